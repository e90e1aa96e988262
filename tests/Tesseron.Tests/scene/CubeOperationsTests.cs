/*
 * Checks the operations that change a whole cube: scrambles, patterns, typed moves, backup,
 * loading, face locks, scanned colours, the solvability test and the single manager. A
 * CubeSceneHost supplies the cube and the frames; operations are started on the cube, frames run
 * until it is still, and the colours are compared with a fresh Rubik given the same moves.
 * AssertPictureMatchesModel then compares the drawn cube with its model, since the two are held
 * separately and could drift apart.
 */
using Tesseron.Core.Model;
using Tesseron.CubeScene;
using Tesseron.Diagnostics;
using Tesseron.Storage;

namespace Tesseron.Tests.Scene;

public class CubeOperationsTests
{
    [Fact]
    public void A_scramble_reports_every_move_then_its_end_and_the_picture_follows()
    {
        var scene = new CubeSceneHost();
        REParameters.animation_scramble_speed = 0.9f;
        var cube = scene.Cube;
        var progress = new List<(int, int)>();
        var running = new List<bool>();
        cube.algorithm_progress_event.AddListener((step, last) => progress.Add((step, last)));
        cube.scrambling_event.AddListener(running.Add);

        cube.OnScramble();
        Assert.True(cube.Scrambling);
        Assert.True(scene.Host.RunUntil(() => !cube.Scrambling, maxSeconds: 20));

        // Progress counts from zero and reports the index of the last move, not the number of
        // moves: 20 moves give (0, 19) to (19, 19).
        Assert.Equal(Enumerable.Range(0, 20).Select(i => (i, 19)), progress);
        Assert.Equal([true, false], running);
        scene.AssertPictureMatchesModel();
    }

    [Fact]
    public void A_scramble_of_no_moves_ends_a_quarter_second_later_without_a_turn()
    {
        var scene = new CubeSceneHost();
        REParameters.scramble_steps = 0;
        var running = new List<(bool, float)>();
        // Times come from the scene's clock, so the measured gap does not depend on how fast the
        // test runs.
        scene.Cube.scrambling_event.AddListener(r => running.Add((r, scene.Host.Scene.Clock.Time)));

        scene.Cube.OnScramble();
        scene.Host.RunFor(0.3);

        Assert.Equal(2, running.Count);
        // The tolerance of 0.02 seconds covers one frame at 60 a second, about 0.017.
        Assert.Equal(0.25f, running[1].Item2 - running[0].Item2, 0.02f);
        Assert.True(scene.Cube.IsSolved());
    }

    [Fact]
    public void A_pattern_plays_its_moves_on_a_fresh_cube_with_progress()
    {
        var scene = new CubeSceneHost(animationSpeed: 1f);
        var cube = scene.Cube;
        // The cube is turned beforehand so that a pattern played without a reset would end in
        // other colours than the expected ones.
        cube.RotateLayer(CubeFlag.BackSlice, true, 1f, false);
        scene.Settle();
        var progress = new List<(int, int)>();
        cube.algorithm_progress_event.AddListener((step, last) => progress.Add((step, last)));

        cube.OnPlayPattern("R,U,x,F");
        Assert.True(scene.Host.RunUntil(() => !cube.Scrambling));

        var expected = new Rubik();
        // The x of the pattern is neither played nor counted, which leaves three moves and a last
        // index of 2.
        foreach (var move in new[] { "R", "U", "F" })
            expected.RotateLayer(LayerMove.Parse(move));
        Assert.Equal(DrawnCubeMatchesModelTests.ColorsOf(expected), cube.GetAllColors());
        Assert.Equal([(0, 2), (1, 2), (2, 2)], progress);
        scene.AssertPictureMatchesModel();
    }

    [Fact]
    public void Typed_moves_play_after_a_quarter_second_one_after_another()
    {
        var scene = new CubeSceneHost(animationSpeed: 0.5f);
        var cube = scene.Cube;
        cube.PlayAlgorithm(RubikCube.ParseTextAlgorithm("R U R' U'", out _)!);
        // At 0.2 seconds the quarter-second wait is not over, so the cube must still be solved.
        scene.Host.RunFor(0.2);
        Assert.True(cube.IsSolved());
        scene.Host.RunFor(2.5);
        scene.Settle();

        var expected = new Rubik();
        foreach (var move in new[] { "R", "U", "R'", "U'" })
            expected.RotateLayer(LayerMove.Parse(move));
        Assert.Equal(DrawnCubeMatchesModelTests.ColorsOf(expected), cube.GetAllColors());
        scene.AssertPictureMatchesModel();
    }

