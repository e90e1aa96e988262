using Tesseron.Engine.Mathematics;
using Tesseron.Engine.Rendering;

namespace Tesseron.Engine.Capture;

/// <summary>
/// A live picture to show and sample: a webcam, or photos standing in for one. Frames are read on the main
/// thread; <see cref="Update"/> takes in whatever arrived since the last frame.
/// </summary>
public interface ICameraSource : IDisposable
{
    /// <summary>The device's name as listed, or the photo's file name.</summary>
    string DeviceName { get; }

    /// <summary>Width of the current frame in pixels; 0 until one has arrived.</summary>
    int Width { get; }

    int Height { get; }

    /// <summary>The current frame as a texture for the preview; null until one has arrived.</summary>
    Texture? Texture { get; }

    /// <summary>How far the frames are turned, in degrees clockwise; desktop sources deliver them upright.</summary>
    int VideoRotationAngle { get; }

    /// <summary>Whether the frames arrive upside down (bottom row first).</summary>
    bool VideoVerticallyMirrored { get; }

    bool IsPlaying { get; }

    /// <summary>True once the device has gone away or failed; the source then delivers no more frames.</summary>
    bool IsLost { get; }

    /// <summary>One pixel of the current frame, row 0 at the top; <paramref name="x"/> and <paramref name="y"/> are clamped to the frame.</summary>
    Rgba GetPixel(int x, int y);

    void Play();

    /// <summary>Stops delivering frames but keeps the device open and the last frame shown.</summary>
    void Pause();

    /// <summary>Closes the device.</summary>
    void Stop();

    /// <summary>Takes in a frame that arrived since the last call; called once per frame on the main thread.</summary>
    void Update(float deltaSeconds);
}
