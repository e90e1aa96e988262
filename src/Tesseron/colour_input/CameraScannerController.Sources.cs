using System.Collections;
using Tesseron.Diagnostics;
using Tesseron.Engine.Capture;
using Tesseron.Engine.Routines;
using Tesseron.Storage;

namespace Tesseron.ColourInput;

public sealed partial class CameraScannerController
{
    private Coroutine? _search;

    // Dropped photos being decoded while another source is shown: they take over once one decodes.
    private PictureCameraSource? _pendingPhotos;

    // The photos last shown, kept while a webcam is, so the source menu can switch back to them.
    private PictureCameraSource? _lastPhotos;

    /// <summary>Makes a capture the shown and sampled one, stopping the one before.</summary>
    public void SetActiveCamera(ICameraSource capture, bool keepStep = false)
    {
        if (!ReferenceEquals(activeCameraTexture, capture))
            activeCameraTexture?.Stop();
        activeCameraTexture = capture;
        activeCameraDevice = capture.DeviceName;
        if (capture is PictureCameraSource photos)
            _lastPhotos = photos;
        if (image != null)
            image.Texture = capture.Texture;
        if (!keepStep)
            select_scanned_side = -1;
        scan_timer = 0;
        if (OnCameraScreen)
            capture.Play();
        UpdateSourceControls();
        UpdateHint();
    }

    /// <summary>
    /// Opens the photos named on the command line, else the chosen webcam, else the first one listed; false
    /// when there is nothing to open.
    /// </summary>
    private bool TryOpenCamera()
    {
        if (activeCameraTexture != null)
            return true;
        if (CameraSettings.ImagesPath is { } path)
        {
            var photos = CameraSettings.NewPhotoSource();
            photos.Open(path);
            if (!photos.IsLoading && photos.Problem != null)
                DevLog.Warn("camera: " + photos.Problem);
            SetActiveCamera(photos, keepStep: OnCameraScreen);
            return true;
        }
        if (Webcams.List().Count == 0)
            return false;
        var saved = settings.Store?.GetString(CameraSettings.DeviceKey, "");
        if (Webcams.Open(string.IsNullOrEmpty(saved) ? null : saved) is not { } webcam)
            return false;
        SetActiveCamera(webcam, keepStep: OnCameraScreen);
        return true;
    }

    // Listing devices is not free, so a missing webcam is looked for once a second, not every frame. Only the
    // camera screen goes on looking: elsewhere the window may rest, and entering the screen looks again.
    private IEnumerator FindCamera()
    {
        while (!TryOpenCamera() && OnCameraScreen)
            yield return new WaitForSeconds(CameraSettings.SearchInterval);
        _search = null;
    }

    private void SearchForCamera()
    {
        if (activeCameraTexture == null && _search == null && IsActiveAndEnabled)
            _search = StartCoroutine(FindCamera());
    }

    /// <summary>A webcam that went away is handled as no camera at all; the search starts again.</summary>
    private void LoseCamera()
    {
        DevLog.Write($"camera: {activeCameraTexture?.DeviceName} is gone");
        activeCameraTexture?.Stop();
        activeCameraTexture = null;
        activeCameraDevice = null;
        if (image != null)
            image.Texture = null;
        EndScan();
        if (OnCameraScreen)
            ShowCameraNotFound();
        SearchForCamera();
        UpdateSourceControls();
        UpdateHint();
    }

    /// <summary>Photos dropped onto the window become the picture, keeping the step so one photo per face works.</summary>
    private void HandleDroppedFiles()
    {
        var photos = Input.DroppedFiles.Where(f => PhotoDecoder.IsPhotoPath(f) || Directory.Exists(f)).ToList();
        if (photos.Count == 0)
            return;
        ShowPhotos(photos);
    }

    /// <summary>Shows photo files (or the photos of one folder) as the picture.</summary>
    public void ShowPhotos(IReadOnlyList<string> paths)
    {
        var source = activeCameraTexture as PictureCameraSource ?? _pendingPhotos ?? CameraSettings.NewPhotoSource();
        if (paths.Count == 1 && Directory.Exists(paths[0]))
            source.Open(paths[0]);
        else
            source.SetPhotos(paths.Where(p => !Directory.Exists(p)));
        if (!source.IsLoading && source.Problem != null)
            screens?.ShowNotify(texts.Problem(source.Problem), true);
        if (!ReferenceEquals(source, activeCameraTexture))
            _pendingPhotos = source;
    }

    /// <summary>Takes in photos that finished decoding: pending ones become the picture, the shown ones refresh it.</summary>
    private void TakePhotoChanges()
    {
        if (_pendingPhotos is { } pending)
        {
            // Nothing else may keep frames coming while the photos decode.
            Scene.Frames.Request();
            pending.Update(Time.DeltaTime);
            if (pending.TakeChange(out _))
            {
                _pendingPhotos = null;
                if (pending.Width > 0)
                    SetActiveCamera(pending, keepStep: true);
                else if (pending.Problem != null)
                    screens?.ShowNotify(texts.Problem(pending.Problem), true);
            }
        }
        if (activeCameraTexture is PictureCameraSource photos && photos.TakeChange(out var notice))
            PhotoChanged(photos, notice);
    }

