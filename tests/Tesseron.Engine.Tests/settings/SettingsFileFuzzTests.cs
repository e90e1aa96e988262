/*
 * Puts damaged, oversized and odd things where the settings file belongs and checks that the store
 * still opens. Most tests go through OpenOver, which writes the bytes, opens a store and checks
 * one of two outcomes: loaded with the file unchanged, or empty with the file moved aside. Which
 * one happened is read from the log that the store writes to, where no entry means loaded. The
 * rest set up large files, links and pipes themselves, since those cannot be written as plain
 * bytes. xUnit creates a new instance for each test, so folder and log are not shared between
 * tests.
 */
using System.Runtime.InteropServices;
using System.Text;
using Tesseron.Engine.Settings;

namespace Tesseron.Engine.Tests.Settings;

/// <summary>
/// Whatever lies where the settings file should be, opening the store never throws, never hangs and never reads
/// without bound: the file either loads or is set aside and the store starts empty.
/// </summary>
public sealed class SettingsFileFuzzTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tesseron-settings-fuzz-").FullName;
    private readonly List<string> _log = [];

    private string FilePath => Path.Combine(_folder, SettingsStore.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Opens the store over <paramref name="content"/> and checks it either loaded or set the file aside whole.</summary>
    private SettingsStore OpenOver(byte[] content)
    {
        // Files set aside earlier go too. Otherwise the next one would get another name, and the
        // check for ".damaged" would read an old file.
        foreach (var file in Directory.GetFiles(_folder))
            File.Delete(file);
        _log.Clear();
        File.WriteAllBytes(FilePath, content);

        var store = new SettingsStore(FilePath, _log.Add);

        if (_log.Count > 0)
        {
            Assert.Empty(store.Keys);
            Assert.False(File.Exists(FilePath));
            // The damaged bytes are kept exactly, so a user could still recover something from
            // them.
            Assert.Equal(content, File.ReadAllBytes(FilePath + ".damaged"));
        }
        else
        {
            // Opening must not rewrite a file that loads.
            Assert.Equal(content, File.ReadAllBytes(FilePath));
        }
        return store;
    }

    /// <summary>
    /// Lets a store write a file with values of several kinds, including text beyond ASCII, and
    /// returns its bytes as the sound sample for the damage tests. Reading right after the last
    /// setter relies on the setters having saved.
    /// </summary>
    private byte[] WholeFile()
    {
        var store = new SettingsStore(FilePath, _log.Add);
        store.SetFloat("animation_speed", 0.25f);
        store.SetInt("scramble_steps", 12);
        store.SetString("locale", "de-CH «Grüezi» +1");
        store.SetString("blue_calibrate", "AAAAAAAAAAAAgD8AAIA/");
        return File.ReadAllBytes(FilePath);
    }

    [Fact]
    public void A_file_cut_at_any_byte_loads_whole_or_is_set_aside()
    {
        var whole = WholeFile();
        // Runs from an empty file to one that lacks its last byte. The complete file is not among
        // the cases.
        for (var length = 0; length < whole.Length; length++)
        {
            var store = OpenOver(whole[..length]);
            // Only the final line break may go missing without losing the file.
            if (length == whole.Length - 1)
                Assert.Equal(12, store.GetInt("scramble_steps"));
            else
                Assert.NotEmpty(_log);
        }
    }

    [Fact]
    public void Random_bytes_and_random_damage_to_a_good_file_never_throw()
    {
        var whole = WholeFile();
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        var random = new Random(7);
        for (var round = 0; round < 400; round++)
        {
            byte[] content;
            if (round % 2 == 0)
            {
                content = new byte[random.Next(0, 600)];
                random.NextBytes(content);
            }
            else
            {
                content = whole.ToArray();
                // Overwrites one to three bytes. A hit may leave the file readable, or even
                // unchanged, so no particular outcome is expected beyond the checks in OpenOver.
                for (var hits = random.Next(1, 4); hits > 0; hits--)
                    content[random.Next(content.Length)] = (byte)random.Next(256);
            }
            OpenOver(content);
        }
    }

    [Fact]
    public void A_file_far_larger_than_settings_is_set_aside_without_being_read()
    {
        // Sparse, so the test costs no disk; reading it all would need 1.2 GB of memory.
        using (var stream = new FileStream(FilePath, FileMode.CreateNew))
        {
            // The file begins like real settings, so its first bytes give no reason to refuse it.
            // The length set next fills the rest with zeros.
            stream.Write("{\"ints\":{"u8);
            stream.SetLength(1_200_000_000);
        }
        // The counter covers this thread alone, so work in other tests does not disturb it. The
        // constructor runs on the same thread and may allocate up to 64 MiB.
        var before = GC.GetAllocatedBytesForCurrentThread();

        var store = new SettingsStore(FilePath, _log.Add);

        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 64 * 1024 * 1024, "the store read far more than its limit");
        Assert.Empty(store.Keys);
        Assert.Equal(1_200_000_000, new FileInfo(FilePath + ".damaged").Length);
        Assert.Contains(_log, line => line.Contains("more than settings can be"));
    }

    [Fact]
    public void A_file_just_past_the_limit_is_refused_and_one_within_it_loads()
    {
        var filler = new string(' ', SettingsStore.MaxFileBytes);
        // The text around the filler is 29 bytes long, so this file ends 11 bytes below the limit
        // and the one further down 29 bytes above it. Spaces are valid between JSON tokens, which
        // leaves size as the difference that matters.
        var inside = Encoding.UTF8.GetBytes("{\"ints\":{\"scramble_steps\":7}" + filler[..(SettingsStore.MaxFileBytes - 40)] + "}");
        Assert.Equal(7, OpenOver(inside).GetInt("scramble_steps"));
        Assert.Empty(_log);

        OpenOver(Encoding.UTF8.GetBytes("{\"ints\":{\"scramble_steps\":7}" + filler + "}"));
        Assert.NotEmpty(_log);
    }

    [Fact]
    public void A_link_to_an_endless_device_is_set_aside_and_the_device_left_alone()
    {
        // Where the device does not exist, the test passes without checking anything.
        if (!File.Exists("/dev/zero"))
            return;
        File.CreateSymbolicLink(FilePath, "/dev/zero");

        var store = new SettingsStore(FilePath, _log.Add);

        Assert.Empty(store.Keys);
        // The link itself was renamed and still points at the device, so nothing was moved or
        // copied through it.
        Assert.Equal("/dev/zero", new FileInfo(FilePath + ".damaged").LinkTarget);
        store.SetInt("scramble_steps", 9);
        Assert.Equal(9, new SettingsStore(FilePath, _log.Add).GetInt("scramble_steps"));
        // The new settings were saved as a plain file at the old path, not through a link.
        Assert.Null(new FileInfo(FilePath).LinkTarget);
    }

    [Fact]
    public async Task A_pipe_in_place_of_the_file_does_not_wait_for_a_writer()
    {
        if (!OperatingSystem.IsLinux())
            return;
        // C# has no octal literals, so the mode is converted from text: 644 in base 8 is 420. A
        // result of 0 means the pipe was created.
        Assert.Equal(0, MakeFifo(FilePath, Convert.ToUInt32("644", 8)));

        // A store that waits for a writer fails here with a time-out instead of hanging the run.
        var store = await Task.Run(() => new SettingsStore(FilePath, _log.Add)).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Empty(store.Keys);
        Assert.True(File.Exists(FilePath + ".damaged"));
    }

    [Fact]
    public void Links_to_nothing_and_links_in_a_circle_are_set_aside()
    {
        // The target does not exist, so the path is a link that leads nowhere.
        File.CreateSymbolicLink(FilePath, Path.Combine(_folder, "gone.json"));
        Assert.Empty(new SettingsStore(FilePath, _log.Add).Keys);
        Assert.NotNull(new FileInfo(FilePath + ".damaged").LinkTarget);

        var other = Path.Combine(_folder, "other.json");
        File.CreateSymbolicLink(FilePath, other);
        File.CreateSymbolicLink(other, FilePath);
        Assert.Empty(new SettingsStore(FilePath, _log.Add).Keys);
        // The name ".damaged" is taken by the first link, so the second gets a number and the
        // earlier one is not overwritten.
        Assert.NotNull(new FileInfo(FilePath + ".damaged2").LinkTarget);
    }

    [Fact]
    public void A_float_beyond_the_float_range_loads_as_an_infinity_for_its_option_to_judge()
    {
        // 1e39 lies beyond the largest float, about 3.4e38. It is not treated as damage, so the
        // integer beside it loads as well.
        var store = OpenOver(Encoding.UTF8.GetBytes("{\"floats\":{\"animation_speed\":1e39,\"sensor\":-1e39},\"ints\":{\"scramble_steps\":7}}"));
        Assert.Empty(_log);
        Assert.Equal(float.PositiveInfinity, store.GetFloat("animation_speed"));
        Assert.Equal(float.NegativeInfinity, store.GetFloat("sensor"));
        Assert.Equal(7, store.GetInt("scramble_steps"));
    }

    [Fact]
    public void A_byte_order_mark_before_the_text_is_allowed()
    {
        // These three bytes are the UTF-8 byte order mark. OpenOver also checks that they are
        // still in the file afterwards.
        var store = OpenOver([0xEF, 0xBB, 0xBF, .. "{\"ints\":{\"scramble_steps\":7}}"u8]);
        Assert.Empty(_log);
        Assert.Equal(7, store.GetInt("scramble_steps"));
    }

    /// <summary>
    /// Creates a named pipe through the C library. It returns 0 on success and -1 on failure.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(string path, uint mode);
}
