using Tesseron.CubeScene;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.Tweens;
using Tesseron.Engine.UI;

namespace Tesseron.Screens.Options;

/// <summary>
/// Feedback on a button's click: the click sound, and a short scale shake where <see cref="do_shake"/> is set.
/// It serves the button on its own object.
/// </summary>
public sealed class OnButtonClick : Component
{
    public const float ShakeSeconds = 0.25f;
    public const float ShakeStrength = 0.2f;
    public const int ShakeOscillations = 8;

    public Button? button;
    public bool do_shake;
    public Tween? m_shape_tween;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(OnClick);
    }

    private void OnClick()
    {
        AudioController.OnClick();
        if (!do_shake)
            return;
        // A shake still running ends first, so the button always comes back to its own size.
        m_shape_tween?.Kill(complete: true);
        m_shape_tween = Tweens.ShakeScale(Transform, ShakeSeconds, ShakeStrength, ShakeOscillations);
    }

    /// <summary>Gives every button under <paramref name="root"/> that has none its feedback; the named ones also shake.</summary>
    public static void AddToAll(SceneObject root, IReadOnlyCollection<Button> shaking)
    {
        foreach (var target in root.GetComponentsInChildren<Button>(includeInactive: true).ToList())
        {
            if (target.GetComponent<OnButtonClick>() != null)
                continue;
            target.SceneObject.AddComponent(new OnButtonClick { do_shake = shaking.Contains(target) });
        }
    }
}
