using System.Collections;
using System.Numerics;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.Routines;
using Tesseron.Engine.SceneGraph;

namespace Tesseron.TouchInput.View;

/// <summary>A stepwise spinner: while active, turns its object by <see cref="axis"/> × <see cref="angle"/> every <see cref="time_step"/> seconds.</summary>
public sealed class Rotator : Component
{
    public float angle = 5f;
    public float time_step = 0.5f;

    /// <summary>The turning axis as Euler weights, set by the screen design.</summary>
    public Vector3 axis = Vector3.UnitZ;

    private Coroutine? _stepping;

    protected override void OnEnable() => _stepping = StartCoroutine(Step());

    // Routines of an inactive object only pause; stopping this one makes the next activation start afresh
    // from the current orientation instead of running two spinners.
    protected override void OnDisable()
    {
        StopCoroutine(_stepping);
        _stepping = null;
    }

    private IEnumerator Step()
    {
        while (true)
        {
            Transform.LocalRotation *= Rotation.Euler(axis * angle);
            yield return new WaitForSeconds(time_step);
        }
    }
}
