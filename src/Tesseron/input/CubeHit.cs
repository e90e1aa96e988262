using System.Numerics;
using Tesseron.Engine.SceneGraph;

namespace Tesseron.TouchInput;

/// <summary>
/// What a press on the cube's picture hit: the object (a sticker, or a cubie's body when the press fell in a
/// seam between stickers; null when the press missed the cube or came from the background) and the hit point.
/// </summary>
public readonly record struct CubeHit(SceneObject? Target, Vector3 Point)
{
    /// <summary>A press that hit nothing.</summary>
    public static readonly CubeHit None = new(null, Vector3.Zero);

    public bool HasSticker => Target != null;
}
