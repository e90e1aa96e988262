using Tesseron.Core.Model;
using Tesseron.CubeScene;
using Tesseron.Engine.Rendering;
using Tesseron.Storage;

namespace Tesseron.Tests.Scene;

/// <summary>
/// The cube's picture while it moves is the one drawn where it is shown; at rest it is the smoothed one. Turns
/// played one after another keep the moving picture between them, and waiting for rest waits for the
/// smoothed picture.
/// </summary>
public sealed class CubePictureOverlayTests
{
    [Fact]
    public void Back_to_back_turns_keep_the_moving_picture_and_rest_brings_the_smoothed_one_before_the_scene_is_idle()
    {
        var cube = new CubeSceneHost();
        var scene = cube.Host.Scene;
        var camera = scene.CreateObject("picture camera").AddComponent(new Camera { TargetTexture = new RenderTexture(64, 64, 2) });
        scene.Overlays.Add(new CubePictureOverlay(camera, scene, () => 0));
        cube.Host.RunFrame();
        Assert.False(camera.TargetTexture!.DrawnWhereShown);

        var player = scene.CreateObject("player").AddComponent(new TurnPlayer(cube.Cube, 3));
        var shown = new List<bool>();
        for (var frame = 0; frame < 600 && !player.Done; frame++)
        {
            cube.Host.RunFrame();
            shown.Add(camera.TargetTexture!.DrawnWhereShown);
        }
        Assert.True(player.Done);
        var lastMoving = shown.LastIndexOf(true);
        Assert.True(lastMoving > 10, "the turns never showed the moving picture");
        Assert.DoesNotContain(false, shown.Take(lastMoving));

        // At rest: the moving picture is held one frame, and the scene is not idle until the smoothed one is chosen.
        var framesToRest = 0;
        while (scene.Frames.IsAnimating && framesToRest++ < 10)
            cube.Host.RunFrame();
        Assert.False(scene.Frames.IsAnimating);
        Assert.False(camera.TargetTexture!.DrawnWhereShown);
    }

    /// <summary>Starts each turn in the frame after the last one ended, from the scene's logic, as a played sequence does.</summary>
    private sealed class TurnPlayer(RubikCube cube, int count) : Engine.SceneGraph.Component
    {
        private int _started;

        public bool Done => _started == count && !cube.Rotating;

        protected override void Update()
        {
            if (!cube.Rotating && _started < count)
            {
                cube.RotateLayer(CubeFlag.RightSlice, false, REParameters.animation_speed, false);
                _started++;
            }
        }
    }
}
