using Tesseron.Engine.Mathematics;
using Tesseron.Engine.Rendering;
using Tesseron.IO;

namespace Tesseron.Engine.Capture;

/// <summary>
/// Photos standing in for a webcam: one picture, a folder of pictures stepped through in name order, or
/// pictures dropped onto the window. The shown photo is the frame; it stays until another is chosen. With
/// <see cref="DecodeInBackground"/> photos are read and decoded on a worker and appear in a later
/// <see cref="Update"/>, so the frame loop never waits for a large photo.
/// </summary>
public sealed class PictureCameraSource : ICameraSource
{
    public const string Name = "Photos";

    private readonly List<string> _paths = [];
    private ImageTexture? _texture;
    private Image? _frame;
    private float _sinceLook;
    private PhotoProblem? _notice;
    private bool _changed;
    private Task<Found>? _loading;
    private int _request;

    /// <summary>One walk through the photos for the first that decodes: what it found, for the request it answers.</summary>
    private sealed record Found(int Request, int Index, Image? Image, PhotoProblem? Problem, int Count);

    /// <summary>Photos are decoded on a worker and taken in by <see cref="Update"/>; otherwise at once, in the call that asks.</summary>
    public bool DecodeInBackground { get; init; }

    /// <summary>A photo asked for is still being read.</summary>
    public bool IsLoading => _loading != null;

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
    public PhotoProblem? Problem { get; private set; }

    /// <summary>Shows a photo file, or the first of a folder's photos in name order.</summary>
    public void Open(string path)
    {
        if (Directory.Exists(path))
        {
            var photos = Directory.EnumerateFiles(path).Where(PhotoDecoder.IsPhotoPath)
                .Order(StringComparer.OrdinalIgnoreCase).ToList();
            if (photos.Count == 0)
            {
                Problem = new PhotoProblem(PhotoProblemKind.EmptyFolder, path);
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
        _request++;
        _paths.Clear();
        Current = -1;
        Problem = null;
        SetImage(image);
    }

    public Rgba GetPixel(int x, int y)
    {
        if (_frame is not { } frame)
            return Rgba.Clear;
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
        var request = ++_request;
        var paths = _paths.ToArray();
        if (DecodeInBackground)
            _loading = Task.Run(() => Find(request, paths, start, step));
        else
            Take(Find(request, paths, start, step));
    }

    // A file that does not decode is passed over, so one stray document in a folder does not end the walk.
    private static Found Find(int request, string[] paths, int start, int step)
    {
        PhotoProblem? problem = null;
        for (var tried = 0; tried < paths.Length; tried++)
        {
            var index = ((start + step * tried) % paths.Length + paths.Length) % paths.Length;
            if (PhotoDecoder.Load(paths[index], out problem) is { } image)
                return new Found(request, index, image, null, paths.Length);
        }
        return new Found(request, -1, null, paths.Length == 1 ? problem : new PhotoProblem(PhotoProblemKind.NoneReadable, ""), paths.Length);
    }

    private void Take(Found found)
    {
        // An answer to a request since replaced (another step, other photos) is dropped.
        if (found.Request != _request || found.Count != _paths.Count)
            return;
        _changed = true;
        if (found.Image is { } image)
        {
            Current = found.Index;
            Problem = null;
            SetImage(image);
        }
        else
        {
            Problem = found.Problem;
        }
    }

    /// <summary>
    /// Takes in a photo decoded in the background, and looks once a second whether the shown photo is still
    /// there: one that was deleted (or renamed) is dropped and the next one is shown; <see cref="TakeChange"/>
    /// then says so once.
    /// </summary>
    public void Update(float deltaSeconds)
    {
        if (_loading is { IsCompleted: true } loading)
        {
            _loading = null;
            Take(loading.Result);
        }
        _sinceLook += deltaSeconds;
        if (_sinceLook < GoneCheckSeconds || _loading != null || CurrentPath is not { } shown)
            return;
        _sinceLook = 0;
        if (UserFile.KindOf(shown) != FileKind.Missing)
            return;
        _notice = new PhotoProblem(PhotoProblemKind.Gone, Path.GetFileName(shown));
        _changed = true;
        _paths.RemoveAt(Current);
        var next = Current;
        Current = -1;
        // The picture goes with its file, so no stale photo is sampled as if present.
        _frame = null;
        Problem = _notice;
        if (_paths.Count > 0)
            Show(next % _paths.Count, +1);
    }

    /// <summary>
    /// Whether the shown photo changed since the last call (one asked for arrived, or the shown one is gone);
    /// <paramref name="notice"/> says what the user should be told, once, or is null.
    /// </summary>
    public bool TakeChange(out PhotoProblem? notice)
    {
        notice = _notice;
        _notice = null;
        var changed = _changed;
        _changed = false;
        return changed;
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
