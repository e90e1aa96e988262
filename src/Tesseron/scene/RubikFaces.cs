using System.Numerics;
using Tesseron.Engine.SceneGraph;

namespace Tesseron.CubeScene;

/// <summary>
/// The six sticker records of one cubie, kept in direction order (front, back, top, bottom, right, left), the
/// same order as the model's sticker slots.
/// </summary>
public sealed class RubikFaces : Component
{
    /// <summary>The names of the sticker objects, in record order.</summary>
    public static readonly string[] FaceNames = ["Front", "Back", "Top", "Bottom", "Right", "Left"];

    /// <summary>The outward direction of each record slot in the cube frame (the front looks to −z).</summary>
    public static readonly Vector3[] FaceDirections =
    [
        new(0, 0, -1), new(0, 0, 1), new(0, 1, 0), new(0, -1, 0), new(1, 0, 0), new(-1, 0, 0),
    ];

    private const float DirectionTolerance = 1e-5f;

    public RFaces[] faces = [];

    protected override void Awake() => EnsureBound();

    /// <summary>Fills the records from the children named "Front" … "Left" the first time it is needed.</summary>
    public void EnsureBound()
    {
        if (faces.Length == FaceNames.Length && faces[0].Object.Parent == SceneObject)
            return;
        var records = new RFaces[FaceNames.Length];
        for (var i = 0; i < FaceNames.Length; i++)
        {
            var child = SceneObject.FindChild(FaceNames[i])
                ?? throw new InvalidOperationException($"Cubie '{Name}' has no sticker named {FaceNames[i]}.");
            records[i] = new RFaces(child);
        }
        faces = records;
    }

    /// <summary>
    /// Re-sorts the records by the world direction of each sticker's up axis and renames the sticker objects
    /// after their new directions; locks and colours travel with their records.
    /// </summary>
    public void UpdateFaces()
    {
        EnsureBound();
        var sorted = new RFaces[faces.Length];
        var taken = new bool[faces.Length];
        for (var slot = 0; slot < FaceDirections.Length; slot++)
        {
            for (var i = 0; i < faces.Length; i++)
            {
                if (taken[i] || !Matches(faces[i].Object.Transform.Up, FaceDirections[slot]))
                    continue;
                taken[i] = true;
                sorted[slot] = faces[i];
                faces[i].Object.Name = FaceNames[slot];
                break;
            }
        }
        // A sticker off every axis would mean the cubie was left between quarter turns; the turns snap
        // their cubies onto the grid, so this only keeps the array whole rather than dropping a record.
        for (var slot = 0; slot < sorted.Length; slot++)
        {
            if (sorted[slot] != null)
                continue;
            var rest = Array.FindIndex(taken, t => !t);
            taken[rest] = true;
            sorted[slot] = faces[rest];
        }
        faces = sorted;
    }

    private static bool Matches(Vector3 a, Vector3 b) =>
        MathF.Abs(a.X - b.X) <= DirectionTolerance && MathF.Abs(a.Y - b.Y) <= DirectionTolerance && MathF.Abs(a.Z - b.Z) <= DirectionTolerance;
}
