/*
 * Checks when coroutines advance, using a HeadlessHost that runs frames on demand. Routines write
 * to a log, often with the frame number, so that a wait can be checked to the exact frame. The
 * host runs 60 frames per second of game time, which makes WaitForSeconds(0.5f) last 30 frames.
 * The tests also cover how a routine depends on its owner: stopping, destroying or deactivating
 * the owner ends or holds it.
 */
using System.Collections;
using Tesseron.Engine.Hosting;
using Tesseron.Engine.Routines;
using Tesseron.Engine.SceneGraph;

namespace Tesseron.Engine.Tests.Routines;

public class CoroutineTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = [];

    private Component Owner(string name = "o") => _host.Scene.CreateObject(name).AddComponent<Empty>();

    /// <summary>
    /// Passes through one wait of each kind: a single frame, a time span and a condition. The flag
    /// is set by a tween of the same scene, so the last wait also depends on the order of tweens
    /// and routines within a frame.
    /// </summary>
    private IEnumerator Steps()
    {
        _log.Add($"a@{_host.Scene.Clock.FrameCount}");
        yield return null;
        _log.Add($"b@{_host.Scene.Clock.FrameCount}");
        yield return new WaitForSeconds(0.5f);
        _log.Add($"c@{_host.Scene.Clock.FrameCount}");
        var flag = false;
        _host.Scene.Tweens.Delay(0.1f).OnComplete(() => flag = true);
        yield return new WaitUntil(() => flag);
        _log.Add($"d@{_host.Scene.Clock.FrameCount}");
    }

    [Fact]
    public void A_routine_steps_at_once_then_by_frames_seconds_and_conditions()
    {
        var routine = Owner().StartCoroutine(Steps());
        // The part before the first yield runs inside StartCoroutine, before any frame has passed.
        Assert.Equal(["a@0"], _log);
        _host.RunFrame();
        Assert.Equal(["a@0", "b@1"], _log);
        _host.RunFrames(29);
        // This is frame 30, one short of the wait that began in frame 1, so "c" must still be
        // missing.
        Assert.Equal(2, _log.Count);
        _host.RunFrame();
        Assert.Equal("c@31", _log[2]);
        // The tween ends in frame 37, after that frame's routine step, so the condition is seen on frame 38.
        _host.RunFor(0.1);
        Assert.True(routine.IsRunning);
        _host.RunFrame();
        Assert.False(routine.IsRunning);
        Assert.Equal("d@38", _log[3]);
    }

    /// <summary>
    /// Never ends by itself, so a name missing from the log means the routine was stopped or held
    /// from outside.
    /// </summary>
    private IEnumerator Ticker(string name)
    {
        while (true)
        {
            _log.Add(name);
            yield return null;
        }
    }

    [Fact]
    public void Stopping_one_or_all_routines_of_a_component()
    {
        var owner = Owner();
        var a = owner.StartCoroutine(Ticker("a"));
        owner.StartCoroutine(Ticker("b"));
        var other = Owner("other");
        other.StartCoroutine(Ticker("x"));
        // Starting the three routines has already logged their names once; only later frames
        // matter here.
        _log.Clear();

        owner.StopCoroutine(a);
        _host.RunFrame();
        Assert.Equal(["b", "x"], _log);

        owner.StopAllCoroutines();
        _log.Clear();
        _host.RunFrame();
        Assert.Equal(["x"], _log);

        other.Scene.Destroy(other.SceneObject);
        _log.Clear();
        _host.RunFrame();
        // Destroying the owner's object ends its routines, and "x" must not tick even in the very
        // next frame.
        Assert.Empty(_log);
    }

    private IEnumerator Countdown(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        _log.Add($"done@{_host.Scene.Clock.FrameCount}");
    }

    [Fact]
    public void A_routine_on_an_inactive_object_does_not_advance_and_resumes_without_catch_up()
    {
        var owner = Owner();
        owner.StartCoroutine(Ticker("t"));
        owner.StartCoroutine(Countdown(0.5f));
        _host.RunFrames(10);
        owner.SceneObject.SetActive(false);
        _log.Clear();
        _host.RunFrames(100);
        // Neither the ticks nor the end of the countdown may appear, although 100 frames are far
        // more than its 0.5 seconds.
        Assert.Empty(_log);

        owner.SceneObject.SetActive(true);
        _host.RunFrame();
        // One tick and not 101: the frames missed are not made up for.
        Assert.Equal(["t"], _log);
        // 10 frames counted before the pause, so 20 more are needed: 1 just run and 19 to come.
        _host.RunFrames(18);
        Assert.DoesNotContain(_log, l => l.StartsWith("done"));
        _host.RunFrame();
        // 10 frames before the pause, 100 during it and 20 after it make frame 130.
        Assert.Contains("done@130", _log);
    }

    [Fact]
    public void A_routine_started_on_an_inactive_object_waits_for_activation()
    {
        var owner = Owner();
        owner.SceneObject.SetActive(false);
        owner.StartCoroutine(Ticker("t"));
        _host.RunFrames(3);
        // On an active object the first step would have been logged by StartCoroutine itself; here
        // even that step is held back.
        Assert.Empty(_log);
        owner.SceneObject.SetActive(true);
        _host.RunFrame();
        Assert.Equal(["t"], _log);
    }

    /// <summary>
    /// Keeps its own log so that the order of LateUpdate and the routine's steps can be read from
    /// one list.
    /// </summary>
    private sealed class EndOfFrameProbe : Component
    {
        public List<string> Log = [];
        protected override void Start() => StartCoroutine(Run());
        protected override void LateUpdate() => Log.Add("late");

        private IEnumerator Run()
        {
            yield return WaitForEndOfFrame.Instance;
            Log.Add("end");
            yield return Inner();
            Log.Add("after inner");
        }

        private IEnumerator Inner()
        {
            Log.Add("inner");
            yield return null;
        }
    }

    [Fact]
    public void End_of_frame_comes_after_late_update_and_nested_routines_run_inline()
    {
        var probe = _host.Scene.CreateObject("p").AddComponent<EndOfFrameProbe>();
        _host.RunFrames(2);
        // Frame 1 gives "late", "end" and "inner": the inner routine starts without waiting for a
        // frame. In frame 2 it finishes, and the outer one goes on in the same step, before
        // LateUpdate.
        Assert.Equal(["late", "end", "inner", "after inner", "late"], probe.Log);
    }
}
