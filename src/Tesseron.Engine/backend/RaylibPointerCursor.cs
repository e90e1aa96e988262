/*
 * Sets the native pointer shape only when the requested cursor differs from the last one shown.
 */
using Tesseron.Engine.UI;
using RL = Raylib_cs;

namespace Tesseron.Engine.Backend;

/// <summary>The window's mouse pointer shape.</summary>
internal sealed class RaylibPointerCursor : IPointerCursor
{
    /// <summary>
    /// Starts as Default, so a first request for Default makes no native call.
    /// </summary>
    private UiCursor _shown = UiCursor.Default;

    public void Show(UiCursor cursor)
    {
        if (cursor == _shown)
            return;
        _shown = cursor;
        RL.Raylib.SetMouseCursor(cursor switch
        {
            UiCursor.IBeam => RL.MouseCursor.IBeam,
            UiCursor.PointingHand => RL.MouseCursor.PointingHand,
            _ => RL.MouseCursor.Default,
        });
    }
}
