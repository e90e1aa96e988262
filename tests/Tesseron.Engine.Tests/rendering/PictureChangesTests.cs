/*
 * Checks PictureChanges, which tells whether a camera's picture has to be drawn again. A call to
 * Changed compares the camera, the drawn renderers and the lighting with what it noted for that
 * target texture, and notes the new state, so the order of calls matters: the first call sets the
 * baseline, and a repeated call answers false. After a true answer, ChangedRenderers either names
 * the meshes that changed or is null when that is not enough to describe the change.
 */
using System.Numerics;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.Rendering;
using Tesseron.Engine.SceneGraph;

namespace Tesseron.Engine.Tests.Rendering;

public class PictureChangesTests
{
    private static (Scene Scene, Camera Camera, MeshRenderer Tile) Build()
    {
        var scene = new Scene();
        var camera = scene.CreateObject("cam").AddComponent(new Camera { TargetTexture = new RenderTexture(64, 64) });
        camera.Transform.LocalPosition = new Vector3(0, 0, -5);
        var tile = scene.CreateObject("tile").AddComponent(new MeshRenderer(MeshBuilder.Box(Vector3.One), new Material(Rgba.White)));
        return (scene, camera, tile);
    }

    /// <summary>
    /// Hidden renderers are filtered out here, so switching one off reaches PictureChanges as a
    /// shorter list. The indices in ChangedRenderers are positions in this array.
    /// </summary>
    private static MeshRenderer[] Drawn(Scene scene) => scene.FindComponents<MeshRenderer>().Where(r => r.IsActiveAndEnabled).ToArray();

    [Theory]
    [InlineData("nothing")]
    [InlineData("tile moved")]
    [InlineData("tile turned")]
    [InlineData("tile recoloured")]
    [InlineData("tile hidden")]
    [InlineData("camera moved")]
    [InlineData("lens changed")]
    [InlineData("light changed")]
    [InlineData("new texture")]
    public void A_picture_is_drawn_again_exactly_when_something_it_shows_changed(string change)
    {
        var (scene, camera, tile) = Build();
        var changes = new PictureChanges();
        Assert.True(changes.Changed(camera, Drawn(scene), scene.Lighting), "a picture never drawn");
        Assert.False(changes.Changed(camera, Drawn(scene), scene.Lighting), "nothing changed");

        // "nothing" matches no case, so the scene stays as it was and the expected answer is
        // false.
        switch (change)
        {
            // A very small step on purpose: the comparison must not round such a move away.
            case "tile moved": tile.Transform.LocalPosition = new Vector3(0.001f, 0, 0); break;
            case "tile turned": tile.Transform.LocalRotation = Rotation.Euler(0, 1, 0); break;
            case "tile recoloured": tile.Material.Color = Rgba.FromBytes(245, 223, 41); break;
            case "tile hidden": tile.Enabled = false; break;
            case "camera moved": camera.Transform.LocalPosition = new Vector3(0, 0, -6); break;
            case "lens changed": camera.FieldOfView = 30; break;
            case "light changed": scene.Lighting.KeyDistance = 20; break;
            // The new texture has the same size as the old one, but nothing has been drawn into it
            // yet, so it needs a picture of its own.
            case "new texture": camera.TargetTexture = new RenderTexture(64, 64); break;
        }
        Assert.Equal(change != "nothing", changes.Changed(camera, Drawn(scene), scene.Lighting));
        Assert.False(changes.Changed(camera, Drawn(scene), scene.Lighting), "the change was not remembered");

        // Forgetting goes by texture. The scene is unchanged at this point, so a true answer can
        // only come from the missing record.
        changes.Forget(camera.TargetTexture!);
        Assert.True(changes.Changed(camera, Drawn(scene), scene.Lighting), "a forgotten picture is drawn again");
    }

    /// <summary>
    /// A null expectation means the whole picture is affected: the camera and the light touch every
    /// mesh, and hiding a tile changes the list itself, so old and new positions no longer match
    /// up.
    /// </summary>
    [Theory]
    [InlineData("second tile moved", "1")]
    [InlineData("first tile recoloured", "0")]
    [InlineData("both tiles moved", "0,1")]
    [InlineData("camera moved", null)]
    [InlineData("light changed", null)]
    [InlineData("second tile hidden", null)]
    public void When_only_some_meshes_changed_the_picture_names_them(string change, string? changed)
    {
        var (scene, camera, first) = Build();
        var second = scene.CreateObject("tile 2").AddComponent(new MeshRenderer(MeshBuilder.Box(Vector3.One), new Material(Rgba.White)));
        second.Transform.LocalPosition = new Vector3(2, 0, 0);
        var changes = new PictureChanges();
        // Sets the baseline; its answer is of no interest here.
        changes.Changed(camera, Drawn(scene), scene.Lighting);

        switch (change)
        {
            case "second tile moved": second.Transform.LocalPosition = new Vector3(2.5f, 0, 0); break;
            case "first tile recoloured": first.Material.Color = Rgba.FromBytes(245, 223, 41); break;
            case "both tiles moved":
                first.Transform.LocalRotation = Rotation.Euler(0, 10, 0);
                second.Transform.LocalRotation = Rotation.Euler(10, 0, 0);
                break;
            case "camera moved": camera.Transform.LocalPosition = new Vector3(0, 0, -6); break;
            case "light changed": scene.Lighting.KeyDistance = 20; break;
            case "second tile hidden": second.Enabled = false; break;
        }
        Assert.True(changes.Changed(camera, Drawn(scene), scene.Lighting));
        // Keeps null apart from a list: an empty list would give an empty string and fail the null
        // cases.
        Assert.Equal(changed, changes.ChangedRenderers is { } indices ? string.Join(",", indices) : null);
    }
}
