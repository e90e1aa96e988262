/*
 * Runs the "state" and "solve" commands through CliFixture and checks their exit status, standard
 * output and error text. One test compares a printed state with a known one, another feeds printed
 * states back into "solve" and applies the printed solution to the cube read from the same text.
 * The last gives "solve" states it must refuse. Solving needs the prebuilt tables, so those runs
 * pass the fixture's table folder.
 */
using Tesseron.Core.Model;

namespace Tesseron.Tests.Cli;

public class StateCommandTests
{
    [Fact]
    public void The_state_of_moves_is_printed_as_54_letters()
    {
        var (status, output, _) = CliFixture.Run("state", "--moves", "R u");
        Assert.Equal(0, status);
        Assert.Equal("UUUUUUFFFUBBRRRRRRRRRFFDFFDDDBDDBDDBFFDLLLLLLLLLUBBUBB" + Environment.NewLine, output);

        // The stray comma makes the move text unreadable, which must end in status 2 with the
        // reason on the error stream.
        var malformed = CliFixture.Run("state", "--moves", "R U,");
        Assert.Equal(2, malformed.Status);
        Assert.Contains("Malformed move text", malformed.Error);
    }

    [Theory]
    [InlineData("")]
    [InlineData("--budget 100")]
    public void Printed_states_are_solved_by_the_printed_solutions(string mode)
    {
        // The fixed seed repeats the same scrambles on each run, so a failure can be reproduced
        // from the state in its message.
        var random = new Random(5);
        for (var i = 0; i < 25; i++)
        {
            var state = CliFixture.Run("state", "--moves", CliFixture.RandomMoveText(random, 30)).Output.Trim();
            // RemoveEmptyEntries turns the empty mode into no extra arguments, while "--budget
            // 100" becomes two.
            var (status, output, error) = CliFixture.Run(["solve", "--state", state, "--tables", CliFixture.TableFolder, .. mode.Split(' ', StringSplitOptions.RemoveEmptyEntries)]);
            Assert.True(status == 0, error);
            Assert.True(CubeStateText.TryRead(state, out var cube, out _));
            Assert.True(CliFixture.Solves(output.Trim(), cube), $"{state}: {output}");
        }
    }

    /// <summary>
    /// The rows get past one check at a time. Row three still has 54 letters, but its last B became
    /// an R, giving ten R. Row four swaps two stickers of the UFR corner, so the counts stay at
    /// nine and only the order is mirrored. Row five cycles that corner's three stickers, which
    /// leaves a real corner that is merely twisted.
    /// </summary>
    [Theory]
    [InlineData("UUUUUUUUURRRRRRRRRFFFFFFFFFDDDDDDDDDLLLLLLLLLBBBBBBBB", "Malformed cube state: a cube state has 54 letters, this one has 53")]
    [InlineData("UUUUUUUUURRRRRRRRRFFFFFFFFFDDDDDDDDDLLLLLLLLLBBBBBBBBQ", "Malformed cube state: letter 54 \"Q\" names no face")]
    [InlineData("UUUUUUUUURRRRRRRRRFFFFFFFFFDDDDDDDDDLLLLLLLLLBBBBBBBBR", "Malformed cube state: R appears 10 times")]
    [InlineData("UUUUUUUURURRRRRRRRFFFFFFFFFDDDDDDDDDLLLLLLLLLBBBBBBBBB", "Malformed cube state: the corner at UFR carries RFU in mirrored order")]
    [InlineData("UUUUUUUUFURRRRRRRRFFRFFFFFFDDDDDDDDDLLLLLLLLLBBBBBBBBB", "Unsolvable cube state: it fails the corner twist test")]
    [InlineData("UUUUUUUFURRRRRRRRRFUFFFFFFFDDDDDDDDDLLLLLLLLLBBBBBBBBB", "Unsolvable cube state: it fails the edge flip test")]
    [InlineData("UUUUUUURURFRRRRRRRFUFFFFFFFDDDDDDDDDLLLLLLLLLBBBBBBBBB", "Unsolvable cube state: it fails the permutation parity test")]
    public void States_that_are_no_cube_or_cannot_be_solved_exit_with_status_two(string state, string message)
    {
        var (status, output, error) = CliFixture.Run("solve", "--state", state, "--tables", CliFixture.TableFolder);
        Assert.Equal(2, status);
        Assert.Equal("", output);
        Assert.StartsWith(message, error);
    }
}
