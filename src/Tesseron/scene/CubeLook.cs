using System.Numerics;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.Physics;
using Tesseron.Engine.Rendering;
using Tesseron.Engine.SceneGraph;

namespace Tesseron.CubeScene;

/// <summary>
/// The cube's look: a black bevelled body for every cubie, and for every sticker a thin rounded tile standing
/// slightly out of the body's face, with a collider the touch input's ray casts hit. One mesh of each kind
/// serves every cubie; every sticker has its own material, since each is painted on its own.
/// </summary>
public sealed class CubeLook
{
    private const float BodyBevel = 0.085f;
    private const float StickerCorner = 0.12f;

    private readonly Mesh _body = MeshBuilder.BevelledBox(new Vector3(2 * CubeTemplate.HalfSize), BodyBevel, 2);
    private readonly Mesh _sticker = StickerTile(CubeTemplate.StickerSize, StickerCorner, CubeTemplate.StickerLift);
    private readonly Material _bodyMaterial = new(Rgba.FromBytes(14, 14, 16)) { Name = "cubie body", Smoothness = 0.3f };

    /// <summary>The outline laid over a sticker whose read colour the user should check.</summary>
    public static Mesh DoubtRing { get; } = Frame(CubeTemplate.StickerSize / 2 + 0.02f, CubeTemplate.StickerSize / 2 - 0.09f, 0.004f);

    /// <summary>Magenta: no sticker has it, so the outline shows on every colour.</summary>
    public static Material DoubtMaterial { get; } = new(Rgba.FromBytes(255, 0, 200)) { Name = "doubt outline", Smoothness = 0.2f };

    public void DressBody(SceneObject cubie)
    {
        cubie.AddComponent(new MeshRenderer(_body, _bodyMaterial));
        cubie.AddComponent(new BoxCollider(new Vector3(CubieBody.ColliderEdge)));
        cubie.AddComponent<CubieBody>();
    }

    public void DressSticker(SceneObject sticker)
    {
        sticker.AddComponent(new MeshRenderer(_sticker, new Material(Rgba.Black) { Name = "sticker", Smoothness = 0.55f }));
        sticker.AddComponent(new BoxCollider(
            new Vector3(CubeTemplate.StickerSize, CubeTemplate.StickerLift, CubeTemplate.StickerSize),
            new Vector3(0, -CubeTemplate.StickerLift / 2, 0)));
    }

    /// <summary>A flat square frame in the xz plane, facing +y, <paramref name="lift"/> above y = 0.</summary>
    internal static Mesh Frame(float outer, float inner, float lift)
    {
        var builder = new MeshBuilder();
        var up = Vector3.UnitY;
        var corners = new (float X, float Z)[] { (1, 1), (-1, 1), (-1, -1), (1, -1) };
        for (var i = 0; i < 4; i++)
        {
            var (ax, az) = corners[i];
            var (bx, bz) = corners[(i + 1) % 4];
            var oa = builder.AddVertex(new Vector3(ax * outer, lift, az * outer), up, Vector2.Zero);
            var ob = builder.AddVertex(new Vector3(bx * outer, lift, bz * outer), up, Vector2.Zero);
            var ia = builder.AddVertex(new Vector3(ax * inner, lift, az * inner), up, Vector2.Zero);
            var ib = builder.AddVertex(new Vector3(bx * inner, lift, bz * inner), up, Vector2.Zero);
            builder.AddTriangle(oa, ob, ib, up);
            builder.AddTriangle(oa, ib, ia, up);
        }
        return builder.Build("frame");
    }

    /// <summary>
    /// A rounded square tile in the xz plane: its top face at y = 0 facing +y (the sticker's outward up axis),
    /// and a rim down to y = −<paramref name="thickness"/>, so the tile reads as raised off the body.
    /// </summary>
    internal static Mesh StickerTile(float size, float corner, float thickness, int segments = 4)
    {
        var flat = MeshBuilder.RoundedQuad(size, size, corner, segments);
        // The quad faces −z in the xy plane; turning (x, y, z) into (x, −z, y) lays it down facing +y.
        static Vector3 LayDown(Vector3 p) => new(p.X, -p.Z, p.Y);
        var builder = new MeshBuilder();
        var up = Vector3.UnitY;
        var top = new int[flat.Vertices.Length];
        for (var i = 0; i < flat.Vertices.Length; i++)
            top[i] = builder.AddVertex(LayDown(flat.Vertices[i]), up, flat.Uvs[i]);
        for (var t = 0; t < flat.Indices.Length; t += 3)
            builder.AddTriangle(top[flat.Indices[t]], top[flat.Indices[t + 1]], top[flat.Indices[t + 2]], up);

        // The rim: the quad's outline is every vertex but its centre (vertex 0), in order round the edge.
        var outline = Enumerable.Range(1, flat.Vertices.Length - 1).Select(i => LayDown(flat.Vertices[i])).ToArray();
        for (var i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            var outward = Vector3.Normalize(new Vector3(a.X + b.X, 0, a.Z + b.Z));
            var na = Vector3.Normalize(new Vector3(a.X, 0, a.Z));
            var nb = Vector3.Normalize(new Vector3(b.X, 0, b.Z));
            var drop = new Vector3(0, -thickness, 0);
            var a0 = builder.AddVertex(a, na, Vector2.Zero);
            var b0 = builder.AddVertex(b, nb, Vector2.Zero);
            var a1 = builder.AddVertex(a + drop, na, Vector2.Zero);
            var b1 = builder.AddVertex(b + drop, nb, Vector2.Zero);
            builder.AddTriangle(a0, b0, b1, outward);
            builder.AddTriangle(a0, b1, a1, outward);
        }
        return builder.Build("sticker tile");
    }
}
