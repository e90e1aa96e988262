using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.Tweens;
using Tesseron.Engine.UI;

namespace Tesseron.TouchInput.View;

/// <summary>
/// The face indicator of the colour-input screens: one fading group per scanning step (Front, Right, Back,
/// Left, Top, Bottom); the asked-for one fades in as the view's one-second turn to that face ends.
/// </summary>
public sealed class GizmoController : Component
{
    public const float FadeSeconds = 0.25f;

    /// <summary>The new side waits this long before fading in, so it is fully shown one second after the call.</summary>
    public const float FadeInDelay = 0.75f;

    /// <summary>The indicators of the six scanning steps, set in the scene.</summary>
    public CanvasGroup?[] sides = new CanvasGroup?[6];

    /// <summary>The running fade of each side.</summary>
    public Tween?[] tweens = new Tween?[6];

    /// <summary>Shows the indicator of step <paramref name="side"/> (0..5) and fades the others out.</summary>
    public void SetActiveSide(int side)
    {
        DisableAllSides();
        if (side < 0 || side >= sides.Length || sides[side] is not { } group)
            return;
        // Stopped where it stands, without its end action: the side must not be switched off.
        tweens[side]?.Kill(complete: false);
        group.SceneObject.SetActive(true);
        tweens[side] = Tweens.Alpha(group, 1f, FadeSeconds).SetDelay(FadeInDelay);
    }

    /// <summary>Fades every shown indicator out and switches it off when faded.</summary>
    public void DisableAllSides()
    {
        for (var i = 0; i < sides.Length; i++)
        {
            if (sides[i] is not { } group || !group.SceneObject.ActiveSelf)
                continue;
            // A fade-in still waiting for its delay would otherwise bring the side back after it was switched off.
            tweens[i]?.Kill(complete: false);
            tweens[i] = Tweens.Alpha(group, 0f, FadeSeconds).OnComplete(() => group.SceneObject.SetActive(false));
        }
    }

    protected override void OnCopied(Component original) => tweens = new Tween?[6];
}
