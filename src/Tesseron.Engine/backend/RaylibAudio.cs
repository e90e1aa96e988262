/*
 * PlayOneShot turns a clip into a raylib sound and its aliases on first use, through Load, and
 * later calls reuse them from a dictionary keyed by clip. A second dictionary remembers where each
 * clip's search for a voice starts. Loaded sounds stay in memory until Dispose, which unloads them
 * before closing the device.
 */
using Tesseron.Engine.Audio;
using RL = Raylib_cs;

namespace Tesseron.Engine.Backend;

/// <summary>
/// Plays clips through raylib's audio device. Each clip gets a few voices (sound aliases) so quick repeats
/// overlap. Without a device it stays silent: <see cref="IsAvailable"/> is false and playing does nothing.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioOutput, IDisposable
{
    private const int VoicesPerClip = 4;
    private readonly Dictionary<AudioClip, (RL.Sound Sound, RL.Sound[] Voices)> _sounds = [];
    private readonly Dictionary<AudioClip, int> _next = [];

    public RaylibAudio(Action<string>? log = null)
    {
        IsAvailable = RaylibLog.WithoutSoundErrors(() =>
        {
            RL.Raylib.InitAudioDevice();
            return RL.Raylib.IsAudioDeviceReady();
        });
        if (!IsAvailable)
            (log ?? Console.Error.WriteLine)("audio: no sound device, sounds are off");
    }

    public bool IsAvailable { get; }

    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        // Returning before Load means that without a device nothing is ever loaded, so Dispose
        // finds no sounds to unload.
        if (!IsAvailable || volume <= 0)
            return;
        var (_, voices) = Load(clip);
        var index = _next.GetValueOrDefault(clip);
        // Prefer a voice that is free; otherwise restart the oldest.
        for (var i = 0; i < voices.Length; i++)
        {
            // Searches round the ring from the remembered voice: with 2 remembered and busy but 3
            // free, it takes 3 and remembers 0. If all are busy, index keeps its starting value.
            var candidate = (index + i) % voices.Length;
            if (!RL.Raylib.IsSoundPlaying(voices[candidate]))
            {
                index = candidate;
                break;
            }
        }
        RL.Raylib.SetSoundVolume(voices[index], Math.Clamp(volume, 0f, 1f));
        RL.Raylib.PlaySound(voices[index]);
        _next[clip] = (index + 1) % voices.Length;
    }

    private (RL.Sound, RL.Sound[]) Load(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var loaded))
            return loaded;
        var samples = new short[clip.Samples.Length];
        // Scales floats to 16-bit samples: 1 becomes 32767, -1 becomes -32767, and 0.5 gives
        // 16383.5, which rounds to 16384.
        for (var i = 0; i < samples.Length; i++)
            samples[i] = (short)MathF.Round(clip.Samples[i] * short.MaxValue);
        RL.Sound sound;
        // The array needs pinning only for this call, as raylib copies the wave into its own
        // buffer.
        fixed (short* data = samples)
        {
            var wave = new RL.Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = RL.Raylib.LoadSoundFromWave(wave);
        }
        var voices = new RL.Sound[VoicesPerClip];
        voices[0] = sound;
        // Aliases share the first voice's sample data but play independently, so extra voices cost
        // no further copies.
        for (var i = 1; i < voices.Length; i++)
            voices[i] = RL.Raylib.LoadSoundAlias(sound);
        _sounds[clip] = (sound, voices);
        return (sound, voices);
    }

    public void Dispose()
    {
        foreach (var (sound, voices) in _sounds.Values)
        {
            // Aliases go first because they borrow the sound's data; the loop skips voice 0, which
            // is the sound itself.
            for (var i = 1; i < voices.Length; i++)
                RL.Raylib.UnloadSoundAlias(voices[i]);
            RL.Raylib.UnloadSound(sound);
        }
        _sounds.Clear();
        if (IsAvailable)
            RL.Raylib.CloseAudioDevice();
    }
}
