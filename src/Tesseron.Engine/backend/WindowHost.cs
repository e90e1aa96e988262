using System.Runtime.InteropServices;
using Tesseron.Engine.Hosting;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.Rendering;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.Scripting;
using RL = Raylib_cs;

namespace Tesseron.Engine.Backend;

/// <summary>
/// Runs a scene in a real window with raylib: resizable, 60 frames per second with vsync, 4× MSAA. Each
/// frame reads the devices (or a script), advances the clock by the real frame time, runs the scene's
/// logic, draws the cameras and then the overlays (<see cref="Overlays"/>), saves any screenshot
/// asked for, and ends the frame. Escape is left to the program (it is its Back key); closing the window
/// or <see cref="Scene.Quit"/> ends the loop.
/// </summary>
public sealed unsafe class WindowHost : IDisposable
{
    /// <summary>The longest frame the clock is told about, so a stall does not make animations jump.</summary>
    public const double MaxFrameTime = 0.1;

    private readonly RaylibRenderer _renderer;
    private readonly RaylibAudio _audio;
    private readonly RaylibInput _devices = new();
    private readonly List<string> _screenshots = [];
    private bool _disposed;

    public WindowHost(string title = "Tesseron", int width = 1280, int height = 800)
    {
        RaylibLog.Quiet();
        RL.Raylib.SetConfigFlags(RL.ConfigFlags.ResizableWindow | RL.ConfigFlags.Msaa4xHint | RL.ConfigFlags.VSyncHint);
        RL.Raylib.InitWindow(width, height, title);
        if (!RL.Raylib.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened (is there a display?).");
        RL.Raylib.SetWindowMinSize(640, 400);
        RL.Raylib.SetExitKey(RL.KeyboardKey.Null);
        RL.Raylib.SetTargetFPS(60);

        Scene = new Scene();
        Scene.Screen.Resize(RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight());
        _renderer = new RaylibRenderer(Scene);
        Scene.Renderer = _renderer;
        _audio = new RaylibAudio();
        Scene.Audio = _audio;
        Scene.Window = new RaylibWindowFrame();
    }

    public Scene Scene { get; }

    /// <summary>The backend renderer, which overlays use to draw engine textures.</summary>
    public RaylibRenderer Renderer => _renderer;

    /// <summary>What the window shows where no camera draws.</summary>
    public Color Background { get; set; } = Color.FromBytes(24, 28, 36);

    /// <summary>Saves the next drawn frame as a PNG file.</summary>
    public void Screenshot(string path) => _screenshots.Add(path);

    /// <summary>Runs frames until the window is closed or the scene quits; with a script, the script drives the input until it ends.</summary>
    public void Run(ScriptRunner? script = null)
    {
        while (!RL.Raylib.WindowShouldClose() && !Scene.QuitRequested)
            RunFrame(script);
    }

    private void RunFrame(ScriptRunner? script)
    {
        var seconds = Math.Clamp(RL.Raylib.GetFrameTime(), 0, MaxFrameTime);
        Scene.Screen.Resize(RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight());
        var scripted = script is { Finished: false };
        if (scripted)
            script!.BeginFrame(Scene, seconds);
        Scene.Input.BeginFrame(scripted ? script! : _devices);
        Scene.Clock.Advance(seconds);
        Scene.RunFrameLogic();

        RL.Raylib.BeginDrawing();
        RL.Raylib.ClearBackground(RaylibRenderer.ToRaylib(Background));
        _renderer.RenderFrame(RL.Raylib.GetRenderWidth(), RL.Raylib.GetRenderHeight());
        Scene.Overlays.Draw(Scene.Screen);
        if (script != null)
            _screenshots.AddRange(script.TakeScreenshotRequests());
        if (_screenshots.Count > 0)
            SaveScreenshots();
        RL.Raylib.EndDrawing();

        Scene.EndFrame();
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
        _audio.Dispose();
        _renderer.Dispose();
        RL.Raylib.CloseWindow();
    }
}
