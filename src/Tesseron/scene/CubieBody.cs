using System.Numerics;
using Tesseron.Engine.Physics;
using Tesseron.Engine.SceneGraph;

namespace Tesseron.CubeScene;

/// <summary>
/// The solid of a cubie for ray casts: it stops a ray that falls between two stickers, which would otherwise
/// run on through the cube to a sticker on its far side. A hit on it counts as the cubie's sticker on the face
/// the ray entered, or as nothing where the cubie shows no sticker.
/// </summary>
public sealed class CubieBody : Component, IHitStandIn
{
    /// <summary>
    /// The edge of the body's collider: the bodies of neighbours touch, with no seam for a ray to slip into,
    /// so every ray that reaches the cube enters some cubie through one of its outer faces.
    /// </summary>
    public const float ColliderEdge = RubikCube.Spacing;

    public SceneObject? StandsFor(in RaycastHit hit)
    {
        foreach (var sticker in SceneObject.Children)
        {
            // A face inside the cube has a black sticker that takes no pointer.
            if (sticker.GetComponent<BoxCollider>() is not { IsActiveAndEnabled: true })
                continue;
            // The hit face's normal is one of the body's six axes; the sticker on that face points along it.
            if (Vector3.Dot(sticker.Transform.Up, hit.Normal) > 0.7f)
                return sticker;
        }
        return null;
    }
}
