namespace Tesseron.Core.Solver;

public enum SolutionStepType
{
    /// <summary>A preparatory step, such as loading tables.</summary>
    Initialization = 1,

    /// <summary>A step that produces moves.</summary>
    Standard = 2,
}
