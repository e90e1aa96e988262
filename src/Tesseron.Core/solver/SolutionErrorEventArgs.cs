namespace Tesseron.Core.Solver;

/// <summary>A solve that failed on its worker: the failure's message.</summary>
public sealed record SolutionErrorEventArgs(string Message);
