/*
 * Builds the full application without a window for tests that need the cube, the screens and the
 * timer working together. The constructor points the static REParameters.Store at a fresh temp
 * folder, builds the app into a headless scene and runs one frame, after which the properties give
 * access to the live parts. Tests then set the cube from move text or drag a layer, and compare
 * the drawn cubies with the model. Disposing deletes the folder.
 */
using Tesseron.Core.Model;
using Tesseron.CubeScene;
using Tesseron.Engine.Hosting;
using Tesseron.Engine.Settings;
using Tesseron.Screens;
using Tesseron.Storage;
using Tesseron.Tests.Scene;

namespace Tesseron.Tests.Screens.Timer;

/// <summary>The whole app built headless on a settings file of its own, its first frame run.</summary>
public sealed class AppSceneHost : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tesseron-timer-").FullName;

    public AppSceneHost()
    {
        OwnRun.Begin();
        // Set before Build, so whatever the build reads or writes through the store stays in this
        // host's folder.
        REParameters.Store = new SettingsStore(Path.Combine(_folder, "settings.json"));
        Host = new HeadlessHost();
        Parts = TesseronApp.Build(Host.Scene);
        Host.RunFrame();
        Timer = Host.Scene.FindComponent<TimerController>()!;
    }

    public HeadlessHost Host { get; }
    public TesseronApp.Parts Parts { get; }
    public RubikCube Cube => Parts.Cube;
    public MainUIController Ui => Parts.Screens.Controller;
    public TimerController Timer { get; }
    public string Folder => _folder;

    /// <summary>Puts the cube in the state the moves make from solved.</summary>
    public void SetCube(string moves)
    {
        var rubik = new Rubik();
        foreach (var move in moves.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            rubik.RotateLayer(LayerMove.Parse(move));
        // The moves are applied to a separate model, which then replaces the cube's state in one
        // step, so nothing is animated and no turn is played.
        Cube.OnResetCube(rubik);
    }

    /// <summary>A finger turn of a layer dragged through the angle in one-degree steps, released and settled.</summary>
    public void Gesture(CubeFlag layer, int degrees)
    {
        // Start, add and end must come in this order. The sign gives the direction, so -70 sends
        // seventy steps of -1, and 0 sends none.
        Cube.StartTouchRotation(layer);
        for (var i = 0; i < Math.Abs(degrees); i++)
            Cube.AddTouchRotation(Math.Sign(degrees));
        Cube.EndTouchRotation();
        Assert.True(Host.RunUntil(() => !Cube.Rotating), "The finger turn never settled.");
    }

    /// <summary>Every cubie object sits at its place's rest position and shows the model's colours there.</summary>
    public void AssertPictureMatchesModel()
    {
        Assert.False(Cube.Rotating);
        for (var place = 0; place < 27; place++)
        {
            var cubie = Cube.cubes[place];
            Assert.Same(Cube.SceneObject, cubie.Parent);
            Assert.True(System.Numerics.Vector3.Distance(RubikCube.RestPosition(place), cubie.Transform.LocalPosition) < 1e-4f);
            // cubes is indexed by place, while a cubie's name holds its index in the model's list.
            // The two differ once a layer has turned.
            var model = Cube.rubik.Cubes[int.Parse(cubie.Name, System.Globalization.CultureInfo.InvariantCulture)];
            Assert.Equal(CubeSceneHost.PlaceFlags(place), model.Position.Flags);
            foreach (var record in cubie.GetComponent<RubikFaces>()!.faces)
                Assert.Equal(model.GetFaceColorToString(FaceOf(record.Object!.Transform.Up)), record.ColorText);
        }
    }

    private static FacePosition FaceOf(System.Numerics.Vector3 up)
    {
        // Must keep the same order as RubikFaces.FaceDirections, because the index found there
        // picks the face here.
        FacePosition[] faces = [FacePosition.Front, FacePosition.Back, FacePosition.Top, FacePosition.Bottom, FacePosition.Right, FacePosition.Left];
        for (var i = 0; i < faces.Length; i++)
        {
            if (System.Numerics.Vector3.Distance(up, RubikFaces.FaceDirections[i]) < 1e-4f)
                return faces[i];
        }
        throw new Xunit.Sdk.XunitException($"A sticker faces {up}, off every axis.");
    }

    public void Dispose()
    {
        // A folder that is still in use must not fail a test that passed. Exceptions other than
        // IOException still surface.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
