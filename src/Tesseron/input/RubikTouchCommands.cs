using System.Numerics;
using Tesseron.Core.Model;
using Tesseron.CubeScene;
using Tesseron.Engine.SceneGraph;
using Tesseron.Storage;

namespace Tesseron.TouchInput;

/// <summary>
/// Turns pointer input on the cube's picture into finger turns of one layer or an orbit of the view, and
/// turns the view to the front or to one face on request. The mouse is the one touch point.
/// </summary>
public sealed partial class RubikTouchCommands : Component, ICubeViewTurns
{
    public RubikCube? rubick_cube;

    /// <summary>The drag sensitivity (<c>sensor</c>) finger turns go by.</summary>
    public AppSettings settings = REParameters.Settings;

    /// <summary>The screen controller, which hands itself over when it starts.</summary>
    public ITouchScreens? ui_controller;

    /// <summary>The candidate layers of the current press, in the order found (none or two).</summary>
    public List<CubeFlag> posible_commands = [];

    /// <summary>One drag direction per candidate, in the cube's frame.</summary>
    public List<Vector3> m_sens_directions = [];

    /// <summary>The layer the finger turns; <see cref="CubeFlag.None"/> while none is chosen.</summary>
    public CubeFlag current_command = CubeFlag.None;

    // Pointer positions are window pixels from the lower left, y up, like the camera's viewport turned upright.
    public Vector2 firstPressPos;
    public Vector2 secondPressPos;
    public Vector2 last_mouse_pos;
    public Vector2 currentSwipe;

    /// <summary>Unit on-screen direction of the chosen layer's drag direction, in viewport units.</summary>
    public Vector2 currentDirection;

    public bool m_camera_rotate;
    public bool m_touch;
    public CubeHit hit = CubeHit.None;

    private RenderTextureRaycaster? _picture;
    private RenderTextureRotator? _background;

    /// <summary>Gives the component its cube.</summary>
    public RubikCube? RubikCube
    {
        get => rubick_cube;
        set => rubick_cube = value;
    }

    /// <summary>The view pivot: the cube camera's parent, the only thing an orbit or a preset turns.</summary>
    public static Transform? ViewPivot => RubikManager.virtual_cube_render_instance?.Transform;

    protected override void Start()
    {
        ListenToSurfaces();
    }

    protected override void Update()
    {
        ListenToSurfaces();
        Orbit();
        Zoom();
    }

    protected override void OnCopied(Component original)
    {
        posible_commands = [];
        m_sens_directions = [];
    }

    // The screens may make the surfaces after the cube; whichever surface holds the instance slot is heard,
    // each one subscribed once.
    private void ListenToSurfaces()
    {
        if (RenderTextureRaycaster.instance is { IsDestroyed: false } picture && picture != _picture && picture.Scene == Scene)
        {
            Subscribe(picture);
            _picture = picture;
        }
        if (RenderTextureRotator.instance is { IsDestroyed: false } background && background != _background && background.Scene == Scene)
        {
            Subscribe(background);
            _background = background;
        }
    }

    private void Subscribe(CubeViewSurface surface)
    {
        surface.pointer_down_event.AddListener(SetPosibleCommands);
        surface.drag_event.AddListener(Drag);
        surface.pointer_up_event.AddListener(PointerUp);
        surface.scroll_event.AddListener(OnWheel);
    }

    /// <summary>Whether the cube screen shows; the lone cube window before the screens exist counts as the cube screen.</summary>
    private bool OnCubeScreen => ui_controller?.CubeScreenShows ?? true;

    private bool TimerMode => ui_controller?.TimerMode ?? false;

    /// <summary>Puts touch commands for <paramref name="cube"/> on <paramref name="holder"/>: how the cube manager is told to make them.</summary>
    public static ICubeViewTurns AddTo(SceneObject holder, RubikCube cube)
    {
        var touch = holder.AddComponent<RubikTouchCommands>();
        touch.RubikCube = cube;
        return touch;
    }

    /// <summary>The pointer in window pixels from the lower left.</summary>
    private Vector2 PointerUpright => new(Input.PointerPosition.X, Scene.Screen.Height - Input.PointerPosition.Y);
}
