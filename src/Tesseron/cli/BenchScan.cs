/*
 * Measures photo reading by making cubes whose true colours are known, decoding their photos and
 * comparing each reading with the truth. Run calls Measure once per light, prints its Tally and
 * collects the reading times of all lights in one list. Wrong readings alone do not fail the run;
 * a wrong reading that was reported as sure does.
 */
using System.Diagnostics;
using Tesseron.ColourInput.Reading;

namespace Tesseron.Cli;

/// <summary>
/// <c>bench scan</c>: photographs seeded scrambled cubes under each <see cref="ScanLighting"/>, reads them as
/// <c>scan</c> does (no calibration) and reports per light how many stickers and cubes were read right, how
/// many readings were sure, and whether any sure one was wrong.
/// </summary>
internal static class BenchScan
{
    /// <summary>The counts for one light.</summary>
    public sealed record Tally(ScanLighting Lighting, int Cubes, int Stickers, int StickersRight, int CubesRight, int Sure, int SureWrong,
        int Doubts, int WrongUndoubted)
    {
        /// <summary>
        /// A percentage of the stickers compared, centres left out: 47 right of 48 gives 97.9. It
        /// needs at least one cube.
        /// </summary>
        public double StickerShare => 100.0 * StickersRight / Stickers;
    }

    public static Tally Measure(ScanLighting lighting, int count, int seed, List<double>? times = null, string? photoFolder = null)
    {
        int stickers = 0, right = 0, cubesRight = 0, sure = 0, sureWrong = 0, doubts = 0, wrongUndoubted = 0;
        for (var n = 0; n < count; n++)
        {
            // The seed depends only on the cube's number, so every light gets the same seeds: 100
            // with three cubes means 100, 101 and 102.
            var set = ScanPhotoSets.Make(lighting, seed + n);
            if (photoFolder != null)
                set.Save(Directory.CreateDirectory(Path.Combine(photoFolder, lighting.ToString().ToLowerInvariant(), $"{n + 1:D2}")).FullName);
            // Decoding comes before the watch starts, so the times cover PhotoScan.Read alone.
            var photos = set.Decode();
            var watch = Stopwatch.StartNew();
            var reading = PhotoScan.Read(photos, null);
            times?.Add(watch.Elapsed.TotalMilliseconds);
            var wrong = 0;
            for (var s = 0; s < CubePieces.Count; s++)
            {
                // Centres are skipped so that they do not raise the share of stickers read right.
                if (CubePieces.Centres.Contains(s))
                    continue;
                stickers++;
                if (reading.Colours[s] == set.Truth[s])
                {
                    right++;
                    continue;
                }
                wrong++;
                // Counts a wrong sticker that no doubt points to; with an empty doubt list that is
                // every wrong one.
                if (reading.Doubts.All(d => d.Sticker != s))
                    wrongUndoubted++;
            }
            // Counts all doubts, including those about stickers that were read correctly, so it
            // can exceed the number of wrong ones.
            doubts += reading.Doubts.Count;
            if (wrong == 0)
                cubesRight++;
            // Judged per cube: a single wrong sticker makes a sure reading a wrong one.
            if (reading.Sure)
            {
                sure++;
                if (wrong > 0)
                    sureWrong++;
            }
        }
        return new Tally(lighting, count, stickers, right, cubesRight, sure, sureWrong, doubts, wrongUndoubted);
    }

    public static int Run(int count, int seed, string? photoFolder, TextWriter output)
    {
        output.WriteLine($"scan, {count} photographed cubes a light (seed {seed}), no calibration:");
        // Shared by all lights, so the closing line covers count times the number of lights
        // readings.
        var times = new List<double>();
        var failed = false;
        foreach (var lighting in Enum.GetValues<ScanLighting>())
        {
            var t = Measure(lighting, count, seed, times, photoFolder);
            output.WriteLine($"  {lighting.ToString().ToLowerInvariant(),-6} stickers right {t.StickersRight}/{t.Stickers} ({t.StickerShare:F1} %), " +
                             $"cubes right {t.CubesRight}/{t.Cubes}, sure {t.Sure} (of them wrong {t.SureWrong}), " +
                             $"stickers marked doubtful {t.Doubts}, wrong but not marked {t.WrongUndoubted}");
            // Kept across lights, so one sure but wrong cube under any light fails the run, though
            // the remaining lights are still measured.
            failed |= t.SureWrong > 0;
        }
        output.WriteLine($"  reading six photos: {BenchStatistics.Of(times)}");
        if (photoFolder != null)
            output.WriteLine($"  the photos are in {photoFolder}, a folder per light and cube");
        return failed ? AppCommandLine.Failure : AppCommandLine.Success;
    }
}
