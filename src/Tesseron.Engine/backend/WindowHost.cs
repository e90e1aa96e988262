using System.Runtime.InteropServices;
using Tesseron.Engine.Hosting;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.Rendering;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.Scripting;
using Tesseron.Engine.UI;
using RL = Raylib_cs;

namespace Tesseron.Engine.Backend;

/// <summary>
/// Runs a scene in a real window with raylib: resizable, frames presented at the display's rate (vsync, and
/// paced to the display's refresh rate where there is no vsync). Each frame reads the devices (or a script),
/// advances the clock by the real frame time, runs the scene's logic, draws the cameras and then the
/// overlays (<see cref="Overlays"/>), saves any screenshot asked for, and ends the frame. When nothing moves
/// (<see cref="FrameDemand"/>) and no input arrives, it runs no frames at all and waits for input. Escape is
/// left to the program (it is its Back key); closing the window or <see cref="Scene.Quit"/> ends the loop.
/// </summary>
public sealed unsafe class WindowHost : IDisposable
{
    /// <summary>The longest frame the clock is told about, so a stall does not make animations jump.</summary>
    public const double MaxFrameTime = 0.1;

    /// <summary>How often the devices are looked at while the scene is at rest.</summary>
    private static readonly TimeSpan IdlePollInterval = TimeSpan.FromMilliseconds(10);

    /// <summary>Seconds between looks at where the resting window stands.</summary>
    private const double PositionReadInterval = 0.25;

    /// <summary>
    /// Frames still run after the last input or movement, so what a handler changed for the frame after
    /// (a component added, a deferred destruction) is drawn too.
    /// </summary>
    private const int SettleFrames = 2;

    private readonly RaylibRenderer _renderer;
    private readonly RaylibAudio _audio;
    private readonly RaylibInput _devices = new();
    private readonly RaylibUiPainter _painter;
    private readonly List<string> _screenshots = [];
    private readonly ManualResetEventSlim _wake = new();
    private readonly bool _keepsBackBuffer;
    private readonly PartialPresent? _present;
    private readonly double _frameSeconds;
    private double _frameDue;
    private PaintList _painting = new();
    private PaintList? _painted;
    private (int Width, int Height) _paintedSize;
    private bool _repaintAll = true;
    private bool _partialFrames = true;
    private int _settleFrames = SettleFrames;
    private double _lastFrameStart;
    private bool _wokeWhenDue;
    private bool _focused;
    private System.Numerics.Vector2 _position;
    private double _positionReadAt;
    private bool _disposed;

