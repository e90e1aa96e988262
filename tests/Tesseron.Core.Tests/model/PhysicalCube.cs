using Tesseron.Core.Model;

namespace Tesseron.Core.Tests.Model;

/// <summary>
/// An independent reference for turns: stickers as (place vector, outward normal) in the cube frame
/// (x right, y up, z away from the viewer), each layer turn a rotation of those vectors.
/// </summary>
internal static class PhysicalCube
{
    public readonly record struct Vec(int X, int Y, int Z);

    public readonly record struct Sticker(Vec Place, Vec Normal);

    /// <summary>The quarter turn a layer makes with direction true, as a map of vectors.</summary>
    public static Func<Vec, Vec> ClockwiseMap(CubeFlag layer)
    {
        // R: front goes up; U: front goes left; F: top goes right. L, D, B turn the other way round
        // their axis (clockwise seen from their own side); M, E, S follow R, U, F.
        Func<Vec, Vec> r = v => new Vec(v.X, -v.Z, v.Y);
        Func<Vec, Vec> rInverse = v => new Vec(v.X, v.Z, -v.Y);
        Func<Vec, Vec> u = v => new Vec(v.Z, v.Y, -v.X);
        Func<Vec, Vec> uInverse = v => new Vec(-v.Z, v.Y, v.X);
        Func<Vec, Vec> f = v => new Vec(v.Y, -v.X, v.Z);
        Func<Vec, Vec> fInverse = v => new Vec(-v.Y, v.X, v.Z);
        return layer switch
        {
            CubeFlag.RightSlice or CubeFlag.MiddleSliceSides => r,
            CubeFlag.LeftSlice => rInverse,
            CubeFlag.TopLayer or CubeFlag.MiddleLayer => u,
            CubeFlag.BottomLayer => uInverse,
            CubeFlag.FrontSlice or CubeFlag.MiddleSlice => f,
            CubeFlag.BackSlice => fInverse,
            _ => throw new ArgumentOutOfRangeException(nameof(layer)),
        };
    }

    public static bool InLayer(Vec place, CubeFlag layer) => layer switch
    {
        CubeFlag.LeftSlice => place.X == -1,
        CubeFlag.MiddleSliceSides => place.X == 0,
        CubeFlag.RightSlice => place.X == 1,
        CubeFlag.TopLayer => place.Y == 1,
        CubeFlag.MiddleLayer => place.Y == 0,
        CubeFlag.BottomLayer => place.Y == -1,
        CubeFlag.FrontSlice => place.Z == -1,
        CubeFlag.MiddleSlice => place.Z == 0,
        CubeFlag.BackSlice => place.Z == 1,
        _ => throw new ArgumentOutOfRangeException(nameof(layer)),
    };

    public static Vec PlaceOf(CubePosition position) => new(
        position.X switch { CubeFlag.LeftSlice => -1, CubeFlag.RightSlice => 1, _ => 0 },
        position.Y switch { CubeFlag.TopLayer => 1, CubeFlag.BottomLayer => -1, _ => 0 },
        position.Z switch { CubeFlag.FrontSlice => -1, CubeFlag.BackSlice => 1, _ => 0 });

    public static Vec NormalOf(FacePosition face) => face switch
    {
        FacePosition.Right => new Vec(1, 0, 0),
        FacePosition.Left => new Vec(-1, 0, 0),
        FacePosition.Top => new Vec(0, 1, 0),
        FacePosition.Bottom => new Vec(0, -1, 0),
        FacePosition.Front => new Vec(0, 0, -1),
        FacePosition.Back => new Vec(0, 0, 1),
        _ => throw new ArgumentOutOfRangeException(nameof(face)),
    };

    /// <summary>Every sticker slot of every cubie, keyed by where it is and where it faces.</summary>
    public static Dictionary<Sticker, (int Cubie, Color Color)> Stickers(Rubik rubik)
    {
        var stickers = new Dictionary<Sticker, (int, Color)>();
        for (var index = 0; index < rubik.Cubes.Count; index++)
        {
            var cube = rubik.Cubes[index];
            foreach (var face in cube.Faces)
                stickers.Add(new Sticker(PlaceOf(cube.Position), NormalOf(face.Position)), (index, face.Color));
        }
        return stickers;
    }

    /// <summary>The stickers after a quarter turn, computed by rotating vectors.</summary>
    public static Dictionary<Sticker, (int Cubie, Color Color)> Turn(
        Dictionary<Sticker, (int Cubie, Color Color)> stickers, CubeFlag layer, bool direction)
    {
        var map = ClockwiseMap(layer);
        Func<Vec, Vec> step = direction ? map : v => map(map(map(v)));
        return stickers.ToDictionary(
            pair => InLayer(pair.Key.Place, layer) ? new Sticker(step(pair.Key.Place), step(pair.Key.Normal)) : pair.Key,
            pair => pair.Value);
    }
}
