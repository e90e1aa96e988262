namespace Tesseron.Engine.UI;

/// <summary>
/// A UI layer that, while <see cref="IsModalOpen"/>, owns the keyboard and (through its full-screen
/// background) the pointer: nothing beneath it reacts.
/// </summary>
public interface IModalLayer
{
    bool IsModalOpen { get; }
}
