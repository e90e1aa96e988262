namespace Tesseron.Engine.Audio;

/// <summary>Plays clips. Each call starts a new voice, so quick repeats overlap instead of cutting each other off.</summary>
public interface IAudioOutput
{
    /// <summary>False when there is no sound device; playing is then silently skipped.</summary>
    bool IsAvailable { get; }

    /// <summary>Plays the clip once at a volume from 0 to 1.</summary>
    void PlayOneShot(AudioClip clip, float volume = 1f);
}

/// <summary>The audio of a scene without a sound device: accepts everything and plays nothing.</summary>
public sealed class SilentAudio : IAudioOutput
{
    public bool IsAvailable => false;

    /// <summary>How many clips were asked for; lets tests see that a sound would have played.</summary>
    public int Played { get; private set; }

    public AudioClip? LastClip { get; private set; }

    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        Played++;
        LastClip = clip;
    }
}
