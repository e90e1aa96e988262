using Tesseron.Engine.Hosting;

namespace Tesseron.Tests;

public static class HostWaits
{
    /// <summary>
    /// Runs frames until the condition holds, waiting on the wall clock for work on other threads: a frame
    /// clock's ceiling runs out in a blink while a loaded machine has not yet scheduled the worker.
    /// </summary>
    public static bool RunUntilReal(this HeadlessHost host, Func<bool> condition, double seconds = 60)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < end)
        {
            if (condition())
                return true;
            host.RunFrame();
            Thread.Sleep(5);
        }
        return condition();
    }
}
