using System.Numerics;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UserInput;

namespace Tesseron.Demo;

/// <summary>Turns the view pivot while the pointer is dragged: sideways about the world's up axis, up and down about its own right axis.</summary>
public sealed class DemoOrbit : Component
{
    private Vector2 _rate;

    protected override void Update()
    {
        var input = Input.GetPointer() ? Input.PointerDelta / 5f : Vector2.Zero;
        var t = MathF.Min(1f, Time.DeltaTime * 15f);
        _rate += (input - _rate) * t;
        if (_rate.LengthSquared() < 1e-6f)
            return;
        Transform.Rotate(Vector3.UnitX, _rate.Y, Space.Self);
        Transform.Rotate(Vector3.UnitY, _rate.X, Space.World);
    }
}

/// <summary>Closes the demo on Escape.</summary>
public sealed class QuitOnEscape : Component
{
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
            Scene.Quit();
    }
}
