using Tesseron.Core.Model;
using Tesseron.Engine.UserInput;
using Tesseron.Storage;

namespace Tesseron.CubeScene;

public sealed partial class RubikCube
{
    // The keys in the order they are tested; the first one pressed in a frame wins.
    private static readonly (Key Key, CubeFlag Layer)[] TurnKeys =
    [
        (Key.F, CubeFlag.FrontSlice),
        (Key.R, CubeFlag.RightSlice),
        (Key.U, CubeFlag.TopLayer),
        (Key.L, CubeFlag.LeftSlice),
        (Key.B, CubeFlag.BackSlice),
        (Key.D, CubeFlag.BottomLayer),
        (Key.M, CubeFlag.MiddleSliceSides),
        (Key.E, CubeFlag.MiddleLayer),
        (Key.S, CubeFlag.MiddleSlice),
    ];

    protected override void Update()
    {
        if (Rotating)
            return;

        // Shift turns counter-clockwise, Control makes a half turn. A key never cuts into moves being played.
        foreach (var (key, layer) in TurnKeys)
        {
            if (MovesPlaying || FollowsSolution || !Input.GetKeyDown(key))
                continue;
            RotateLayer(layer, !Input.Shift, settings.animation_speed, Input.Control);
            break;
        }
    }
}
