using Tesseron.Core.Model;

namespace Tesseron.Cli;

/// <summary>
/// A 64-bit FNV-1a hash over solution texts in order, one line each: two runs print the same checksum exactly
/// when they found the same solutions for the same cubes.
/// </summary>
internal sealed class SolutionChecksum
{
    private ulong _hash = 14695981039346656037UL;

    public void Add(IEnumerable<IMove> moves) => AddLine(string.Join(" ", moves));

    /// <summary>A solution as its text, moves separated by single spaces.</summary>
    public void AddLine(string solution)
    {
        foreach (var c in solution + "\n")
        {
            _hash ^= c;
            _hash *= 1099511628211UL;
        }
    }

    public override string ToString() => _hash.ToString("x16");
}
