using Tesseron.Engine.UserInput;

namespace Tesseron.Engine.UI;

/// <summary>
/// A UI component that reads keys before the scene does: the focused text input, the top modal dialog.
/// Called in the UI's input step, before any component's Update; keys it uses are consumed afterwards.
/// </summary>
public interface IKeyboardHandler
{
    /// <summary>Reacts to this frame's keys; true when the keyboard belongs to this element (the scene sees no keys then).</summary>
    bool HandleKeys(Input input);
}
