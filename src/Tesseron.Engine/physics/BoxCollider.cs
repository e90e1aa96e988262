/*
 * Tests a ray against an oriented box by moving the ray into the object's local space, where the
 * box is axis-aligned. Raycast narrows one interval of ray parameters axis by axis, and a miss
 * shows as an empty interval. The chosen point then goes back to world space, so the distance
 * limit and the reported hit are in world units.
 */
using System.Numerics;
using Tesseron.Engine.SceneGraph;

namespace Tesseron.Engine.Physics;

/// <summary>A box in its object's local space that ray casts can hit, while enabled on an active object.</summary>
public sealed class BoxCollider : Component
{
    public BoxCollider() { }

    public BoxCollider(Vector3 size, Vector3 center = default)
    {
        Size = size;
        Center = center;
    }

    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The nearest crossing of the ray with the box, from outside or from inside.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var toLocal = Transform.WorldToLocalMatrix;
        var origin = Vector3.Transform(ray.Origin, toLocal);
        // Left unnormalised, so object scale stays in it: at scale 2 a unit world direction has
        // local length 0.5.
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        var min = Center - Size / 2;
        var max = Center + Size / 2;

        var tNear = float.NegativeInfinity;
        var tFar = float.PositiveInfinity;
        var nearAxis = -1;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            // A ray parallel to this pair of faces would divide by almost zero; it misses unless
            // its origin lies between them.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < min[axis] || o > max[axis])
                    return false;
                continue;
            }
            var t1 = (min[axis] - o) / d;
            var t2 = (max[axis] - o) / d;
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            if (t1 > tNear)
            {
                tNear = t1;
                nearAxis = axis;
            }
            tFar = MathF.Min(tFar, t2);
            if (tNear > tFar)
                return false;
        }
        if (tFar < 0)
            return false;
        // A negative entry means the origin is inside, so the exit counts: from the centre of a
        // unit box along z, -0.5 and 0.5 give 0.5.
        var t = tNear >= 0 ? tNear : tFar;
        var localPoint = origin + direction * t;
        var worldPoint = Vector3.Transform(localPoint, Transform.LocalToWorldMatrix);
        var distance = Vector3.Distance(ray.Origin, worldPoint);
        if (distance > maxDistance)
            return false;

        var localNormal = Vector3.Zero;
        if (nearAxis >= 0)
        {
            localNormal[nearAxis] = direction[nearAxis] > 0 ? -1 : 1;
        }
        var normal = Transform.TransformDirection(localNormal);
        // Normalising a zero vector would give NaN, so it is passed on unchanged.
        hit = new RaycastHit(this, worldPoint, normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : normal, distance);
        return true;
    }
}
