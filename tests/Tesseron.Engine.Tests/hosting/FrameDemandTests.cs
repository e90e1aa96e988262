/*
 * Checks when a scene asks its host for frames, so that a resting program can sleep. Tweens,
 * routines, requests and wake-ups make IsAnimating true until they end, while a ticking clock
 * raises only WantsFrame. A focused text field does neither: it makes IsDue true for the times its
 * caret changes. Reasons names what is asking and doubles as the failure message.
 */
using System.Collections;
using Tesseron.Engine.Hosting;
using Tesseron.Engine.Routines;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;

namespace Tesseron.Engine.Tests.Hosting;

public class FrameDemandTests
{
    private sealed class Waiter : Component
    {
        public IEnumerator WaitHalfASecond()
        {
            yield return new WaitForSeconds(0.5f);
        }
    }

    /// <summary>
    /// Asks anew in each Update, since a request does not last: Tick when it acts as a clock,
    /// Request otherwise.
    /// </summary>
    private sealed class Ticker : Component
    {
        public bool Ticking = true;
        public bool ByTheClock;
        protected override void Update()
        {
            if (!Ticking)
                return;
            if (ByTheClock)
                Scene.Frames.Tick();
            else
                Scene.Frames.Request();
        }
    }

    [Fact]
    public void A_scene_at_rest_needs_no_frames_and_tweens_routines_and_requests_keep_them_coming_until_they_end()
    {
        var host = new HeadlessHost();
        host.RunFrames(2);
        Assert.False(host.Scene.Frames.IsAnimating, host.Scene.Frames.Reasons);
        Assert.Equal("", host.Scene.Frames.Reasons);

        var value = 0f;
        host.Scene.Tweens.To(() => value, v => value = v, 1f, 0.25f);
        Assert.True(host.Scene.Frames.IsAnimating);
        Assert.True(host.RunUntil(() => !host.Scene.Frames.IsAnimating, 2));
        Assert.Equal(1f, value);

        var waiter = host.Scene.CreateObject("waiter").AddComponent<Waiter>();
        waiter.StartCoroutine(waiter.WaitHalfASecond());
        // 0.4 s falls short of the routine's 0.5 s wait, so it must still be listed as a reason.
        host.RunFor(0.4);
        Assert.Contains("routines", host.Scene.Frames.Reasons);
        Assert.True(host.RunUntil(() => !host.Scene.Frames.IsAnimating, 2));

        // A component asks frame by frame; one frame after it stops asking, the scene rests.
        var ticker = host.Scene.CreateObject("ticker").AddComponent<Ticker>();
        host.RunFrames(3);
        Assert.True(host.Scene.Frames.IsAnimating);
        ticker.Ticking = false;
        // This frame's Update asks for nothing, which is enough to bring the scene to rest.
        host.RunFrame();
        Assert.False(host.Scene.Frames.IsAnimating, host.Scene.Frames.Reasons);
        Assert.False(host.Scene.Frames.WantsFrame, host.Scene.Frames.Reasons);

        // A clock display gets its frames, yet the scene stays at rest for whoever waits for rest.
        ticker.ByTheClock = ticker.Ticking = true;
        host.RunFrames(3);
        Assert.True(host.Scene.Frames.WantsFrame);
        Assert.False(host.Scene.Frames.IsAnimating, host.Scene.Frames.Reasons);
        Assert.Equal("a ticking clock", host.Scene.Frames.Reasons);
        ticker.Ticking = false;
        host.RunFrame();
        Assert.False(host.Scene.Frames.WantsFrame, host.Scene.Frames.Reasons);
    }

    [Fact]
    public void A_wake_from_another_thread_calls_the_hosts_hook_and_lasts_until_a_frame_has_run()
    {
        // A bare scene has no host to run its frames, so the test calls FrameRan itself to use up
        // the wake-up.
        var scene = new Scene();
        var woken = 0;
        scene.Frames.OnWake(() => Interlocked.Increment(ref woken));
        var worker = new Thread(scene.Frames.Wake);
        worker.Start();
        // Join makes sure the hook has run and its count can be seen before the assertions.
        worker.Join();
        Assert.Equal(1, woken);
        Assert.True(scene.Frames.IsAnimating);
        Assert.Equal("a wake-up", scene.Frames.Reasons);
        scene.Frames.FrameRan();
        Assert.False(scene.Frames.IsAnimating);
    }

    [Fact]
    public void A_focused_text_field_asks_for_a_frame_at_each_change_of_its_caret_and_none_between()
    {
        var host = new HeadlessHost();
        var canvas = UiFactory.Canvas(host.Scene, "canvas");
        var field = UiFactory.InputField(canvas.SceneObject, "name", "abc", multiLine: false);
        field.ActivateInputField();
        host.RunFrame();

        var clock = host.Scene.Clock;
        bool Shown() => CaretBlink.Shown(clock.UnscaledTime - field.LastEditTime);
        var shown = Shown();
        // Changes fall at about 0.6, 1.13, 1.66, 2.19, 2.72 and 3.25 s. The sixth is so close to
        // the end at 3.3 s that five are accepted too.
        int changes = 0, framesDue = 0;
        for (var frame = 0; frame < 200; frame++)
        {
            Assert.False(host.Scene.Frames.IsAnimating, host.Scene.Frames.Reasons);
            // The margin absorbs the rounding of the clock's single-precision reading.
            var due = host.Scene.Frames.IsDue(clock.UnscaledTime + host.Step + 1e-4);
            framesDue += due ? 1 : 0;
            host.RunFrame();
            if (Shown() == shown)
                continue;
            Assert.True(due, $"the caret changed at {clock.UnscaledTime:0.000} s in a frame a resting host would sleep through");
            shown = !shown;
            changes++;
        }
        // 200 frames are 3.3 s: steady for 0.6 s, then a change every 0.53 s.
        Assert.InRange(changes, 5, 6);
        // Each change came in a due frame, which sets the lower bound. The upper one allows a
        // second due frame per change, and would fail if the field asked for frames constantly.
        Assert.InRange(framesDue, changes, 2 * changes);
    }
}
