/*
 * Drives manual colour entry through a ColourInputHost with simulated clicks and keys, then
 * compares the drawn stickers, the cube's colours and the dialogs. A test enters the screen, lets
 * it settle, turns a cubie and face into a pixel with PixelOf and clicks there. Steps 0 to 5 show
 * the six faces and step 6 is where the colours are applied. xUnit creates the class anew for each
 * test, so the host and its cube are not shared, and Dispose releases them afterwards.
 */
using System.Numerics;
using Tesseron.ColourInput;
using Tesseron.Core.Model;
using Tesseron.CubeScene;
using Tesseron.Engine.UserInput;
using Tesseron.Screens;
using Tesseron.Storage;

namespace Tesseron.Tests.ColourInput;

public sealed class ManualInputTests : IDisposable
{
    private readonly ColourInputHost _app = new();

    public void Dispose() => _app.Dispose();

    private ManualScannerController Manual => _app.Manual;

    private void Enter()
    {
        _app.Go(MenuState.ManualInput);
        _app.Settle();
    }

    /// <summary>
    /// Reads the drawn sticker, not the model. Cubies are found by their number as a name, and the
    /// faces array is indexed through RecordNumber, not by the enum value.
    /// </summary>
    private string StickerText(int cubie, FacePosition face) =>
        _app.Cube.SceneObject.FindChild(cubie.ToString())!.GetComponent<RubikFaces>()!.faces[RubikCube.RecordNumber(face)].ColorText;

    /// <summary>
    /// A sticker at rest has scale one; during a shake it is smaller, which is how the tests detect
    /// one.
    /// </summary>
    private Vector3 ScaleOf(int cubie, FacePosition face) =>
        _app.Cube.SceneObject.FindChild(cubie.ToString())!.FindChild(face.ToString())!.Transform.LocalScale;

    private void GoToStep(int step)
    {
        Manual.SetScannedSide(step);
        _app.Settle();
    }

    [Fact]
    public void A_click_on_the_centre_or_on_another_face_shakes_and_changes_nothing()
    {
        Enter();
        var before = _app.Colors;
        _app.Click(_app.PixelOf(12, FacePosition.Front));
        // Looked at straight after the click, because once the scene settles the scale is back to
        // one.
        Assert.True(ScaleOf(12, FacePosition.Front).X < 1, "the centre did not shake");
        Assert.Equal(before, _app.Colors);

        // Seen at an angle the right and top faces show beside the front, which is still the face asked for.
        RubikManager.vurtual_cube_touch_instance!.CameraCalibrateOnFront();
        _app.Settle();
        Assert.Equal(Vector3.One, ScaleOf(12, FacePosition.Front));
        _app.Click(_app.PixelOf(21, FacePosition.Right));
        Assert.True(ScaleOf(21, FacePosition.Right).X < 1, "the right sticker did not shake");
        _app.Click(_app.PixelOf(19, FacePosition.Top));
        Assert.True(ScaleOf(19, FacePosition.Top).X < 1, "the top sticker did not shake");
        // The first shake must be over by the time the second sticker shrinks, or the right face
        // would be left at a reduced size.
        Assert.Equal(Vector3.One, ScaleOf(21, FacePosition.Right));
        Assert.Equal(before, _app.Colors);
        Assert.Equal(REParameters.GreyText, StickerText(21, FacePosition.Right));
        Assert.False(Manual.AnyChanges);
    }

    [Fact]
    public void Painting_clicks_set_the_last_colour_picked_and_keys_pick_the_palette()
    {
        Enter();
        _app.Host.Input.TapKey(Key.Digit3);
        // The key is only noticed when a frame runs. Digit3 selects palette index 2, since the
        // keys count from one and the palette from zero.
        _app.Host.RunFrame();
        Assert.Equal(2, Manual.current_color);
        Assert.True(Manual.m_color_buttons[2].SceneObject.FindChild("Select")!.ActiveSelf);
        Assert.False(Manual.m_color_buttons[0].SceneObject.FindChild("Select")!.ActiveSelf);

        _app.Click(_app.PixelOf(0, FacePosition.Front));
        Assert.Equal("Color [Green]", StickerText(0, FacePosition.Front));
        _app.Host.Input.TapKey(Key.Digit4);
        _app.Host.RunFrame();
        _app.Click(_app.PixelOf(0, FacePosition.Front));
        // Asks the model this time, where the green check above asked the drawn sticker; a click
        // has to update both.
        Assert.Equal("Color [Orange]", _app.Cube.rubik.Cubes[0].GetFaceColorToString(FacePosition.Front));
        Assert.True(Manual.AnyChanges);

        // Two quick clicks in a row: both stickers end at rest.
        _app.Click(_app.PixelOf(9, FacePosition.Front));
        _app.Click(_app.PixelOf(18, FacePosition.Front));
        _app.Host.RunFor(0.5);
        Assert.Equal(Vector3.One, ScaleOf(9, FacePosition.Front));
        Assert.Equal(Vector3.One, ScaleOf(18, FacePosition.Front));
    }

