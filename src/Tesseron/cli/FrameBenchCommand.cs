/*
 * Two threads share the work: the calling thread runs the window's loop, while a background
 * sampler sleeps, reads counters and moves the phase on from warm-up to rest to turning to done.
 * TurnDriver, a component in the scene, reads the phase on each update, starts turns during the
 * turning phase and quits the scene at the end. Run then joins the sampler and only after that
 * reads its lists and totals, so they need no lock.
 */
using System.Diagnostics;
using Tesseron.Core.Model;
using Tesseron.CubeScene;
using Tesseron.Engine.Backend;
using Tesseron.Engine.SceneGraph;
using Tesseron.Storage;

namespace Tesseron.Cli;

/// <summary>
/// <c>bench frames</c> opens the real window on the app's scene and measures, second by second, the CPU
/// time of the whole process (every thread, a software renderer's included): first at rest, then while the
/// cube turns one layer after another without a pause; at the end it reads the resident memory. It prints
/// medians and 99th percentiles of the seconds.
/// </summary>
internal static class FrameBenchCommand
{
    private const double WarmUpSeconds = 3;

    private static readonly CubeFlag[] Layers =
    [
        CubeFlag.TopLayer, CubeFlag.BottomLayer, CubeFlag.FrontSlice, CubeFlag.BackSlice, CubeFlag.LeftSlice, CubeFlag.RightSlice,
    ];

    private enum Phase { WarmUp, Idle, Turning, Done }

    public static int Run(int idleSeconds, int turningSeconds, int width, int height, TextWriter output)
    {
        using var host = new WindowHost("Tesseron", width, height);
        var parts = TesseronApp.BuildForWindow(host);
        // Held as an int because Volatile has no overload for enums; the sampler writes it and
        // TurnDriver reads it through the delegate.
        var phase = (int)Phase.WarmUp;
        var driver = host.Scene.CreateObject("frame bench").AddComponent(new TurnDriver(parts.Cube, () => (Phase)Volatile.Read(ref phase)));

        var idle = new List<Second>();
        var turning = new List<Second>();
        long idlePictures = 0;
        long turningFrames = 0, turningWholeFrames = 0;
        var sampler = new Thread(() =>
        {
            Thread.Sleep(TimeSpan.FromSeconds(WarmUpSeconds));
            Volatile.Write(ref phase, (int)Phase.Idle);
            var picturesBefore = host.PicturesDrawn;
            Sample(host, idle, idleSeconds);
            idlePictures = host.PicturesDrawn - picturesBefore;
            Volatile.Write(ref phase, (int)Phase.Turning);
            // At rest the loop may run no frames, and without one Update would not see the new
            // phase, so the wake comes after the write.
            host.Scene.Frames.Wake();
            // The first second includes starting the loop again.
            Sample(host, [], 1);
            // These counters are read after the throw-away second, so the differences cover the
            // same seconds as the turning list.
            var (framesBefore, wholeBefore) = (host.FramesRun, host.WholeFramesDrawn);
            Sample(host, turning, turningSeconds);
            (turningFrames, turningWholeFrames) = (host.FramesRun - framesBefore, host.WholeFramesDrawn - wholeBefore);
            Volatile.Write(ref phase, (int)Phase.Done);
            host.Scene.Frames.Wake();
        }) { IsBackground = true, Name = "frame bench" };
        sampler.Start();
        host.Run();
        sampler.Join();

        using var process = Process.GetCurrentProcess();
        process.Refresh();
        output.WriteLine($"bench frames: window {host.Scene.Screen.Width}×{host.Scene.Screen.Height}, picture {CubeRenderRig.CameraOf(parts.Rig).TargetTexture?.Width}² px");
        output.WriteLine($"  at rest: CPU {Percent(idle)} of one core; {idle.Sum(s => s.Frames)} frames and {idlePictures} cube pictures in {idle.Count} s");
        output.WriteLine($"  turning: CPU per frame {PerFrame(turning)}; {Median(turning.Select(s => (double)s.Frames)):F0} frames a second (median); {driver.Turns} turns; " +
                         $"{AllocatedPerFrame(turning)} allocated per frame; " +
                         $"{turningWholeFrames} of {turningFrames} frames drew the whole window ({(host.PartialFrames ? "the others only what changed" : "partial frames are off")})");
        // GetTotalMemory(false) does not force a collection, so dead objects not yet collected
        // count too; the divisions drop fractions of a megabyte.
        output.WriteLine($"  resident memory after {turning.Count} s of turning: {process.WorkingSet64 / (1024 * 1024)} MB (peak {process.PeakWorkingSet64 / (1024 * 1024)} MB), " +
                         $"of which managed objects {GC.GetTotalMemory(false) / (1024 * 1024)} MB in a heap of {GC.GetGCMemoryInfo().TotalCommittedBytes / (1024 * 1024)} MB");
        return AppCommandLine.Success;
    }

