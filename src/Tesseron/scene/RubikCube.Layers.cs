using System.Numerics;
using Tesseron.Core.Model;
using Tesseron.Engine.SceneGraph;

namespace Tesseron.CubeScene;

public sealed partial class RubikCube
{
    private readonly record struct LayerPlaces(int Center, int[] Ring, Vector3 Normal);

    // Every outer layer's normal points from its face into the cube; the middle layers share the normals of
    // the right, top and front layers, so a clockwise ring shift with −90° about the normal is the model's
    // clockwise turn for all nine.
    private static readonly Dictionary<CubeFlag, LayerPlaces> LayerTable = new()
    {
        [CubeFlag.TopLayer] = new(10, [0, 1, 2, 11, 20, 19, 18, 9], new(0, -1, 0)),
        [CubeFlag.MiddleLayer] = new(13, [3, 4, 5, 14, 23, 22, 21, 12], new(0, -1, 0)),
        [CubeFlag.BottomLayer] = new(16, [6, 15, 24, 25, 26, 17, 8, 7], new(0, 1, 0)),
        [CubeFlag.FrontSlice] = new(12, [6, 3, 0, 9, 18, 21, 24, 15], new(0, 0, 1)),
        [CubeFlag.MiddleSlice] = new(13, [7, 4, 1, 10, 19, 22, 25, 16], new(0, 0, 1)),
        [CubeFlag.BackSlice] = new(14, [8, 17, 26, 23, 20, 11, 2, 5], new(0, 0, -1)),
        [CubeFlag.LeftSlice] = new(4, [2, 1, 0, 3, 6, 7, 8, 5], new(1, 0, 0)),
        [CubeFlag.MiddleSliceSides] = new(13, [9, 10, 11, 14, 17, 16, 15, 12], new(-1, 0, 0)),
        [CubeFlag.RightSlice] = new(22, [24, 21, 18, 19, 20, 23, 26, 25], new(-1, 0, 0)),
    };

    /// <summary>
    /// The layer of a flag, read from the array of cubie objects; any other value reads as the front layer.
    /// Writing puts a layer's nine objects back into the array; writing under any other value changes nothing.
    /// </summary>
    public CubeLayer this[CubeFlag layer]
    {
        get
        {
            var places = LayerTable.TryGetValue(layer, out var found) ? found : LayerTable[CubeFlag.FrontSlice];
            var ring = new SceneObject[8];
            for (var i = 0; i < 8; i++)
                ring[i] = cubes[places.Ring[i]];
            return new CubeLayer(cubes[places.Center], ring, places.Normal);
        }
        set
        {
            if (!LayerTable.TryGetValue(layer, out var places))
                return;
            cubes[places.Center] = value.center;
            for (var i = 0; i < 8; i++)
                cubes[places.Ring[i]] = value[i + 1]!;
        }
    }
}
