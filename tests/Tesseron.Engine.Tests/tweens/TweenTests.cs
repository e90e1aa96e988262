/*
 * Drives the scene's TweenRunner through a headless host that advances time frame by frame, so
 * results can be checked at exact moments. Most tests start a tween, run frames or seconds, and
 * then compare the value with one worked out by hand from duration, easing, delay and loops. A
 * frame lasts a sixtieth of a second, so a quarter second is 15 frames. Callbacks are counted or
 * logged to show when a tween completes and that it does so once.
 */
using System.Numerics;
using Tesseron.Engine.Hosting;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.Tweens;

namespace Tesseron.Engine.Tests.Tweens;

public class TweenTests
{
    private readonly HeadlessHost _host = new();
    private TweenRunner Tweens => _host.Scene.Tweens;
    /// <summary>
    /// The value most tests tween. xUnit builds a new instance of the class for each test, so it
    /// starts at 0 every time.
    /// </summary>
    private float _value;

    /// <summary>
    /// Sets no easing, so tests that need straight-line numbers must add Ease.Linear themselves.
    /// </summary>
    private ValueTween<float> ToOne(float duration) => Tweens.To(() => _value, v => _value = v, 1f, duration);

    [Fact]
    public void A_half_second_tween_completes_after_half_a_second_of_frames_with_out_quad_easing()
    {
        var completions = 0;
        ToOne(0.5f).OnComplete(() => completions++);
        _host.RunFor(0.25);
        // Halfway through, out-quad gives 1 - (1 - 0.5)² = 0.75.
        Assert.Equal(0.75f, _value, 3);
        // Brings the total to 29 of 30 frames, where the eased value is about 0.9989: close to the
        // end, but not on it.
        _host.RunFrames(14);
        Assert.Equal(0, completions);
        Assert.NotEqual(1f, _value);
        _host.RunFrame();
        Assert.Equal(1f, _value);
        Assert.Equal(1, completions);
        _host.RunFrames(10);
        Assert.Equal(1, completions);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Killing_without_completing_never_calls_back_and_killing_with_completing_does()
    {
        var called = 0;
        var t = ToOne(0.5f).OnComplete(() => called++);
        _host.RunFrames(5);
        t.Kill();
        var stoppedAt = _value;
        _host.RunFor(1);
        Assert.Equal(0, called);
        Assert.Equal(stoppedAt, _value);
        Assert.False(t.IsActive);
        // The tween is already dead, so asking for completion now neither moves the value nor
        // calls back.
        t.Kill(complete: true);
        Assert.Equal(0, called);

        var u = ToOne(0.5f).SetDelay(1).OnComplete(() => called++);
        // The delay has not even begun to run down, yet completing jumps straight to the end value
        // and calls back.
        u.Kill(complete: true);
        Assert.Equal(1f, _value);
        Assert.Equal(1, called);
    }

    [Fact]
    public void A_delay_holds_the_start_value_until_it_is_over()
    {
        _value = 0;
        var t = ToOne(0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        _host.RunFor(0.25);
        _value = 0.5f; // changed before the tween starts: the tween starts from here
        _host.RunFor(0.25);
        Assert.Equal(0.5f, _value, 4);
        _host.RunFor(0.25);
        // Halfway from 0.5 to 1. A start value taken when the tween was made, 0, would give 0.5
        // here.
        Assert.Equal(0.75f, _value, 3);
        _host.RunFor(0.25);
        Assert.True(t.IsComplete);
    }

    /// <summary>
    /// A pass lasts 0.5 seconds. Yoyo runs each second pass backwards: at 0.75 seconds it is
    /// halfway back, at 0.5, and two passes end on 0 while three end on 1. Restart ends on 1
    /// whatever the count.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 0.25, 0.5f)]
    [InlineData(LoopType.Restart, 3, 1.5, 1f)]
    [InlineData(LoopType.Yoyo, 2, 0.75, 0.5f)]
    [InlineData(LoopType.Yoyo, 2, 1.0, 0f)]
    [InlineData(LoopType.Yoyo, 3, 1.5, 1f)]
    public void Loops_restart_or_go_back_and_forth(LoopType type, int loops, double seconds, float expected)
    {
        var t = ToOne(0.5f).SetEase(Ease.Linear).SetLoops(loops, type);
        _host.RunFor(seconds);
        Assert.Equal(expected, _value, 3);
        // Complete once all passes have run, such as 3 × 0.5 = 1.5 seconds; the small margin
        // absorbs rounding in the product.
        Assert.Equal(seconds >= loops * 0.5 - 1e-9, t.IsComplete);
    }

    [Fact]
    public void Endless_loops_never_complete_until_killed()
    {
        var done = false;
        // A loop count of -1 means no end: ten seconds hold 50 passes of 0.2 seconds.
        var t = ToOne(0.2f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => done = true);
        _host.RunFor(10);
        Assert.True(t.IsActive);
        Assert.False(done);
        t.Kill(complete: true);
        Assert.True(done);
    }

    [Fact]
    public void Killing_by_target_stops_only_that_targets_tweens()
    {
        var a = _host.Scene.CreateObject("a").Transform;
        var b = _host.Scene.CreateObject("b").Transform;
        Tweens.LocalPosition(a, Vector3.One, 1);
        Tweens.LocalScale(a, 2f, 1);
        Tweens.LocalPosition(b, Vector3.One, 1);
        // Returns how many tweens it stopped, here the position and the scale of a. No frame has
        // run yet, so a is still at zero afterwards.
        Assert.Equal(2, Tweens.Kill(a));
        Assert.False(Tweens.IsTweening(a));
        Assert.True(Tweens.IsTweening(b));
        _host.RunFor(1);
        Assert.Equal(Vector3.Zero, a.LocalPosition);
        Assert.Equal(Vector3.One, b.LocalPosition);
    }

    [Fact]
    public void A_local_rotation_tween_takes_the_way_of_its_head_start()
    {
        // Starting 0.1 degrees along the negative way, a half turn keeps going that way.
        var pivot = _host.Scene.CreateObject("pivot").Transform;
        pivot.LocalRotation = Rotation.AngleAxis(-0.1f, Vector3.UnitY);
        // Turns of -180 and 180 degrees are the same rotation, so only the start decides the way:
        // from -0.1 it is 179.9 degrees one way and 180.1 the other.
        var target = Rotation.AngleAxis(-180, Vector3.UnitY);
        Tweens.LocalRotation(pivot, target, 1).SetEase(Ease.Linear);
        _host.RunFor(0.5);
        // Midway between -0.1 and -180 lies -90.05; going the other way round would end up near
        // +90.
        Assert.True(Rotation.Angle(Rotation.AngleAxis(-90.05f, Vector3.UnitY), pivot.LocalRotation) < 0.1f);
        _host.RunFor(0.5);
        Assert.True(Rotation.Angle(target, pivot.LocalRotation) < 0.001f);
    }

    [Fact]
    public void A_zero_length_tween_made_during_a_frame_ends_in_that_frame()
    {
        var owner = _host.Scene.CreateObject("o").AddComponent<Empty>();
        long completedIn = -1;
        var helper = _host.Scene.CreateObject("h").AddComponent(new LogComponent
        {
            OnUpdate = self =>
            {
                // Clears itself so that only the first frame makes a tween.
                self.OnUpdate = null;
                self.Tweens.To(() => _value, v => _value = v, 1f, 0f)
                    .OnComplete(() => completedIn = self.Time.FrameCount);
            },
        });
        _host.RunFrames(2);
        // Two frames run, so a tween that ended one frame late would report 2. The callback is
        // attached after To returns, so the tween has to finish between this update and the end of
        // the frame.
        Assert.Equal(1, completedIn);
        Assert.Equal(1f, _value);
        Assert.NotNull(owner);
        Assert.NotNull(helper);
    }

    [Fact]
    public void A_tween_started_from_another_tweens_callback_loses_no_time()
    {
        ValueTween<float>? second = null;
        float other = 0;
        ToOne(0.5f).OnComplete(() => second = Tweens.To(() => other, v => other = v, 1f, 0.5f));
        _host.RunFor(0.5);
        Assert.NotNull(second);
        // Exactly the length of the second tween: a single frame lost in the handover would leave
        // it unfinished.
        _host.RunFor(0.5);
        Assert.True(second!.IsComplete);
    }

    [Fact]
    public void Time_scale_zero_pauses_scaled_tweens_but_not_unscaled_ones()
    {
        float unscaled = 0;
        var scaled = ToOne(0.5f);
        var free = Tweens.To(() => unscaled, v => unscaled = v, 1f, 0.5f).SetIgnoreTimeScale();
        _host.Scene.Clock.TimeScale = 0;
        _host.RunFor(0.5);
        // The scale was zero before the first frame, so the scaled tween has not moved at all and
        // still needs its full half second.
        Assert.Equal(0f, _value);
        Assert.True(free.IsComplete);
        _host.Scene.Clock.TimeScale = 1;
        _host.RunFor(0.5);
        Assert.True(scaled.IsComplete);
    }

    [Fact]
    public void A_sequence_plays_its_tweens_one_after_another_and_alongside()
    {
        var t = _host.Scene.CreateObject("pulse").Transform;
        var log = new List<string>();
        float side = 0;
        // Append starts where the sequence ends so far, and Join starts together with the tween
        // appended last. The scale thus grows from 0 to 0.5 seconds with side beside it, "top"
        // comes at 0.5, the scale shrinks until 1.0, and the interval holds the end back until
        // 1.25.
        var pulse = Tweens.Sequence()
            .Append(Tweens.LocalScale(t, 2f, 0.5f).SetEase(Ease.Linear))
            .Join(Tweens.To(() => side, v => side = v, 1f, 0.25f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add("top"))
            .Append(Tweens.LocalScale(t, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.25f);
        pulse.OnComplete(() => log.Add("done"));
        Assert.Equal(1.25f, pulse.Duration, 4);

        _host.RunFor(0.25);
        Assert.Equal(1.5f, t.LocalScale.X, 3);
        Assert.Equal(1f, side, 3);
        _host.RunFor(0.5);
        Assert.Equal(["top"], log);
        // At 0.75 seconds the scale is halfway back from 2 to 1, so it matches the value at 0.25.
        Assert.Equal(1.5f, t.LocalScale.X, 3);
        _host.RunFor(0.25);
        Assert.Equal(1f, t.LocalScale.X, 3);
        Assert.DoesNotContain("done", log);
        _host.RunFor(0.25);
        Assert.Equal(["top", "done"], log);
    }

    [Fact]
    public void A_looping_sequence_replays_from_its_start_values()
    {
        var t = _host.Scene.CreateObject("pulse").Transform;
        var tops = 0;
        Tweens.Sequence()
            .Append(Tweens.LocalScale(t, 2f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => tops++)
            .Append(Tweens.LocalScale(t, 1f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(3);
        _host.RunFor(1.25);
        Assert.Equal(1.5f, t.LocalScale.X, 3);
        // Brings the total to 3.0 seconds, three passes of one second, with the callback run once
        // in each.
        _host.RunFor(1.75);
        Assert.Equal(1f, t.LocalScale.X, 3);
        Assert.Equal(3, tops);
    }

    [Fact]
    public void A_shake_jolts_around_the_start_and_settles_back_on_it()
    {
        var t = _host.Scene.CreateObject("s").Transform;
        Tweens.ShakeScale(t, 0.5f, 0.2f);
        var seen = new List<float>();
        // Thirty frames are the whole half second, so the last one seen is the end of the shake.
        for (var i = 0; i < 30; i++)
        {
            _host.RunFrame();
            seen.Add(t.LocalScale.X);
        }
        Assert.Contains(seen, s => s > 1.02f);
        Assert.Contains(seen, s => s < 0.98f);
        Assert.All(seen, s => Assert.InRange(s, 0.8f, 1.2f));
        // Exact equality: the last frame must put the start value back, not merely come near it.
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    /// <summary>
    /// A plain object outside the scene, which shows that these tweens need only the interfaces.
    /// The anchored position starts with a Y of 7 so that a tween of X alone can be seen to leave
    /// it untouched.
    /// </summary>
    private sealed class Fader : IAlphaTarget, IAnchoredTarget, IValueTarget
    {
        public float Alpha { get; set; } = 1;
        public Vector2 AnchoredPosition { get; set; } = new(5, 7);
        public Vector2 SizeDelta { get; set; }
        public float Value { get; set; }
    }

    [Fact]
    public void Ready_made_ui_tweens_reach_their_ends()
    {
        var f = new Fader();
        Tweens.Alpha(f, 0, 0.15f);
        Tweens.AnchoredX(f, -300, 0.25f);
        Tweens.Size(f, new Vector2(10, 20), 0.25f);
        Tweens.Value(f, 3, 0.25f);
        _host.RunFor(0.25);
        Assert.Equal(0, f.Alpha);
        Assert.Equal(new Vector2(-300, 7), f.AnchoredPosition);
        Assert.Equal(new Vector2(10, 20), f.SizeDelta);
        Assert.Equal(3, f.Value);
    }

    [Fact]
    public void Destroying_an_object_kills_the_tweens_on_its_transform()
    {
        var t = _host.Scene.CreateObject("gone").Transform;
        var done = false;
        Tweens.LocalPosition(t, Vector3.One, 0.5f).OnComplete(() => done = true);
        // Gets the tween under way before its object is destroyed; the callback must then stay
        // silent, as with a kill that does not complete.
        _host.RunFrame();
        t.SceneObject.Destroy();
        _host.RunFor(1);
        Assert.False(done);
    }
}
