using System.Collections;
using Tesseron.Engine.Hosting;
using Tesseron.Engine.Routines;
using Tesseron.Engine.SceneGraph;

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

    private sealed class Ticker : Component
    {
        public bool Ticking = true;
        protected override void Update()
        {
            if (Ticking)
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
        host.RunFor(0.4);
        Assert.Contains("routines", host.Scene.Frames.Reasons);
        Assert.True(host.RunUntil(() => !host.Scene.Frames.IsAnimating, 2));

        // A component asks frame by frame; one frame after it stops asking, the scene rests.
        var ticker = host.Scene.CreateObject("ticker").AddComponent<Ticker>();
        host.RunFrames(3);
        Assert.True(host.Scene.Frames.IsAnimating);
        ticker.Ticking = false;
        host.RunFrame();
        Assert.False(host.Scene.Frames.IsAnimating, host.Scene.Frames.Reasons);
    }

    [Fact]
    public void A_wake_from_another_thread_calls_the_hosts_hook_and_lasts_until_a_frame_has_run()
    {
        var scene = new Scene();
        var woken = 0;
        scene.Frames.OnWake(() => Interlocked.Increment(ref woken));
        var worker = new Thread(scene.Frames.Wake);
        worker.Start();
        worker.Join();
        Assert.Equal(1, woken);
        Assert.True(scene.Frames.IsAnimating);
        Assert.Equal("a wake-up", scene.Frames.Reasons);
        scene.Frames.FrameRan();
        Assert.False(scene.Frames.IsAnimating);
    }
}
