/*
 * Tests how the app's options and calibration colours are stored, read back and checked. Each test
 * works on a settings file in its own temp folder, and Start loads it the way the app does, after
 * which the static REParameters fields can be compared with a second SettingsStore opened on the
 * same file. They cover first and later starts, setters, values outside their range, and the text
 * forms of colours. Calibration colours are in the order blue, red, green, orange, yellow, white.
 */
using Tesseron.Engine;
using Tesseron.Engine.Settings;
using Tesseron.Storage;

namespace Tesseron.Tests.Storage;

public sealed class REParametersTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tesseron-settings-").FullName;

    public REParametersTests() => OwnRun.Begin();

    private string SettingsFile => Path.Combine(_folder, SettingsStore.FileName);

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Can be called more than once in a test. Each call opens a new store on the same file, which
    /// acts as a restart of the app.
    /// </summary>
    private void Start()
    {
        // Start-up also reads the saved cubes; they are kept in the test's folder, not the user's.
        AppFolders.Override(_folder, _folder);
        TesseronApp.LoadStorage(new SettingsStore(SettingsFile));
    }

    [Fact]
    public void A_first_start_stores_every_default_and_runs_with_what_it_stored()
    {
        Start();
        // Opened after Start, so it sees just what was written to the file.
        var stored = new SettingsStore(SettingsFile);
        Assert.Equal(0.5f, stored.GetFloat("animation_speed"));
        Assert.Equal(2.5f, stored.GetFloat("animation_delay"));
        Assert.Equal(0.9f, stored.GetFloat("animation_scramble_speed"));
        Assert.Equal(20, stored.GetInt("scramble_steps"));
        Assert.Equal(2f, stored.GetFloat("sensor"));
        // The default for timer_mode is 0, which a missing key might also return. HasKey and the
        // fallback of -1 show that it was really stored.
        Assert.True(stored.HasKey("timer_mode"));
        Assert.Equal(0, stored.GetInt("timer_mode", fallback: -1));
        Assert.Equal(0.9f, REParameters.animation_scramble_speed);

        // Reference colours: Base64 of a zero tag and four little-endian floats, c / 255 each.
        var orange = Convert.FromBase64String(stored.GetString("orange_calibrate"));
        // One tag byte and four floats of four bytes make 17. The floats begin at offsets 1, 5, 9
        // and 13.
        Assert.Equal(17, orange.Length);
        Assert.Equal(0, orange[0]);
        Assert.Equal([240 / 255f, 112 / 255f, 28 / 255f, 1f], Enumerable.Range(0, 4).Select(i => BitConverter.ToSingle(orange, 1 + 4 * i)));
        foreach (var key in new[] { "blue_calibrate", "red_calibrate", "green_calibrate", "yellow_calibrate", "white_calibrate" })
            Assert.Equal(17, Convert.FromBase64String(stored.GetString(key)).Length);

        // The second start reads the values back from the file. Colours return to whole bytes, and
        // the stored defaults do not count as a calibration by the user.
        Start();
        Assert.Equal(0.9f, REParameters.animation_scramble_speed);
        Assert.Equal(new Color32(240, 112, 28), REParameters.calibrate_colors[3]);
        Assert.Null(REParameters.UserCalibration(REParameters.calibrate_colors));
    }

    [Fact]
    public void A_second_start_takes_every_value_from_the_store()
    {
        File.WriteAllText(SettingsFile, "{}");
        var store = new SettingsStore(SettingsFile);
        // None of these values equals its default, so an option that was not read from the store
        // would be noticed.
        store.SetFloat("animation_speed", 0.25f);
        store.SetFloat("animation_delay", 1f);
        store.SetFloat("animation_scramble_speed", 0.7f);
        store.SetInt("scramble_steps", 12);
        store.SetFloat("sensor", 3f);
        store.SetInt("timer_mode", 1);
        store.SetString("red_calibrate", StoredColorFormat.Write(new Color32(200, 10, 20)));
        store.SetString("blue_calibrate", "not a colour");

        Start();
        Assert.Equal((0.25f, 1f, 0.7f, 12, 3f, true),
            (REParameters.animation_speed, REParameters.animation_delay, REParameters.animation_scramble_speed,
             REParameters.scramble_steps, REParameters.sensor, REParameters.timer_mode));
        Assert.Equal(new Color32(200, 10, 20), REParameters.calibrate_colors[1]);
        // The unreadable blue text gives transparent black and does not fall back to the default
        // blue. The other options still load.
        Assert.Equal(new Color32(0, 0, 0, 0), REParameters.calibrate_colors[0]);
    }

    [Fact]
    public void Setters_store_at_once_and_calibration_stores_only_the_six_names_then_rereads_all()
    {
        Start();
        REParameters.SetAnimationSpeed(0.3f);
        REParameters.SetScrambleSteps(5);
        REParameters.SaveCalibrateColor("Color [Yellow]", new Color32(250, 230, 10));
        // Taken after the valid changes, to show that the call with Grey writes nothing.
        var before = File.ReadAllText(SettingsFile);
        // Changed in memory only. Because SaveCalibrateColor rereads all colours even for a name
        // it does not store, the stored default blue (22, 82, 178) replaces it.
        REParameters.calibrate_colors[0] = new Color32(1, 2, 3);
        REParameters.SaveCalibrateColor("Color [Grey]", new Color32(9, 9, 9));

        Assert.Equal(before, File.ReadAllText(SettingsFile));
        Assert.Equal(new Color32(22, 82, 178), REParameters.calibrate_colors[0]);
        var stored = new SettingsStore(SettingsFile);
        Assert.Equal(new Color32(250, 230, 10), REParameters.UserCalibration(stored)![4]);
        // The setters wrote at once, as no save call was made before this store was opened.
        Assert.Equal(0.3f, stored.GetFloat("animation_speed"));
        Assert.Equal(5, stored.GetInt("scramble_steps"));
        Assert.Equal(new Color32(250, 230, 10), Color32.FromColor(StoredColorFormat.Read(stored.GetString("yellow_calibrate"))));
    }

    [Fact]
    public void Only_colours_the_user_calibrated_count_as_a_calibration()
    {
        // The plain colours in calibration order. They do not count as a user's own calibration,
        // and neither do the measured defaults.
        Color32[] pure = [new(0, 0, 255), new(255, 0, 0), new(0, 255, 0), new(255, 165, 0), new(255, 235, 4), new(255, 255, 255)];
        Assert.Null(REParameters.UserCalibration(pure));
        Assert.Null(REParameters.UserCalibration(Tesseron.ColourInput.Reading.StickerColours.Measured));
        // A transparent entry, which is what an unreadable colour becomes, is not a calibrated one
        // either, so the result is still null.
        Assert.Null(REParameters.UserCalibration([.. pure.Take(5), new Color32(0, 0, 0, 0)]));

        // Only green was changed. The result keeps it, and the entries the user did not calibrate
        // come back as the measured colours, not the plain ones passed in.
        var own = REParameters.UserCalibration([.. pure.Take(2), new Color32(30, 140, 60), .. pure.Skip(3)])!;
        Assert.Equal(new Color32(30, 140, 60), own[2]);
        Assert.Equal(Tesseron.ColourInput.Reading.StickerColours.Measured[0], own[0]);
    }

    /// <summary>
    /// Each row names an option and a JSON fragment holding one bad value for it. 1e39 is beyond
    /// the largest float, about 3.4e38. Others lie just outside the range, such as 0.09 below 0.1,
    /// 5.01, and 21 above 20. The remaining kind puts the option in a section of the wrong type,
    /// such as a float option under ints or a number written as a string.
    /// </summary>
    public static TheoryData<string, string> BadOptions => new()
    {
        { "animation_speed", "{\"floats\":{\"animation_speed\":1e39}}" },
        { "animation_speed", "{\"floats\":{\"animation_speed\":-30}}" },
        { "animation_speed", "{\"floats\":{\"animation_speed\":0.09}}" },
        { "animation_speed", "{\"ints\":{\"animation_speed\":0}}" },
        { "animation_delay", "{\"floats\":{\"animation_delay\":-1e39}}" },
        { "animation_delay", "{\"floats\":{\"animation_delay\":5.01}}" },
        { "animation_scramble_speed", "{\"floats\":{\"animation_scramble_speed\":1}}" },
        { "scramble_steps", "{\"ints\":{\"scramble_steps\":21}}" },
        { "scramble_steps", "{\"ints\":{\"scramble_steps\":-2147483648}}" },
        { "scramble_steps", "{\"floats\":{\"scramble_steps\":10}}" },
        { "sensor", "{\"floats\":{\"sensor\":0.5}}" },
        { "sensor", "{\"strings\":{\"sensor\":\"2\"}}" },
    };

    [Theory]
    [MemberData(nameof(BadOptions))]
    public void A_stored_option_outside_its_range_is_logged_and_replaced_by_its_default_and_the_others_stay(string key, string file)
    {
        // Every other option holds a good value that is not its default, so losing them would show.
        var good = new SettingsStore(SettingsFile);
        good.SetFloat("animation_speed", 0.2f);
        good.SetFloat("animation_delay", 4f);
        good.SetFloat("animation_scramble_speed", 0.6f);
        good.SetInt("scramble_steps", 7);
        good.SetFloat("sensor", 1.5f);
        // Removes the good value first. For a row with the wrong section, it would otherwise
        // remain in the right one and hide the bad entry.
        good.DeleteKey(key);
        var merged = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(SettingsFile))!;
        // Copies the fragment into the saved file, whose section must already exist. The value is
        // cloned because a JsonNode can have just one parent, and assigning it directly would
        // throw.
        foreach (var (section, values) in System.Text.Json.Nodes.JsonNode.Parse(file)!.AsObject())
            foreach (var (name, value) in values!.AsObject())
                merged[section]![name] = value!.DeepClone();
        File.WriteAllText(SettingsFile, merged.ToJsonString());

        var log = new List<string>();
        // The sink locks the list, so lines logged from different threads cannot disturb it.
        var previous = Tesseron.Diagnostics.DevLog.SetSink(line => { lock (log) log.Add(line); });
        try
        {
            Start();
        }
        finally
        {
            Tesseron.Diagnostics.DevLog.SetSink(previous);
        }

        // Begins with the good values. The entry for the bad key is then replaced by its default,
        // so the comparison shows both that this option was reset and that the others were kept.
        var expected = new Dictionary<string, float>
        {
            ["animation_speed"] = 0.2f, ["animation_delay"] = 4f, ["animation_scramble_speed"] = 0.6f,
            ["scramble_steps"] = 7, ["sensor"] = 1.5f,
        };
        var storedDefaults = new Dictionary<string, float>
        {
            ["animation_speed"] = 0.5f, ["animation_delay"] = 2.5f, ["animation_scramble_speed"] = 0.9f,
            ["scramble_steps"] = 20, ["sensor"] = 2f,
        };
        // The field takes its default as on a first start, and the store the same default.
        expected[key] = storedDefaults[key];
        Assert.Equal(expected, new Dictionary<string, float>
        {
            ["animation_speed"] = REParameters.animation_speed, ["animation_delay"] = REParameters.animation_delay,
            ["animation_scramble_speed"] = REParameters.animation_scramble_speed,
            ["scramble_steps"] = REParameters.scramble_steps, ["sensor"] = REParameters.sensor,
        });
        // Exactly one settings line may name the option, so the problem is neither silent nor
        // reported twice.
        Assert.Single(log, line => line.StartsWith("settings:") && line.Contains('"' + key + '"'));
        // One bad option must not make the whole file count as damaged and be set aside.
        Assert.Empty(Directory.GetFiles(_folder, "*.damaged*"));

        var stored = new SettingsStore(SettingsFile);
        // Read through the getter of the option's own type. The fallbacks -1 and NaN equal no
        // default, so a value left in the wrong section or missing altogether fails the check.
        var storedNow = key == "scramble_steps" ? stored.GetInt(key, -1) : stored.GetFloat(key, float.NaN);
        Assert.Equal(storedDefaults[key], storedNow);
    }

    [Fact]
    public void Every_range_end_and_the_lowest_pause_the_speed_slider_writes_are_accepted()
    {
        // These values sit on the ends of their ranges, which belong to the range. None may be
        // replaced by a default.
        var file = new SettingsStore(SettingsFile);
        file.SetFloat("animation_speed", 0.1f);
        file.SetFloat("animation_delay", 0f);
        file.SetFloat("animation_scramble_speed", 0.9f);
        file.SetInt("scramble_steps", 5);
        file.SetFloat("sensor", 3f);
        Start();
        Assert.Equal((0.1f, 0f, 0.9f, 5, 3f),
            (REParameters.animation_speed, REParameters.animation_delay, REParameters.animation_scramble_speed,
             REParameters.scramble_steps, REParameters.sensor));
        Assert.All(REParameters.OptionRanges, range => Assert.True(range.Accepts(range.Min) && range.Accepts(range.Max), range.Key));
        // 7.5 lies between the limits of 5 and 20, but a number of steps must be whole.
        Assert.False(REParameters.ScrambleStepsRange.Accepts(7.5f));
        // Comparisons with NaN are false, so a check that looked only for values below the minimum
        // or above the maximum would let it through.
        Assert.False(REParameters.SensorRange.Accepts(float.NaN));
    }

    /// <summary>
    /// These are the colours used for drawing, which differ from the calibration ones: orange is
    /// 250, 78, 8 here and 240, 112, 28 there. The match is exact and case-sensitive, so the
    /// lower-case blue text gives black.
    /// </summary>
    [Theory]
    [InlineData("Color [Blue]", 7, 72, 197)]
    [InlineData("Color [Red]", 248, 11, 18)]
    [InlineData("Color [Green]", 6, 168, 44)]
    [InlineData("Color [Orange]", 250, 78, 8)]
    [InlineData("Color [Yellow]", 245, 223, 41)]
    [InlineData("Color [White]", 255, 255, 255)]
    [InlineData("Color [Grey]", 109, 109, 109)]
    [InlineData("Color [Black]", 0, 0, 0)]
    [InlineData("", 0, 0, 0)]
    [InlineData("Color [Purple]", 0, 0, 0)]
    [InlineData("color [blue]", 0, 0, 0)]
    public void Each_colour_text_is_drawn_in_its_display_colour_and_any_other_in_opaque_black(string text, int r, int g, int b) =>
        Assert.Equal(Tesseron.Engine.Mathematics.Rgba.FromBytes((byte)r, (byte)g, (byte)b), REParameters.GetValidColor(text));

    /// <summary>
    /// Bad text must give a value and not an exception. AAAA is valid Base64 but holds three bytes,
    /// short of the 17 needed, while the last text cannot be decoded at all.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("AAAA")]
    [InlineData("!!not base64!!")]
    public void A_stored_colour_that_does_not_hold_four_floats_reads_as_transparent_black(string text) =>
        Assert.Equal(Tesseron.Engine.Mathematics.Rgba.Clear, StoredColorFormat.Read(text));
}
