namespace Tesseron.Core.Solver.TwoPhase;

public partial class CoordCube
{
    /// <summary>Corner twists as a base-3 number of the first seven corners, 0–2186.</summary>
    public short Twist
    {
        get => GetTwist();
        set => SetTwist(value);
    }

    /// <summary>Edge flips as a base-2 number of the first eleven edges, 0–2047.</summary>
    public short Flip
    {
        get => GetFlip();
        set => SetFlip(value);
    }

    /// <summary>Parity of the corner permutation, 0 or 1.</summary>
    public short Parity => GetCornerParity();

    public short GetTwist()
    {
        var twist = 0;
        for (var i = 0; i < CornerCount - 1; i++)
            twist = 3 * twist + co[i];
        return (short)twist;
    }

    /// <summary>Writes into the existing twist array; the last corner takes what makes the sum divisible by 3.</summary>
    public void SetTwist(short twist)
    {
        int rest = twist;
        var sum = 0;
        var weight = 729; // 3^6
        for (var i = 0; i < CornerCount - 1; i++)
        {
            co[i] = (byte)(rest / weight);
            rest -= co[i] * weight;
            sum += co[i];
            weight /= 3;
        }
        co[CornerCount - 1] = (byte)((3 - sum % 3) % 3);
    }

    public short GetFlip()
    {
        var flip = 0;
        for (var i = 0; i < EdgeCount - 1; i++)
            flip = 2 * flip + eo[i];
        return (short)flip;
    }

    /// <summary>Writes into the existing flip array; the last edge takes what makes the sum even.</summary>
    public void SetFlip(short flip)
    {
        int rest = flip;
        var sum = 0;
        var weight = 1024; // 2^10
        for (var i = 0; i < EdgeCount - 1; i++)
        {
            eo[i] = (byte)(rest / weight);
            rest -= eo[i] * weight;
            sum += eo[i];
            weight /= 2;
        }
        eo[EdgeCount - 1] = (byte)((2 - sum % 2) % 2);
    }

    public short GetCornerParity()
    {
        var inversions = 0;
        for (var i = 1; i < CornerCount; i++)
            for (var j = 0; j < i; j++)
                if (cp[j] > cp[i])
                    inversions++;
        return (short)(inversions % 2);
    }
}
