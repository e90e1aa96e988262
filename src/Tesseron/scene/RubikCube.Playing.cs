namespace Tesseron.CubeScene;

public sealed partial class RubikCube
{
    private const long NotPlaying = long.MinValue / 2;

    private long _movesPlayingFrame = NotPlaying;

    /// <summary>
    /// Set by the solution player while it plays a solution by itself; keys and fingers leave the cube alone
    /// meanwhile, as they do during a scramble, a pattern or a move list.
    /// </summary>
    public bool SolutionPlaying { get; set; }

    /// <summary>
    /// Set while the solver screen shows a solution: the cube then follows only the solution player, and keys
    /// and fingers leave it alone, or the steps still to come would no longer solve it.
    /// </summary>
    public bool FollowsSolution { get; set; }

    /// <summary>
    /// A scramble, pattern, move list or solution is playing on the cube: keyboard and finger turns are refused,
    /// so that no turn of theirs ever starts in a pause between the played moves.
    /// </summary>
    public bool MovesPlaying =>
        Scrambling || SolutionPlaying || Time.FrameCount - _movesPlayingFrame <= 1;

    // A move list is an iterator that other components may stop at any step, so it cannot be trusted to
    // clear a flag at its end; it marks every frame it runs in instead, and the mark goes stale a frame after
    // it stops being stepped.
    private void MarkMovesPlaying() => _movesPlayingFrame = Time.FrameCount;
}
