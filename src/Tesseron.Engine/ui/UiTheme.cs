/*
 * Holds styling defaults in a record whose properties can be set only while an instance is being
 * built, so a variant comes from a with expression, such as Light with { CornerRadius = 4 }, which
 * leaves the source theme as it was.
 */
using Tesseron.Engine.Mathematics;

namespace Tesseron.Engine.UI;

/// <summary>The colours and sizes the ready-made elements use: a light, calm look with one accent colour.</summary>
public sealed record UiTheme
{
    public Rgba Accent { get; init; } = Rgba.FromBytes(33, 110, 235);
    public Rgba AccentText { get; init; } = Rgba.White;
    public Rgba Surface { get; init; } = Rgba.White;
    public Rgba SurfaceText { get; init; } = Rgba.FromBytes(28, 31, 36);
    public Rgba SecondaryText { get; init; } = Rgba.FromBytes(88, 94, 104);
    public Rgba Subtle { get; init; } = Rgba.FromBytes(236, 238, 242);
    public Rgba SubtleText { get; init; } = Rgba.FromBytes(40, 44, 52);
    public Rgba Divider { get; init; } = Rgba.FromBytes(222, 225, 230);
    public Rgba Track { get; init; } = Rgba.FromBytes(208, 212, 219);
    /// <summary>
    /// Given as float fractions, not bytes like its neighbours; the alpha of 0.55 lets what lies
    /// beneath show through.
    /// </summary>
    public Rgba Dim { get; init; } = new(0.04f, 0.05f, 0.08f, 0.55f);
    public Rgba ToastBackground { get; init; } = Rgba.FromBytes(40, 43, 50, 240);
    public Rgba ToastText { get; init; } = Rgba.FromBytes(245, 246, 248);
    public float CornerRadius { get; init; } = 10;
    public float ButtonHeight { get; init; } = 44;
    public float BodySize { get; init; } = 18;
    public float TitleSize { get; init; } = 22;

    /// <summary>
    /// Created once from the initializers above, so every reader gets the same instance.
    /// </summary>
    public static UiTheme Light { get; } = new();
}
