using System.Numerics;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.Physics;
using Tesseron.Engine.SceneGraph;

namespace Tesseron.Engine.Rendering;

/// <summary>
/// Looks along its object's forward axis (+z) with its up axis up, and draws the scene into the window or
/// into <see cref="TargetTexture"/>. Screen and viewport points, like the pointer, have their origin at the
/// top left with y growing downwards; viewport coordinates run 0..1 across the camera's picture.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Perspective or orthographic.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view in degrees, for perspective.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the visible height in scene units, for orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 200f;

    /// <summary>Cameras draw in rising order of depth; a higher one draws over a lower one.</summary>
    public float Depth { get; set; }

    /// <summary>What the picture is cleared to before drawing.</summary>
    public CameraClear Clear { get; set; } = CameraClear.SolidColor;

    /// <summary>The clear colour; for <see cref="CameraClear.Gradient"/> the colour at the top.</summary>
    public Rgba Background { get; set; } = Rgba.FromBytes(30, 34, 44);

    /// <summary>The colour at the bottom for <see cref="CameraClear.Gradient"/>.</summary>
    public Rgba BackgroundBottom { get; set; } = Rgba.FromBytes(14, 16, 22);

    /// <summary>Draw into this off-screen picture instead of the window.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The part of the window (or target) the camera draws into, in 0..1 units from the top left.</summary>
    public ViewRect Rect { get; set; } = ViewRect.Full;

    /// <summary>Marks the scene's main camera; without one, the first active camera is it.</summary>
    public bool IsMain { get; set; }

    /// <summary>Fixed width over height; null follows the target's shape.</summary>
    public float? AspectOverride { get; set; }

    /// <summary>
    /// Where the window shows this camera's target texture, in window pixels; set by whatever draws the
    /// picture, so window points can be traced back into it. Null while the picture is not on screen.
    /// </summary>
    public WindowRect? ShownAt { get; set; }

    public int PixelWidth => Math.Max(1, (int)MathF.Round(TargetWidth * Rect.Width));

    public int PixelHeight => Math.Max(1, (int)MathF.Round(TargetHeight * Rect.Height));

    public float Aspect => AspectOverride ?? (float)PixelWidth / PixelHeight;

    private int TargetWidth => TargetTexture?.Width ?? Scene.Screen.Width;

    private int TargetHeight => TargetTexture?.Height ?? Scene.Screen.Height;

    /// <summary>Where a world point appears: x, y in 0..1 from the top left of the picture, z its distance along the view.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var p = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float nx, ny;
        if (Orthographic)
        {
            nx = p.X / (OrthographicSize * Aspect);
            ny = p.Y / OrthographicSize;
        }
        else
        {
            var tan = MathF.Tan(FieldOfView * Rotation.Deg2Rad / 2);
            var depth = MathF.Abs(p.Z) < 1e-9f ? 1e-9f : p.Z;
            nx = p.X / (depth * tan * Aspect);
            ny = p.Y / (depth * tan);
        }
        return new Vector3((nx + 1) / 2, (1 - ny) / 2, p.Z);
    }

    /// <summary>Where a world point appears in pixels of the window (or target), z its distance along the view.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(Rect.X * TargetWidth + v.X * PixelWidth, Rect.Y * TargetHeight + v.Y * PixelHeight, v.Z);
    }

    /// <summary>The ray from the camera through a viewport point (0..1 from the top left).</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var nx = viewport.X * 2 - 1;
        var ny = 1 - viewport.Y * 2;
        var rotation = Transform.Rotation;
        if (Orthographic)
        {
            var offset = new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, NearClip);
            return new Ray(Transform.Position + Vector3.Transform(offset, rotation), Transform.Forward);
        }
        var tan = MathF.Tan(FieldOfView * Rotation.Deg2Rad / 2);
        var direction = Vector3.Transform(new Vector3(nx * tan * Aspect, ny * tan, 1), rotation);
        return new Ray(Transform.Position, direction);
    }

    /// <summary>The ray through a pixel of the window (or of the target texture for a camera that draws into one).</summary>
    public Ray ScreenPointToRay(Vector2 pixel) =>
        ViewportPointToRay(new Vector2(
            (pixel.X - Rect.X * TargetWidth) / PixelWidth,
            (pixel.Y - Rect.Y * TargetHeight) / PixelHeight));

    /// <summary>
    /// The ray through a pixel of the window as a person sees it: for a camera that draws into the window
    /// the same as <see cref="ScreenPointToRay"/>; for one that draws into a texture, through the spot of the
    /// texture shown there (<see cref="ShownAt"/>). Null where the window does not show the picture.
    /// </summary>
    public Ray? WindowPointToRay(Vector2 windowPixel)
    {
        if (TargetTexture is not { } texture)
            return ScreenPointToRay(windowPixel);
        if (ShownAt is not { } shown || shown.Width <= 0 || shown.Height <= 0)
            return null;
        var u = (windowPixel.X - shown.X) / shown.Width;
        var v = (windowPixel.Y - shown.Y) / shown.Height;
        if (u < 0 || u > 1 || v < 0 || v > 1)
            return null;
        return ScreenPointToRay(new Vector2(u * texture.Width, v * texture.Height));
    }

    /// <summary>Draws this camera into its target texture now (for a thumbnail); without a window only the clear happens.</summary>
    public void Render()
    {
        if (TargetTexture == null)
            throw new InvalidOperationException("Only a camera with a target texture can be rendered on demand.");
        Scene.Renderer.Render(this);
    }
}

/// <summary>How a camera clears its picture before drawing.</summary>
public enum CameraClear
{
    /// <summary>Fills with <see cref="Camera.Background"/> (which may be transparent).</summary>
    SolidColor,
    /// <summary>A vertical blend from <see cref="Camera.Background"/> at the top to <see cref="Camera.BackgroundBottom"/>.</summary>
    Gradient,
}

/// <summary>A rectangle in 0..1 units of a picture, from the top left.</summary>
public readonly record struct ViewRect(float X, float Y, float Width, float Height)
{
    public static readonly ViewRect Full = new(0, 0, 1, 1);
}

/// <summary>A rectangle in window pixels, from the top left.</summary>
public readonly record struct WindowRect(float X, float Y, float Width, float Height);