    [Fact]
    public void Backup_and_restore_bring_back_colours_and_arrangement_and_reset_gives_the_standard_cube()
    {
        var scene = new CubeSceneHost(animationSpeed: 1f);
        var cube = scene.Cube;
        cube.RotateLayer(CubeFlag.RightSlice, true, 1f, false);
        scene.Settle();
        cube.BackupRubik();
        var atBackup = cube.GetAllColors();
        // A copy is needed, because the turns below rearrange the cube's own list and would change
        // the expected value with it.
        var arrangement = cube.cubes.ToArray();
        // These turns use other layers than the one before the backup, so they cannot simply undo
        // it.
        foreach (var layer in new[] { CubeFlag.TopLayer, CubeFlag.MiddleSlice, CubeFlag.LeftSlice })
        {
            cube.RotateLayer(layer, false, 1f, true);
            scene.Settle();
        }

        cube.ResetRubickToBackup();
        // Colours alone would not show whether the cubies are back in their places, so the order
        // of the objects is compared as well.
        Assert.Equal(atBackup, cube.GetAllColors());
        Assert.Equal(arrangement, cube.cubes);
        scene.AssertPictureMatchesModel();

        cube.OnResetCube(null);
        Assert.True(cube.IsSolved());
        Assert.Equal(Color.Blue, cube.rubik.FrontColor);
        Assert.Equal(Color.Yellow, cube.rubik.TopColor);
        scene.AssertPictureMatchesModel();
    }

    [Fact]
    public void The_colour_array_of_a_fresh_cube_and_after_U_and_a_load_of_the_wrong_length()
    {
        var scene = new CubeSceneHost(animationSpeed: 1f);
        var cube = scene.Cube;
        string[] faces = ["Yellow", "White", "Orange", "Red", "Green", "Blue"];
        // The array holds nine entries a face in the order of this list, so the blue front face
        // takes indexes 45 to 53.
        Assert.Equal(faces.SelectMany(f => Enumerable.Repeat($"Color [{f}]", 9)), cube.GetAllColors());

        cube.RotateLayer(CubeFlag.TopLayer, true, 1f, false);
        scene.Settle();
        // The first three front entries are the row that U moves, and they now show red from the
        // neighbouring face.
        Assert.Equal(Enumerable.Repeat("Color [Red]", 3), cube.GetAllColors()[45..48]);

        var colors = cube.GetAllColors();
        // With 53 entries instead of 54 the load must throw before it changes anything, so the
        // colours afterwards equal those before.
        Assert.Throws<ArgumentException>(() => cube.LoadRubick(colors[..53]));
        Assert.Equal(colors, cube.GetAllColors());

        // A name that is no known colour is loaded as black, and a black sticker is not drawn.
        // Entry 0 is the Top sticker of cubes[20].
        colors[0] = "Color [Purple]";
        cube.LoadRubick(colors);
        Assert.Equal("Color [Black]", cube.GetAllColors()[0]);
        Assert.False(cube.cubes[20].FindChild("Top")!.GetComponent<Tesseron.Engine.Rendering.MeshRenderer>()!.Enabled);
        scene.AssertPictureMatchesModel();
    }

    [Fact]
    public void Locked_faces_stay_grey_until_unlocked_and_the_centre_keeps_its_colour()
    {
        var scene = new CubeSceneHost();
        var cube = scene.Cube;
        var grey = REParameters.GetValidColor("Color [Grey]");
        var front = RubikCube.GetFrontCubes();
        // Reads the record kept with the drawn sticker and not the model, because a lock greys the
        // picture alone. In this test the first record is the front face.
        RFaces Record(int index) => cube.SceneObject.FindChild(index.ToString())!.GetComponent<RubikFaces>()!.faces[0];

        cube.SetLockFaceOnGreyColor(FacePosition.Front);
        Assert.True(cube.CheckOnLockFace(FacePosition.Front));
        Assert.False(cube.CheckOnLockFace(FacePosition.Top));
        Assert.All(front.Where((_, i) => i != 4), p => Assert.Equal(grey, Record(p).m_Color));
        Assert.Equal(REParameters.GetValidColor("Color [Blue]"), Record(front[4]).m_Color);

        // A refresh copies the model's colours to the stickers but has to skip a locked face.
        // Painting a single sticker, as below, still works under the lock.
        cube.UpdateFaceColors();
        Assert.Equal(grey, Record(front[0]).m_Color);
        cube.SetFaceColor(front[0], FacePosition.Front, "Color [Red]");
        Assert.Equal(REParameters.GetValidColor("Color [Red]"), Record(front[0]).m_Color);
        Assert.Equal(grey, Record(front[1]).m_Color);

        cube.SetUnlockFaces(FacePosition.Front);
        Assert.False(cube.CheckOnLockFace(FacePosition.Front));
        // The model kept its blue under the grey, so a refresh after unlocking brings it back.
        cube.UpdateFaceColors();
        Assert.Equal(REParameters.GetValidColor("Color [Blue]"), Record(front[1]).m_Color);
        scene.AssertPictureMatchesModel();
    }