    [Fact]
    public void Painting_every_sticker_of_a_real_cube_by_clicks_and_applying_keeps_it()
    {
        var target = ColourInputHost.Scrambled(seed: 11);
        Enter();
        Assert.False(Manual.apply_button!.IsInteractable());
        for (var step = 0; step < 6; step++)
        {
            var face = ScanSides.StepFaces[step];
            GoToStep(step);
            // The cubie list and the colour list share one order, so index i names the same
            // sticker in both.
            var list = RubikCube.GetFaceCubes(face);
            var colours = ColourInputHost.FaceOf(target, face);
            for (var i = 0; i < 9; i++)
            {
                // Index 4 is the centre, which is fixed: a click there would only shake it.
                if (i == 4)
                    continue;
                // Cuts the colour text down to its word and finds the matching key: "Color
                // [Green]" gives Green, index 2, and so Digit3.
                var word = colours[i]["Color [".Length..^1];
                _app.Host.Input.TapKey(Key.Digit1 + Array.IndexOf(ScanSides.ColorWords, word));
                _app.Host.RunFrame();
                _app.Click(_app.PixelOf(list[i], face));
            }
        }

        GoToStep(6);
        _app.Press(Manual.apply_button);
        Assert.Equal(MenuState.CubeVirtual, _app.State);
        Assert.Equal(ColourInputHost.ColorsOf(target), _app.Colors);
        Assert.DoesNotContain(REParameters.GreyText, _app.Cube.cubes.SelectMany(c => c.GetComponent<RubikFaces>()!.faces).Select(f => f.ColorText));
    }

    [Fact]
    public void Applying_with_one_grey_sticker_or_a_corner_painted_twice_the_same_refuses()
    {
        Enter();
        var solved = new Rubik();
        for (var step = 0; step < 6; step++)
        {
            var face = ScanSides.StepFaces[step];
            var list = RubikCube.GetFaceCubes(face);
            var colours = ColourInputHost.FaceOf(solved, face);
            for (var i = 0; i < 9; i++)
            {
                // Colours are set directly, without clicks. The centre is skipped, and so is the
                // first top sticker, cubie 20's, which leaves exactly one sticker grey.
                if (i != 4 && !(face == FacePosition.Top && i == 0))
                    _app.Cube.SetFaceColor(list[i], face, colours[i]);
            }
        }
        GoToStep(6);
        _app.Press(Manual.apply_button);
        Assert.Equal(Manual.texts.color_error_notassign, _app.Dialogs.Top!.Title);
        _app.Answer();
        // A refusal must not leave a progress dialog open behind the answered message.
        Assert.Null(_app.Dialogs.Progress);

        // The top sticker of corner 20 painted red: that corner now has red twice (its right sticker).
        _app.Cube.SetFaceColor(20, FacePosition.Top, "Color [Red]");
        _app.Press(Manual.apply_button);
        Assert.Equal(Manual.texts.color_error_notcorrect, _app.Dialogs.Top!.Title);
        // The title is the same for the different colour faults; the end of the message tells
        // which one was found.
        Assert.EndsWith(_app.Localizer.Get("color_fault_colours"), _app.Dialogs.Top!.Message);
        _app.Answer();
        Assert.Equal(MenuState.ManualInput, _app.State);

        // A corner twisted in place passes the colour test and fails on its twist.
        _app.Cube.SetFaceColor(20, FacePosition.Top, "Color [Green]");
        _app.Cube.SetFaceColor(20, FacePosition.Back, "Color [Red]");
        _app.Cube.SetFaceColor(20, FacePosition.Right, "Color [Yellow]");
        // Yellow has gone from top to right, red from right to back and green from back to top.
        // The corner keeps its three colours, so only the twist is left to object to.
        _app.Press(Manual.apply_button);
        Assert.EndsWith(_app.Localizer.Get("color_fault_corner_twist"), _app.Dialogs.Top!.Message);
    }

    [Fact]
    public void Entering_from_the_camera_scanner_keeps_the_cube_and_a_cancel_restores_the_first_backup()
    {
        var before = ColourInputHost.Scrambled(seed: 2);
        _app.Cube.OnResetCube(before);
        var expected = _app.Colors;
        _app.Go(MenuState.CameraInput);
        _app.Go(MenuState.ManualInput);
        // Coming from the camera scanner, manual entry must take over the colours as they are and
        // not start from a grey cube.
        Assert.Equal(expected, _app.Colors);
        _app.Settle();
        _app.Click(_app.PixelOf(0, FacePosition.Front));
        Assert.True(Manual.AnyChanges);
        _app.Go(MenuState.CubeVirtual);
        // Leaving after a change raises a question. Answer 0 drops the click and brings back the
        // colours from before the camera scanner was opened.
        _app.Answer(0);
        Assert.Equal(MenuState.CubeVirtual, _app.State);
        Assert.Equal(expected, _app.Colors);
    }
}
