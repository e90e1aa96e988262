/*
 * Checks that a FlowLocal value belongs to the current run: threads and tasks started inside a run
 * share it, while a thread that calls Flow.Begin gets fresh defaults. The two slots are static, so
 * only the run keeps the tests' values apart.
 */
namespace Tesseron.Engine.Tests;

public class FlowLocalTests
{
    private static readonly FlowLocal<List<string>> Said = new(() => []);
    private static readonly FlowLocal<string?> Slot = new(() => null);

    /// <summary>
    /// xunit builds a new instance for each test, so this initialiser gives each one its own run.
    /// </summary>
    private readonly Flow _run = Flow.Begin();

    [Fact]
    public async Task A_run_begun_in_the_constructor_holds_in_the_test_and_in_what_the_test_starts()
    {
        Assert.Same(_run, Flow.Current);
        Slot.Value = "mine";
        string? onThread = null;
        var thread = new Thread(() => onThread = Slot.Value);
        thread.Start();
        thread.Join();
        Assert.Equal("mine", onThread);
        Assert.Equal("mine", await Task.Run(() => Slot.Value));

        // What a worker writes is the run's, not a copy of its own.
        await Task.Run(() => Said.Value.Add("from the worker"));
        Assert.Equal(["from the worker"], Said.Value);
    }

    [Fact]
    public void Runs_side_by_side_see_only_their_own_values()
    {
        Slot.Value = "outer";
        var seen = new string[2];
        var runs = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            Flow.Begin();
            Assert.Null(Slot.Value);
            Slot.Value = $"run {i}";
            // Yielding between write and read gives the other thread a chance to interfere.
            Thread.Yield();
            seen[i] = Slot.Value!;
        })).ToList();
        runs.ForEach(t => t.Start());
        runs.ForEach(t => t.Join());
        Assert.Equal(["run 0", "run 1"], seen);
        Assert.Equal("outer", Slot.Value);
    }

    [Fact]
    public void A_slot_is_claimed_in_place_by_reference()
    {
        // Value is passed by reference, so ??= writes into the run's slot itself and the second
        // claim finds it taken.
        static void Claim(ref string? slot, string who) => slot ??= who;
        Claim(ref Slot.Value, "first");
        Claim(ref Slot.Value, "second");
        Assert.Equal("first", Slot.Value);
    }
}