    [Fact]
    public void Scanned_colours_never_change_the_centre_and_black_stickers_vanish_until_repainted()
    {
        var scene = new CubeSceneHost();
        var cube = scene.Cube;
        // All nine entries are green, yet index 4, the centre, stays yellow, because the centre
        // tells which face this is.
        cube.SetFaceScannedColors(FacePosition.Top, Enumerable.Repeat("Color [Green]", 9).ToArray());
        Assert.Equal(["Color [Green]", "Color [Green]", "Color [Green]", "Color [Green]", "Color [Yellow]",
                      "Color [Green]", "Color [Green]", "Color [Green]", "Color [Green]"], cube.GetAllColors()[..9]);

        cube.SetFaceColor(0, FacePosition.Front, "Color [Black]");
        var sticker = cube.SceneObject.FindChild("0")!.GetComponent<RubikFaces>()!.faces[0];
        Assert.False(sticker.Mesh!.Enabled);
        Assert.False(sticker.Collider!.Enabled);
        // Grey is not enough to bring back a vanished sticker; a real colour such as white is.
        cube.SetFaceColor(0, FacePosition.Front, "Color [Grey]");
        Assert.False(sticker.Mesh.Enabled);
        cube.SetFaceColor(0, FacePosition.Front, "Color [White]");
        Assert.True(sticker.Mesh.Enabled);
        Assert.True(sticker.Collider.Enabled);
        scene.AssertPictureMatchesModel();
    }

    [Fact]
    public void The_full_test_passes_a_turned_cube_and_fails_one_with_a_twisted_corner()
    {
        var scene = new CubeSceneHost(animationSpeed: 1f);
        var cube = scene.Cube;
        var log = new List<string>();
        // SetSink hands back the sink it replaces. The finally block restores it even when an
        // assertion fails, so later log lines do not end up in this test's list.
        var previous = DevLog.SetSink(log.Add);
        try
        {
            cube.RotateLayer(CubeFlag.RightSlice, true, 1f, false);
            scene.Settle();
            Assert.True(cube.FullTest());

            // Turn one corner in place: its three colours move round by one sticker.
            var corner = cube.rubik.Cubes[0];
            // All three colours are read before the first is written, because each write
            // overwrites a colour that another face still needs.
            var (front, top, left) = (corner.GetFaceColorToString(FacePosition.Front), corner.GetFaceColorToString(FacePosition.Top), corner.GetFaceColorToString(FacePosition.Left));
            cube.rubik.Cubes[0].SetFaceColorToString(FacePosition.Front, left);
            cube.rubik.Cubes[0].SetFaceColorToString(FacePosition.Top, front);
            cube.rubik.Cubes[0].SetFaceColorToString(FacePosition.Left, top);
            // There are still nine stickers of each colour, so counting colours would not notice
            // the twist; the test has to judge whether the arrangement can be solved.
            Assert.False(cube.FullTest());
            Assert.Equal(["Cube is solvable", "Cube is not solvable"], log);
        }
        finally
        {
            DevLog.SetSink(previous);
        }
    }

    [Fact]
    public void A_second_cube_manager_removes_its_own_object_and_the_first_keeps_its_cube()
    {
        var scene = new CubeSceneHost();
        var second = scene.Host.Scene.CreateObject("second manager");
        // The second manager gets working templates, so it could build a cube of its own if it
        // were not stopped.
        second.AddComponent(new RubikManager { cube_template = scene.Template, render_template = scene.RenderTemplate });
        scene.Host.RunFrame();

        Assert.True(second.IsDestroyed);
        Assert.Same(scene.Manager, RubikManager.instance);
        Assert.Same(scene.Cube, RubikManager.virtual_cube_instance);
        // A single root with this name shows that the second manager left no extra cube behind in
        // the scene.
        Assert.Single(scene.Host.Scene.Roots, r => r.Name == RubikManager.RootName);
    }
}
