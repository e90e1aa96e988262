namespace Tesseron.CubeScene;

/// <summary>
/// The app's short sound effects, made from samples at start-up so that no sound files ship. Each sound is a
/// mono buffer of floats in −1…1: a soft click for buttons, a plastic "tick" when a layer starts to turn and a
/// duller "clack" when it settles. Variants differ in pitch and grain so repeated turns do not sound mechanical.
/// </summary>
public static class SoundSynthesis
{
    public const int SampleRate = 44100;

    /// <summary>A 25 ms click: a quick high sine with a touch of noise at its attack.</summary>
    public static float[] Click() => Render(0.025f, seed: 1, (t, noise) =>
    {
        var body = MathF.Sin(2 * MathF.PI * 1900 * t) * Decay(t, 0.004f);
        var attack = noise * Decay(t, 0.0015f);
        return 0.45f * body + 0.2f * attack;
    });

    /// <summary>Start of a turn: a light tick of a plastic layer leaving its rest, pitched by <paramref name="variant"/>.</summary>
    public static float[] TurnStart(int variant)
    {
        var pitch = 1f + 0.08f * variant;
        return Render(0.07f, seed: 10 + variant, (t, noise) =>
        {
            var knock = MathF.Sin(2 * MathF.PI * 620 * pitch * t) * Decay(t, 0.012f);
            var overtone = MathF.Sin(2 * MathF.PI * 1730 * pitch * t) * Decay(t, 0.005f);
            var grain = noise * Decay(t, 0.003f);
            return 0.28f * knock + 0.12f * overtone + 0.18f * grain;
        });
    }

    /// <summary>End of a finger turn: a lower, rounder clack of the layer snapping into place.</summary>
    public static float[] TurnEnd(int variant)
    {
        var pitch = 1f + 0.07f * variant;
        return Render(0.09f, seed: 30 + variant, (t, noise) =>
        {
            var thud = MathF.Sin(2 * MathF.PI * 210 * pitch * t) * Decay(t, 0.02f);
            var snap = MathF.Sin(2 * MathF.PI * 1150 * pitch * t) * Decay(t, 0.006f);
            var grain = noise * Decay(t, 0.004f);
            return 0.32f * thud + 0.16f * snap + 0.15f * grain;
        });
    }

    private static float Decay(float t, float timeConstant) => MathF.Exp(-t / timeConstant);

    private static float[] Render(float seconds, int seed, Func<float, float, float> sample)
    {
        var count = (int)(seconds * SampleRate);
        var samples = new float[count];
        var random = new Random(seed);
        // A few samples of fade-in and fade-out keep the edges free of pops.
        const int edge = 32;
        var lowPassed = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / SampleRate;
            // Softened noise sounds like a plastic grain rather than a hiss.
            lowPassed += 0.35f * ((float)(random.NextDouble() * 2 - 1) - lowPassed);
            var value = sample(t, lowPassed);
            var envelope = MathF.Min(1f, MathF.Min((i + 1f) / edge, (count - i) / (float)edge));
            samples[i] = Math.Clamp(value * envelope, -1f, 1f);
        }
        return samples;
    }
}
