using System.Numerics;
using Tesseron.Engine.Mathematics;

namespace Tesseron.Engine.Rendering;

/// <summary>Makes the meshes the scene needs: boxes with rounded edges and flat rounded rectangles.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<int> _indices = [];

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        return _vertices.Count - 1;
    }

    /// <summary>Adds a triangle facing along <paramref name="outward"/>, whatever order the corners come in.</summary>
    public void AddTriangle(int a, int b, int c, Vector3 outward)
    {
        var cross = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
        if (Vector3.Dot(cross, outward) > 0)
            (b, c) = (c, b);
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    public Mesh Build(string name = "mesh") => new([.. _vertices], [.. _normals], [.. _uvs], [.. _indices]) { Name = name };

    /// <summary>
    /// A box of the given size centred on the origin whose edges and corners are rounded with
    /// <paramref name="bevel"/> radius in <paramref name="segments"/> steps, with smooth normals on the rounding.
    /// </summary>
    public static Mesh BevelledBox(Vector3 size, float bevel, int segments = 3)
    {
        var half = size / 2;
        var radius = Math.Clamp(bevel, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        segments = radius <= 0 ? 0 : Math.Max(1, segments);
        var inner = half - new Vector3(radius);
        var builder = new MeshBuilder();
        var faces = new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var normal in faces)
        {
            var (u, v) = Tangents(normal);
            var us = Steps(Vector3.Dot(Abs(u), inner), radius, segments);
            var vs = Steps(Vector3.Dot(Abs(v), inner), radius, segments);
            var face = Vector3.Dot(Abs(normal), half);
            var grid = new int[us.Length, vs.Length];
            for (var i = 0; i < us.Length; i++)
            {
                for (var j = 0; j < vs.Length; j++)
                {
                    var onBox = normal * face + u * us[i] + v * vs[j];
                    var core = Vector3.Clamp(onBox, -inner, inner);
                    var offset = onBox - core;
                    var n = offset.LengthSquared() > 1e-12f ? Vector3.Normalize(offset) : normal;
                    var position = radius > 0 ? core + n * radius : onBox;
                    var uv = new Vector2((float)i / (us.Length - 1), (float)j / (vs.Length - 1));
                    grid[i, j] = builder.AddVertex(position, n, uv);
                }
            }
            for (var i = 0; i + 1 < us.Length; i++)
            {
                for (var j = 0; j + 1 < vs.Length; j++)
                {
                    builder.AddTriangle(grid[i, j], grid[i + 1, j], grid[i + 1, j + 1], normal);
                    builder.AddTriangle(grid[i, j], grid[i + 1, j + 1], grid[i, j + 1], normal);
                }
            }
        }
        return builder.Build("bevelled box");
    }

    /// <summary>
    /// A flat rectangle in the xy plane centred on the origin, facing −z (towards a viewer in front), with
    /// corners rounded to <paramref name="radius"/>. UVs run 0..1 across it, v downwards.
    /// </summary>
    public static Mesh RoundedQuad(float width, float height, float radius, int segments = 6)
    {
        var hw = width / 2;
        var hh = height / 2;
        radius = Math.Clamp(radius, 0f, MathF.Min(hw, hh));
        segments = radius <= 0 ? 0 : Math.Max(1, segments);
        var normal = -Vector3.UnitZ;
        var builder = new MeshBuilder();
        Vector2 Uv(Vector3 p) => new((p.X + hw) / width, (hh - p.Y) / height);
        var centre = builder.AddVertex(Vector3.Zero, normal, new Vector2(0.5f, 0.5f));
        var corners = new[] { (new Vector2(hw - radius, hh - radius), 0f), (new Vector2(-hw + radius, hh - radius), 90f),
                              (new Vector2(-hw + radius, -hh + radius), 180f), (new Vector2(hw - radius, -hh + radius), 270f) };
        var ring = new List<int>();
        foreach (var (c, startAngle) in corners)
        {
            for (var s = 0; s <= segments; s++)
            {
                var a = (startAngle + (segments == 0 ? 0 : 90f * s / segments)) * Rotation.Deg2Rad;
                var p = new Vector3(c.X + radius * MathF.Cos(a), c.Y + radius * MathF.Sin(a), 0);
                if (radius <= 0 && s > 0)
                    break;
                ring.Add(builder.AddVertex(p, normal, Uv(p)));
            }
        }
        for (var i = 0; i < ring.Count; i++)
            builder.AddTriangle(centre, ring[i], ring[(i + 1) % ring.Count], normal);
        return builder.Build("rounded quad");
    }

    /// <summary>A plain box, sharp-edged.</summary>
    public static Mesh Box(Vector3 size) => BevelledBox(size, 0);

    private static (Vector3 U, Vector3 V) Tangents(Vector3 normal)
    {
        if (MathF.Abs(normal.X) > 0.5f) return (Vector3.UnitZ, Vector3.UnitY);
        if (MathF.Abs(normal.Y) > 0.5f) return (Vector3.UnitX, Vector3.UnitZ);
        return (Vector3.UnitX, Vector3.UnitY);
    }

    /// <summary>Coordinates across a face: the rounding steps at each end, the flat middle in between.</summary>
    private static float[] Steps(float inner, float radius, int segments)
    {
        var steps = new List<float>();
        for (var s = 0; s <= segments; s++)
            steps.Add(-inner - radius * (1f - (float)s / Math.Max(1, segments)));
        if (segments == 0)
            steps[0] = -inner;
        for (var s = 0; s <= segments; s++)
            steps.Add(inner + radius * ((float)s / Math.Max(1, segments)));
        return steps.Distinct().ToArray();
    }

    private static Vector3 Abs(Vector3 v) => Vector3.Abs(v);
}
