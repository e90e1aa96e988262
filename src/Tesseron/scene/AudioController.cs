using Tesseron.Engine;
using Tesseron.Engine.Audio;
using Tesseron.Engine.SceneGraph;

namespace Tesseron.CubeScene;

/// <summary>
/// The app's sound effects: a click, a sound when a layer turn starts and one when a finger turn ends. The
/// operations are class-wide, so any component can call them; the first component created plays them for
/// the whole run of the program (each test is a run of its own), on its <see cref="source"/>, each sound
/// overlapping any that is still playing.
/// </summary>
public sealed class AudioController : Component
{
    private static readonly FlowLocal<AudioController?> Slot = new(() => null);

    public static AudioController? instance => Slot.Value;

    // The controller's own: a generator shared by runs side by side would be drawn from on two threads.
    private readonly Random _pick = new();

    /// <summary>The audio player the sounds are played on, set in the scene.</summary>
    public AudioSource? source;

    public AudioClip? click;

    /// <summary>Sounds for the start of a turn; may be empty.</summary>
    public AudioClip[] turn_start = [];

    /// <summary>Sounds for the end of a finger turn; may be empty.</summary>
    public AudioClip[] turn_end = [];

    protected override void Awake() => OneInstance.Claim(ref Slot.Value, this);

    protected override void OnDestroy() => OneInstance.Release(ref Slot.Value, this);

    /// <summary>Plays the click once.</summary>
    public static void OnClick()
    {
        if (instance is { click: { } clip } controller)
            controller.source?.PlayOneShot(clip);
    }

    /// <summary>Plays one of the turn-start sounds, picked at random; nothing when there are none.</summary>
    public static void OnTurnStart() => PlayOneOf(instance?.turn_start);

    /// <summary>Plays one of the turn-end sounds, picked at random; nothing when there are none.</summary>
    public static void OnTurnEnd() => PlayOneOf(instance?.turn_end);

    private static void PlayOneOf(AudioClip[]? clips)
    {
        if (instance is not { source: { } player } controller || clips == null || clips.Length == 0)
            return;
        player.PlayOneShot(clips[controller._pick.Next(clips.Length)]);
    }

    /// <summary>The app's sound object: a player and the synthesised click and turn sounds.</summary>
    public static AudioController Build(Engine.SceneGraph.Scene scene)
    {
        var holder = scene.CreateObject("audio");
        var player = holder.AddComponent(new AudioSource { Volume = 0.6f });
        return holder.AddComponent(new AudioController
        {
            source = player,
            click = AudioClip.FromSamples("click", SoundSynthesis.Click(), SoundSynthesis.SampleRate),
            turn_start = Enumerable.Range(0, 3)
                .Select(v => AudioClip.FromSamples($"turn start {v}", SoundSynthesis.TurnStart(v), SoundSynthesis.SampleRate))
                .ToArray(),
            turn_end = Enumerable.Range(0, 3)
                .Select(v => AudioClip.FromSamples($"turn end {v}", SoundSynthesis.TurnEnd(v), SoundSynthesis.SampleRate))
                .ToArray(),
        });
    }
}
