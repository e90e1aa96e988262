/*
 * Checks how SettingsStore keeps typed values in a JSON file and what it does when that file is
 * damaged, half written or unwritable. Each test works in a temporary folder of its own, and Open
 * builds a new store on the same path, so a second Open plays the part of a restart. There is no
 * save call between setting and reopening, so a setter must have reached the disk by the time it
 * returns. Messages from the stores gather in one list, which the tests expect to be empty unless
 * something went wrong.
 */
using System.Text;
using Tesseron.Engine.Settings;

namespace Tesseron.Engine.Tests.Settings;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// Only the path is made here. Tests that start with Open leave creating the folder to the
    /// store, while tests that plant a file first must create it themselves.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tesseron-settings-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = [];

    private string FilePath => Path.Combine(_folder, SettingsStore.FileName);

    private SettingsStore Open() => new(FilePath, _log.Add);

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Values_keep_their_type_across_a_restart()
    {
        var store = Open();
        Assert.False(store.HasKey("sensor"));
        store.SetFloat("sensor", 2f);
        store.SetFloat("animation_speed", 0.1f);
        store.SetInt("scramble_steps", 20);
        store.SetString("locale", "de");
        store.SetBool("timer_mode", true);

        var again = Open();
        Assert.True(again.HasKey("sensor"));
        Assert.Equal(2f, again.GetFloat("sensor"));
        // Compared without a tolerance: 0.1f has no exact binary form, so the text in the file
        // must carry enough digits to give back the very same float.
        Assert.Equal(0.1f, again.GetFloat("animation_speed"));
        Assert.Equal(20, again.GetInt("scramble_steps"));
        Assert.Equal("de", again.GetString("locale"));
        // A bool has no type of its own in the file: true is read back as the int 1.
        Assert.Equal(1, again.GetInt("timer_mode"));
        // A whole-valued float is still a float, and asking for another type gives the fallback.
        Assert.Equal(-1, again.GetInt("sensor", -1));
        Assert.Equal("x", again.GetString("scramble_steps", "x"));
        Assert.Equal(7, again.GetInt("missing", 7));
        Assert.True(again.TryGetFloat("sensor", out var sensor) && sensor == 2f);
        Assert.False(again.TryGetInt("sensor", out _));
        Assert.True(again.TryGetInt("scramble_steps", out var steps) && steps == 20);
        // Strict in this direction too: the int 20 would fit a float, yet it is not handed out as
        // one.
        Assert.False(again.TryGetFloat("scramble_steps", out _) || again.TryGetFloat("missing", out _));
        Assert.Empty(_log);
    }

    [Fact]
    public void A_key_set_with_another_type_takes_the_new_type()
    {
        var store = Open();
        store.SetInt("k", 3);
        store.SetString("k", "three");
        var again = Open();
        Assert.Equal("three", again.GetString("k"));
        // The fallback 0 shows that the int 3 is gone. Were it left beside the string, the key
        // would stand in two sections, which counts as damage on the next load.
        Assert.Equal(0, again.GetInt("k"));
        again.DeleteKey("k");
        Assert.False(Open().HasKey("k"));
    }

    /// <summary>
    /// Each entry is one run of the theory below. One bad value condemns the whole file, so nothing
    /// is salvaged from the rest. A file of zero bytes is damaged as well, unlike a missing file,
    /// which opens without a log line.
    /// </summary>
    public static TheoryData<byte[]> DamagedFiles => new()
    {
        Encoding.UTF8.GetBytes("{\"ints\": {\"scramble_steps\": 20"),
        Encoding.UTF8.GetBytes("not json at all"),
        Encoding.UTF8.GetBytes("[1, 2, 3]"),
        Encoding.UTF8.GetBytes("{\"ints\": {\"scramble_steps\": \"twenty\"}}"),
        Encoding.UTF8.GetBytes("{\"ints\": {\"scramble_steps\": 2.5}}"),
        Encoding.UTF8.GetBytes("{\"colours\": {}}"),
        new byte[] { 0xFF, 0xFE, 0x00, 0x7B, 0xC3 },
        Array.Empty<byte>(),
        // A key or a section given twice, or one key in two sections: no way to tell which value was meant.
        Encoding.UTF8.GetBytes("{\"ints\":{\"scramble_steps\":5,\"scramble_steps\":7}}"),
        Encoding.UTF8.GetBytes("{\"ints\":{\"a\":1},\"ints\":{\"b\":2}}"),
        Encoding.UTF8.GetBytes("{\"ints\":{\"sensor\":1},\"floats\":{\"sensor\":2}}"),
        // Values of the wrong kind, and whole numbers beyond an int.
        Encoding.UTF8.GetBytes("{\"strings\":{\"locale\":5}}"),
        Encoding.UTF8.GetBytes("{\"floats\":{\"sensor\":null}}"),
        Encoding.UTF8.GetBytes("{\"floats\":{\"sensor\":\"2\"}}"),
        Encoding.UTF8.GetBytes("{\"ints\":{\"timer_mode\":true}}"),
        Encoding.UTF8.GetBytes("{\"ints\":{\"scramble_steps\":[20]}}"),
        Encoding.UTF8.GetBytes("{\"ints\":{\"scramble_steps\":{\"value\":20}}}"),
        Encoding.UTF8.GetBytes("{\"ints\":{\"scramble_steps\":99999999999}}"),
        Encoding.UTF8.GetBytes("{\"ints\":{\"scramble_steps\":1e400}}"),
        Encoding.UTF8.GetBytes("{\"ints\":[]}"),
        // Nesting far deeper than a settings file has.
        Encoding.UTF8.GetBytes("{\"ints\":" + new string('[', 100_000) + new string(']', 100_000) + "}"),
        Encoding.UTF8.GetBytes(new string('{', 5000)),
        // A string that is not UTF-8, and one that is an unpaired half of a surrogate pair.
        "{\"strings\":{\"locale\":\""u8.ToArray().Concat(new byte[] { 0xC3, 0x28 }).Concat("\"}}"u8.ToArray()).ToArray(),
        Encoding.UTF8.GetBytes("{\"strings\":{\"locale\":\"\\ud800\"}}"),
        Encoding.UTF8.GetBytes("{\"ints\":{}} trailing"),
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_logged_and_the_store_starts_empty(byte[] content)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllBytes(FilePath, content);

        var store = Open();

        Assert.Empty(store.Keys);
        // Compared as bytes, since some of the contents are not valid UTF-8 and would change if
        // decoded to text.
        Assert.Equal(content, File.ReadAllBytes(FilePath + ".damaged"));
        Assert.Contains(_log, line => line.Contains(".damaged"));
        // The store must stay usable after the damage: the next write puts a good file at the
        // usual path.
        store.SetInt("scramble_steps", 12);
        Assert.Equal(12, Open().GetInt("scramble_steps"));
    }

    [Fact]
    public void A_second_damaged_file_does_not_replace_the_first_one_kept_aside()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(FilePath, "first");
        // Opening is enough to move the damaged file aside, so the returned store is not needed.
        Open();
        File.WriteAllText(FilePath, "second");
        Open();
        Assert.Equal("first", File.ReadAllText(FilePath + ".damaged"));
        Assert.Equal("second", File.ReadAllText(FilePath + ".damaged2"));
    }

    [Fact]
    public void A_half_written_temporary_file_left_by_a_killed_writer_is_ignored_and_cleared_later()
    {
        var store = Open();
        store.SetInt("scramble_steps", 12);
        var leftover = Path.Combine(_folder, $".{SettingsStore.FileName}.4242.{Guid.NewGuid():N}.tmp");
        File.WriteAllText(leftover, "{\"ints\": {\"scramble_st");
        // Dated five minutes back so that it counts as old; the test makes no claim about a
        // temporary file written just now.
        File.SetLastWriteTimeUtc(leftover, DateTime.UtcNow.AddMinutes(-5));

        var again = Open();

        Assert.Equal(12, again.GetInt("scramble_steps"));
        Assert.False(File.Exists(leftover));
        Assert.Empty(_log);
    }

    [Fact]
    public void An_unwritable_folder_is_logged_and_the_value_stays_in_memory()
    {
        // A plain file where the folder should be makes every write fail, also for root.
        Directory.CreateDirectory(_folder);
        var blocked = Path.Combine(_folder, "blocked");
        File.WriteAllText(blocked, "");
        var store = new SettingsStore(Path.Combine(blocked, SettingsStore.FileName), _log.Add);

        // The failed write must not throw out of the setter; it shows up only in the log.
        store.SetFloat("sensor", 1.5f);

        Assert.Equal(1.5f, store.GetFloat("sensor"));
        Assert.Contains(_log, line => line.Contains("could not write"));
    }

    [Fact]
    public async Task At_every_moment_of_a_run_of_writes_the_file_on_disk_loads_whole()
    {
        // Whatever is on disk at any instant is what a kill at that instant would leave behind.
        var store = Open();
        // Puts a file on disk before the loop below starts, as File.Copy throws when its source is
        // missing.
        store.SetInt("counter", 0);
        var writer = Task.Run(() =>
        {
            for (var i = 1; i <= 1500; i++)
            {
                store.SetInt("counter", i);
                // The length runs from 0 to 499 and drops back to 0 at i = 500, so the file both
                // grows and shrinks, and a leftover tail of a longer version would break the JSON.
                store.SetString("filler", new string('x', i % 500));
            }
        });

        var reads = 0;
        var last = 0;
        // The second condition forces one pass even if the writer is done before the first check.
        while (!writer.IsCompleted || reads == 0)
        {
            // The copy gets a folder of its own because opening a store can move or delete files
            // beside it, which must not happen next to the live file.
            var copy = Path.Combine(_folder, "snapshot", SettingsStore.FileName);
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(FilePath, copy, overwrite: true);
            var snapshot = new SettingsStore(copy, _log.Add);
            var counter = snapshot.GetInt("counter", -1);
            // A missing key gives -1, which is below the first value of last, so it fails here
            // too.
            Assert.True(counter >= last, $"the counter went back from {last} to {counter}");
            last = counter;
            reads++;
        }
        // Rethrows whatever the writer task threw, which would otherwise go unnoticed.
        await writer;

        Assert.Empty(_log);
        Assert.Equal(1500, Open().GetInt("counter"));
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
    }
}
