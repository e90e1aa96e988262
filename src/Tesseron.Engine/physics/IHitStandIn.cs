using Tesseron.Engine.SceneGraph;

namespace Tesseron.Engine.Physics;

/// <summary>
/// A component on an object whose collider stands in for other objects: a pick that hits it counts as a hit
/// on the object it names, or on nothing. A solid body can so stop the ray and still hand the press on.
/// </summary>
public interface IHitStandIn
{
    /// <summary>The object <paramref name="hit"/> counts as; null when it counts as nothing.</summary>
    SceneObject? StandsFor(in RaycastHit hit);
}
