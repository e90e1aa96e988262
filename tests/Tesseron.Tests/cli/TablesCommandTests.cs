/*
 * Checks the "tables" command, which writes the solver's table files and a data.zip of them into a
 * folder. The fixture's already built folder serves as the reference: the shipped archive and a
 * rebuilt file are compared with it byte for byte. Tests that damage, pre-fill or block the target
 * work in new folders, so the reference stays intact.
 */
using System.IO.Compression;
using Tesseron.Core.Solver.TwoPhase;

namespace Tesseron.Tests.Cli;

public class TablesCommandTests
{
    [Fact]
    public void TheTablesCommandWritesTheTwelveFilesAndAnArchiveOfThemAtItsTopLevel()
    {
        var folder = CliFixture.TableFolder;
        // Both sides are sorted because the order in which a folder lists its files is not
        // guaranteed.
        Assert.Equal(
            TwoPhaseAlgorithm.TableFileNames.Append("data.zip").Order(),
            Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        AssertArchiveHoldsExactly(Path.Combine(folder, "data.zip"), folder);
    }

    [Fact]
    public void TheShippedArchiveHoldsExactlyFreshlyBuiltTables()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "Assets", "data.zip");
        Assert.True(File.Exists(shipped), "the app's build puts Assets/data.zip beside the program");
        AssertArchiveHoldsExactly(shipped, CliFixture.TableFolder);
    }

    [Fact]
    public void BuildingAgainReplacesDamagedFilesWhole()
    {
        var folder = CliFixture.NewFolder();
        // Plain text under a real table's name shows whether the command rebuilds a file that
        // already exists or keeps it because it is there.
        File.WriteAllText(Path.Combine(folder, TwoPhaseAlgorithm.TwistMoveFile), "damaged");
        var (status, output, _) = CliFixture.Run("tables", folder);
        Assert.Equal(0, status);
        Assert.Contains("Built 12 table files", output);
        Assert.Equal(
            File.ReadAllBytes(Path.Combine(CliFixture.TableFolder, TwoPhaseAlgorithm.TwistMoveFile)),
            File.ReadAllBytes(Path.Combine(folder, TwoPhaseAlgorithm.TwistMoveFile)));
        // No staging folder may remain, and 13 files are the 12 tables plus data.zip.
        Assert.Empty(Directory.GetDirectories(folder));
        Assert.Equal(13, Directory.GetFiles(folder).Length);
    }

    [Fact]
    public void StagingFoldersOfAKilledRunAreRemovedByTheNextAndFreshOnesAreLeft()
    {
        var folder = CliFixture.NewFolder();
        var stale = Directory.CreateDirectory(Path.Combine(folder, ".tables-4242.dead")).FullName;
        File.WriteAllText(Path.Combine(stale, TwoPhaseAlgorithm.TwistMoveFile), "half");
        // The time is set after the file is written, since adding a file would renew the folder's
        // own write time. An hour's age marks the folder as abandoned; the second one keeps its
        // current time, as a run still at work would.
        Directory.SetLastWriteTimeUtc(stale, DateTime.UtcNow.AddHours(-1));
        var fresh = Directory.CreateDirectory(Path.Combine(folder, ".tables-4243.live")).FullName;

        var (status, _, error) = CliFixture.Run("tables", folder);

        Assert.True(status == 0, error);
        Assert.False(Directory.Exists(stale));
        Assert.True(Directory.Exists(fresh));
    }

    [Fact]
    public void TablesThatCannotBeWrittenFailTheCommand()
    {
        // A plain file stands where the command needs a folder, so writing fails whatever rights
        // the user has.
        var blocker = Path.Combine(CliFixture.NewFolder(), "file");
        File.WriteAllText(blocker, "");
        var (status, output, error) = CliFixture.Run("tables", blocker);
        Assert.Equal(1, status);
        Assert.Equal("", output);
        Assert.StartsWith($"Cannot write the tables to {blocker}", error);
    }

    private static void AssertArchiveHoldsExactly(string archivePath, string tableFolder)
    {
        using var archive = ZipFile.OpenRead(archivePath);
        // FullName includes any folder inside the archive, so equality with the bare file names
        // also proves that the entries lie at the top level.
        Assert.Equal(TwoPhaseAlgorithm.TableFileNames.Order(), archive.Entries.Select(e => e.FullName).Order());
        foreach (var entry in archive.Entries)
        {
            using var content = new MemoryStream();
            using (var stream = entry.Open())
                stream.CopyTo(content);
            // Comparing spans gives a plain true or false, so the failure names the entry instead
            // of printing table bytes.
            Assert.True(
                File.ReadAllBytes(Path.Combine(tableFolder, entry.FullName)).AsSpan().SequenceEqual(content.ToArray()),
                $"{entry.FullName} differs from the freshly built file");
        }
    }
}
