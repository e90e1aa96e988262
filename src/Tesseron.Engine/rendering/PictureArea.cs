using System.Numerics;

namespace Tesseron.Engine.Rendering;

/// <summary>
/// The part of a camera's picture its meshes can cover: each mesh's bounding box projected into the picture,
/// grown by a little for rounding. A picture drawn again only inside what its meshes cover now and covered
/// last time comes out the same as one drawn whole, since nothing else in it changes; when only some meshes
/// changed, what those cover now and covered last time is enough.
/// </summary>
internal static class PictureArea
{
    /// <summary>Texels added on every side, more than the rasteriser's rounding can reach past the exact outline.</summary>
    private const int Margin = 2;

    private static readonly Vector3[] Corners =
    [
        new(-1, -1, -1), new(1, -1, -1), new(-1, 1, -1), new(1, 1, -1),
        new(-1, -1, 1), new(1, -1, 1), new(-1, 1, 1), new(1, 1, 1),
    ];

    /// <summary>
    /// The texels of a <paramref name="width"/> × <paramref name="height"/> picture (top-left origin) the
    /// renderer can draw into; null when that cannot be bounded (the mesh reaches behind the near plane, or
    /// the camera draws into only part of its picture).
    /// </summary>
    public static TexelBox? CoveredBy(Camera camera, MeshRenderer renderer, int width, int height)
    {
        if (camera.Rect != ViewRect.Full)
            return null;
        if (renderer.Mesh is not { } mesh)
            return TexelBox.Empty;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        var world = renderer.Transform.LocalToWorldMatrix;
        var half = mesh.BoundsSize / 2;
        foreach (var corner in Corners)
        {
            var point = camera.WorldToViewportPoint(Vector3.Transform(mesh.BoundsCenter + corner * half, world));
            // A corner at or behind the near plane projects nowhere useful: the mesh may cover anything.
            if (!(point.Z > camera.NearClip) && !camera.Orthographic || !float.IsFinite(point.X) || !float.IsFinite(point.Y))
                return null;
            x0 = MathF.Min(x0, point.X);
            y0 = MathF.Min(y0, point.Y);
            x1 = MathF.Max(x1, point.X);
            y1 = MathF.Max(y1, point.Y);
        }
        return new TexelBox((int)MathF.Floor(x0 * width) - Margin, (int)MathF.Floor(y0 * height) - Margin,
            (int)MathF.Ceiling(x1 * width) + Margin, (int)MathF.Ceiling(y1 * height) + Margin).Clamp(width, height);
    }
}

/// <summary>Whole texels from (<see cref="X0"/>, <see cref="Y0"/>) up to but not including (<see cref="X1"/>, <see cref="Y1"/>), top-left origin.</summary>
internal readonly record struct TexelBox(int X0, int Y0, int X1, int Y1)
{
    public static readonly TexelBox Empty = new(0, 0, 0, 0);

    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    public int Width => Math.Max(0, X1 - X0);

    public int Height => Math.Max(0, Y1 - Y0);

    public TexelBox Union(TexelBox other) =>
        IsEmpty ? other : other.IsEmpty ? this : new(Math.Min(X0, other.X0), Math.Min(Y0, other.Y0), Math.Max(X1, other.X1), Math.Max(Y1, other.Y1));

    public bool Overlaps(TexelBox other) => !IsEmpty && !other.IsEmpty && X0 < other.X1 && other.X0 < X1 && Y0 < other.Y1 && other.Y0 < Y1;

    public TexelBox Clamp(int width, int height)
    {
        var box = new TexelBox(Math.Max(X0, 0), Math.Max(Y0, 0), Math.Min(X1, width), Math.Min(Y1, height));
        return box.IsEmpty ? Empty : box;
    }

    /// <summary>The box in fractions of a picture of that size.</summary>
    public ViewRect ToView(int width, int height) => new((float)X0 / width, (float)Y0 / height, (float)Width / width, (float)Height / height);
}
