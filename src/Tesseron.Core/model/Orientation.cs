namespace Tesseron.Core.Model;

/// <summary>How a cubie is twisted relative to its home orientation.</summary>
public enum Orientation
{
    Correct = 0,
    Clockwise = 1,
    CounterClockwise = 2,
    None = 4,
}
