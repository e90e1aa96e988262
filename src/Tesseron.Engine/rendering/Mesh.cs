using System.Numerics;

namespace Tesseron.Engine.Rendering;

/// <summary>
/// Triangles in an object's local space, generated in code. A triangle faces outwards when, in the scene's
/// left-handed frame, <c>Cross(b − a, c − a)</c> points into the mesh (the winding the backend turns into
/// its own front faces when it mirrors z).
/// </summary>
public sealed class Mesh
{
    public Mesh(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices)
    {
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length)
            throw new ArgumentException("Every vertex needs one normal and one uv.");
        if (indices.Length % 3 != 0 || indices.Any(i => i < 0 || i >= vertices.Length))
            throw new ArgumentException("Indices must name vertices, three per triangle.");
        if (vertices.Length > ushort.MaxValue)
            throw new ArgumentException("A mesh holds at most 65535 vertices.");
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        var min = vertices.Length == 0 ? Vector3.Zero : vertices.Aggregate(Vector3.Min);
        var max = vertices.Length == 0 ? Vector3.Zero : vertices.Aggregate(Vector3.Max);
        BoundsCenter = (min + max) / 2;
        BoundsSize = max - min;
    }

    public string Name { get; init; } = "mesh";
    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public int[] Indices { get; }
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Centre of the axis-aligned box around the vertices.</summary>
    public Vector3 BoundsCenter { get; }

    /// <summary>Size of the axis-aligned box around the vertices.</summary>
    public Vector3 BoundsSize { get; }
}
