using Tesseron.Core.Model;
using Tesseron.CubeScene;
using Tesseron.Engine.Dialogs;
using Tesseron.Engine.Hosting;
using Tesseron.Engine.Localization;
using Tesseron.Engine.UI;
using Tesseron.Engine.UserInput;
using Tesseron.Screens;
using Tesseron.Storage;

namespace Tesseron.Tests.Screens;

/// <summary>
/// The whole app built headless, as the window builds it but for what is drawn, with English texts;
/// helpers click controls by their place on the canvas, tap keys and answer dialogs as a user would.
/// </summary>
public sealed class ScreensHost
{
    public ScreensHost(float animationSpeed = 0.5f, int width = 1280, int height = 800)
    {
        OwnRun.Begin();
        REParameters.animation_speed = animationSpeed;
        // No webcam, whatever the machine has: the camera screen then opens with its not-found message.
        Tesseron.Engine.Capture.Webcams.ListOverride = () => [];
        Tesseron.ColourInput.CameraSettings.ImagesPath = null;
        Host = new HeadlessHost(width, height);
        var texts = Resources.ShippedTexts(null);
        texts.SetLocale("en");
        Parts = TesseronApp.Build(Host.Scene, texts);
        Host.RunFrame();
        Settle();
    }

    public HeadlessHost Host { get; }
    public TesseronApp.Parts Parts { get; }
    public MainUIController Ui => Parts.Screens.Controller;
    public CubeSolverController Player => Parts.Screens.Player;
    public RubikCube Cube => Parts.Cube;
    public DialogOverlay Dialogs => Parts.Screens.Dialogs.dialogue_layer!;

    /// <summary>Lets every fade, slide and turn that is running end.</summary>
    public void Settle(double seconds = 0.6) => Host.RunFor(seconds);

    public void Click(Button button)
    {
        var canvas = button.SceneObject.GetComponentInParent<Canvas>()!;
        var point = canvas.Scaler.CanvasToScreen(button.Rect().CanvasRect.Center);
        Host.Input.MovePointer(point);
        Host.Input.PressPointer();
        Host.RunFrame();
        Host.Input.ReleasePointer();
        Host.RunFrame();
    }

    public void Tap(Key key)
    {
        Host.Input.TapKey(key);
        Host.RunFrames(2);
    }

    /// <summary>Presses the top dialog's button with this caption, then lets the answer arrive.</summary>
    public void Answer(string caption)
    {
        // A dialog grows into place first; a click lands where its button ends up.
        Host.RunFrames(12);
        var dialog = Dialogs.Top ?? throw new Xunit.Sdk.XunitException("No dialog is open.");
        var button = dialog.Buttons.Single(b => b.SceneObject.FindChild("Text")!.GetComponent<Text>()!.Value == caption);
        Click(button);
        Host.RunFrames(2);
    }

    /// <summary>Turns the cube by a move list at once, as if it had been turned by hand.</summary>
    public void Turn(string moves)
    {
        foreach (var text in moves.Split(' '))
        {
            var m = LayerMove.Parse(text);
            Cube.RotateLayer(m.Layer, m.Direction, REParameters.animation_speed, m.Twice);
            Assert.True(Host.RunUntil(() => !Cube.Rotating), "a turn never ended");
        }
    }

    /// <inheritdoc cref="HostWaits.RunUntilReal"/>
    public bool RunUntilReal(Func<bool> condition, double seconds = 60) => Host.RunUntilReal(condition, seconds);
}
