namespace Tesseron.Core.Solver.TwoPhase;

// A position coordinate tracks k cubies: a combination number a (which positions they occupy) and a
// permutation number b (their order among themselves); the coordinate is k!·a + b.
public partial class CoordCube
{
    private const byte FirstSliceEdge = 9;   // FR
    private const byte FirstUpperEdge = 1;   // UR
    private const byte FirstUpperCorner = 1; // UFR
    private const byte FirstLowerEdge = 4;   // UB
    private const byte CornerMarker = 8;
    private const byte EdgeMarker = 12;

    /// <summary>Positions and order of the four middle-layer edges FR, FL, BL, RB; 0–11879.</summary>
    public short FRtoBR
    {
        get => GetFRtoBR();
        set => SetFRtoBR(value);
    }

    /// <summary>Positions and order of the six corners UFR…DFL; 0–20159.</summary>
    public short URFtoDLF
    {
        get => GetURFtoDLF();
        set => SetURFtoDLF(value);
    }

    /// <summary>Positions and order of the edges UR, UF, UL; 0–1319.</summary>
    public short URtoUL
    {
        get => GetURtoUL();
        set => SetURtoUL(value);
    }

    /// <summary>Positions and order of the edges UB, DR, DF; 0–1319.</summary>
    public short UBtoDF
    {
        get => GetUBtoDF();
        set => SetUBtoDF(value);
    }

    /// <summary>Positions and order of the six edges UR…DF; below 20160 inside the phase-2 subgroup.</summary>
    public int URtoDF
    {
        get => GetURtoDF();
        set => SetURtoDF(value);
    }

    public short GetFRtoBR()
    {
        Span<byte> slots = stackalloc byte[4];
        int a = 0, x = 0;
        for (var j = EdgeCount - 1; j >= 0; j--)
        {
            if (ep[j] >= FirstSliceEdge && ep[j] < FirstSliceEdge + 4)
            {
                a += Utils.BinomialCoefficient(EdgeCount - 1 - j, x + 1);
                slots[3 - x] = ep[j];
                x++;
            }
        }
        return (short)(24 * a + OrderNumber(slots, FirstSliceEdge));
    }

    public void SetFRtoBR(short idx)
    {
        Span<byte> slots = stackalloc byte[4];
        var a = Unorder(idx, slots, FirstSliceEdge);
        var edges = Filled(EdgeCount, CornerMarker);
        var x = 3;
        for (var j = 0; j < EdgeCount && x >= 0; j++)
        {
            var weight = Utils.BinomialCoefficient(EdgeCount - 1 - j, x + 1);
            if (a - weight >= 0)
            {
                edges[j] = slots[3 - x];
                a -= weight;
                x--;
            }
        }
        FillMarked(edges, CornerMarker, 1);
        ep = edges;
    }

    public short GetURFtoDLF() => (short)Encode(cp, FirstUpperCorner, 6);

    public void SetURFtoDLF(short idx)
    {
        var corners = Decode(idx, FirstUpperCorner, 6, CornerCount, CornerMarker);
        FillMarked(corners, CornerMarker, 7);
        cp = corners;
    }

    public short GetURtoUL() => (short)Encode(ep, FirstUpperEdge, 3);

    /// <summary>Leaves a partial cube: the nine untracked edges hold the marker 12.</summary>
    public void SetURtoUL(short idx) => ep = Decode(idx, FirstUpperEdge, 3, EdgeCount, EdgeMarker);

    public short GetUBtoDF() => (short)Encode(ep, FirstLowerEdge, 3);

    /// <summary>Leaves a partial cube: the nine untracked edges hold the marker 12.</summary>
    public void SetUBtoDF(short idx) => ep = Decode(idx, FirstLowerEdge, 3, EdgeCount, EdgeMarker);

    public int GetURtoDF() => Encode(ep, FirstUpperEdge, 6);

    public void SetURtoDF(int idx)
    {
        var edges = Decode(idx, FirstUpperEdge, 6, EdgeCount, EdgeMarker);
        FillMarked(edges, EdgeMarker, 7);
        ep = edges;
    }

    /// <summary>
    /// The URtoDF coordinate of the cube whose UR, UF, UL edges have URtoUL idx1 and whose UB, DR, DF edges
    /// have UBtoDF idx2, or −1 when both triples claim one position. Only positions 0–7 are compared: the
    /// merge is used for indices below 336, where all six edges lie in the top and bottom layers.
    /// </summary>
    public static int GetURtoDF(short idx1, short idx2)
    {
        var a = new CoordCube();
        var b = new CoordCube();
        a.SetURtoUL(idx1);
        b.SetUBtoDF(idx2);
        for (var i = 0; i < 8; i++)
        {
            if (a.ep[i] == EdgeMarker)
                continue;
            if (b.ep[i] != EdgeMarker)
                return -1;
            b.ep[i] = a.ep[i];
        }
        return b.GetURtoDF();
    }

    // Scans positions upward; the x-th tracked cubie found at position j weighs C(j, x+1).
    private static int Encode(byte[] arr, byte first, int k)
    {
        Span<byte> slots = stackalloc byte[k];
        int a = 0, x = 0;
        for (var j = 0; j < arr.Length; j++)
        {
            if (arr[j] >= first && arr[j] < first + k)
            {
                a += Utils.BinomialCoefficient(j, x + 1);
                slots[x] = arr[j];
                x++;
            }
        }
        return Utils.Factorial(k) * a + OrderNumber(slots, first);
    }

    private static byte[] Decode(int idx, byte first, int k, int length, byte marker)
    {
        Span<byte> slots = stackalloc byte[k];
        var a = Unorder(idx, slots, first);
        var arr = Filled(length, marker);
        var x = k - 1;
        for (var j = length - 1; j >= 0 && x >= 0; j--)
        {
            var weight = Utils.BinomialCoefficient(j, x + 1);
            if (a - weight >= 0)
            {
                arr[j] = slots[x];
                a -= weight;
                x--;
            }
        }
        return arr;
    }

    // The permutation number b: rotate slots 0…j left until slot j holds the j-th smallest tracked cubie.
    private static int OrderNumber(Span<byte> slots, byte first)
    {
        var b = 0;
        for (var j = slots.Length - 1; j > 0; j--)
        {
            var rotations = 0;
            while (slots[j] != first + j)
            {
                RotateLeft(slots, 0, j);
                rotations++;
            }
            b = (j + 1) * b + rotations;
        }
        return b;
    }

    // Puts the tracked cubies into the order given by idx mod k! and returns the combination number.
    private static int Unorder(int idx, Span<byte> slots, byte first)
    {
        var k = slots.Length;
        var b = idx % Utils.Factorial(k);
        for (var i = 0; i < k; i++)
            slots[i] = (byte)(first + i);
        for (var j = 1; j < k; j++)
        {
            var rotations = b % (j + 1);
            b /= j + 1;
            while (rotations-- > 0)
                RotateRight(slots, 0, j);
        }
        return idx / Utils.Factorial(k);
    }

    private static byte[] Filled(int length, byte marker)
    {
        var arr = new byte[length];
        Array.Fill(arr, marker);
        return arr;
    }

    private static void FillMarked(byte[] arr, byte marker, int firstValue)
    {
        var next = firstValue;
        for (var j = 0; j < arr.Length; j++)
            if (arr[j] == marker)
                arr[j] = (byte)next++;
    }
}
