using System.Numerics;
using Tesseron.ColourInput.Reading;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.UI;
using Tesseron.Storage;

namespace Tesseron.ColourInput;

public sealed partial class CameraScannerController
{
    /// <summary>Distance between neighbouring sampling points, as a fraction of the frame's shorter side.</summary>
    public const float PointSpacing = ScanGrid.PointSpacing;

    /// <summary>The patches of each step's face as last scanned since activation; null for a face not scanned.</summary>
    public StickerSample[]?[] scanned_faces = new StickerSample[6][];

    // The light as the last face with a white sticker showed it, for faces without one.
    private WhiteBalance _light = WhiteBalance.None;

    protected override void Update()
    {
        if (!OnCameraScreen)
            return;
        HandleDroppedFiles();
        TakePhotoChanges();
        if (activeCameraTexture is not { } capture)
            return;
        // The preview shows a live picture and the points sample it by the clock: frames go on while it runs.
        Scene.Frames.Request();
        capture.Update(Time.DeltaTime);
        if (capture.IsLost)
        {
            LoseCamera();
            return;
        }
        if (capture.Width < MinFrameWidth)
            return;
        AdjustPreview(capture.Width, capture.Height, capture.VideoRotationAngle, capture.VideoVerticallyMirrored);
        if (scan_timer < SampleInterval)
        {
            scan_timer += Time.DeltaTime;
            return;
        }
        scan_timer = 0;
        TakeSample();
    }

    /// <summary>
    /// Reads the nine stickers once (each from a patch round its point), matches them, and writes the face
    /// while scanning, keeping the patches for the reading of the whole cube at the finish.
    /// </summary>
    public void TakeSample()
    {
        if (activeCameraTexture is not { Width: > 0 } capture)
            return;
        var samples = StickerPatch.ReadFace(FramePixels.Of(capture));
        var centre = ScanSides.FaceOf(select_scanned_side) is { } face ? CubePieces.ColourOfFace(face) : -1;
        var read = StickerColours.ReadFace(samples, centre, REParameters.UserCalibration(settings.calibrate_colors), ref _light);
        scanned_solors.Clear();
        for (var i = 0; i < 9; i++)
        {
            var sample = ToBytes(samples[i].Colour.ToColor());
            if (i < scanner_points.Count)
                scanner_points[i].Color = sample;
            if (i < color_points.Count)
                color_points[i].Color = sample;
            scanned_solors.Add(string_colors[read[i]]);
            if (i == 4)
            {
                current_calibrate_color = sample;
                if (callibrate_point != null)
                    callibrate_point.Color = sample;
            }
        }
        if (scanner_is_active && Cube is { } cube)
        {
            cube.SetFaceScannedColors(select_scanned_face, [.. scanned_solors]);
            scanned_faces[select_scanned_side] = samples;
            any_changes = true;
        }
    }

    // A sample shown and calibrated is one the settings store keeps exactly: 8 bits a channel.
    private static Rgba ToBytes(Rgba c) => Rgba.FromBytes(c.R8, c.G8, c.B8);

    /// <summary>Where point i lies on a frame, as fractions from its top left (see <see cref="ScanGrid"/>).</summary>
    public static Vector2 PointPosition(int i, int frameWidth, int frameHeight) => ScanGrid.PointPosition(i, frameWidth, frameHeight);

    /// <summary>The frame pixel under point i as the preview shows it.</summary>
    public static (int Column, int Row) PointPixel(int i, int frameWidth, int frameHeight, bool mirrored) =>
        ScanGrid.PointPixel(i, frameWidth, frameHeight, mirrored);

    /// <summary>Squared distance over the four 8-bit channels.</summary>
    public static float GetDistance(Color32 a, Color32 b)
    {
        int dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B, da = a.A - b.A;
        return dr * dr + dg * dg + db * db + da * da;
    }

    /// <summary>The index of the nearest reference; the lower index on a tie, −1 for an empty map.</summary>
    public static int FindNearestColor(IReadOnlyList<Color32> map, Color32 color)
    {
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < map.Count; i++)
        {
            var distance = GetDistance(map[i], color);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i;
            }
        }
        return best;
    }

    /// <summary>Fits the preview to the frame's aspect inside its area, and flips a mirrored frame back.</summary>
    private void AdjustPreview(int width, int height, int rotation, bool mirrored)
    {
        rotationVector.Z = -rotation;
        if (image != null)
        {
            image.Transform.LocalRotation = Rotation.Euler(rotationVector.X, rotationVector.Y, rotationVector.Z);
            image.UvRect = mirrored ? fixedRect : defaultRect;
            image.Texture = activeCameraTexture?.Texture;
        }
        SetShown(no_picture, false);
        SetShown(imageRect?.SceneObject, true);
        if (imageRect != null && preview_area != null)
        {
            var area = preview_area.Size;
            var aspect = (float)width / height;
            var size = area.X / area.Y > aspect ? new Vector2(area.Y * aspect, area.Y) : new Vector2(area.X, area.X / aspect);
            var g = rotationVector.Z != 0 ? Math.Abs(width - height) - 40 : 0;
            imageRect.Place(new Vector2(0.5f, 0.5f), size + new Vector2(g, 0));
            for (var i = 0; i < scanner_points.Count && i < 9; i++)
            {
                var p = PointPosition(i, width, height);
                // Layout runs y up, frames top row first.
                scanner_points[i].Rect().AnchorMin = scanner_points[i].Rect().AnchorMax = new Vector2(p.X, 1 - p.Y);
            }
        }
    }
}
