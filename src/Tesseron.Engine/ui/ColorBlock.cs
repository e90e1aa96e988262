using Tesseron.Engine.Mathematics;

namespace Tesseron.Engine.UI;

/// <summary>
/// The tints of a control's looks, multiplied into its target graphic's colour. Channels above 1 brighten.
/// </summary>
public sealed record ColorBlock
{
    public Rgba Normal { get; init; } = Rgba.White;
    public Rgba Highlighted { get; init; } = new(1.12f, 1.12f, 1.12f);
    public Rgba Pressed { get; init; } = new(0.78f, 0.78f, 0.78f);
    public Rgba Disabled { get; init; } = new(0.8f, 0.8f, 0.8f, 0.45f);

    /// <summary>Seconds a change of look takes.</summary>
    public float FadeDuration { get; init; } = 0.08f;

    public static ColorBlock Default { get; } = new();
}
