using Tesseron.Engine;
using Tesseron.Engine.Settings;
using Tesseron.Storage;
using Tesseron.Tests.Scene;

namespace Tesseron.Tests.Storage;

[Collection(CubeSceneCollection.Name)]
public sealed class REParametersTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tesseron-settings-").FullName;

    private string SettingsFile => Path.Combine(_folder, SettingsStore.FileName);

    public void Dispose()
    {
        REParameters.ResetToDefaults();
        AppFolders.Override(null, null);
        Directory.Delete(_folder, recursive: true);
    }

    private void Start()
    {
        REParameters.ResetToDefaults();
        // Start-up also reads the saved cubes; they are kept in the test's folder, not the user's.
        AppFolders.Override(_folder, _folder);
        REParameters.Store = new SettingsStore(SettingsFile);
        REParameters.Initiolize();
    }

    [Fact]
    public void A_first_start_stores_every_default_but_keeps_the_lower_scramble_speed_in_memory_until_the_next()
    {
        Start();
        var stored = new SettingsStore(SettingsFile);
        Assert.Equal(0.5f, stored.GetFloat("animation_speed"));
        Assert.Equal(2.5f, stored.GetFloat("animation_delay"));
        Assert.Equal(0.9f, stored.GetFloat("animation_scramble_speed"));
        Assert.Equal(20, stored.GetInt("scramble_steps"));
        Assert.Equal(2f, stored.GetFloat("sensor"));
        Assert.True(stored.HasKey("timer_mode"));
        Assert.Equal(0, stored.GetInt("timer_mode", fallback: -1));
        Assert.Equal(0.8f, REParameters.animation_scramble_speed);

        // Reference colours: Base64 of a zero tag and four little-endian floats, c / 255 each.
        var orange = Convert.FromBase64String(stored.GetString("orange_calibrate"));
        Assert.Equal(17, orange.Length);
        Assert.Equal(0, orange[0]);
        Assert.Equal([1f, 165 / 255f, 0f, 1f], Enumerable.Range(0, 4).Select(i => BitConverter.ToSingle(orange, 1 + 4 * i)));
        foreach (var key in new[] { "blue_calibrate", "red_calibrate", "green_calibrate", "yellow_calibrate", "white_calibrate" })
            Assert.Equal(17, Convert.FromBase64String(stored.GetString(key)).Length);

        Start();
        Assert.Equal(0.9f, REParameters.animation_scramble_speed);
        Assert.Equal(new Color32(255, 165, 0), REParameters.calibrate_colors[3]);
    }

    [Fact]
    public void A_second_start_takes_every_value_from_the_store()
    {
        File.WriteAllText(SettingsFile, "{}");
        var store = new SettingsStore(SettingsFile);
        store.SetFloat("animation_speed", 0.25f);
        store.SetFloat("animation_delay", 1f);
        store.SetFloat("animation_scramble_speed", 0.7f);
        store.SetInt("scramble_steps", 33);
        store.SetFloat("sensor", 3f);
        store.SetInt("timer_mode", 1);
        store.SetString("red_calibrate", StoredColorFormat.Write(new Color32(200, 10, 20)));
        store.SetString("blue_calibrate", "not a colour");

        Start();
        Assert.Equal((0.25f, 1f, 0.7f, 33, 3f, true),
            (REParameters.animation_speed, REParameters.animation_delay, REParameters.animation_scramble_speed,
             REParameters.scramble_steps, REParameters.sensor, REParameters.timer_mode));
        Assert.Equal(new Color32(200, 10, 20), REParameters.calibrate_colors[1]);
        Assert.Equal(new Color32(0, 0, 0, 0), REParameters.calibrate_colors[0]);
    }

    [Fact]
    public void Setters_store_at_once_and_calibration_stores_only_the_six_names_then_rereads_all()
    {
        Start();
        REParameters.SetAnimationSpeed(0.3f);
        REParameters.SetScrambleSteps(5);
        REParameters.SaveCalibrateColor("Color [Yellow]", new Color32(250, 230, 10));
        var before = File.ReadAllText(SettingsFile);
        REParameters.calibrate_colors[0] = new Color32(1, 2, 3);
        REParameters.SaveCalibrateColor("Color [Grey]", new Color32(9, 9, 9));

        Assert.Equal(before, File.ReadAllText(SettingsFile));
        Assert.Equal(new Color32(0, 0, 255), REParameters.calibrate_colors[0]);
        var stored = new SettingsStore(SettingsFile);
        Assert.Equal(0.3f, stored.GetFloat("animation_speed"));
        Assert.Equal(5, stored.GetInt("scramble_steps"));
        Assert.Equal(new Color32(250, 230, 10), Color32.FromColor(StoredColorFormat.Read(stored.GetString("yellow_calibrate"))));
    }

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
        Assert.Equal(Tesseron.Engine.Mathematics.Color.FromBytes((byte)r, (byte)g, (byte)b), REParameters.GetValidColor(text));

    [Theory]
    [InlineData("")]
    [InlineData("AAAA")]
    [InlineData("!!not base64!!")]
    public void A_stored_colour_that_does_not_hold_four_floats_reads_as_transparent_black(string text) =>
        Assert.Equal(Tesseron.Engine.Mathematics.Color.Clear, StoredColorFormat.Read(text));
}
