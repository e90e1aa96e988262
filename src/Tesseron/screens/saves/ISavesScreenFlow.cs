using Tesseron.Core.Model;

namespace Tesseron.Screens.Saves;

/// <summary>What the saves screen asks of the screen controller: a change of screen, and a move list to follow in the solution player.</summary>
public interface ISavesScreenFlow
{
    void SetState(MenuState newState, bool disable_side_panel);

    void CustomSolving(List<LayerMove> moves);
}
