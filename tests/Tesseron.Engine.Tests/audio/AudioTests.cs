/*
 * Checks how clips are built from samples and what a source plays when the scene has only the
 * silent audio, which counts the clips it is given.
 */
using Tesseron.Engine.Audio;
using Tesseron.Engine.Hosting;

namespace Tesseron.Engine.Tests.Audio;

public class AudioTests
{
    [Fact]
    public void Synthesised_clips_are_clipped_to_full_scale()
    {
        // The wave peaks at 2, so clamping must show as samples of exactly 1. 0.1 s at 8000
        // samples a second gives 800.
        var clip = AudioClip.Synthesize("beep", 0.1f, t => 2f * MathF.Sin(2 * MathF.PI * 440 * t), 8000);
        Assert.Equal(800, clip.Samples.Length);
        Assert.Equal(0.1f, clip.Length, 4);
        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
        Assert.Contains(1f, clip.Samples);
        Assert.Equal(0f, AudioClip.FromSamples("nan", [float.NaN]).Samples[0]);
    }

    [Fact]
    public void Without_a_device_sources_play_silently_unless_muted_or_off()
    {
        var host = new HeadlessHost();
        var silent = Assert.IsType<SilentAudio>(host.Scene.Audio);
        Assert.False(silent.IsAvailable);
        var source = host.Scene.CreateObject("sound").AddComponent<AudioSource>();
        var click = AudioClip.FromSamples("click", [0.5f, -0.5f]);
        source.PlayOneShot(click);
        source.PlayOneShot(click);
        source.Mute = true;
        source.PlayOneShot(click);
        source.Mute = false;
        source.SceneObject.SetActive(false);
        source.PlayOneShot(click);
        // Four plays were asked for; the muted one and the inactive one do not count.
        Assert.Equal(2, silent.Played);
        Assert.Same(click, silent.LastClip);
    }
}
