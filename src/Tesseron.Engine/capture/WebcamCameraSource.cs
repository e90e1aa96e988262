using FlashCap;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.Rendering;

namespace Tesseron.Engine.Capture;

/// <summary>
/// A webcam through FlashCap. Frames arrive on the capture thread, are decoded there and handed to the main
/// thread through one exchanged reference; <see cref="Update"/> shows the newest. A device that fails or goes
/// away is marked lost instead of throwing.
/// </summary>
public sealed class WebcamCameraSource : ICameraSource
{
    /// <summary>Silence after which a playing webcam is checked for still being listed.</summary>
    public const float SilenceBeforeCheck = 3f;

    // A preview needs no more; larger modes only cost decoding time on the capture thread.
    private const int PreferredWidth = 1280;

    private readonly CaptureDeviceDescriptor _descriptor;
    private readonly VideoCharacteristics _characteristics;
    private Task<CaptureDevice>? _opening;
    private CaptureDevice? _device;
    private Image? _arrived;
    private Image? _frame;
    private ImageTexture? _texture;
    private float _silence;
    private bool _stopped;
    private volatile bool _failed;

    internal WebcamCameraSource(CaptureDeviceDescriptor descriptor)
    {
        _descriptor = descriptor;
        _characteristics = descriptor.Characteristics
            .Where(c => c.PixelFormat != PixelFormats.Unknown)
            .OrderBy(c => Math.Abs(c.Width - PreferredWidth))
            .ThenByDescending(c => c.PixelFormat == PixelFormats.JPEG)
            .First();
        DeviceName = descriptor.Name;
    }

    public string DeviceName { get; }
    public int Width => _frame?.Width ?? 0;
    public int Height => _frame?.Height ?? 0;
    public Texture? Texture => _texture;
    public int VideoRotationAngle => 0;
    public bool VideoVerticallyMirrored => false;
    public bool IsPlaying { get; private set; }
    public bool IsLost => _failed;

    public Rgba GetPixel(int x, int y)
    {
        if (_frame is not { } frame)
            return Rgba.Clear;
        return frame.GetPixel(Math.Clamp(x, 0, frame.Width - 1), Math.Clamp(y, 0, frame.Height - 1));
    }

    public void Play()
    {
        if (_failed || IsPlaying)
            return;
        IsPlaying = true;
        _stopped = false;
        _silence = 0;
        // Opening a device can take a moment; the frame loop keeps running meanwhile.
        _opening ??= Task.Run(async () => await _descriptor.OpenAsync(_characteristics, OnPixelBuffer));
        if (_device != null)
            Run(() => _device.StartAsync());
    }

    public void Pause()
    {
        if (!IsPlaying)
            return;
        IsPlaying = false;
        if (_device != null)
            Run(() => _device.StopAsync());
    }

    public void Stop()
    {
        IsPlaying = false;
        _stopped = true;
        var device = _device;
        _device = null;
        if (device != null)
        {
            Run(() => device.StopAsync());
            try
            {
                device.Dispose();
            }
            catch (Exception e)
            {
                Webcams.Log($"camera: closing {DeviceName} failed ({e.Message})");
            }
        }
    }

    public void Update(float deltaSeconds)
    {
        if (_failed)
            return;
        if (_opening is { IsCompleted: true } opening)
        {
            _opening = null;
            if (opening.IsCompletedSuccessfully)
            {
                _device = opening.Result;
                if (_stopped)
                    Stop();
                else if (IsPlaying)
                    Run(() => _device.StartAsync());
            }
            else
            {
                Fail($"opening {DeviceName} failed ({opening.Exception?.GetBaseException().Message})");
                return;
            }
        }
        if (Interlocked.Exchange(ref _arrived, null) is { } image)
        {
            _frame = image;
            _silence = 0;
            if (_texture == null)
                _texture = new ImageTexture(image);
            else
                _texture.SetImage(image);
            return;
        }
        if (!IsPlaying || _device == null)
            return;
        _silence += deltaSeconds;
        if (_silence < SilenceBeforeCheck)
            return;
        _silence = 0;
        if (!Webcams.List().Contains(DeviceName))
            Fail($"{DeviceName} is no longer listed");
    }

    public void Dispose() => Stop();

    private void OnPixelBuffer(PixelBufferScope scope)
    {
        try
        {
            // ExtractImage gives a whole BMP or JPEG file, which the photo decoder reads like any picture.
            var image = PhotoDecoder.Decode(scope.Buffer.ExtractImage());
            if (image != null)
                Interlocked.Exchange(ref _arrived, image);
        }
        catch (Exception e)
        {
            Fail($"a frame of {DeviceName} could not be read ({e.Message})");
        }
    }

    private void Run(Func<Task> action)
    {
        try
        {
            action().ContinueWith(t => Fail($"{DeviceName} stopped working ({t.Exception?.GetBaseException().Message})"),
                TaskContinuationOptions.OnlyOnFaulted);
        }
        catch (Exception e)
        {
            Fail($"{DeviceName} stopped working ({e.Message})");
        }
    }

    private void Fail(string message)
    {
        if (_failed)
            return;
        _failed = true;
        Webcams.Log("camera: " + message);
    }
}
