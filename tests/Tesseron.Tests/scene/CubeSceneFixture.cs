using System.Numerics;
using Tesseron.Core.Model;
using Tesseron.CubeScene;
using Tesseron.Engine.Hosting;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UserInput;
using Tesseron.Storage;

namespace Tesseron.Tests.Scene;

/// <summary>
/// A headless scene with the cube manager and its cube switched on, as the app builds it, in a run of its
/// own (its own settings, manager and sound component), so tests that build one run side by side.
/// </summary>
public sealed class CubeSceneHost
{
    public CubeSceneHost(float animationSpeed = 0.5f)
    {
        OwnRun.Begin();
        REParameters.animation_speed = animationSpeed;
        Host = new HeadlessHost();
        var scene = Host.Scene;
        var templates = scene.CreateObject("templates");
        templates.SetActive(false);
        Template = CubeTemplate.Build(scene, templates, new CubeLook());
        RenderTemplate = scene.CreateObject("render rig", templates);
        Manager = scene.CreateObject("manager").AddComponent(new RubikManager { cube_template = Template, render_template = RenderTemplate, touch_commands = TouchInput.RubikTouchCommands.AddTo });
        RubikManager.SetActiveVirtualCubeComponents(true);
        Cube = RubikManager.virtual_cube_instance!;
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }
    public RubikCube Template { get; }
    public SceneObject RenderTemplate { get; }
    public RubikManager Manager { get; }
    public RubikCube Cube { get; }

    public void TapKey(Key key, bool shift = false, bool control = false)
    {
        if (shift) Host.Input.KeyDown(Key.LeftShift);
        if (control) Host.Input.KeyDown(Key.LeftControl);
        Host.Input.TapKey(key);
        Host.RunFrame();
        if (shift) Host.Input.KeyUp(Key.LeftShift);
        if (control) Host.Input.KeyUp(Key.LeftControl);
    }

    /// <summary>Runs frames until no turn is running (at most ten seconds of clock).</summary>
    public void Settle() => Assert.True(Host.RunUntil(() => !Cube.Rotating), "A turn never finished.");

    /// <summary>
    /// The drawn cube agrees with the model: each place holds the object named after the model cubie that
    /// sits there, unrotated objects aside, every sticker object's world up axis names a face, its colour is
    /// the model's colour on that face, and it is visible exactly when that colour is not black.
    /// </summary>
    public void AssertPictureMatchesModel() => AssertPictureMatchesModel(Cube);

    /// <inheritdoc cref="AssertPictureMatchesModel()"/>
    public static void AssertPictureMatchesModel(RubikCube drawn)
    {
        Assert.False(drawn.Rotating);
        var cube = drawn.SceneObject;
        for (var place = 0; place < 27; place++)
        {
            var cubie = drawn.cubes[place];
            Assert.Same(cube, cubie.Parent);
            Assert.True(Vector3.Distance(RubikCube.RestPosition(place), cubie.Transform.Position) < 1e-4f,
                $"cubie {cubie.Name} is not at the rest position of place {place}");
            var flags = PlaceFlags(place);
            var model = drawn.rubik.Cubes[int.Parse(cubie.Name)];
            Assert.Equal(flags, model.Position.Flags);

            var seen = new HashSet<FacePosition>();
            foreach (var sticker in cubie.Children)
            {
                var face = FaceOf(sticker.Transform.Up);
                Assert.True(seen.Add(face), $"two stickers of cubie {cubie.Name} face {face}");
                var text = model.GetFaceColorToString(face);
                var record = cubie.GetComponent<RubikFaces>()!.faces.Single(r => r.Object == sticker);
                Assert.Equal(text, record.ColorText);
                Assert.Equal(REParameters.GetValidColor(text), record.m_Color);
                Assert.Equal(text != "Color [Black]", record.Mesh!.Enabled);
                Assert.Equal(text != "Color [Black]", record.Collider!.Enabled);
                Assert.Equal(face.ToString(), sticker.Name);
            }
            Assert.Equal(6, seen.Count);
        }
    }

    /// <summary>The colours of a face straight from the model, in the face's cubie-list order.</summary>
    public string[] ModelFace(FacePosition face) =>
        RubikCube.GetFaceCubes(face).Select(p => Cube.rubik.GetFaceColorToString(PlaceFlags(p), face)).ToArray();

    public static CubeFlag PlaceFlags(int place) => Rubik.GenSideFlags(place / 9 - 1, place / 3 % 3 - 1, place % 3 - 1);

    private static FacePosition FaceOf(Vector3 up)
    {
        FacePosition[] faces = [FacePosition.Front, FacePosition.Back, FacePosition.Top, FacePosition.Bottom, FacePosition.Right, FacePosition.Left];
        for (var i = 0; i < faces.Length; i++)
        {
            if (Vector3.Distance(up, RubikFaces.FaceDirections[i]) < 1e-4f)
                return faces[i];
        }
        throw new Xunit.Sdk.XunitException($"A sticker faces {up}, off every axis.");
    }
}
