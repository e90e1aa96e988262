using Tesseron.Core.Model;

namespace Tesseron.Screens.Saves;

/// <summary>The saves screen's requests passed on to the one screen controller.</summary>
public sealed class ScreenControllerFlow(MainUIController controller) : ISavesScreenFlow
{
    public void SetState(MenuState newState, bool disable_side_panel) => controller.SetState(newState, disable_side_panel);

    public void CustomSolving(List<LayerMove> moves) => controller.CustomSolving(moves);
}
