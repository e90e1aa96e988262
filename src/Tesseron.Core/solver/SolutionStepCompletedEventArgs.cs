using Tesseron.Core.Model;

namespace Tesseron.Core.Solver;

/// <summary>
/// A solver's report after one step (<see cref="Finished"/> false, the step's moves) or at the end of the whole
/// solve (<see cref="Finished"/> true, the solver's name as <see cref="Step"/> and the shortened solution).
/// </summary>
public sealed record SolutionStepCompletedEventArgs(
    string Step, bool Finished, Algorithm Algorithm, int Milliseconds, SolutionStepType Type);