    /// <param name="log">Where the host's developer lines go (standard error when not given).</param>
    public WindowHost(string title = "Tesseron", int width = 1280, int height = 800, Action<string>? log = null)
    {
        RaylibLog.Quiet();
        LargeAllocations.ReturnToSystem();
        RasterThreads.KeepToOne();
        // No multisampling of the window: under a software renderer it costs more than drawing the cube, and
        // the 3D pictures smooth their own edges by drawing larger and averaging down.
        RL.Raylib.SetConfigFlags(RL.ConfigFlags.ResizableWindow | RL.ConfigFlags.VSyncHint);
        RL.Raylib.InitWindow(width, height, title);
        if (!RL.Raylib.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened (is there a display?).");
        RL.Raylib.SetWindowMinSize(640, 400);
        RL.Raylib.SetExitKey(RL.KeyboardKey.Null);
        _keepsBackBuffer = KeptBackBuffer.Probe(RaylibRenderer.ToRaylib(Background));
        _present = _keepsBackBuffer ? PartialPresent.ForCurrentWindow() : null;
        if (!ButtonEvents.Listen())
            Console.Error.WriteLine("input: the mouse buttons are read once a frame; a click quicker than a frame may be lost");
        _frameSeconds = 1.0 / DisplayRate();

        Scene = new Scene();
        Scene.Screen.Resize(RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight());
        _renderer = new RaylibRenderer(Scene);
        Scene.Renderer = _renderer;
        _audio = new RaylibAudio(log);
        Scene.Audio = _audio;
        Scene.Window = new RaylibWindowFrame();
        _painter = new RaylibUiPainter(_renderer);
        Scene.Images = new RaylibImageDecoder();
        var ui = UiSystem.For(Scene);
        ui.Fonts.Rasterizer = new RaylibFontRasterizer();
        ui.Clipboard = new RaylibClipboard();
        ui.PointerCursor = new RaylibPointerCursor();
        Scene.Frames.OnWake(_wake.Set);
    }

    public Scene Scene { get; }

    /// <summary>The display's refresh rate, or 60 where it reports none (a virtual display) or an odd one.</summary>
    private static int DisplayRate()
    {
        var rate = RL.Raylib.GetMonitorRefreshRate(RL.Raylib.GetCurrentMonitor());
        return rate is >= 30 and <= 360 ? rate : 60;
    }

    /// <summary>What the window shows where no camera and no overlay draws.</summary>
    public Rgba Background { get; set; } = Rgba.FromBytes(24, 28, 36);

    /// <summary>Frames run so far (logic and drawing); at rest the count stands still.</summary>
    public long FramesRun { get; private set; }

    /// <summary>Frames so far that drew the whole window rather than only what changed in it.</summary>
    public long WholeFramesDrawn { get; private set; }

    /// <summary>
    /// Whether frames may draw only what changed where the window's back buffer keeps the rest (it does
    /// under software renderers); off, every frame draws the whole window.
    /// </summary>
    public bool PartialFrames
    {
        get => _partialFrames && _keepsBackBuffer;
        set => _partialFrames = value;
    }

    /// <summary>Pictures of render-texture cameras drawn so far; an unchanged picture is not drawn again.</summary>
    public long PicturesDrawn => _renderer.PicturesDrawn;

    /// <summary>
    /// Gives the window its icon: one picture in several square sizes, from which the system takes those it
    /// shows (title bar, task bar, switcher).
    /// </summary>
    public void SetIcon(IReadOnlyList<Image> sizes) => RaylibWindowIcon.Set(sizes);

    /// <summary>Saves the next drawn frame as a PNG file.</summary>
    public void Screenshot(string path) => _screenshots.Add(path);

    /// <summary>Runs frames until the window is closed or the scene quits; with a script, the script drives the input until it ends.</summary>
    public void Run(ScriptRunner? script = null)
    {
        using var capture = script?.CaptureConsole();
        _lastFrameStart = RL.Raylib.GetTime();
        while (!RL.Raylib.WindowShouldClose() && !Scene.QuitRequested)
        {
            if (script is { Finished: false } || _screenshots.Count > 0 || NeedsFrame())
            {
                RunFrame(script);
                continue;
            }
            // The events of the last poll only last until the next one: look at them before polling again.
            if (_devices.CollectWhileIdle())
            {
                _settleFrames = SettleFrames;
                continue;
            }
            _wake.Wait(IdlePollInterval);
            _wake.Reset();
            RL.Raylib.PollInputEvents();
        }
    }

    private bool NeedsFrame()
    {
        if (_settleFrames > 0 || Scene.Frames.WantsFrame)
            return true;
        // The scene's clock stands still between frames: it is where the last frame left it plus the time since.
        if (Scene.Frames.IsDue(Scene.Clock.UnscaledTimeExact + (RL.Raylib.GetTime() - _lastFrameStart)))
        {
            _wokeWhenDue = true;
            return true;
        }
        // A resized, or newly focused (perhaps uncovered), window is drawn again.
        var focused = RL.Raylib.IsWindowFocused();
        // A moved window is looked at too, so whoever keeps its place hears of it; asking the display costs a
        // round trip, so a few times a second is enough.
        var position = _position;
        var now = RL.Raylib.GetTime();
        if (now - _positionReadAt >= PositionReadInterval)
        {
            position = RL.Raylib.GetWindowPosition();
            _positionReadAt = now;
        }
        var changed = focused != _focused || position != _position || RL.Raylib.GetScreenWidth() != Scene.Screen.Width ||
                      RL.Raylib.GetScreenHeight() != Scene.Screen.Height;
        _focused = focused;
        _position = position;
        _repaintAll |= changed;
        return changed;
    }

    private void RunFrame(ScriptRunner? script)
    {
        var now = RL.Raylib.GetTime();
        // Nothing moved while the window slept until a timed request fell due, so the clock may catch up on
        // the whole sleep; after any other pause one long step would make moving things jump.
        var seconds = Math.Clamp(now - _lastFrameStart, 0, _wokeWhenDue ? double.MaxValue : MaxFrameTime);
        _wokeWhenDue = false;
        _lastFrameStart = now;
        Scene.Frames.FrameRan();
        Scene.Screen.Resize(RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight());
        var scripted = script is { Finished: false };
        if (scripted)
            script!.BeginFrame(Scene, seconds);
        Scene.Input.BeginFrame(scripted ? script! : _devices);
        Scene.Clock.Advance(seconds);
        Scene.Frames.ClockAdvanced();
        Scene.RunFrameLogic();

        RL.Raylib.BeginDrawing();
        var picturesBefore = _renderer.PicturesDrawn;
        _renderer.RenderPictures();
        var pictureChanged = _renderer.PicturesDrawn > picturesBefore;
        _painting.Clear();
        Scene.Overlays.Draw(_painting, Scene.Screen);
        if (script != null)
            _screenshots.AddRange(script.TakeScreenshotRequests());
        var repaint = WhatToRepaint();
        if (repaint.Whole)
        {
            RL.Raylib.ClearBackground(RaylibRenderer.ToRaylib(Background));
            _renderer.DrawWindowCameras(RL.Raylib.GetRenderWidth(), RL.Raylib.GetRenderHeight());
            _painting.Replay(_painter);
        }
        else if (!repaint.IsEmpty)
        {
            // The back buffer still shows the last frame: only the pixels that change are painted over.
            _painter.BeginFrameClip(repaint.Area);
            if (!_painting.StartsWithOpaqueCover(Scene.Screen.Width, Scene.Screen.Height))
                RL.Raylib.ClearBackground(RaylibRenderer.ToRaylib(Background));
            _painting.Replay(_painter);
            _painter.EndFrameClip();
        }
        (_painted, _painting) = (_painting, _painted ?? new PaintList());
        _paintedSize = (Scene.Screen.Width, Scene.Screen.Height);
        _repaintAll = false;
        if (repaint.Whole)
            WholeFramesDrawn++;
        if (_screenshots.Count > 0)
            SaveScreenshots();
        EndFrame(repaint);

        Scene.EndFrame();
        FramesRun++;
        // A picture that changed without a tween (a view coasting to a stop in a component's update) may
        // change again: frames go on until it holds still.
        _settleFrames = Scene.Frames.IsAnimating || pictureChanged ? SettleFrames : Math.Max(0, _settleFrames - 1);
    }

    /// <summary>
    /// Shows the frame: where the back buffer is kept and the driver can show part of it, only what was
    /// painted is copied to the window, and a frame that painted nothing shows nothing. Then waits out the
    /// rest of the display's frame time, and reads the devices.
    /// </summary>
    private void EndFrame(Repaint repaint)
    {
        RL.Rlgl.DrawRenderBatchActive();
        if (repaint.Whole || _present == null)
        {
            RL.Raylib.SwapScreenBuffer();
        }
        else if (!repaint.IsEmpty)
        {
            var scale = (float)RL.Raylib.GetRenderWidth() / Math.Max(1, Scene.Screen.Width);
            var (x, y, width, height) = ScissorBox.Of(repaint.Area);
            _present.Present((int)(x * scale), (int)(y * scale), (int)MathF.Ceiling(width * scale), (int)MathF.Ceiling(height * scale),
                RL.Raylib.GetRenderHeight());
        }
        // Frames are due at steady steps from the first of a run, so the time a frame spends before its
        // start (reading the devices, asking where the window is) does not lengthen every step.
        _frameDue = Math.Max(_frameDue + _frameSeconds, _lastFrameStart);
        FramePacing.SleepUntil(_frameDue);
        RL.Raylib.PollInputEvents();
    }

    /// <summary>
    /// Everything, unless the back buffer is known to keep the last frame, nothing made the host redraw the
    /// whole window (a first frame, a resize, focus, a move), no camera draws straight into the window, and
    /// the overlays painted the same as last frame but for the pictures of textures.
    /// </summary>
    private Repaint WhatToRepaint()
    {
        if (!PartialFrames || _repaintAll || _renderer.DrawsIntoWindow || _paintedSize != (Scene.Screen.Width, Scene.Screen.Height))
            return Repaint.Everything;
        return _painting.CompareWith(_painted, Scene.Screen.Width, Scene.Screen.Height);
    }

    private void SaveScreenshots()
    {
        RL.Rlgl.DrawRenderBatchActive();
        var image = CaptureScreen();
        foreach (var path in _screenshots)
        {
            try
            {
                image.SavePng(path);
                Console.WriteLine($"screenshot {Path.GetFullPath(path)}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"screenshot {path} failed: {e.Message}");
            }
        }
        _screenshots.Clear();
    }

    /// <summary>The window's picture as drawn so far this frame, top row first.</summary>
    private static Image CaptureScreen()
    {
        var raw = RL.Raylib.LoadImageFromScreen();
        try
        {
            RL.Raylib.ImageFormat(ref raw, RL.PixelFormat.UncompressedR8G8B8A8);
            var pixels = new byte[raw.Width * raw.Height * 4];
            Marshal.Copy((IntPtr)raw.Data, pixels, 0, pixels.Length);
            // The window itself is opaque; what was drawn with partial alpha is what the user sees.
            for (var i = 3; i < pixels.Length; i += 4)
                pixels[i] = 255;
            return new Image(raw.Width, raw.Height, pixels);
        }
        finally
        {
            RL.Raylib.UnloadImage(raw);
        }
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Scene.Frames.OnWake(null);
        _wake.Dispose();
        _audio.Dispose();
        _painter.Dispose();
        _renderer.Dispose();
        RL.Raylib.CloseWindow();
    }
}
