namespace Tesseron.Core.Solver.TwoPhase;

public partial class CoordCube
{
    /// <summary>The move count: move m = 3·axis + power − 1, axis 0–5 = U, R, F, D, L, B.</summary>
    public const int MoveCount = 18;

    // Clockwise quarter turns of U, R, F, D, L, B applied to the solved cube; the permutations are kept as
    // inversion vectors.
    private static readonly byte[][] CornerInversions =
    [
        [0, 1, 1, 1, 0, 0, 0, 0],
        [0, 1, 1, 3, 0, 1, 1, 4],
        [0, 0, 1, 1, 4, 1, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 3],
        [0, 0, 0, 1, 1, 4, 1, 0],
        [0, 0, 0, 0, 1, 1, 4, 1],
    ];

    private static readonly byte[][] CornerTwists =
    [
        [0, 0, 0, 0, 0, 0, 0, 0],
        [2, 0, 0, 1, 1, 0, 0, 2],
        [1, 2, 0, 0, 2, 1, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 0],
        [0, 1, 2, 0, 0, 2, 1, 0],
        [0, 0, 1, 2, 0, 0, 2, 1],
    ];

    private static readonly byte[][] EdgeInversions =
    [
        [0, 1, 1, 1, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 1, 1, 1, 0, 2, 2, 2, 5, 1, 1, 11],
        [0, 0, 1, 1, 1, 1, 2, 2, 7, 4, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 3, 0, 0, 0, 0],
        [0, 0, 0, 1, 1, 1, 1, 2, 2, 7, 4, 0],
        [0, 0, 0, 0, 1, 1, 1, 1, 2, 2, 7, 4],
    ];

    private static readonly byte[][] EdgeFlips =
    [
        [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 1, 0, 0, 0, 1, 0, 0, 1, 1, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 1, 1],
    ];

    /// <summary>A new cube holding the clockwise quarter turn of one face (axis 0–5 = U, R, F, D, L, B).</summary>
    public static CoordCube FaceTurn(int axis) => new(
        FromInversions(CornerInversions[axis]),
        FromInversions(EdgeInversions[axis]),
        (byte[])CornerTwists[axis].Clone(),
        (byte[])EdgeFlips[axis].Clone());

    /// <summary>The 18 move cubes: for each axis the quarter turn, the half turn and the inverse quarter turn.</summary>
    public static CoordCube[] BuildMoveCubes()
    {
        var moves = new CoordCube[MoveCount];
        for (var axis = 0; axis < 6; axis++)
        {
            var turn = FaceTurn(axis);
            var cube = turn.DeepClone();
            for (var power = 0; power < 3; power++)
            {
                moves[3 * axis + power] = cube.DeepClone();
                cube.Multiply(turn);
            }
        }
        return moves;
    }
}
