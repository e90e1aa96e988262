namespace Tesseron.Core.Solver.TwoPhase;

/// <summary>
/// A request to search on after the first solution for shorter ones: the search stops at the first solution
/// of at most <see cref="TargetLength"/> moves, or once <see cref="BudgetMilliseconds"/> have passed since it
/// began, or when no shorter solution is left for it to find, and hands back the shortest it found. The first
/// solution is always waited for, however long it takes.
/// </summary>
/// <param name="TargetLength">Stop at a solution this short; 0 searches on until the budget is spent.</param>
/// <param name="BudgetMilliseconds">The search's time, first solution included.</param>
public sealed record ShorterSolutions(int TargetLength, long BudgetMilliseconds)
{
    /// <summary>What the app spends when its "shorter solutions" setting is on.</summary>
    public static ShorterSolutions ForApp { get; } = new(0, 800);
}
