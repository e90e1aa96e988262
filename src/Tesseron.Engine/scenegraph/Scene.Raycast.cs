using Tesseron.Engine.Physics;

namespace Tesseron.Engine.SceneGraph;

public sealed partial class Scene
{
    /// <summary>The first collider the ray meets within <paramref name="maxDistance"/>; plain math, so it works headless.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        var found = false;
        foreach (var collider in FindComponents<BoxCollider>())
        {
            if (!collider.IsActiveAndEnabled || !collider.Raycast(ray, maxDistance, out var candidate))
                continue;
            if (!found || candidate.Distance < hit.Distance)
            {
                hit = candidate;
                found = true;
            }
        }
        return found;
    }

    /// <summary>
    /// What a pointer along <paramref name="ray"/> points at: the object of the first collider it meets, or the
    /// object that collider stands in for (<see cref="IHitStandIn"/>); null when it meets nothing or stands for
    /// nothing. Every pick of the program goes through here, so all of them agree.
    /// </summary>
    public SceneObject? Pick(Ray ray, out RaycastHit hit)
    {
        if (!Raycast(ray, out hit))
            return null;
        return hit.SceneObject.GetComponent<IHitStandIn>() is { } standIn ? standIn.StandsFor(hit) : hit.SceneObject;
    }

    /// <summary>Every collider the ray meets, nearest first.</summary>
    public IReadOnlyList<RaycastHit> RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity)
    {
        var hits = new List<RaycastHit>();
        foreach (var collider in FindComponents<BoxCollider>())
            if (collider.IsActiveAndEnabled && collider.Raycast(ray, maxDistance, out var h))
                hits.Add(h);
        hits.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        return hits;
    }
}
