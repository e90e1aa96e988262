namespace Tesseron.Engine.Dialogs;

/// <summary>The kinds of modal dialog the overlay shows.</summary>
public enum DialogKind
{
    Message,
    Question,
    Selection,
    TextInput,
    Progress,
}
