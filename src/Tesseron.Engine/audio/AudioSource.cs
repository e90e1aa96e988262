using Tesseron.Engine.SceneGraph;

namespace Tesseron.Engine.Audio;

/// <summary>A component that plays clips through the scene's audio at its own volume.</summary>
public sealed class AudioSource : Component
{
    public float Volume { get; set; } = 1f;

    public bool Mute { get; set; }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!Mute && IsActiveAndEnabled)
            Scene.Audio.PlayOneShot(clip, Math.Clamp(Volume * volumeScale, 0f, 1f));
    }
}
