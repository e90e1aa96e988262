namespace Tesseron.Engine.Dialogs;

/// <summary>
/// Where a dialog's answer goes: the method <see cref="Method"/> (taking one string) of a component on the
/// scene object named <see cref="Receiver"/>.
/// </summary>
public readonly record struct DialogReply(string Receiver, string Method);
