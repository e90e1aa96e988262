using Tesseron.Engine.Mathematics;

namespace Tesseron.Engine.UI;

/// <summary>The colours and sizes the ready-made elements use: a light, calm look with one accent colour.</summary>
public sealed record UiTheme
{
    public Color Accent { get; init; } = Color.FromBytes(33, 110, 235);
    public Color AccentText { get; init; } = Color.White;
    public Color Surface { get; init; } = Color.White;
    public Color SurfaceText { get; init; } = Color.FromBytes(28, 31, 36);
    public Color SecondaryText { get; init; } = Color.FromBytes(88, 94, 104);
    public Color Subtle { get; init; } = Color.FromBytes(236, 238, 242);
    public Color SubtleText { get; init; } = Color.FromBytes(40, 44, 52);
    public Color Divider { get; init; } = Color.FromBytes(222, 225, 230);
    public Color Track { get; init; } = Color.FromBytes(208, 212, 219);
    public Color Dim { get; init; } = new(0.04f, 0.05f, 0.08f, 0.55f);
    public Color ToastBackground { get; init; } = Color.FromBytes(40, 43, 50, 240);
    public Color ToastText { get; init; } = Color.FromBytes(245, 246, 248);
    public float CornerRadius { get; init; } = 10;
    public float ButtonHeight { get; init; } = 44;
    public float BodySize { get; init; } = 18;
    public float TitleSize { get; init; } = 22;

    public static UiTheme Light { get; } = new();
}
