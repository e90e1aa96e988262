/*
 * Draws progress by returning to the start of the terminal line and writing over it. The time and
 * width of the last drawing link the calls: Show uses them to skip early redraws and blank
 * leftovers, and Clear resets both, so the next Show draws at once.
 */
namespace Tesseron.Cli;

/// <summary>A one-line progress bar with rate and time left, redrawn in place on a terminal at most five times a second.</summary>
internal sealed class BatchProgress(TextWriter terminal, long? total)
{
    private const int BarWidth = 30;
    private TimeSpan? _lastDrawn;
    private int _drawnWidth;

    public void Show(long done, TimeSpan elapsed)
    {
        if (_lastDrawn is { } last && elapsed - last < TimeSpan.FromMilliseconds(200))
            return;
        _lastDrawn = elapsed;
        var rate = elapsed.TotalSeconds > 0 ? done / elapsed.TotalSeconds : 0;
        string line;
        if (total is > 0 and var all)
        {
            // With 50 of 200 done in 10 s, the rate is 5/s, 7 of 30 cells are filled (7.5 cut
            // down) and 30 s are left.
            var share = Math.Min(1.0, (double)done / all);
            var filled = (int)(share * BarWidth);
            var left = rate > 0 ? TimeSpan.FromSeconds((all - done) / rate) : (TimeSpan?)null;
            line = $"[{new string('#', filled)}{new string('.', BarWidth - filled)}] {share,4:P0} {done}/{all}  {rate:F0}/s" +
                   (left is { } time ? $"  {Format(time)} left" : "");
        }
        else
        {
            line = $"{done} solved  {rate:F0}/s";
        }
        // Padding to the previous width blanks the tail of a longer earlier line.
        terminal.Write("\r" + line.PadRight(_drawnWidth));
        _drawnWidth = line.Length;
        terminal.Flush();
    }

    /// <summary>Takes the bar off the line, before other text goes there.</summary>
    public void Clear()
    {
        if (_drawnWidth == 0)
            return;
        terminal.Write("\r" + new string(' ', _drawnWidth) + "\r");
        _drawnWidth = 0;
        _lastDrawn = null;
        terminal.Flush();
    }

    /// <summary>
    /// Only times under a minute round up: 12.1 s gives "13 s", while 3725 s gives "1 h 2 min".
    /// </summary>
    private static string Format(TimeSpan time) =>
        time.TotalHours >= 1 ? $"{(int)time.TotalHours} h {time.Minutes} min" :
        time.TotalMinutes >= 1 ? $"{(int)time.TotalMinutes} min {time.Seconds} s" : $"{Math.Ceiling(time.TotalSeconds)} s";
}
