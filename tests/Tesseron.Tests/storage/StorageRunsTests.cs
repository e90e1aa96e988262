/*
 * Runs two scramble-and-save sessions at the same time and checks that neither sees the other's
 * options, cube settings, folder or slots. Each returns null when its state is its own, or else
 * the name of the first thing that differs.
 */
using Tesseron.Engine;
using Tesseron.Storage;

namespace Tesseron.Tests.Storage;

public class StorageRunsTests
{
    [Fact]
    public async Task Two_runs_side_by_side_each_keep_their_own_folders_options_and_save_slots()
    {
        using var bothSaved = new Barrier(2);
        // LongRunning asks for a thread per run, since each blocks at the barrier until the other
        // arrives.
        Task<string?> Run(int i) => Task.Factory.StartNew(() =>
        {
            Flow.Begin();
            using var saves = new SavesFixture();
            // Run 0 sets 5 and run 1 sets 6.
            REParameters.SetScrambleSteps(5 + i);
            saves.Scramble(i == 0 ? "R" : "U");
            REParameters.SaveRubik(null, i, $"run {i}");
            // Both runs have saved before either looks, so a class-wide value shared by the two would show.
            bothSaved.SignalAndWait();
            REParameters.LoadSaveSlots();
            return REParameters.scramble_steps != 5 + i ? "options"
                : !ReferenceEquals(saves.Cube.settings, REParameters.Settings) ? "the cube's settings"
                : !REParameters.path.StartsWith(saves.Folder, StringComparison.Ordinal) ? "folder"
                : REParameters.SlotName(i) != $"run {i}" || REParameters.SlotName(1 - i) != null ? "slots"
                : null;
        }, TaskCreationOptions.LongRunning);

        var differs = await Task.WhenAll(Run(0), Run(1));
        Assert.All(differs, Assert.Null);
    }
}
