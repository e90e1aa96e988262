using System.Numerics;
using Tesseron.Core.Model;
using Tesseron.Engine.SceneGraph;
using Tesseron.Storage;

namespace Tesseron.CubeScene;

/// <summary>
/// The drawn cube: 27 cubie objects kept in step with the cube model, the pivot that turns one layer of them,
/// the cube's events, and the whole-cube operations built on its turns. Reached by the rest of the app through
/// <see cref="RubikManager.virtual_cube_instance"/>.
/// </summary>
public sealed partial class RubikCube : Component
{
    /// <summary>Distance between neighbouring cubies' centres.</summary>
    public const float Spacing = 1.01f;

    public Rubik rubik = new();

    /// <summary>The speeds and scramble length the cube turns with; the run's, shared by the cube's copies.</summary>
    public AppSettings settings = REParameters.Settings;

    /// <summary>The cubie objects by place number: entry p is the object now sitting at place p.</summary>
    public SceneObject[] cubes = new SceneObject[27];

    /// <summary>The turning pivot, a child of the cube object; made at start-up when none was given.</summary>
    public SceneObject? rotatePivot;

    public CubeEvent<bool, bool> rotating_event = new();
    public CubeEvent<bool> scrambling_event = new();
    public CubeEvent<int, int> algorithm_progress_event = new();
    public CubeEvent<bool> is_solving_event = new();
    public CubeEvent<List<LayerMove>> solve_complete_event = new();

    private bool m_Rotating;
    private bool m_Scrambling;

    /// <summary>An animated or finger turn is in progress; callers wait for it to clear before turning again.</summary>
    public bool Rotating => m_Rotating;

    /// <summary>A scramble or pattern is playing.</summary>
    public bool Scrambling => m_Scrambling;

    protected override void Awake()
    {
        rubik = new Rubik();
        BindFreshArrangement();
        PutAllAtRest();
        UpdateAllFaces();
        UpdateFaceColors();
        if (rotatePivot == null)
            rotatePivot = Scene.CreateObject("rotate pivot", SceneObject);
    }

    protected override void OnCopied(Component original)
    {
        // Event objects are shared by a plain field copy; every cube has listeners of its own.
        rotating_event = new();
        scrambling_event = new();
        algorithm_progress_event = new();
        is_solving_event = new();
        solve_complete_event = new();
    }

    /// <summary>The place number of (i, j, k): i left…right, j top…bottom, k front…back, each −1…1.</summary>
    public static int PlaceNumber(int i, int j, int k) => 9 * (i + 1) + 3 * (j + 1) + (k + 1);

    /// <summary>Where the object at place p rests in the cube's frame.</summary>
    public static Vector3 RestPosition(int place)
    {
        var i = place / 9 - 1;
        var j = place / 3 % 3 - 1;
        var k = place % 3 - 1;
        return new Vector3(i * Spacing, -j * Spacing, k * Spacing);
    }

    /// <summary>Binds entry p of <see cref="cubes"/> to the child named p: the arrangement of a fresh model.</summary>
    private void BindFreshArrangement()
    {
        for (var p = 0; p < cubes.Length; p++)
        {
            var cubie = SceneObject.FindChild(p.ToString(System.Globalization.CultureInfo.InvariantCulture))
                ?? throw new InvalidOperationException($"The cube has no cubie object named {p}.");
            cubes[p] = cubie;
        }
    }

    /// <summary>Puts every entry at its rest position with no rotation, directly under the cube.</summary>
    private void PutAllAtRest()
    {
        for (var p = 0; p < cubes.Length; p++)
        {
            var cubie = cubes[p];
            if (cubie.Parent != SceneObject)
                cubie.SetParent(SceneObject, keepWorldPlacement: false);
            cubie.Transform.LocalPosition = RestPosition(p);
            cubie.Transform.LocalRotation = Quaternion.Identity;
        }
    }

    /// <summary>The cubie index of the object at place p, read from its name.</summary>
    private int IndexAt(int place) => CubieIndex(cubes[place]);

    private static int CubieIndex(SceneObject cubie) =>
        int.Parse(cubie.Name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture);
}
