/*
 * Builds a cube from a required move text through SolveCommand.CubeOfMoves, so both commands read
 * moves alike, and prints it with CubeStateText.Write.
 */
using System.CommandLine;
using Tesseron.Core.Model;

namespace Tesseron.Cli;

/// <summary><c>state --moves TEXT</c>: prints the 54-letter state that the moves make from a solved cube.</summary>
internal static class StateCommand
{
    public static Command Build(TextWriter output, TextWriter diagnostics)
    {
        var moves = new Option<string>("--moves")
        {
            Description = "Moves applied to a solved cube, written as for solve --moves",
            HelpName = "TEXT",
            Required = true,
        };
        var command = new Command("state", "Prints the cube state (54 letters, faces U R F D L B) that moves make from solved")
        {
            moves,
        };
        command.SetAction(result =>
        {
            AppCommandLine.ApplyFolders(result);
            // CubeOfMoves has already written the parse problem to diagnostics, so output stays
            // empty on a usage error.
            if (SolveCommand.CubeOfMoves(result.GetValue(moves)!, diagnostics) is not { } cube)
                return AppCommandLine.UsageError;
            output.WriteLine(CubeStateText.Write(cube));
            return AppCommandLine.Success;
        });
        return command;
    }
}
