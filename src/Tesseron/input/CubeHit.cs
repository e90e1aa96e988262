using System.Numerics;
using Tesseron.Engine.SceneGraph;

namespace Tesseron.TouchInput;

/// <summary>
/// What a press on the cube's picture hit: the sticker (null when the press missed the cube, fell on a cubie's
/// black where it shows no sticker, or came from the background) and the hit point.
/// </summary>
public readonly record struct CubeHit(SceneObject? Target, Vector3 Point)
{
    /// <summary>A press that hit nothing.</summary>
    public static readonly CubeHit None = new(null, Vector3.Zero);

    public bool HasSticker => Target != null;
}
