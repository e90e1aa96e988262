using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;

namespace Tesseron.Engine.Dialogs;

/// <summary>A dialog on the stack: what it asks, where its answer goes, and its built elements.</summary>
public sealed class OpenDialog
{
    internal OpenDialog(DialogKind kind, DialogReply? reply, SceneObject root)
    {
        Kind = kind;
        Reply = reply;
        Root = root;
    }

    public DialogKind Kind { get; }

    public DialogReply? Reply { get; }

    /// <summary>The dialog's card and everything in it.</summary>
    public SceneObject Root { get; }

    public string Title { get; internal set; } = "";

    public string Message { get; internal set; } = "";

    /// <summary>The buttons in the order they were given (confirm first), for keys and tests.</summary>
    public List<Button> Buttons { get; } = [];

    /// <summary>The list rows of a selection.</summary>
    public List<Button> Items { get; } = [];

    /// <summary>The input of a text dialog.</summary>
    public InputField? Input { get; internal set; }

    /// <summary>The value sent by Enter, or null when Enter sends nothing.</summary>
    internal Action? Confirm { get; set; }

    /// <summary>What Escape does; null for a dialog that Escape does not close.</summary>
    internal Action? Dismiss { get; set; }

    /// <summary>The list row the arrow keys point at, or −1.</summary>
    internal int Highlight { get; set; } = -1;

    internal Text? MessageText { get; set; }

    /// <summary>The line under a text input that says what typing lost; empty while nothing was lost.</summary>
    public Text? RefusalText { get; internal set; }
}
