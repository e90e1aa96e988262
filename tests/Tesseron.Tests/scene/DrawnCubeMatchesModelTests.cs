using Tesseron.Core.Model;
using Tesseron.CubeScene;
using Tesseron.Engine.UserInput;

namespace Tesseron.Tests.Scene;

public class DrawnCubeMatchesModelTests
{
    private static readonly (Key Key, CubeFlag Layer)[] Keys =
    [
        (Key.F, CubeFlag.FrontSlice), (Key.R, CubeFlag.RightSlice), (Key.U, CubeFlag.TopLayer),
        (Key.L, CubeFlag.LeftSlice), (Key.B, CubeFlag.BackSlice), (Key.D, CubeFlag.BottomLayer),
        (Key.M, CubeFlag.MiddleSliceSides), (Key.E, CubeFlag.MiddleLayer), (Key.S, CubeFlag.MiddleSlice),
    ];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void After_any_mix_of_animated_keyboard_and_finger_turns_every_sticker_shows_the_model(int seed)
    {
        var scene = new CubeSceneHost(animationSpeed: 0.5f);
        var cube = scene.Cube;
        var physical = new Rubik();
        var random = new Random(seed);
        scene.AssertPictureMatchesModel();

        for (var step = 0; step < 40; step++)
        {
            var (key, layer) = Keys[random.Next(Keys.Length)];
            switch (random.Next(3))
            {
                case 0:
                {
                    var shift = random.Next(2) == 0;
                    var control = random.Next(3) == 0;
                    scene.TapKey(key, shift, control);
                    physical.RotateLayer(new LayerMove(layer, !shift, control));
                    break;
                }
                case 1:
                {
                    var direction = random.Next(2) == 0;
                    var twice = random.Next(3) == 0;
                    cube.RotateLayer(layer, direction, 0.5f, twice);
                    physical.RotateLayer(new LayerMove(layer, direction, twice));
                    break;
                }
                default:
                {
                    // Settle back, a quarter turn or a half turn, dragged either way along the layer.
                    var degrees = new[] { 20, 70, 160 }[random.Next(3)];
                    var along = random.Next(2) == 0 ? 1f : -1f;
                    var quarters = FingerTurn(scene, layer, degrees, along);
                    if (quarters != 0)
                        physical.RotateLayer(new LayerMove(layer, quarters < 0, Math.Abs(quarters) == 2));
                    break;
                }
            }
            scene.Settle();
            scene.AssertPictureMatchesModel();
        }

        Assert.Equal(ColorsOf(physical), cube.GetAllColors());
        var allFaces = RubikCube.ColorArrayFaces.SelectMany(scene.ModelFace).ToArray();
        Assert.Equal(allFaces, cube.GetAllColors());

        cube.LoadRubick(cube.GetAllColors());
        Assert.Equal(ColorsOf(physical), cube.GetAllColors());
        for (var p = 0; p < 27; p++)
        {
            Assert.Equal(p.ToString(), cube.cubes[p].Name);
            Assert.Equal(System.Numerics.Quaternion.Identity, cube.cubes[p].Transform.LocalRotation);
        }
        scene.AssertPictureMatchesModel();
    }

    /// <summary>
    /// Drags a layer by one-degree steps, frames running between them, and releases it. Returns the quarter
    /// turns about the layer's normal the picture ended on (negative is clockwise about the normal), worked out
    /// from where the pivot was dragged: the layer's own sign times the dragged angle, to the nearest quarter.
    /// </summary>
    internal static int FingerTurn(CubeSceneHost scene, CubeFlag layer, int degrees, float along)
    {
        var cube = scene.Cube;
        cube.StartTouchRotation(layer);
        for (var i = 0; i < degrees; i++)
        {
            cube.AddTouchRotation(along);
            if (i % 10 == 0)
                scene.Host.RunFrame();
        }
        // Let go at rest, so the layer settles on the nearest quarter and not where a flick would carry it.
        scene.Host.RunFor(2 * FingerTurnSettle.FlickWindowSeconds);
        cube.EndTouchRotation();
        var sign = (layer & (CubeFlag.LeftSlice | CubeFlag.BackSlice | CubeFlag.BottomLayer)) != 0 ? -1 : 1;
        return (int)MathF.Round(sign * along * degrees / 90f);
    }

    internal static string[] ColorsOf(Rubik model) =>
        RubikCube.ColorArrayFaces
            .SelectMany(face => RubikCube.GetFaceCubes(face).Select(p => model.GetFaceColorToString(CubeSceneHost.PlaceFlags(p), face)))
            .ToArray();
}
