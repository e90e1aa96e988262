using System.Numerics;
using Tesseron.Engine.SceneGraph;

namespace Tesseron.CubeScene;

/// <summary>
/// Builds the cube template in code: an object with the <see cref="RubikCube"/> controller and 27 cubie
/// children "0"…"26" at 1.01 spacing, each a black bevelled body that stops ray casts, with six sticker
/// children whose local up axis points outwards.
/// </summary>
public static class CubeTemplate
{
    public const string Name = "RubikCube";

    /// <summary>Half the edge of a cubie body; the 0.01 gap between neighbours shows as a thin dark seam.</summary>
    public const float HalfSize = 0.5f;

    /// <summary>How far a sticker stands out of the body's face.</summary>
    public const float StickerLift = 0.012f;

    /// <summary>Edge of a sticker, a little short of the face so the black bevel frames it.</summary>
    public const float StickerSize = 0.86f;

    /// <summary>Builds the template under <paramref name="holder"/>, which should be an inactive object so the template never runs.</summary>
    public static RubikCube Build(Engine.SceneGraph.Scene scene, SceneObject holder, CubeLook look)
    {
        var cube = scene.CreateObject(Name, holder);
        for (var p = 0; p < 27; p++)
        {
            var cubie = scene.CreateObject(p.ToString(System.Globalization.CultureInfo.InvariantCulture), cube);
            cubie.Transform.LocalPosition = RubikCube.RestPosition(p);
            look.DressBody(cubie);
            for (var slot = 0; slot < RubikFaces.FaceNames.Length; slot++)
            {
                var sticker = scene.CreateObject(RubikFaces.FaceNames[slot], cubie);
                var outward = RubikFaces.FaceDirections[slot];
                sticker.Transform.LocalPosition = outward * (HalfSize + StickerLift);
                sticker.Transform.LocalRotation = UpTowards(outward);
                look.DressSticker(sticker);
            }
            cubie.AddComponent<RubikFaces>();
        }
        return cube.AddComponent<RubikCube>();
    }

    /// <summary>The rotation that turns the local up axis onto <paramref name="direction"/> (one of the six axis directions).</summary>
    internal static Quaternion UpTowards(Vector3 direction)
    {
        var up = Vector3.Normalize(direction);
        var right = MathF.Abs(up.X) > 0.5f ? new Vector3(0, 0, 1) : new Vector3(1, 0, 0);
        var forward = Vector3.Cross(right, up);
        // Row-vector matrices: rows are the images of x, y and z. Flip x if the frame came out mirrored.
        if (Vector3.Dot(right, Vector3.Cross(up, forward)) < 0)
            right = -right;
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            up.X, up.Y, up.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
