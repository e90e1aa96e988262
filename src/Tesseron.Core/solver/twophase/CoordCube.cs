namespace Tesseron.Core.Solver.TwoPhase;

/// <summary>
/// The solver's compact cube: which corner and edge cubie sits at every position and how it is twisted or
/// flipped. Cubie numbers are 1-based (1 + the index of the cubie's home position). The coordinate encodings
/// double as the row numbers of the table files, so they must never change.
/// </summary>
public partial class CoordCube
{
    public const int CornerCount = 8;
    public const int EdgeCount = 12;

    public byte[] cp;
    public byte[] co;
    public byte[] ep;
    public byte[] eo;

    /// <summary>The solved cube.</summary>
    public CoordCube()
    {
        cp = FromInversions(Empty8x);
        co = Empty8x;
        ep = FromInversions(Empty12x);
        eo = Empty12x;
    }

    /// <summary>Keeps the four arrays given; they are not copied.</summary>
    public CoordCube(byte[] cp, byte[] ep, byte[] co, byte[] eo)
    {
        this.cp = cp;
        this.ep = ep;
        this.co = co;
        this.eo = eo;
    }

    public static byte[] Empty8x => new byte[CornerCount];

    public static byte[] Empty12x => new byte[EdgeCount];

    /// <summary>
    /// A cube sharing this one's arrays. Safe because composing replaces arrays instead of writing into
    /// them; only <see cref="SetTwist"/> and <see cref="SetFlip"/> write in place.
    /// </summary>
    public CoordCube DeepClone() => new(cp, ep, co, eo);

    /// <summary>v[i] = how many earlier entries are greater than perm[i].</summary>
    public static byte[] ToInversions(byte[] perm)
    {
        var v = new byte[perm.Length];
        for (var i = 0; i < perm.Length; i++)
        {
            var count = 0;
            for (var j = 0; j < i; j++)
                if (perm[j] > perm[i])
                    count++;
            v[i] = (byte)count;
        }
        return v;
    }

    /// <summary>The permutation of 1…n whose inversion vector is v (v[k] ≤ k for every k).</summary>
    public static byte[] FromInversions(byte[] v)
    {
        var n = v.Length;
        var unused = new List<byte>(n);
        for (var value = 1; value <= n; value++)
            unused.Add((byte)value);

        // The entry at i has v[i] greater values before it, so among the values still unused it is the
        // (i − v[i])-th smallest; filling from the back leaves exactly the values of positions 0…i unused.
        var perm = new byte[n];
        for (var i = n - 1; i >= 0; i--)
        {
            var rank = i - v[i];
            perm[i] = unused[rank];
            unused.RemoveAt(rank);
        }
        return perm;
    }

    /// <summary>arr[l] moves to arr[r]; arr[l+1…r] move down by one.</summary>
    public static void RotateLeft(byte[] arr, int l, int r) => RotateLeft(arr.AsSpan(), l, r);

    /// <summary>arr[r] moves to arr[l]; arr[l…r−1] move up by one.</summary>
    public static void RotateRight(byte[] arr, int l, int r) => RotateRight(arr.AsSpan(), l, r);

    private static void RotateLeft(Span<byte> arr, int l, int r)
    {
        var first = arr[l];
        for (var i = l; i < r; i++)
            arr[i] = arr[i + 1];
        arr[r] = first;
    }

    private static void RotateRight(Span<byte> arr, int l, int r)
    {
        var last = arr[r];
        for (var i = r; i > l; i--)
            arr[i] = arr[i - 1];
        arr[l] = last;
    }
}
