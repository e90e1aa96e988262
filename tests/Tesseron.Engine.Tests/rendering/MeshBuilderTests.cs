/*
 * Checks the geometry from MeshBuilder and how materials behave on their renderers. The mesh tests
 * walk the index list three at a time and use the sign of a cross product to tell which way a
 * triangle faces, since a wrongly wound one would be culled or lit from the wrong side. The
 * material tests cover what a copied object shares with its template and when a material counts as
 * transparent.
 */
using System.Numerics;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.Rendering;
using Tesseron.Engine.SceneGraph;

namespace Tesseron.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.1f, 3)]
    [InlineData(0.5f, 4)]
    public void A_bevelled_box_fills_its_size_and_every_triangle_faces_outwards(float bevel, int segments)
    {
        var mesh = MeshBuilder.BevelledBox(new Vector3(1, 2, 1), bevel, segments);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 1), mesh.BoundsSize) < 1e-4f);
        Assert.True(mesh.BoundsCenter.Length() < 1e-4f);
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Indices[t * 3]], mesh.Vertices[mesh.Indices[t * 3 + 1]], mesh.Vertices[mesh.Indices[t * 3 + 2]]);
            var cross = Vector3.Cross(b - a, c - a);
            // A triangle without area has no facing: its cross product is about zero, and the
            // strict comparison below would reject it.
            if (cross.LengthSquared() < 1e-12f)
                continue;
            // Outward-facing in the left-handed frame: the cross product points into the (convex, centred) box.
            Assert.True(Vector3.Dot(cross, (a + b + c) / 3) < 0, $"triangle {t} faces inwards");
        }
        foreach (var (v, n) in mesh.Vertices.Zip(mesh.Normals))
        {
            Assert.Equal(1f, n.Length(), 3);
            // The box is centred on the origin, so a normal that points outwards lies on the same
            // side as its vertex.
            Assert.True(Vector3.Dot(v, n) > 0);
        }
    }

    [Fact]
    public void A_rounded_quad_lies_in_the_xy_plane_facing_the_viewer()
    {
        var mesh = MeshBuilder.RoundedQuad(0.8f, 0.6f, 0.1f, 5);
        Assert.True(Vector3.Distance(new Vector3(0.8f, 0.6f, 0), mesh.BoundsSize) < 1e-4f);
        Assert.All(mesh.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Indices[t * 3]], mesh.Vertices[mesh.Indices[t * 3 + 1]], mesh.Vertices[mesh.Indices[t * 3 + 2]]);
            // The winding follows the box's rule: the cross product points away from the viewer,
            // opposite to the normal. Triangles without area are not skipped here, so one of them
            // would fail.
            Assert.True(Vector3.Cross(b - a, c - a).Z > 0);
        }
        // The corners are cut: nothing reaches the bounding rectangle's corner.
        Assert.DoesNotContain(mesh.Vertices, v => MathF.Abs(v.X) > 0.39f && MathF.Abs(v.Y) > 0.29f);
    }

    [Fact]
    public void A_copied_renderer_gets_its_own_material()
    {
        var scene = new Scene();
        var template = scene.CreateObject("sticker");
        var renderer = template.AddComponent(new MeshRenderer(MeshBuilder.Box(Vector3.One), new Material(Rgba.Blue)));
        var copy = scene.Instantiate(template).GetComponent<MeshRenderer>()!;
        // Recolouring the copy must leave the template blue. The mesh, in contrast, stays shared
        // between the two.
        copy.Material.SetColor(Material.MainColorProperty, Rgba.Red);
        Assert.Equal(Rgba.Blue, renderer.Material.Color);
        Assert.Equal(Rgba.Red, copy.Material.GetColor("_Main_Color"));
        Assert.Same(renderer.Mesh, copy.Mesh);
    }

    [Fact]
    public void A_material_is_transparent_when_asked_or_when_its_colour_is()
    {
        Assert.False(new Material(Rgba.White).DrawsTransparent);
        Assert.True(new Material(Rgba.White.WithAlpha(0.5f)).DrawsTransparent);
        Assert.True(new Material(Rgba.White) { Transparent = true }.DrawsTransparent);
    }
}
