using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.Tweens;
using Tesseron.Engine.UI;
using Tesseron.Engine.UserInput;

namespace Tesseron.Screens.Help;

/// <summary>
/// The list of every key of the program, over whatever screen is shown: F1 or ? opens and closes it, as do
/// its close button and Escape (the screen controller's Back, which closes it before anything else).
/// It fades and grows in like the other pop-ups.
/// </summary>
public sealed class KeyHelp : Component
{
    public const string ContentName = "help_content";
    public const float Fade = 0.25f;

    public CanvasGroup? panel;
    public Button? close_button;

    private Tween? _alpha, _scale;

    private bool _hiding;

    /// <summary>Open, or opening; a list that is fading out counts as closed.</summary>
    public bool IsShown => panel is { } p && p.SceneObject.ActiveSelf && !_hiding;

    protected override void Start() => close_button?.OnClick.AddListener(() => Show(false));

    protected override void Update()
    {
        if (panel == null || NativeUIController.Instance?.dialogue_layer is { IsModalOpen: true })
            return;
        if (Input.GetKeyDown(Key.F1) || Input.TypedChars.Contains('?'))
            Show(!IsShown);
    }

    public void Show(bool value)
    {
        if (panel == null)
            return;
        _alpha?.Kill(complete: true);
        _scale?.Kill(complete: true);
        var content = panel.SceneObject.FindChild(ContentName)?.Transform;
        var group = panel;
        _hiding = !value;
        if (value)
        {
            group.SceneObject.SetActive(true);
            _alpha = Tweens.Alpha(group, 1f, Fade);
            _scale = content == null ? null : Tweens.LocalScale(content, 1f, Fade);
        }
        else if (group.SceneObject.ActiveSelf)
        {
            _alpha = Tweens.Alpha(group, 0f, Fade).OnComplete(() => group.SceneObject.SetActive(false));
            _scale = content == null ? null : Tweens.LocalScale(content, MainUIController.OverlaySmallScale, Fade);
        }
    }
}
