namespace Tesseron.Core.Model;

/// <summary>The outward direction a sticker slot faces. Its bits differ from <see cref="CubeFlag"/>.</summary>
[Flags]
public enum FacePosition
{
    None = 0,
    Top = 1,
    Bottom = 2,
    Left = 4,
    Right = 8,
    Back = 16,
    Front = 32,
    XPos = Left | Right,
    YPos = Top | Bottom,
    ZPos = Back | Front,
}
