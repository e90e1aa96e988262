namespace Tesseron.Core.Model;

/// <summary>
/// Reads a typed move sequence: tokens separated by exactly one "," or one " ", each a layer letter
/// (U, E, D, F, S, B, L, M, R in either case) optionally followed by "'" or "2". The one reader of typed
/// algorithms, for the cube's own and for the command line, which also wants to say what was wrong.
/// </summary>
public static class TypedMoves
{
    public static bool TryParse(string text, out List<LayerMove> moves, out string error) =>
        TryParse(text, out moves, out error, out _);

    /// <summary>The same, also naming the first part that is no move: its place (counted from 1) and its text (empty for an empty part).</summary>
    public static bool TryParse(string text, out List<LayerMove> moves, out string error, out (int Position, string Part) fault)
    {
        moves = [];
        error = "";
        fault = (0, "");
        var tokens = text.Split([',', ' ']);
        for (var i = 0; i < tokens.Length; i++)
        {
            var token = tokens[i];
            if (token.Length == 0)
            {
                error = $"move {i + 1} is empty (moves are separated by exactly one space or comma)";
                fault = (i + 1, "");
                return false;
            }
            var wellFormed = token.Length <= 2 && (token.Length == 1 || token[1] is '\'' or '2');
            if (!wellFormed || !LayerMove.TryParse(AsciiUpper(token), out var move))
            {
                error = $"\"{token}\" is not a move (a layer letter U, E, D, F, S, B, L, M or R, optionally followed by ' or 2)";
                fault = (i + 1, token);
                return false;
            }
            moves.Add(move);
        }
        return true;
    }

    // Only a-z become capitals. Unicode case rules would turn the long s (ſ) into S, and other letters
    // outside the notation could fold onto its letters the same way.
    private static string AsciiUpper(string token) =>
        string.Create(token.Length, token, static (target, source) =>
        {
            for (var i = 0; i < source.Length; i++)
                target[i] = char.IsAsciiLetterLower(source[i]) ? (char)(source[i] - ('a' - 'A')) : source[i];
        });
}
