using System.Numerics;
using Tesseron.Engine.Audio;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UserInput;

namespace Tesseron.Demo;

/// <summary>
/// Turns an outer layer of the demo block on F, R, U, L, B or D: clockwise seen from that side, Shift for
/// counter-clockwise, Control for a half turn. The layer's nine cubes are parented to a pivot whose local
/// rotation is tweened; a key pressed during a turn is ignored.
/// </summary>
public sealed class DemoTurns(float seconds) : Component
{
    private static readonly (Key Key, Vector3 Normal)[] Layers =
    [
        (Key.F, -Vector3.UnitZ), (Key.R, Vector3.UnitX), (Key.U, Vector3.UnitY),
        (Key.L, -Vector3.UnitX), (Key.B, Vector3.UnitZ), (Key.D, -Vector3.UnitY),
    ];

    private SceneObject? _pivot;
    private AudioSource? _sound;
    private AudioClip? _click;

    public bool Turning { get; private set; }

    /// <summary>How many turns have finished.</summary>
    public int Completed { get; private set; }

    protected override void Awake()
    {
        _pivot = Scene.CreateObject("turn pivot", SceneObject);
        _sound = SceneObject.AddComponent(new AudioSource { Volume = 0.5f });
        // A short decaying click, made here rather than shipped as a file.
        _click = AudioClip.Synthesize("turn", 0.06f, t => MathF.Sin(2 * MathF.PI * 1800 * t) * MathF.Exp(-t * 90));
    }

    protected override void Update()
    {
        if (Turning)
            return;
        foreach (var (key, normal) in Layers)
        {
            if (!Input.GetKeyDown(key))
                continue;
            var quarter = Input.Shift ? -90f : 90f;
            Turn(normal, Input.Control ? quarter * 2 : quarter);
            return;
        }
    }

    /// <summary>Turns the layer on the side <paramref name="normal"/> points to by <paramref name="degrees"/> (clockwise seen from there when positive).</summary>
    public void Turn(Vector3 normal, float degrees)
    {
        var pivot = _pivot!;
        pivot.Transform.LocalRotation = Quaternion.Identity;
        var layer = SceneObject.Children
            .Where(c => c != pivot && Vector3.Dot(c.Transform.LocalPosition, normal) > 0.5f)
            .ToArray();
        foreach (var cubie in layer)
            cubie.SetParent(pivot);
        Turning = true;
        _sound!.PlayOneShot(_click!);
        // A small head start fixes which way a half turn goes.
        pivot.Transform.LocalRotation = Rotation.AngleAxis(MathF.Sign(degrees) * 0.1f, normal);
        Tweens.LocalRotation(pivot.Transform, Rotation.AngleAxis(degrees, normal), seconds).OnComplete(() =>
        {
            foreach (var cubie in layer)
            {
                cubie.SetParent(SceneObject);
                var t = cubie.Transform;
                t.LocalPosition = Snap(t.LocalPosition / DemoScene.Spacing) * DemoScene.Spacing;
            }
            pivot.Transform.LocalRotation = Quaternion.Identity;
            Turning = false;
            Completed++;
        });
    }

    private static Vector3 Snap(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
}
