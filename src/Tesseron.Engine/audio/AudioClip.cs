namespace Tesseron.Engine.Audio;

/// <summary>A short mono sound held as samples from −1 to 1, made in code (no sound files ship with the program).</summary>
public sealed class AudioClip
{
    private AudioClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public float Length => (float)Samples.Length / SampleRate;

    /// <summary>A clip from samples; values outside −1..1 are clipped.</summary>
    public static AudioClip FromSamples(string name, float[] samples, int sampleRate = 44100)
    {
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate));
        return new AudioClip(name, samples.Select(s => float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f).ToArray(), sampleRate);
    }

    /// <summary>A clip of <paramref name="seconds"/> whose sample at time t (seconds) is <paramref name="wave"/>(t).</summary>
    public static AudioClip Synthesize(string name, float seconds, Func<float, float> wave, int sampleRate = 44100)
    {
        var samples = new float[Math.Max(1, (int)(seconds * sampleRate))];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = wave((float)i / sampleRate);
        return FromSamples(name, samples, sampleRate);
    }
}