    private void StepPhoto(int step)
    {
        if (activeCameraTexture is not PictureCameraSource photos)
            return;
        // The photo is shown, and the step logged, once it has decoded.
        if (step > 0)
            photos.Next();
        else
            photos.Previous();
    }

    /// <summary>
    /// The shown photo changed: one asked for decoded (or could not be), or its file is gone. The user is
    /// told what went wrong, and the preview follows.
    /// </summary>
    private void PhotoChanged(PictureCameraSource photos, PhotoProblem? notice)
    {
        if ((notice ?? photos.Problem) is { } told)
        {
            DevLog.Write("camera: " + told);
            screens?.ShowNotify(texts.Problem(told), true);
        }
        if (photos.CurrentPath is { } path)
            DevLog.Write($"camera: showing {Path.GetFileName(path)} ({photos.Current + 1}/{photos.Photos.Count})");
        if (image != null)
            image.Texture = photos.Texture;
        if (photos.Width == 0)
            EndScan();
        UpdateSourceControls();
        UpdateHint();
    }

    /// <summary>
    /// The webcams and the photos to choose from, each saying what it is; the shown one is marked. The choice
    /// of webcam is kept in the settings.
    /// </summary>
    private void ShowCameraMenu()
    {
        var names = Webcams.List();
        var entries = names.Select(n => Marked(n == activeCameraDevice, texts.Format("scanner_source_webcam", n))).ToList();
        var photos = _lastPhotos is { Photos.Count: > 0 } kept ? kept : null;
        entries.Add(photos == null ? texts.Get("scanner_photos_entry") : Marked(ReferenceEquals(photos, activeCameraTexture), PhotosEntry(photos)));
        screens?.ShowSelection(texts.Get("scanner_camera_menu_title"), [.. entries], index =>
        {
            if (index < 0 || index >= names.Count)
            {
                if (photos == null)
                    screens?.ShowNotify(texts.Get("scanner_hint_drop"), true);
                else if (!ReferenceEquals(photos, activeCameraTexture))
                    SetActiveCamera(photos, keepStep: true);
                return;
            }
            settings.Store?.SetString(CameraSettings.DeviceKey, names[index]);
            if (names[index] == activeCameraDevice)
                return;
            if (Webcams.Open(names[index]) is { } webcam)
                SetActiveCamera(webcam, keepStep: true);
            else
                ShowCameraNotFound();
        });
    }

    private static string Marked(bool shown, string entry) => shown ? "● " + entry : entry;

    /// <summary>"Photo: FILE" for one photo, "Folder of photos: NAME (n)" for photos of one folder, else "Photos (n)".</summary>
    private string PhotosEntry(PictureCameraSource photos)
    {
        var paths = photos.Photos;
        if (paths.Count == 1)
            return texts.Format("scanner_source_photo", Path.GetFileName(paths[0]));
        var folder = Path.GetDirectoryName(Path.GetFullPath(paths[0]));
        if (folder != null && paths.All(p => Path.GetDirectoryName(Path.GetFullPath(p)) == folder))
        {
            return string.Format(System.Globalization.CultureInfo.CurrentCulture, texts.Get("scanner_source_folder"),
                Path.GetFileName(folder), paths.Count);
        }
        return texts.Format("scanner_source_photos", paths.Count);
    }

    private void ShowCameraNotFound() =>
        screens?.ShowOk(texts.GetOr("camera_not_found", "ERROR!"), texts.GetOr("camera_not_found_description", "Camera is not found!"),
            texts.GetOr("camera_not_found_ok", "Ok"), null);

    private void UpdateSourceControls()
    {
        var photos = activeCameraTexture as PictureCameraSource;
        // Without a picture the points would only cover what the preview says instead.
        var picture = activeCameraTexture is { Width: > 0 };
        SetShown(no_picture, !picture);
        // Where no photo could be shown, the preview says why (too large, not a plain file, gone) above the hint.
        if (no_picture != null)
            no_picture.Value = photos is { Width: 0, Problem: { } problem } ? texts.Problem(problem) + "\n\n" + texts.Get("scanner_hint_drop") : texts.Get("scanner_hint_drop");
        SetShown(imageRect?.SceneObject, picture);
        SetShown(m_next_photo_button, photos is { Photos.Count: > 1 });
        SetShown(m_previous_photo_button, photos is { Photos.Count: > 1 });
        if (m_source_text != null)
        {
            m_source_text.Value = activeCameraTexture switch
            {
                null => texts.Get("scanner_no_camera"),
                PictureCameraSource { CurrentPath: { } path } p => $"{Path.GetFileName(path)} ({p.Current + 1}/{p.Photos.Count})",
                PictureCameraSource => texts.Get("scanner_photos_entry"),
                { } source => source.DeviceName,
            };
        }
    }
}
