using System.Numerics;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.UI;
using Tesseron.Storage;

namespace Tesseron.ColourInput;

public sealed partial class CameraScannerController
{
    /// <summary>Distance between neighbouring sampling points, as a fraction of the frame's shorter side.</summary>
    public const float PointSpacing = 0.25f;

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

    /// <summary>Reads the nine points once, matches them, and writes the face while scanning.</summary>
    public void TakeSample()
    {
        if (activeCameraTexture is not { Width: > 0 } capture)
            return;
        scanned_solors.Clear();
        for (var i = 0; i < 9; i++)
        {
            var (column, row) = PointPixel(i, capture.Width, capture.Height, capture.VideoVerticallyMirrored);
            var sample = capture.GetPixel(column, row);
            if (i < scanner_points.Count)
                scanner_points[i].Color = sample;
            if (i < color_points.Count)
                color_points[i].Color = sample;
            var k = FindNearestColor(REParameters.calibrate_colors, Color32.FromColor(sample));
            scanned_solors.Add(string_colors[Math.Max(0, k)]);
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
            any_changes = true;
        }
    }

    /// <summary>
    /// Where point i lies on a frame, as fractions from its top left: a 3×3 grid round the centre, row by row
    /// from the top left, square on the picture, so point i covers sticker i of a face that fills the guide.
    /// </summary>
    public static Vector2 PointPosition(int i, int frameWidth, int frameHeight)
    {
        var shorter = Math.Min(frameWidth, frameHeight);
        var dx = PointSpacing * shorter / frameWidth;
        var dy = PointSpacing * shorter / frameHeight;
        return new Vector2(0.5f + (i % 3 - 1) * dx, 0.5f + (i / 3 - 1) * dy);
    }

    /// <summary>The frame pixel under point i as the preview shows it.</summary>
    public static (int Column, int Row) PointPixel(int i, int frameWidth, int frameHeight, bool mirrored)
    {
        var p = PointPosition(i, frameWidth, frameHeight);
        var column = Math.Clamp((int)MathF.Round(p.X * frameWidth), 0, frameWidth - 1);
        var row = Math.Clamp((int)MathF.Round(p.Y * frameHeight), 0, frameHeight - 1);
        // A mirrored frame is shown flipped back, so the point covers the row counted from the other end.
        return (column, mirrored ? frameHeight - 1 - row : row);
    }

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