    private readonly record struct Second(double CpuMilliseconds, long Frames, double WallMilliseconds, long AllocatedBytes);

    /// <summary>
    /// Appends one Second per pass, the difference between running totals taken before and after a
    /// one-second sleep, so it blocks its thread for about the given number of seconds.
    /// </summary>
    private static void Sample(WindowHost host, List<Second> into, int seconds)
    {
        using var process = Process.GetCurrentProcess();
        for (var i = 0; i < seconds; i++)
        {
            process.Refresh();
            var cpu = process.TotalProcessorTime;
            var frames = host.FramesRun;
            var wall = Stopwatch.GetTimestamp();
            var allocated = GC.GetTotalAllocatedBytes();
            Thread.Sleep(1000);
            // Process caches its figures, so without this refresh the CPU time would equal the
            // first reading.
            process.Refresh();
            into.Add(new Second((process.TotalProcessorTime - cpu).TotalMilliseconds, host.FramesRun - frames,
                Stopwatch.GetElapsedTime(wall).TotalMilliseconds, GC.GetTotalAllocatedBytes() - allocated));
        }
    }

    private static string Percent(List<Second> seconds)
    {
        // Divides by the measured time, as a sleep can overrun. 1500 ms of CPU in 1000 ms gives
        // 150 %, since the time of several threads adds up.
        var shares = seconds.Select(s => 100 * s.CpuMilliseconds / s.WallMilliseconds).ToArray();
        return shares.Length == 0 ? "n/a" : $"median {Median(shares):F1} %, p99 {BenchStatistics.Of(shares).P99:F1} %";
    }

    private static string PerFrame(List<Second> seconds)
    {
        // A second without frames has no cost per frame and would divide by zero, so it is left
        // out.
        var perFrame = seconds.Where(s => s.Frames > 0).Select(s => s.CpuMilliseconds / s.Frames).ToArray();
        return perFrame.Length == 0 ? "n/a" : BenchStatistics.Of(perFrame).ToString();
    }

    private static string AllocatedPerFrame(List<Second> seconds)
    {
        // Total bytes over total frames, not a median of the seconds: 3072000 bytes in 60 frames
        // give 50.0 KB.
        var frames = seconds.Sum(s => s.Frames);
        return frames == 0 ? "n/a" : $"{seconds.Sum(s => s.AllocatedBytes) / 1024.0 / frames:F1} KB";
    }

    /// <summary>
    /// Of cannot take an empty set, so that case gives 0 here.
    /// </summary>
    private static double Median(IEnumerable<double> values) => values.Any() ? BenchStatistics.Of(values.ToArray()).Median : 0;

    /// <summary>Starts the next turn as soon as the last has finished, while the bench is in its turning phase.</summary>
    private sealed class TurnDriver(RubikCube cube, Func<Phase> phase) : Component
    {
        /// <summary>
        /// The fixed seed gives the same sequence of layers and directions on each run.
        /// </summary>
        private readonly Random _random = new(20261223);

        public int Turns { get; private set; }

        protected override void Update()
        {
            switch (phase())
            {
                // While a turn is still running no case matches, so the next one waits for a later
                // update.
                case Phase.Turning when !cube.Rotating:
                    cube.RotateLayer(Layers[_random.Next(Layers.Length)], _random.Next(2) == 0, cube.settings.animation_speed, false);
                    Turns++;
                    break;
                case Phase.Done:
                    Scene.Quit();
                    break;
            }
        }
    }
}
