using Tesseron.Engine.SceneGraph;

namespace Tesseron.Engine.Dialogs;

/// <summary>
/// Where a dialog's answer goes: <see cref="Deliver"/>, a method of the component <see cref="Receiver"/> that
/// takes the answer's text. An answer whose receiver is gone by then is dropped.
/// </summary>
public readonly record struct DialogReply(Component Receiver, Action<string> Deliver);
