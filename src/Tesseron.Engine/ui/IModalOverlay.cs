namespace Tesseron.Engine.UI;

/// <summary>
/// A UI overlay that, while <see cref="IsModalOpen"/>, owns the keyboard and (through its full-screen
/// background) the pointer: nothing beneath it reacts.
/// </summary>
public interface IModalOverlay
{
    bool IsModalOpen { get; }
}
