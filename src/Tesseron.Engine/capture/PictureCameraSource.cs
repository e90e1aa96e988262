using Tesseron.Engine.Mathematics;
using Tesseron.Engine.Rendering;
using Tesseron.IO;

namespace Tesseron.Engine.Capture;

/// <summary>
/// Photos standing in for a webcam: one picture, a folder of pictures stepped through in name order, or
/// pictures dropped onto the window. The shown photo is the frame; it stays until another is chosen.
/// </summary>
public sealed class PictureCameraSource : ICameraSource
{
    public const string Name = "Photos";

    private readonly List<string> _paths = [];
    private ImageTexture? _texture;
    private Image? _frame;
    private float _sinceLook;
    private string? _notice;

    /// <summary>How often the shown photo's file is looked for.</summary>
    public const float GoneCheckSeconds = 1f;

    /// <summary>A source with no photos yet; <see cref="SetPhotos"/> or <see cref="Open"/> gives it some.</summary>
    public PictureCameraSource() { }

    /// <summary>A source showing a photo file, or the photos of a folder.</summary>
    public PictureCameraSource(string path) => Open(path);

    public string DeviceName => Name;

    public int Width => _frame?.Width ?? 0;
    public int Height => _frame?.Height ?? 0;
    public Texture? Texture => _frame == null ? null : _texture;
    public int VideoRotationAngle => 0;
    public bool VideoVerticallyMirrored => false;
    public bool IsPlaying { get; private set; }
    public bool IsLost => false;

    /// <summary>The photos in order.</summary>
    public IReadOnlyList<string> Photos => _paths;

    /// <summary>Position of the shown photo in <see cref="Photos"/>; −1 with none.</summary>
    public int Current { get; private set; } = -1;

    /// <summary>The shown photo's path, or null.</summary>
    public string? CurrentPath => Current >= 0 ? _paths[Current] : null;

    /// <summary>Why the last photo asked for is not shown (missing, not a picture), or null.</summary>
    public string? Problem { get; private set; }

    /// <summary>Shows a photo file, or the first of a folder's photos in name order.</summary>
    public void Open(string path)
    {
        if (Directory.Exists(path))
        {
            var photos = Directory.EnumerateFiles(path).Where(PhotoDecoder.IsPhotoPath)
                .Order(StringComparer.OrdinalIgnoreCase).ToList();
            if (photos.Count == 0)
            {
                Problem = $"The folder \"{path}\" holds no photos.";
                return;
            }
            SetPhotos(photos);
        }
        else
        {
            SetPhotos([path]);
        }
    }

    /// <summary>Replaces the photos (dropped files, say) and shows the first one that decodes.</summary>
    public void SetPhotos(IEnumerable<string> paths)
    {
        var list = paths.ToList();
        if (list.Count == 0)
            return;
        _paths.Clear();
        _paths.AddRange(list);
        Current = -1;
        Show(0, +1);
    }

    /// <summary>Steps to the next photo, wrapping round.</summary>
    public void Next() => Show(Current + 1, +1);

    public void Previous() => Show(Current - 1, -1);

    /// <summary>Shows a picture held in memory, as if it were the only photo.</summary>
    public void SetFrame(Image image)
    {
        _paths.Clear();
        Current = -1;
        Problem = null;
        SetImage(image);
    }

    public Color GetPixel(int x, int y)
    {
        if (_frame is not { } frame)
            return Color.Clear;
        return frame.GetPixel(Math.Clamp(x, 0, frame.Width - 1), Math.Clamp(y, 0, frame.Height - 1));
    }

    public void Play() => IsPlaying = true;

    public void Pause() => IsPlaying = false;

    public void Stop() => IsPlaying = false;

    public void Dispose() => Stop();

    private void Show(int start, int step)
    {
        if (_paths.Count == 0)
            return;
        // A file that does not decode is passed over, so one stray document in a folder does not end the walk.
        string? problem = null;
        for (var tried = 0; tried < _paths.Count; tried++)
        {
            var index = ((start + step * tried) % _paths.Count + _paths.Count) % _paths.Count;
            if (PhotoDecoder.Load(_paths[index], out problem) is { } image)
            {
                Current = index;
                Problem = null;
                SetImage(image);
                return;
            }
        }
        Problem = _paths.Count == 1 ? problem : "None of the photos can be read.";
    }

    /// <summary>
    /// Looks once a second whether the shown photo is still there. One that was deleted (or renamed) is
    /// dropped from the photos and the next one is shown; <see cref="TakeNotice"/> then says so once.
    /// </summary>
    public void Update(float deltaSeconds)
    {
        _sinceLook += deltaSeconds;
        if (_sinceLook < GoneCheckSeconds || CurrentPath is not { } shown)
            return;
        _sinceLook = 0;
        if (UserFile.KindOf(shown) != FileKind.Missing)
            return;
        _notice = $"\"{Path.GetFileName(shown)}\" is gone.";
        _paths.RemoveAt(Current);
        var next = Current;
        Current = -1;
        if (_paths.Count > 0)
            Show(next % _paths.Count, +1);
        if (Current < 0)
        {
            // Nothing left to show: the picture goes with it, so no stale photo is sampled as if present.
            _frame = null;
            Problem = _notice;
        }
    }

    /// <summary>What changed by itself since the last call (a shown photo that is gone), once; null when nothing did.</summary>
    public string? TakeNotice()
    {
        var notice = _notice;
        _notice = null;
        return notice;
    }

    private void SetImage(Image image)
    {
        _frame = image;
        if (_texture == null)
            _texture = new ImageTexture(image);
        else
            _texture.SetImage(image);
    }
}
