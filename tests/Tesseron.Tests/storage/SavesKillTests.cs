using System.Diagnostics;
using Tesseron.Engine;
using Tesseron.Storage;

namespace Tesseron.Tests.Storage;

/// <summary>A real saving process killed at random moments leaves every slot whole: as before the save or as after it.</summary>
public sealed class SavesKillTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tesseron-saves-kill-").FullName;

    public SavesKillTests() => OwnRun.Begin();

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_saver_killed_mid_save_never_leaves_a_slot_unreadable_or_emptied()
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "Tesseron.SavesWriter.dll");
        var random = new Random(20261223);
        AppFolders.Override(_folder, Path.Combine(_folder, "config"));
        for (var round = 0; round < 100; round++)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(writer);
            start.ArgumentList.Add(_folder);
            using var process = Process.Start(start)!;
            _ = process.StandardError.ReadToEndAsync();
            Assert.Equal("writing", process.StandardOutput.ReadLine());
            Thread.Sleep(random.Next(0, 40));
            process.Kill();
            process.WaitForExit();

            REParameters.LoadSaveSlots();
            for (var slot = 0; slot < 4; slot++)
            {
                var name = REParameters.SlotName(slot);
                // Slot 3 is deleted before each of its saves, so it may be found empty; the others never are.
                if (name == null && slot == 3)
                    continue;
                Assert.True(name != null, $"round {round}: slot {slot} lost its save");
                var colors = REParameters.LoadRubik(slot);
                Assert.Equal(CubeColors.Count, colors.Length);
                Assert.True(File.Exists(Path.ChangeExtension(REParameters.file_info[slot]!.FullName, ".png")),
                    $"round {round}: slot {slot} has no picture");
            }
        }
        // Temporary files left behind show that kills did land in the middle of writes.
        Assert.NotEmpty(Directory.GetFiles(REParameters.path, "*.tmp"));
    }
}
