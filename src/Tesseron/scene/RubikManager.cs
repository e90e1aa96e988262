using Tesseron.Engine;
using Tesseron.Engine.SceneGraph;
using Tesseron.Storage;

namespace Tesseron.CubeScene;

/// <summary>
/// The cube manager: the first one created makes the drawn cube from its template, the cube's picture rig
/// and the object for the touch commands, all under one root that stays off until the screens switch it on.
/// </summary>
public sealed class RubikManager : Component
{
    public const string RootName = "TesseronRootObject";
    public const string TouchName = "TesseronTouch";

    // The manager and the scramble generator are the run's, so tests side by side each have their own cube.
    private static readonly FlowLocal<RubikManager?> Instance = new(() => null);
    private static readonly FlowLocal<Random?> Scrambles = new(() => null);

    public static RubikManager? instance => Instance.Value;

    // What the manager made belongs to it; the class-wide names point to the one manager's.
    public static SceneObject? virtual_cube_root => instance?.Root;
    public static RubikCube? virtual_cube_instance => instance?.Cube;
    public static SceneObject? virtual_cube_render_instance => instance?.Rig;
    public static ICubeViewTurns? vurtual_cube_touch_instance => instance?.Touch;

    /// <summary>The root over the cube, its camera rig and its touch input; switched on by the screens.</summary>
    public SceneObject? Root { get; private set; }

    /// <summary>The drawn cube this manager made from its template.</summary>
    public RubikCube? Cube { get; private set; }

    /// <summary>The cube's camera rig.</summary>
    public SceneObject? Rig { get; private set; }

    /// <summary>The cube's touch commands, as far as others turn the view through them.</summary>
    public ICubeViewTurns? Touch { get; private set; }

    /// <summary>The cube template, set in the scene.</summary>
    public RubikCube? cube_template;

    /// <summary>The template of the cube's camera rig, set in the scene.</summary>
    public SceneObject? render_template;

    /// <summary>Puts the touch commands of the cube on their object; set in the scene (unset: the object stays bare).</summary>
    public Func<SceneObject, RubikCube, ICubeViewTurns>? touch_commands;

    /// <summary>
    /// The generator the cube's scrambles draw from (unset: a fresh unseeded one per scramble); given before
    /// the cube exists, it is handed to the cube when the manager makes it.
    /// </summary>
    public static Random? ScrambleRandom
    {
        get => Scrambles.Value;
        set
        {
            Scrambles.Value = value;
            if (virtual_cube_instance != null)
                virtual_cube_instance.ScrambleRandom = value;
        }
    }

    /// <summary>Scrambles become the known sequence of <paramref name="seed"/>, as for a test or a scripted session.</summary>
    public static void SeedScrambles(int seed) => ScrambleRandom = new Random(seed);

    /// <summary>The rig's start orientation: the front view.</summary>
    public static readonly System.Numerics.Vector3 FrontViewEuler = new(35f, -45f, 0f);

    protected override void Awake()
    {
        if (!OneInstance.Claim(ref Instance.Value, this, OneInstance.Removal.Object))
            return;
        if (cube_template == null || render_template == null)
            throw new InvalidOperationException("The cube manager needs its cube and render templates.");

        var root = Scene.CreateObject(RootName);
        Root = root;

        var cube = Scene.Instantiate(cube_template, root);
        cube.SceneObject.Name = cube_template.Name;
        cube.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        cube.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        cube.ScrambleRandom = ScrambleRandom;
        Cube = cube;
        REParameters.CubeOnScreen = new CubeOnScreen(cube, root);

        var rig = Scene.Instantiate(render_template, root);
        rig.Name = render_template.Name;
        rig.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        rig.Transform.LocalRotation = Engine.Mathematics.Rotation.Euler(FrontViewEuler.X, FrontViewEuler.Y, FrontViewEuler.Z);
        Rig = rig;

        var touchHolder = Scene.CreateObject(TouchName, root);
        Touch = touch_commands?.Invoke(touchHolder, cube);

        SetActiveVirtualCubeComponents(false);
    }

    protected override void OnDestroy() => OneInstance.Release(ref Instance.Value, this);

    /// <summary>Switches the cube, its camera rig and its touch input on or off together.</summary>
    public static void SetActiveVirtualCubeComponents(bool value) => virtual_cube_root?.SetActive(value);
}
