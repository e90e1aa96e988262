namespace Tesseron.Tests.Cli;

/// <summary>
/// An independent reference for checking printed solutions: the 54 letters of a cube state as stickers in
/// space (place and outward normal, x right, y up, z away from the viewer), each face turn a rotation of the
/// stickers in its layer. Shares nothing with the program's model or its reading of states.
/// </summary>
internal static class FaceletCube
{
    private readonly record struct Vec(int X, int Y, int Z);

    private const string Faces = "URFDLB";

    // Where the sticker at row r, column c of each face lies, and which way it looks: U with the back edge at
    // the top, D with the front edge at the top, the side faces with the up edge at the top.
    private static (Vec Place, Vec Normal) Sticker(int face, int r, int c) => Faces[face] switch
    {
        'U' => (new Vec(c - 1, 1, 1 - r), new Vec(0, 1, 0)),
        'R' => (new Vec(1, 1 - r, c - 1), new Vec(1, 0, 0)),
        'F' => (new Vec(c - 1, 1 - r, -1), new Vec(0, 0, -1)),
        'D' => (new Vec(c - 1, -1, r - 1), new Vec(0, -1, 0)),
        'L' => (new Vec(-1, 1 - r, 1 - c), new Vec(-1, 0, 0)),
        _ => (new Vec(1 - c, 1 - r, 1), new Vec(0, 0, 1)),
    };

    private static readonly (Vec Place, Vec Normal)[] Stickers =
        Enumerable.Range(0, 54).Select(i => Sticker(i / 9, i % 9 / 3, i % 3)).ToArray();

    // Clockwise seen from the face: U carries the front to the left, R the front up, F the top to the right;
    // D, L and B turn the other way about the same axes.
    private static Vec Turn(char face, Vec v) => face switch
    {
        'U' => new Vec(v.Z, v.Y, -v.X),
        'D' => new Vec(-v.Z, v.Y, v.X),
        'R' => new Vec(v.X, -v.Z, v.Y),
        'L' => new Vec(v.X, v.Z, -v.Y),
        'F' => new Vec(v.Y, -v.X, v.Z),
        _ => new Vec(-v.Y, v.X, v.Z),
    };

    private static bool InLayer(char face, Vec place) => face switch
    {
        'U' => place.Y == 1,
        'D' => place.Y == -1,
        'R' => place.X == 1,
        'L' => place.X == -1,
        'F' => place.Z == -1,
        _ => place.Z == 1,
    };

    /// <summary>The state after one move written as a face letter with an optional ' or 2.</summary>
    public static string Apply(string state, string move)
    {
        var face = move[0];
        var quarters = move.EndsWith('2') ? 2 : move.EndsWith('\'') ? 3 : 1;
        if (!Faces.Contains(face) || move.Length > 2)
            throw new ArgumentException($"not a face turn: {move}");
        var letters = state.ToCharArray();
        for (var q = 0; q < quarters; q++)
        {
            var turned = (char[])letters.Clone();
            for (var i = 0; i < 54; i++)
            {
                var (place, normal) = Stickers[i];
                if (!InLayer(face, place))
                    continue;
                var target = Array.IndexOf(Stickers, (Turn(face, place), Turn(face, normal)));
                turned[target] = letters[i];
            }
            letters = turned;
        }
        return new string(letters);
    }

    public static string ApplyAll(string state, string moves) =>
        moves.Split(' ', StringSplitOptions.RemoveEmptyEntries).Aggregate(state, Apply);

    public static string Solved => string.Concat(Faces.Select(f => new string(f, 9)));

    public static bool IsSolved(string state) =>
        Enumerable.Range(0, 6).All(face => state.Substring(face * 9, 9).Distinct().Count() == 1);

    /// <summary>A cube of <paramref name="turns"/> random face turns from solved, as its state.</summary>
    public static string Random(Random random, int turns)
    {
        var state = Solved;
        for (var i = 0; i < turns; i++)
            state = Apply(state, Faces[random.Next(6)] + (random.Next(3) switch { 0 => "'", 1 => "2", _ => "" }));
        return state;
    }
}
