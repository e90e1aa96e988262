using System.Collections;
using System.Numerics;
using Tesseron.Engine.SceneGraph;

namespace Tesseron.CubeScene;

/// <summary>
/// The nine cubie objects of one layer: the centre and the ring c0…c7 in ring order, with the layer's turning
/// axis. A ring shift gives the arrangement after a quarter or half turn.
/// </summary>
public sealed class CubeLayer : IEnumerable<SceneObject>, IEnumerator<SceneObject>
{
    private readonly SceneObject[] _ring;

    public CubeLayer(SceneObject center, IReadOnlyList<SceneObject> ring, Vector3 normal)
    {
        if (ring.Count != 8)
            throw new ArgumentException("A layer has eight cubies around its centre.", nameof(ring));
        this.center = center;
        _ring = ring.ToArray();
        this.normal = normal;
        m_Index = -1;
    }

    public SceneObject center;

    /// <summary>The layer's turning axis in the cube frame.</summary>
    public Vector3 normal;

    /// <summary>Enumeration cursor: −1 before the first step.</summary>
    public int m_Index;

    public SceneObject c0 => _ring[0];
    public SceneObject c1 => _ring[1];
    public SceneObject c2 => _ring[2];
    public SceneObject c3 => _ring[3];
    public SceneObject c4 => _ring[4];
    public SceneObject c5 => _ring[5];
    public SceneObject c6 => _ring[6];
    public SceneObject c7 => _ring[7];

    /// <summary>0 is the centre, 1–8 are c0–c7; any other index reads nothing and ignores writes.</summary>
    public SceneObject? this[int index]
    {
        get => index switch
        {
            0 => center,
            >= 1 and <= 8 => _ring[index - 1],
            _ => null,
        };
        set
        {
            if (value == null)
                return;
            if (index == 0)
                center = value;
            else if (index is >= 1 and <= 8)
                _ring[index - 1] = value;
        }
    }

    /// <summary>Every object moves two ring places forward: the arrangement after a clockwise quarter turn.</summary>
    public CubeLayer RotateCW() => Shifted(-2);

    /// <summary>Every object moves two ring places back.</summary>
    public CubeLayer RotateCCW() => Shifted(2);

    /// <summary>Half turn; the same arrangement either way.</summary>
    public CubeLayer RotateCWTW() => Shifted(4);

    public CubeLayer RotateCCWTW() => Shifted(4);

    private CubeLayer Shifted(int offset)
    {
        var ring = new SceneObject[8];
        for (var i = 0; i < 8; i++)
            ring[i] = _ring[((i + offset) % 8 + 8) % 8];
        return new CubeLayer(center, ring, normal);
    }

    public SceneObject Current => this[m_Index] ?? throw new InvalidOperationException("The layer's cursor is not on a cubie.");

    object IEnumerator.Current => Current;

    public bool MoveNext()
    {
        m_Index++;
        return m_Index < 9;
    }

    public void Reset() => m_Index = -1;

    public void Dispose() { }

    /// <summary>Enumerates centre, c0, …, c7 with a cursor of its own, so a layer can be walked twice at once.</summary>
    public IEnumerator<SceneObject> GetEnumerator() => new CubeLayer(center, _ring, normal);

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
