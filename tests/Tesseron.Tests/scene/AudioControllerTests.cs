/*
 * Checks which sound a cube event plays, that missing sounds do no harm, and that the generated
 * samples are well formed. SilentAudio stands in for the output and keeps a count and the last
 * clip, and the static AudioController methods reach it through the current instance.
 */
using Tesseron.Engine.Audio;
using Tesseron.Engine.Hosting;
using Tesseron.Engine.UserInput;
using Tesseron.CubeScene;
using Tesseron.Screens;

namespace Tesseron.Tests.Scene;

public class AudioControllerTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so this runs before every one of
    /// them.
    /// </summary>
    public AudioControllerTests() => OwnRun.Begin();

    [Fact]
    public void The_first_sound_component_plays_every_turn_start_overlapping_and_a_second_one_is_discarded()
    {
        var host = new HeadlessHost();
        var audio = new SilentAudio();
        host.Scene.Audio = audio;
        var first = AudioController.Build(host.Scene);
        var second = AudioController.Build(host.Scene);
        host.RunFrame();
        Assert.Same(first, AudioController.instance);
        Assert.True(second.IsDestroyed);

        // No frame runs between the two calls, so a count of 2 means that the second start neither
        // replaced the first nor was dropped.
        AudioController.OnTurnStart();
        AudioController.OnTurnStart();
        Assert.Equal(2, audio.Played);
        // A turn start may use any clip of its set, so the test asks for membership and not for a
        // certain clip.
        Assert.Contains(audio.LastClip, first.turn_start);
        AudioController.OnTurnEnd();
        Assert.Contains(audio.LastClip, first.turn_end);
        AudioController.OnClick();
        Assert.Same(first.click, audio.LastClip);
    }

    [Fact]
    public void With_no_turn_sounds_turns_are_silent_and_nothing_fails()
    {
        var scene = new CubeSceneHost(animationSpeed: 1f);
        var audio = new SilentAudio();
        scene.Host.Scene.Audio = audio;
        var holder = scene.Host.Scene.CreateObject("quiet");
        var player = holder.AddComponent<AudioSource>();
        holder.AddComponent(new AudioController { source = player });

        scene.TapKey(Key.R);
        // The key and the finger start turns in different ways, and both must cope with a
        // controller that has no clips.
        DrawnCubeMatchesModelTests.FingerTurn(scene, Tesseron.Core.Model.CubeFlag.TopLayer, 70, 1f);
        scene.Settle();
        Assert.Equal(0, audio.Played);
    }

    [Fact]
    public void The_synthesised_sounds_are_short_bounded_start_and_end_quietly_and_vary()
    {
        float[][] sounds = [SoundSynthesis.Click(), .. Enumerable.Range(0, 3).Select(SoundSynthesis.TurnStart), .. Enumerable.Range(0, 3).Select(SoundSynthesis.TurnEnd)];
        foreach (var samples in sounds)
        {
            Assert.InRange(samples.Length / (float)SoundSynthesis.SampleRate, 0.01f, 0.15f);
            Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
            Assert.True(samples.Max(MathF.Abs) > 0.1f, "a sound is too quiet to hear");
            Assert.True(MathF.Abs(samples[0]) < 0.05f && MathF.Abs(samples[^1]) < 0.05f, "a sound would click at its edges");
        }
        Assert.NotEqual(SoundSynthesis.TurnStart(0), SoundSynthesis.TurnStart(1));
    }
}
