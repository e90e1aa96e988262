using System.Numerics;
using Tesseron.Cli;
using Tesseron.ColourInput;
using Tesseron.ColourInput.Reading;
using Tesseron.Core.Model;
using Tesseron.Engine.Capture;
using Tesseron.Engine.Dialogs;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.Rendering;
using Tesseron.Screens;
using Tesseron.Storage;

namespace Tesseron.Tests.ColourInput;

public sealed class CameraScannerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so neither the folder nor the app
    /// is carried over from one test to the next.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("tesseron-scan-").FullName;
    private ColourInputHost? _app;

    /// <summary>
    /// The app goes first: its Dispose clears the static photo path before the folder that path may
    /// name is deleted.
    /// </summary>
    public void Dispose()
    {
        _app?.Dispose();
        Directory.Delete(_folder, true);
    }

    /// <summary>
    /// Builds the app on the first call and returns the same one afterwards, so the images argument
    /// counts only then. The photos must already be on disk, because the host takes the path while
    /// it is being built.
    /// </summary>
    private ColourInputHost App(string? images = null) => _app ??= new ColourInputHost(images);

    /// <summary>Six rough photos of a cube's faces, in scanning order, alternating JPEG and PNG, one stored turned.</summary>
    private string PhotosOf(Rubik cube)
    {
        // The step number leads the file name, so sorting by name gives the scanning order. Even
        // steps are landscape JPEGs and odd ones portrait PNGs; step 3 is therefore a portrait
        // PNG, and also the one stored turned. Using the step as seed gives the same roughness on
        // each run.
        for (var step = 0; step < 6; step++)
        {
            var face = ScanSides.StepFaces[step];
            var portrait = step % 2 == 1;
            using var photo = FacePhotos.Draw(ColourInputHost.FaceOf(cube, face), portrait ? 480 : 640, portrait ? 640 : 480,
                FacePhotos.Roughness.Phone, seed: step);
            var name = Path.Combine(_folder, $"{step}_{face}{(step % 2 == 0 ? ".jpg" : ".png")}");
            FacePhotos.Save(photo, name, storedTurned: step == 3);
        }
        return _folder;
    }

    /// <summary>
    /// Scans the current step from the picture now shown and moves on to the next step. Two sample
    /// intervals and a little more leave time for a reading before it is applied. The photo is not
    /// changed, so callers showing a set must call Next themselves.
    /// </summary>
    private void ScanFace(ColourInputHost app)
    {
        app.Press(app.Camera.m_start_scanning_button);
        app.Host.RunFor(CameraScannerController.SampleInterval * 2 + 0.05);
        app.Press(app.Camera.m_apply_scanning_button);
    }

    /// <summary>Calibrates all six colours from the photos' centres, one photo per colour.</summary>
    private static void CalibrateFromPhotos(ColourInputHost app, PictureCameraSource photos)
    {
        // The wait comes before each press because the button saves the colour sampled last;
        // pressing at once could save the previous photo's centre. The photo is advanced only
        // after its colour has been saved.
        app.Press(app.Camera.m_calibrate_button);
        for (var i = 0; i < 6; i++)
        {
            app.Host.RunFor(CameraScannerController.SampleInterval * 2 + 0.05);
            app.Press(app.Camera.m_calibrate_next_color_button);
            photos.Next();
        }
        app.Press(app.Camera.m_apply_calibrate_button);
    }

    [Fact]
    public void Scanning_six_rough_photos_of_a_scrambled_cube_gives_exactly_that_cube()
    {
        var scrambled = ColourInputHost.Scrambled(seed: 7);
        var app = App(PhotosOf(scrambled));
        var photos = Assert.IsType<PictureCameraSource>(app.Camera.activeCameraTexture);
        Assert.Equal(6, photos.Photos.Count);
        app.Go(MenuState.CameraInput);

        CalibrateFromPhotos(app, photos);
        // Applying the calibration moves from step -1 to step 0, and six calls of Next have
        // wrapped the six photos round to the first, so the scan starts with step and photo in
        // line.
        Assert.Equal(0, app.Camera.select_scanned_side);
        Assert.Equal(0, photos.Current);
        for (var step = 0; step < 6; step++)
        {
            Assert.Equal(step, app.Camera.select_scanned_side);
            ScanFace(app);
            photos.Next();
        }
        Assert.Equal(6, app.Camera.select_scanned_side);
        app.Press(app.Camera.m_finished_scanning_button);

        // No dialog means the cube was accepted without a doubt or a fault. The model's colours
        // are compared first; the last check looks at the drawn stickers, where grey would mean
        // one was left without a colour.
        Assert.Null(app.Dialogs.Top);
        Assert.Equal(MenuState.CubeVirtual, app.State);
        Assert.Equal(ColourInputHost.ColorsOf(scrambled), app.Colors);
        Assert.DoesNotContain(RubikCube_Grey, app.Cube.cubes.SelectMany(c => c.GetComponent<CubeScene.RubikFaces>()!.faces).Select(f => f.ColorText));
    }

    private const string RubikCube_Grey = REParameters.GreyText;

    [Fact]
    public void Without_calibration_the_screen_reads_photos_as_scan_does_and_finish_names_and_outlines_the_stickers_to_check()
    {
        // A set under glare: read right, but with stickers the reflection made close calls.
        var set = Enumerable.Range(1, 20).Select(seed => ScanPhotoSets.Make(ScanLighting.Glare, seed))
            .First(s => PhotoScan.Read(s.Decode(), null) is { Sure: false, Fault: CubeFault.None });
        // Only unsure readings without a fault pass the filter above, since a fault would lead to
        // a refusal instead of the question tested here. First throws if none of the 20 seeds
        // gives such a set.
        set.Save(_folder);
        // Read from the same photos with no calibration, this is what the screen must reproduce,
        // both in colours and in doubts.
        var expected = PhotoScan.Read(set.Decode(), null);
        var app = App(_folder);
        var photos = (PictureCameraSource)app.Camera.activeCameraTexture!;
        app.Go(MenuState.CameraInput);
        // One press passes from the calibration stop at -1 to step 0, so nothing is calibrated.
        app.Press(app.Camera.m_next_scanned_side_button);
        for (var step = 0; step < 6; step++)
        {
            ScanFace(app);
            photos.Next();
        }
        app.Press(app.Camera.m_finished_scanning_button);

        Assert.Equal(expected.Colours, ScanPhotoSets.TruthOf(app.Cube.rubik));
        // A doubt knows its sticker by index, the drawn cube by place and face, so the doubts are
        // translated before comparing. Sorting makes the order of marking irrelevant.
        var doubts = expected.Doubts.Select(d => (CubePieces.Places[d.Sticker], d.Face)).Order().ToList();
        Assert.Equal(doubts, app.Cube.MarkedStickers().Order().ToList());
        var question = app.Dialogs.Top!;
        Assert.Equal(app.Localizer.Get("scanner_doubt_title"), question.Title);
        Assert.Contains(app.Camera.texts.DoubtLines(expected.Doubts), question.Message);
        // The first doubt's line is rebuilt here from the separate texts for face, point, colour
        // read and rival colour. The check before it uses the scanner's own wording and would not
        // notice a wrong word in it.
        Assert.Contains(string.Format(app.Localizer.Get("scanner_doubt_line"), app.Localizer.Get("face_" + expected.Doubts[0].Face.ToString().ToLowerInvariant()),
            app.Localizer.Get("point_" + expected.Doubts[0].Point), app.Localizer.Get("colour_" + ScanSides.ColorWords[expected.Doubts[0].Read].ToLowerInvariant()),
            app.Localizer.Get("colour_" + ScanSides.ColorWords[expected.Doubts[0].Other].ToLowerInvariant())), question.Message);

        // "Check them" goes to the face of the first sticker to check; finishing again and using the cube takes
        // it, outlines gone.
        app.Answer(1);
        Assert.Equal(MenuState.CameraInput, app.State);
        Assert.Null(app.Dialogs.Progress);
        Assert.Equal(expected.Doubts[0].Step, app.Camera.select_scanned_side);
        // The walk resumes at the doubtful step and needs one press for each step up to 6: from
        // step 4, for example, two presses. Nothing is scanned again, so the earlier readings must
        // have been kept.
        for (var step = expected.Doubts[0].Step; step < 6; step++)
            app.Press(app.Camera.m_next_scanned_side_button);
        app.Press(app.Camera.m_finished_scanning_button);
        app.Answer(0);
        Assert.Equal(MenuState.CubeVirtual, app.State);
        Assert.Empty(app.Cube.MarkedStickers());
        // Compared with the set's true colours this time, not with the reader's result: the
        // stickers in doubt had been read correctly.
        Assert.Equal(set.Truth, ScanPhotoSets.TruthOf(app.Cube.rubik));
    }

    [Fact]
    public void The_walk_offers_calibration_first_and_finishing_last()
    {
        var app = App(PhotosOf(new Rubik()));
        app.Go(MenuState.CameraInput);
        var c = app.Camera;
        // Step -1 is the calibration stop, 0 to 5 are the faces and 6 is the finish; the buttons
        // shown follow the step.
        Assert.Equal(-1, c.select_scanned_side);
        Assert.True(c.m_calibrate_button!.SceneObject.ActiveInHierarchy);
        Assert.False(c.m_start_scanning_button!.SceneObject.ActiveInHierarchy);
        Assert.False(c.m_finished_scanning_button!.SceneObject.ActiveInHierarchy);
        // Despite its name, CalibrateIsActive is true while the calibration view is closed; it
        // turns false once the calibrate button opens that view.
        Assert.True(c.CalibrateIsActive);

        app.Press(c.m_next_scanned_side_button);
        // Shown demands at most one visible sign, so the fade between two signs has to finish
        // first.
        app.Settle();
        Assert.Equal(0, ColourInputHost.Shown(app.CameraIndicator));
        Assert.False(c.m_calibrate_button.SceneObject.ActiveInHierarchy);
        for (var step = 0; step < 5; step++)
            app.Press(c.m_next_scanned_side_button);
        Assert.Equal(5, c.select_scanned_side);
        Assert.Equal(FacePosition.Bottom, c.select_scanned_face);

        // While a scan runs the step must not change, so both walking buttons are locked until the
        // scan is applied.
        app.Press(c.m_start_scanning_button);
        Assert.False(c.m_next_scanned_side_button!.IsInteractable());
        Assert.False(c.m_prevew_scanned_side_button!.IsInteractable());
        // Applying the last face leads from step 5 to 6, where no face sign belongs and the finish
        // button replaces the start button.
        app.Press(c.m_apply_scanning_button);
        Assert.Equal(6, c.select_scanned_side);
        app.Settle();
        Assert.Null(ColourInputHost.Shown(app.CameraIndicator));
        Assert.True(c.m_finished_scanning_button.SceneObject.ActiveInHierarchy);
        Assert.False(c.m_start_scanning_button.SceneObject.ActiveInHierarchy);
        var pivot = TouchInput.RubikTouchCommands.ViewPivot!;
        Assert.True(Quaternion_Angle(pivot.LocalRotation, Rotation.Euler(35, -45, 0)) < 0.5f, "the view is not back at the front");
    }

    /// <summary>
    /// Gives the angle between two rotations in degrees. The absolute value is needed because q and
    /// -q are the same rotation, and the clamp keeps a dot product rounded just above 1 from making
    /// Acos return NaN. A dot product of 0.7071 gives 2 * 45 = 90 degrees.
    /// </summary>
    private static float Quaternion_Angle(System.Numerics.Quaternion a, System.Numerics.Quaternion b) =>
        2 * MathF.Acos(Math.Clamp(MathF.Abs(System.Numerics.Quaternion.Dot(a, b)), 0, 1)) * 180 / MathF.PI;

    [Fact]
    public void Finishing_with_a_face_unscanned_or_a_corner_coloured_twice_refuses_with_the_reason()
    {
        var app = App(PhotosOf(new Rubik()));
        app.Go(MenuState.CameraInput);
        var photos = (PictureCameraSource)app.Camera.activeCameraTexture!;
        app.Press(app.Camera.m_next_scanned_side_button);
        for (var step = 0; step < 5; step++)
        {
            ScanFace(app);
            photos.Next();
        }
        // Five faces are scanned; this press passes step 5 without scanning it, so the bottom has
        // no colours when finish is pressed.
        app.Press(app.Camera.m_next_scanned_side_button);
        app.Press(app.Camera.m_finished_scanning_button);
        var refusal = app.Dialogs.Top!;
        Assert.Equal(app.Camera.texts.color_error_notassign, refusal.Title);
        // The progress display stays up behind the refusal and goes only when the message is
        // answered. The user is then still at step 6 and can walk back to the missing face.
        Assert.NotNull(app.Dialogs.Progress);
        app.Answer();
        Assert.Null(app.Dialogs.Progress);
        Assert.Equal(MenuState.CameraInput, app.State);
        Assert.Equal(6, app.Camera.select_scanned_side);

        // The bottom face scanned from the front's photo: blue where white belongs, so the front-bottom
        // corners carry blue twice.
        app.Press(app.Camera.m_prevew_scanned_side_button);
        // Five advances left photo 5 on show, so one more wraps round to photo 0, the front.
        photos.Next();
        ScanFace(app);
        app.Press(app.Camera.m_finished_scanning_button);
        refusal = app.Dialogs.Top!;
        Assert.Equal(app.Camera.texts.color_error_notcorrect, refusal.Title);
        // The stickers where the photos and a real cube disagree are named and outlined: the bottom face's.
        Assert.StartsWith(app.Camera.texts.color_error_notcorrect_description + "\n" + app.Localizer.Get("color_fault_colours") + "\n", refusal.Message);
        Assert.Contains(app.Localizer.Get("face_bottom"), refusal.Message);
        Assert.Contains(app.Cube.MarkedStickers(), m => m.Face == FacePosition.Bottom);
        app.Answer();
        Assert.Equal(MenuState.CameraInput, app.State);
    }

    [Fact]
    public void Leaving_with_scanned_colours_asks_and_yes_restores_the_cube_from_before()
    {
        var app = App(PhotosOf(new Rubik()));
        var before = ColourInputHost.Scrambled(seed: 3);
        app.Cube.OnResetCube(before);
        var expected = app.Colors;
        app.Go(MenuState.CameraInput);
        // Entering from the cube screen puts a solved cube in place of the scrambled one, which is
        // kept as the backup to restore on leaving.
        Assert.Equal(ColourInputHost.ColorsOf(new Rubik()), app.Colors);
        app.Press(app.Camera.m_next_scanned_side_button);
        ScanFace(app);
        Assert.True(app.Camera.AnyChanges);

        // With changes present this call only raises the question; the screen changes once the
        // first button, yes, is pressed.
        app.Go(MenuState.CubeVirtual);
        Assert.NotNull(app.Question);
        app.Answer(0);
        Assert.Equal(MenuState.CubeVirtual, app.State);
        Assert.False(app.Camera.AnyChanges);
        Assert.Equal(expected, app.Colors);
        Assert.False(app.Camera.scanner_is_active);
    }

    [Fact]
    public void A_blue_sample_saved_as_blue_is_used_by_the_next_tick_and_shown_on_its_swatch()
    {
        var app = App();
        app.Go(MenuState.CameraInput);
        var source = new PictureCameraSource();
        var odd = Rgba.FromBytes(40, 60, 150);
        // The frame has one colour throughout, so the result does not depend on which pixels are
        // sampled.
        source.SetFrame(Image.Filled(320, 240, odd));
        app.Camera.SetActiveCamera(source, keepStep: true);
        app.Press(app.Camera.m_calibrate_button);
        app.Host.RunFor(CameraScannerController.SampleInterval * 2 + 0.05);
        Assert.Equal(odd, app.Camera.current_calibrate_color);
        Assert.Equal(0, app.Camera.select_calibrated_color);

        // The press saves the sample as reference 0, the blue, shows it on that swatch and moves
        // the selection to colour 1.
        app.Press(app.Camera.m_calibrate_next_color_button);
        Assert.Equal(new Color32(40, 60, 150), REParameters.calibrate_colors[0]);
        Assert.Equal(odd, app.Camera.calibrate_color_images[0].Color);
        Assert.Equal(1, app.Camera.select_calibrated_color);

        // A colour between the saved blue and the default blue but nearer the saved one now reads as blue,
        // and so does the odd blue itself, which the default references would call something else.
        source.SetFrame(Image.Filled(320, 240, odd));
        // Another sample has to be taken, since the names read earlier came from the references
        // before the save. The frame now lies at distance 0 from reference 0.
        app.Host.RunFor(CameraScannerController.SampleInterval * 2 + 0.05);
        Assert.All(app.Camera.scanned_solors, name => Assert.Equal("Color [Blue]", name));
    }

    [Fact]
    public void Without_a_webcam_the_scanner_says_so_and_dropped_photos_still_scan()
    {
        var app = App();
        app.Go(MenuState.CameraInput);
        // The card says there is no camera; no message stands in the way of the photos.
        Assert.Null(app.Dialogs.Top);
        // CheckOnLock returns false when the faces are locked.
        Assert.True(app.Camera.CheckOnLock() == false, "the faces are not locked without a camera");

        using (var photo = FacePhotos.Draw(ColourInputHost.FaceOf(new Rubik(), FacePosition.Front), 640, 480, FacePhotos.Roughness.None, 1))
            FacePhotos.Save(photo, Path.Combine(_folder, "front.jpg"));
        // A text file is dropped together with the photo to show that it does not keep the photo
        // from being used.
        File.WriteAllText(Path.Combine(_folder, "notes.txt"), "not a photo");
        app.Press(app.Camera.m_next_scanned_side_button);
        app.Host.Input.DropFiles(Path.Combine(_folder, "front.jpg"), Path.Combine(_folder, "notes.txt"));
        app.Host.RunFrame();
        Assert.IsType<PictureCameraSource>(app.Camera.activeCameraTexture);
        // Switching from no camera to the dropped photo must keep the step the user had reached.
        Assert.Equal(0, app.Camera.select_scanned_side);
        ScanFace(app);
        Assert.Equal(ColourInputHost.FaceOf(new Rubik(), FacePosition.Front), ColourInputHost.FaceOf(app.Cube.rubik, FacePosition.Front));
        Assert.False(app.Cube.CheckOnLockFace(FacePosition.Front));

        // Finishing with the other faces still grey says so instead of accepting a half-entered cube.
        for (var step = 1; step <= 6; step++)
            app.Camera.SetScannedSide(step);
        app.Press(app.Camera.m_finished_scanning_button);
        Assert.Equal(app.Camera.texts.color_error_notassign, app.Dialogs.Top!.Title);
    }

    [Fact]
    public void A_webcam_that_goes_away_mid_scan_ends_the_scan_and_says_the_camera_is_gone()
    {
        var app = App();
        var webcam = new VanishingCamera();
        // The camera is set before the screen is entered, so no message about a missing one may
        // appear.
        app.Camera.SetActiveCamera(webcam);
        app.Go(MenuState.CameraInput);
        Assert.Null(app.Dialogs.Top);
        app.Press(app.Camera.m_next_scanned_side_button);
        ScanFace(app);
        // One face is already applied and a second scan is running when the webcam disappears, so
        // the loss has to end a scan in progress.
        app.Press(app.Camera.m_start_scanning_button);
        app.Host.RunFor(0.6);
        webcam.IsLost = true;
        // The scanner notices the loss during its frame updates, so frames must run before the
        // result is checked.
        app.Host.RunFrames(2);

        Assert.Null(app.Camera.activeCameraTexture);
        Assert.True(webcam.Stopped);
        Assert.False(app.Camera.scanner_is_active);
        Assert.Equal("Camera is not found!", app.Dialogs.Top!.Message);
        app.Answer();
        // A further second shows that dismissing the message does not send the user to another
        // screen.
        app.Host.RunFor(1);
        Assert.Equal(MenuState.CameraInput, app.State);
    }

    [Fact]
    public void Coming_from_manual_input_keeps_the_cube_and_its_backup()
    {
        var app = App(PhotosOf(new Rubik()));
        var before = ColourInputHost.Scrambled(seed: 5);
        app.Cube.OnResetCube(before);
        var expected = app.Colors;
        // Entry from manual input must neither put in a solved cube, as entry from the cube screen
        // does, nor replace the backup, so the scrambled colours are there both on arrival and
        // after leaving.
        app.Go(MenuState.ManualInput);
        app.Go(MenuState.CameraInput);
        Assert.Equal(expected, app.Colors);
        app.Go(MenuState.CubeVirtual);
        Assert.Equal(expected, app.Colors);
    }

    [Fact]
    public void The_camera_menu_lists_the_webcams_and_photos_and_keeps_the_choice()
    {
        var app = App(PhotosOf(new Rubik()));
        // A settings file in the test's own folder receives the camera choice made below.
        REParameters.Store = new Engine.Settings.SettingsStore(Path.Combine(_folder, "settings.json"));
        // This must follow App, because building the host sets the webcam list to empty; disposing
        // the host clears the override.
        Webcams.ListOverride = () => ["Desk camera", "USB camera"];
        app.Go(MenuState.CameraInput);
        app.Press(app.Camera.m_camera_button);
        var menu = app.Dialogs.Top!;
        Assert.Equal(DialogKind.Selection, menu.Kind);
        // Each entry says what it is; the photos shown now are marked.
        Assert.Equal(["Webcam: Desk camera", "Webcam: USB camera", $"● Folder of photos: {Path.GetFileName(_folder)} (6)"],
            menu.Items.Select(i => i.SceneObject.GetComponentsInChildren<Engine.UI.Text>().First().Value));

        // This machine has no such webcam to open: the choice is kept for next time and the photos stay.
        menu.Items[1].OnClick.Invoke();
        app.Host.RunFrames(3);
        Assert.Equal("USB camera", REParameters.Store.GetString(CameraSettings.DeviceKey));
        Assert.Equal("Camera is not found!", app.Dialogs.Top!.Message);
        Assert.IsType<PictureCameraSource>(app.Camera.activeCameraTexture);

        // The message is the user's language's.
        app.Answer();
        app.Localizer.SetLocale("de");
        app.Press(app.Camera.m_camera_button);
        app.Dialogs.Top!.Items[1].OnClick.Invoke();
        app.Host.RunFrames(3);
        Assert.Equal(("FEHLER!", "Die Kamera wurde nicht gefunden!"), (app.Dialogs.Top!.Title, app.Dialogs.Top.Message));
    }

    [Fact]
    public void Back_closes_an_open_calibration_view_and_keeps_the_step()
    {
        var app = App(PhotosOf(new Rubik()));
        app.Go(MenuState.CameraInput);
        // False means there was nothing to close, so Back is left to the caller; true, after the
        // calibration view was open, means the scanner has used it up.
        Assert.False(app.Camera.OnBack());
        app.Press(app.Camera.m_calibrate_button);
        Assert.False(app.Camera.CalibrateIsActive);
        Assert.True(app.Camera.OnBack());
        Assert.True(app.Camera.CalibrateIsActive);
        Assert.Equal(-1, app.Camera.select_scanned_side);
        Assert.True(app.Camera.scanner_panel!.ActiveSelf);
        Assert.False(app.Camera.calibrate_panel!.ActiveSelf);
    }

    /// <summary>
    /// Distances are sums of squared channel differences. For (128, 0, 128) both blue and red give
    /// 128² + 127² = 32513, so index 0 wins over 1. For (255, 245, 100) yellow gives 10² + 96² =
    /// 9316, orange 80² + 100² = 16400 and white 10² + 155² = 24125, so the result is 4.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 255, 0)]       // exactly the blue
    [InlineData(128, 0, 128, 0)]     // as far from blue as from red: the lower index wins
    [InlineData(255, 245, 100, 4)]   // between yellow and white, nearer yellow
    public void The_nearest_reference_wins_and_a_tie_goes_to_the_lower_index(byte r, byte g, byte b, int expected) =>
        Assert.Equal(expected, CameraScannerController.FindNearestColor(REParameters_Defaults(), new Color32(r, g, b)));

    /// <summary>
    /// The distance stays squared: four channels differing by 255 give 4 * 65025 = 260100. Callers
    /// must be ready for -1, which is no valid index into the map.
    /// </summary>
    [Fact]
    public void Distance_counts_every_channel_alpha_included_and_an_empty_map_gives_minus_one()
    {
        Assert.Equal(255f * 255 * 4, CameraScannerController.GetDistance(new Color32(0, 0, 0, 0), new Color32(255, 255, 255, 255)));
        Assert.Equal(-1, CameraScannerController.FindNearestColor([], new Color32(1, 2, 3)));
    }

    // The pure colours, where ties are easy to build.
    private static Color32[] REParameters_Defaults() =>
        [new(0, 0, 255), new(255, 0, 0), new(0, 255, 0), new(255, 165, 0), new(255, 235, 4), new(255, 255, 255)];

    [Fact]
    public void A_frame_turned_a_quarter_is_shown_turned_back_and_widened_by_its_sides_difference_less_40()
    {
        var app = App();
        // Shows the given camera and returns the preview's width. The frames in between let the
        // scanner lay out the picture before it is measured.
        float Width(ICameraSource camera)
        {
            app.Camera.SetActiveCamera(camera);
            app.Go(MenuState.CameraInput);
            app.Host.RunFrames(2);
            return app.Camera.imageRect!.SizeDelta.X;
        }

        var upright = Width(new VanishingCamera(1280, 720));
        Assert.Equal(Quaternion.Identity, app.Camera.image!.Transform.LocalRotation);
        var turned = Width(new VanishingCamera(1280, 720, rotation: 90));
        Assert.Equal(-90, app.Camera.rotationVector.Z);
        var expected = Rotation.Euler(0, 0, -90);
        Assert.True(Quaternion.Dot(expected, app.Camera.image.Transform.LocalRotation) > 0.9999f, "the preview is not turned back");
        // The turned preview is wider by 1280 - 720 - 40 = 520, measured against the upright one
        // so that the basic width does not matter.
        Assert.Equal(1280 - 720 - 40, turned - upright, 3);
    }

    /// <summary>A webcam stand-in that delivers a grey frame until it is told it has been unplugged.</summary>
    private sealed class VanishingCamera(int width = 320, int height = 240, int rotation = 0) : ICameraSource
    {
        private readonly ImageTexture _texture = new(Image.Filled(width, height, Rgba.FromBytes(128, 128, 128)));

        public string DeviceName => "USB camera";
        public int Width => width;
        public int Height => height;
        public Texture? Texture => _texture;
        public int VideoRotationAngle => rotation;
        public bool VideoVerticallyMirrored => false;
        public bool IsPlaying { get; private set; }
        /// <summary>
        /// Set by the test to play the unplugging; the scanner is expected to look at it while
        /// frames run.
        /// </summary>
        public bool IsLost { get; set; }
        public bool Stopped { get; private set; }
        public Rgba GetPixel(int x, int y) => _texture.Image.GetPixel(x, y);
        public void Play() => IsPlaying = true;
        public void Pause() => IsPlaying = false;
        /// <summary>
        /// Stop only records that it was called, which the test can still read after the scanner
        /// has let go of the camera. IsPlaying keeps its last value.
        /// </summary>
        public void Stop() => Stopped = true;
        public void Update(float deltaSeconds) { }
        public void Dispose() { }
    }
}
