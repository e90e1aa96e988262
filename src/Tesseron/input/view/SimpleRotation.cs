using Tesseron.Engine.Mathematics;
using Tesseron.Engine.SceneGraph;

namespace Tesseron.TouchInput.View;

/// <summary>A steady turn about the vertical axis with a slow nod.</summary>
public sealed class SimpleRotation : Component
{
    /// <summary>Degrees per second about the vertical axis.</summary>
    public float _spinSpeed = 10f;

    /// <summary>Radians per second of the nod's cycle.</summary>
    public float _pitchSpeed = 1f;

    /// <summary>Degrees the nod tips either way.</summary>
    public float _pitchAmount = 10f;

    private float _startTime;

    protected override void Start() => _startTime = Time.Time;

    protected override void Update()
    {
        var t = Time.Time - _startTime;
        Transform.LocalRotation = Rotation.Euler(MathF.Sin(t * _pitchSpeed) * _pitchAmount, _spinSpeed * t, 0f);
    }
}
