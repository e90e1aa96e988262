using System.Numerics;
using Tesseron.Engine.Mathematics;

namespace Tesseron.Engine.Tweens;

/// <summary>Something with an opacity a tween can fade, such as a UI canvas group.</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}

/// <summary>Something placed by an anchored position and sized by a size, such as a UI rect transform.</summary>
public interface IAnchoredTarget
{
    Vector2 AnchoredPosition { get; set; }
    Vector2 SizeDelta { get; set; }
}

/// <summary>Something holding a number a tween can slide, such as a UI slider.</summary>
public interface IValueTarget
{
    float Value { get; set; }
}

/// <summary>Something with a colour a tween can change, such as a material or an image.</summary>
public interface IColorTarget
{
    Rgba Color { get; set; }
}
