/*
 * Exercises the saving, listing, loading and deleting of cubes in REParameters against real files
 * in a temporary folder. REParameters keeps its slot table (file_info, icons) in static state, so
 * a test writes files first and then calls LoadSaveSlots, which rebuilds the table from the folder
 * and stands in for a restart. SavesFixture points the data folder at a new place and loads the
 * empty table before a test begins. Files are named by slot number, underscore and name, as in
 * 07_abc.json, with a PNG of the same stem as the thumbnail. Hand-written files, links and pipes
 * play the damaged or foreign content.
 */
using System.Text.Json;
using Tesseron.Engine.Rendering;
using Tesseron.Storage;

namespace Tesseron.Tests.Storage;

public sealed class SavedCubesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own
    /// folder and a newly loaded table.
    /// </summary>
    private readonly SavesFixture _saves = new();

    public void Dispose() => _saves.Dispose();

    [Fact]
    public void A_cube_saved_into_slot_7_as_abc_comes_back_after_a_restart_with_its_name_picture_and_colours()
    {
        // Scramble returns the colours the cube itself reports after the moves, which are what the
        // record and the reloaded cube are compared with.
        var colors = _saves.Scramble("R", "U'", "F2", "M");
        REParameters.SaveRubik(null, 7, "abc");

        Assert.True(File.Exists(_saves.SavesFile("07_abc.json")));
        Assert.True(File.Exists(_saves.SavesFile("07_abc.png")));
        Assert.Equal("07_abc.json", REParameters.last_save_file_name);
        Assert.Equal("abc", REParameters.SlotName(7));
        var text = File.ReadAllText(_saves.SavesFile("07_abc.json"));
        // A line break in the text shows that the record is written over several lines and not as
        // compact JSON.
        Assert.Contains("\n", text);
        using (var json = JsonDocument.Parse(text))
            Assert.Equal(colors, json.RootElement.GetProperty("colors").EnumerateArray().Select(e => e.GetString()));
        var picture = Image.Load(_saves.SavesFile("07_abc.png"), TestPictures.Decoder)!;
        Assert.Equal((128, 128), (picture.Width, picture.Height));
        // The corner lies outside the drawn cube, so zero alpha there shows that the background
        // was left transparent.
        Assert.Equal(0, picture.GetPixel(0, 0).A8);

        // Rereading the folder and resetting the cube makes the checks below rest on the files,
        // not on what SaveRubik left in memory.
        REParameters.LoadSaveSlots();
        _saves.Cube.OnResetCube(null);
        Assert.Equal(30, REParameters.file_info.Count);
        Assert.Equal("abc", REParameters.SlotName(7));
        Assert.NotNull(REParameters.icons[7]);
        Assert.Single(REParameters.file_info, f => f != null);
        _saves.Cube.LoadRubick(REParameters.LoadRubik(7));
        Assert.Equal(colors, _saves.Cube.GetAllColors());
    }

    [Fact]
    public void Only_files_starting_with_a_slot_number_fill_the_table_and_the_newer_of_two_records_wins()
    {
        var solved = JsonSerializer.Serialize(new RubickPattern { colors = CubeColors.AfterMoves([]) });
        _saves.WriteRecord("03_x.json", solved);
        _saves.WriteRecord("12_y.json", solved);
        // None of the next three names may claim a slot, apart from their valid content: x3 has no
        // leading digits, 45 is above 29, and +3 starts with a sign that a lenient number parser
        // would accept as 3.
        _saves.WriteRecord("x3.json", solved);
        _saves.WriteRecord("45_z.json", solved);
        _saves.WriteRecord("+3_plus.json", solved);
        var older = _saves.WriteRecord("20_old.json", solved);
        // Two files written in quick succession can carry nearly the same time, so the older one
        // is set back an hour to make 20_new.json the clear winner of slot 20.
        File.SetLastWriteTimeUtc(older, DateTime.UtcNow.AddHours(-1));
        _saves.WriteRecord("20_new.json", solved);
        // Records in subfolders count too: 05_deep.json has to turn up in slot 5.
        Directory.CreateDirectory(_saves.SavesFile("more"));
        File.WriteAllText(Path.Combine(_saves.SavesFile("more"), "05_deep.json"), solved);

        REParameters.LoadSaveSlots();

        var filled = Enumerable.Range(0, 30).Where(s => REParameters.file_info[s] != null).ToArray();
        Assert.Equal([3, 5, 12, 20], filled);
        Assert.Equal(["x", "deep", "y", "new"], filled.Select(s => REParameters.SlotName(s)));
        // No PNG was written beside these records, so a filled slot goes with a null icon.
        Assert.All(filled, s => Assert.Null(REParameters.icons[s]));
    }

    [Fact]
    public void Overwriting_replaces_both_files_and_a_deleted_slot_is_empty_until_a_later_save_reuses_it()
    {
        _saves.Scramble("F");
        REParameters.SaveRubik(null, 3, "x");
        var second = _saves.Scramble("B", "L");
        REParameters.Overwrite(null, 3, "y");

        // The name is part of the file name, so overwriting x with y writes a new pair; if the old
        // pair stayed, two records would claim slot 3 at the next start.
        Assert.False(File.Exists(_saves.SavesFile("03_x.json")));
        Assert.False(File.Exists(_saves.SavesFile("03_x.png")));
        Assert.True(File.Exists(_saves.SavesFile("03_y.json")));
        Assert.True(File.Exists(_saves.SavesFile("03_y.png")));
        Assert.Equal(second, REParameters.LoadRubik(3));

        // Overwriting under the same name keeps one pair of files, with the new cube.
        var third = _saves.Scramble("D2");
        REParameters.Overwrite(null, 3, "y");
        // GetFiles promises no order, hence the sort before the comparison.
        Assert.Equal(["03_y.json", "03_y.png"], Directory.GetFiles(_saves.SavesFolder).Select(Path.GetFileName).Order());
        Assert.Equal(third, REParameters.LoadRubik(3));

        // Deleting must take the picture along with the record. The reload that follows shows that
        // nothing on disk brings the slot back.
        REParameters.DeleteRubikSave(3);
        Assert.Empty(Directory.GetFiles(_saves.SavesFolder));
        REParameters.LoadSaveSlots();
        Assert.Null(REParameters.file_info[3]);
        // The reused slot is checked twice, first from the table as SaveRubik updated it and then
        // from the folder.
        REParameters.SaveRubik(null, 3, "z");
        Assert.Equal("z", REParameters.SlotName(3));
        REParameters.LoadSaveSlots();
        Assert.Equal("z", REParameters.SlotName(3));
    }

    /// <summary>
    /// The refused names cover parent steps, both kinds of slash, a rooted path, a drive prefix, a
    /// dot, an empty name, one of 16 characters and a control character. Both slashes are refused
    /// whatever the platform, although a backslash is an ordinary file name character on Unix.
    /// </summary>
    [Theory]
    [InlineData("../evil")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("/tmp/x")]
    [InlineData("c:x")]
    [InlineData("a.b")]
    [InlineData("")]
    [InlineData("sixteen chars ab")]
    [InlineData("tab\there")]
    public void A_name_that_could_reach_outside_the_saves_folder_or_hide_a_file_is_refused_before_anything_is_written(string name)
    {
        Assert.Throws<ArgumentException>(() => REParameters.SaveRubik(null, 4, name));
        // The search covers the whole temporary folder and not just Saves, so a file that ../evil
        // put one level up would be found. File.Exists is false for directories, so folders made
        // on the way do not count.
        Assert.DoesNotContain(Directory.EnumerateFileSystemEntries(_saves.Folder, "*", SearchOption.AllDirectories), File.Exists);
        Assert.Null(REParameters.file_info[4]);
    }

    /// <summary>
    /// The two values lie directly outside the valid range, one below 0 and one above 29.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(30)]
    public void Slots_outside_0_to_29_are_refused(int slot) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => REParameters.SaveRubik(null, slot, "abc"));

    /// <summary>
    /// Supplies texts that fail at different depths: no JSON, JSON of the wrong shape, a wrong
    /// number of colours, unknown colour names, and colours that are valid one by one but wrong
    /// together.
    /// </summary>
    public static TheoryData<string> DamagedRecords()
    {
        var solved = CubeColors.AfterMoves([]);
        // Trading entries 0 and 9 changes neither the length nor how often each colour occurs, so
        // checks on those two alone would let this record through. The array is cloned because
        // solved is still needed unchanged for the other cases.
        var swapped = (string[])solved.Clone();
        (swapped[0], swapped[9]) = (swapped[9], swapped[0]);
        var grey = (string[])solved.Clone();
        grey[5] = "Color [Grey]";
        var black = (string[])solved.Clone();
        black[5] = "Color [Black]";
        // The anonymous object serialises to the same single colors property as a real record,
        // while accepting sequences of any length, such as 53 entries or one too many.
        string Record(IEnumerable<string> colors) => JsonSerializer.Serialize(new { colors });
        return new TheoryData<string>
        {
            "",
            "not json at all",
            "[1, 2, 3]",
            "{\"colors\": 5}",
            "{\"other\": []}",
            "{\"colors\": [1, 2]}",
            "null",
            Record(solved.Take(53)),
            Record(solved.Append("Color [Blue]")),
            Record(grey),
            Record(black),
            Record(solved.Select(c => c.ToLowerInvariant())),
            Record(swapped),
        };
    }

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void A_damaged_record_loads_nothing_says_why_and_keeps_its_slot(string text)
    {
        // The slot and its name come from the file name, so the table lists slot 9 as "broken"
        // although its content cannot be loaded.
        _saves.WriteRecord("09_broken.json", text);
        REParameters.LoadSaveSlots();
        // Scrambling just before the load gives the cube a known state, so a half-applied record
        // would show as a difference.
        var before = _saves.Scramble("R");

        var error = Assert.Throws<SavedCubeException>(() => REParameters.LoadRubik(9));
        Assert.Contains("09_broken.json", error.Message);
        Assert.Equal(before, _saves.Cube.GetAllColors());
        Assert.Equal("broken", REParameters.SlotName(9));
        // The damaged text must stay byte for byte readable in place, because a failed load
        // neither deletes nor rewrites the record.
        Assert.Equal(text, File.ReadAllText(_saves.SavesFile("09_broken.json")));
    }

    [Fact]
    public void Loading_an_empty_slot_a_record_that_has_gone_or_an_oversized_one_fails_without_creating_files()
    {
        Assert.Throws<SavedCubeException>(() => REParameters.LoadRubik(2));
        REParameters.SaveRubik(null, 2, "gone");
        // The file is removed behind the table's back, so file_info still lists slot 2 and the
        // failure has to come from the read itself.
        File.Delete(_saves.SavesFile("02_gone.json"));
        Assert.Throws<SavedCubeException>(() => REParameters.LoadRubik(2));
        Assert.False(File.Exists(_saves.SavesFile("02_gone.json")));

        // Far larger than any record: refused without being read.
        var huge = JsonSerializer.Serialize(new RubickPattern { colors = CubeColors.AfterMoves([]) }) + new string(' ', 2 * 1024 * 1024);
        // The text is a valid record followed by 2 MiB of spaces, which JSON allows, so only its
        // size can be the reason for refusal. The message is checked for "bytes long" to tell this
        // from a parse error.
        _saves.WriteRecord("03_huge.json", huge);
        REParameters.LoadSaveSlots();
        Assert.Contains("bytes long", Assert.Throws<SavedCubeException>(() => REParameters.LoadRubik(3)).Message);
    }

    [Fact]
    public void A_thumbnail_that_is_missing_or_not_a_picture_leaves_the_slot_without_one()
    {
        var solved = JsonSerializer.Serialize(new RubickPattern { colors = CubeColors.AfterMoves([]) });
        _saves.WriteRecord("01_nopicture.json", solved);
        _saves.WriteRecord("02_garbage.json", solved);
        _saves.WriteRecord("02_garbage.png", "this is not a PNG");

        REParameters.LoadSaveSlots();

        Assert.Equal(("nopicture", "garbage"), (REParameters.SlotName(1), REParameters.SlotName(2)));
        Assert.Null(REParameters.icons[1]);
        Assert.Null(REParameters.icons[2]);
        // Called directly, the picture loaders answer unreadable content and a missing file with
        // null instead of an exception, which is how a slot can stay listed without its icon.
        Assert.Null(REParameters.LoadNewSprite(_saves.SavesFile("02_garbage.png"), true, 100));
        Assert.Null(REParameters.LoadTexture(_saves.SavesFile("nothing.png"), true));
    }

    [Fact]
    public async Task A_pipe_a_device_or_a_huge_picture_under_a_saves_name_is_never_waited_on_nor_decoded()
    {
        var solved = JsonSerializer.Serialize(new RubickPattern { colors = CubeColors.AfterMoves([]) });
        // Makes a named pipe with the mkfifo command. Opening one for reading normally blocks
        // until something opens it for writing, which never happens here.
        void Fifo(string name)
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [_saves.SavesFile(name)]);
            mkfifo.WaitForExit();
        }
        _saves.WriteRecord("01_pipe.json", solved);
        Fifo("01_pipe.png");
        _saves.WriteRecord("02_huge.json", solved);
        // Decoded at four bytes a pixel, 30000 by 30000 would take 3.6 GB, so the size has to be
        // judged before decoding.
        File.WriteAllBytes(_saves.SavesFile("02_huge.png"), Tesseron.TestPictures.HugePng.Bytes(30000, 30000));
        _saves.WriteRecord("03_good.json", solved);
        // A genuine picture comes after the two bad ones, to show that they do not stop the later
        // slots from getting their icons.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Assets", "Patterns", "Icons", "Superflip.png"), _saves.SavesFile("03_good.png"));
        // Here the records themselves are no plain files: a pipe in slot 4 and, below, a link to a
        // device that never ends in slot 5. Neither may enter the table.
        Fifo("04_pipe.json");
        File.CreateSymbolicLink(_saves.SavesFile("05_zero.json"), "/dev/zero");

        // A pipe read would wait for ever: the test gives up long before.
        await Task.Run(REParameters.LoadSaveSlots).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal([1, 2, 3], Enumerable.Range(0, 30).Where(s => REParameters.file_info[s] != null));
        Assert.Null(REParameters.icons[1]);
        Assert.Null(REParameters.icons[2]);
        Assert.NotNull(REParameters.icons[3]);

        // A record that turns into a pipe or a device after the list was made is refused when loaded.
        File.Delete(_saves.SavesFile("01_pipe.json"));
        Fifo("01_pipe.json");
        File.Delete(_saves.SavesFile("02_huge.json"));
        File.CreateSymbolicLink(_saves.SavesFile("02_huge.json"), "/dev/zero");
        foreach (var slot in new[] { 1, 2 })
        {
            // If the read hung, WaitAsync would throw a TimeoutException, which is not a
            // SavedCubeException, so the test would fail rather than stall.
            var failure = await Assert.ThrowsAsync<SavedCubeException>(() => REParameters.ReadRubikAsync(slot).WaitAsync(TimeSpan.FromSeconds(30)));
            Assert.Contains("not a plain file", failure.Message);
        }
        // Loading in two steps, ReadRubikAsync for the file and UseLoaded for its result, still
        // works for slot 3 after the two refusals.
        Assert.Equal(CubeColors.AfterMoves([]), REParameters.UseLoaded(await REParameters.ReadRubikAsync(3)));
    }

    [Fact]
    public void Start_up_clears_what_a_cut_short_save_left_once_it_is_a_minute_old()
    {
        // A save writes its picture before its record, so a picture without a record is what
        // remains when the process dies between the two.
        var stalePicture = _saves.WriteRecord("04_orphan.png", "x");
        // The temporary name is a dot, the record's file name, a number, 32 hexadecimal digits and
        // .tmp; the clean-up goes by this pattern.
        var staleTemporary = _saves.WriteRecord($".04_orphan.json.123.{Guid.NewGuid():N}.tmp", "{");
        // This one keeps its current time, since a picture this young may belong to a save still
        // under way.
        var freshPicture = _saves.WriteRecord("05_fresh.png", "x");
        // Names no save writes, however alike: a user's files.
        var foreign = new[] { "notes.png", "29.png", "12 birthday.png", "13_a.b.png", ".notes.tmp", ".04_orphan.json.123.abc.tmp" }
            .Select(name => _saves.WriteRecord(name, "x")).ToArray();
        // The foreign files are aged as well, so only their names can spare them: 29.png has no
        // underscore and name, 13_a.b.png has a dot that saves refuse, and abc is no 32-digit
        // identifier.
        foreach (var file in foreign.Append(stalePicture).Append(staleTemporary))
            File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddMinutes(-2));

        REParameters.LoadSaveSlots();

        Assert.False(File.Exists(stalePicture));
        Assert.False(File.Exists(staleTemporary));
        Assert.True(File.Exists(freshPicture));
        Assert.All(foreign, f => Assert.True(File.Exists(f), f));
        Assert.All(REParameters.file_info, Assert.Null);
    }

    [Fact]
    public void Links_in_the_saves_folder_are_never_followed_so_start_up_saving_and_deleting_leave_the_files_they_point_to_alone()
    {
        var solved = JsonSerializer.Serialize(new RubickPattern { colors = CubeColors.AfterMoves([]) });
        // The folder lies outside Saves but inside the temporary folder, so it is reachable only
        // through the links and still goes away with the fixture.
        var photos = Directory.CreateDirectory(Path.Combine(_saves.Folder, "photos")).FullName;
        var theirs = new[] { "05_holiday.png", "12 birthday.png", "29.png", ".notes.tmp", "05_holiday.json", "07_pictures.png" }
            .Select(name => Path.Combine(photos, name)).ToArray();
        foreach (var file in theirs)
        {
            // The JSON file gets a valid record, so it would fill a slot if the link were
            // followed, and the age of an hour makes the pictures old enough for the clean-up.
            File.WriteAllText(file, file.EndsWith(".json") ? solved : "x");
            File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddHours(-1));
        }
        Directory.CreateDirectory(_saves.SavesFolder);
        // Three kinds of link are planted: a whole folder, a record for slot 6 and a picture for
        // slot 7.
        Directory.CreateSymbolicLink(_saves.SavesFile("pictures"), photos);
        File.CreateSymbolicLink(_saves.SavesFile("06_linked.json"), theirs[4]);
        File.CreateSymbolicLink(_saves.SavesFile("07_linked.png"), theirs[5]);

        REParameters.LoadSaveSlots();
        Assert.All(REParameters.file_info, Assert.Null);

        _saves.Scramble("R");
        // Slots 5 and 6 are used because linked files carry those numbers; a delete that went by
        // number through the links would take the wrong files.
        REParameters.SaveRubik(null, 5, "mine");
        REParameters.SaveRubik(null, 6, "mine");
        REParameters.DeleteRubikSave(5);
        REParameters.DeleteRubikSave(6);
        REParameters.LoadSaveSlots();

        Assert.All(theirs, f => Assert.True(File.Exists(f), f));
        // File.Exists on a link also needs its target, so this covers both the link and the file
        // behind it.
        Assert.True(File.Exists(_saves.SavesFile("06_linked.json")));
        Assert.True(File.Exists(_saves.SavesFile("07_linked.png")));
        Assert.False(File.Exists(_saves.SavesFile("05_mine.json")));
    }

    [Fact]
    public void A_failed_record_write_removes_the_new_picture_and_keeps_the_slot_as_it_was()
    {
        _saves.Scramble("U");
        REParameters.SaveRubik(null, 6, "keep");
        // A folder where the record would go makes its write fail after the picture is written.
        Directory.CreateDirectory(_saves.SavesFile("06_new.json"));

        // The old pair may be removed only once the new record is in place; otherwise this failure
        // would cost the user the cube in slot 6. ThrowsAny also accepts types derived from
        // IOException.
        Assert.ThrowsAny<IOException>(() => REParameters.Overwrite(null, 6, "new"));
        Assert.False(File.Exists(_saves.SavesFile("06_new.png")));
        Assert.Equal("keep", REParameters.SlotName(6));
        Assert.True(File.Exists(_saves.SavesFile("06_keep.json")));
        Assert.True(File.Exists(_saves.SavesFile("06_keep.png")));
    }

    [Fact]
    public void Pictures_are_square_transparent_where_nothing_is_drawn_and_leave_the_cube_as_it_was()
    {
        // A rotation other than the default is needed to tell restoring it from merely resetting
        // it.
        var turned = System.Numerics.Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
        _saves.Cube.Transform.LocalRotation = turned;
        var iconsBefore = REParameters.icons.Count;

        REParameters.MakeScreenshot(Path.Combine(_saves.Folder, "shot.png"));
        var solveIcon = REParameters.MakeScreenshot();

        Assert.Equal(turned, _saves.Cube.Transform.LocalRotation);
        // The two calls add one icon between them, the 128-pixel one; the 256-pixel picture is
        // returned to the caller and written to the data folder.
        Assert.Equal(iconsBefore + 1, REParameters.icons.Count);
        Assert.Equal((128, 128), (REParameters.icons[^1]!.Texture.Width, REParameters.icons[^1]!.Texture.Height));
        Assert.Equal((256, 256), (solveIcon!.Texture.Width, solveIcon.Texture.Height));
        Assert.True(File.Exists(Path.Combine(_saves.Folder, "data", REParameters.SolveIconFileName)));
        // A frame is run before the search, so that a removal put off until the end of a frame has
        // taken effect.
        _saves.Scene.Host.RunFrame();
        Assert.Null(_saves.Scene.Host.Scene.Find("RenderObj", includeInactive: true));
    }
}
