/*
 * Builds the whole app scene and checks that the panel's buttons follow the cube's state, which
 * takes a frame to reach them.
 */
using Tesseron.Engine.Hosting;
using Tesseron.Storage;

namespace Tesseron.Tests.Scene;

[Collection(CubeSceneCollection.Name)]
public class ControlPanelTests
{
    [Fact]
    public void The_play_button_can_be_pressed_exactly_while_there_is_a_solution_and_no_button_while_the_cube_turns()
    {
        REParameters.ResetToDefaults();
        var host = new HeadlessHost();
        var parts = TesseronApp.Build(host.Scene);
        host.RunFrames(2);
        var panel = parts.Panel;
        Assert.True(panel.scramble_button!.Interactable);
        Assert.True(panel.solve_button!.Interactable);
        Assert.False(panel.play_solve_button!.Interactable);

        // Adding a move to the list directly gives the cube a solution without running a solver.
        parts.Cube.solving_move_list.Add(new Tesseron.Core.Model.LayerMove(Tesseron.Core.Model.CubeFlag.RightSlice, true, false));
        host.RunFrame();
        Assert.True(panel.play_solve_button.Interactable);

        // The solution is still listed, so only the turn under way can disable the play button.
        parts.Cube.RotateLayer(Tesseron.Core.Model.CubeFlag.TopLayer, true, 0.5f, false);
        host.RunFrame();
        Assert.False(panel.scramble_button.Interactable);
        Assert.False(panel.play_solve_button.Interactable);
    }
}
