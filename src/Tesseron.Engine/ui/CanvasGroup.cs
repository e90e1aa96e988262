using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.Tweens;

namespace Tesseron.Engine.UI;

/// <summary>
/// Fades and switches a whole subtree: its alpha multiplies down the tree, a false
/// <see cref="Interactable"/> makes every control below it unresponsive, and a false
/// <see cref="BlocksRaycasts"/> lets the pointer pass through the subtree to what lies beneath.
/// </summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;
}
