/*
 * Runs the scan command in process on generated sets of six photos whose true sticker colours are
 * known. A test makes a set from a fixed seed, saves it, sometimes spoils a path or stores a
 * calibration, then compares the printed state with the truth or looks for the complaint. Scan is
 * always given a config folder made for the test, so settings stored on the machine play no part.
 * The tests expect status 0 for a good reading, 1 for a doubtful one and 2 for unusable photos.
 */
using Tesseron.Cli;
using Tesseron.ColourInput.Reading;
using Tesseron.Core.Model;
using Tesseron.Engine.Settings;
using Tesseron.Storage;

namespace Tesseron.Tests.Cli;

public sealed class ScanCommandTests
{
    /// <summary>
    /// Returns the set for its true colours along with the saved paths, which a test may change
    /// before scanning. The order of the paths matters, as messages and faces go by position.
    /// </summary>
    private static (ScanPhotoSets.PhotoSet Set, string[] Paths) Photos(ScanLighting lighting, int seed)
    {
        var set = ScanPhotoSets.Make(lighting, seed);
        return (set, set.Save(CliFixture.NewFolder()));
    }

    private static string StateOf(ScanPhotoSets.PhotoSet set) => new CubeReading([.. set.Truth], []).StateText;

    private static (int Status, string Output, string Error) Scan(string configFolder, params string[] paths) =>
        CliFixture.Run(["scan", .. paths, "--config-dir", configFolder]);

    [Fact]
    public void Six_photos_print_their_cube_state_which_solve_reads_from_standard_input()
    {
        var (set, paths) = Photos(ScanLighting.Harsh, 1);
        var (status, output, error) = Scan(CliFixture.NewFolder(), paths);
        Assert.True(status == 0, error);
        Assert.Equal(StateOf(set) + Environment.NewLine, output);

        // The real program is started here because "-" reads standard input, which the in-process
        // run has no way to supply. The scan's output is handed over unchanged, line end included.
        var (solved, solution, problem) = CliFixture.RunProgram(["solve", "--file", "-", "--tables", CliFixture.TableFolder], output);
        Assert.True(solved == 0, problem);
        Assert.True(CubeStateText.TryRead(output, out var cube, out _));
        Assert.True(CliFixture.Solves(solution.Trim(), cube));
    }

    [Fact]
    public void Unreadable_photos_exit_with_status_2_naming_each()
    {
        var (_, paths) = Photos(ScanLighting.Even, 2);
        // Index 2 is photo 3 and index 4 is photo 5. One file exists but holds no picture, the
        // other is missing, and both must be named in the same run with their own reasons.
        File.WriteAllText(paths[2], "not a picture");
        paths[4] = Path.Combine(Path.GetDirectoryName(paths[4])!, "missing.jpg");
        var (status, output, error) = Scan(CliFixture.NewFolder(), paths);
        Assert.Equal(2, status);
        Assert.Equal("", output);
        Assert.Contains("photo 3 of the back face", error);
        Assert.Contains("not a photo that can be read", error);
        Assert.Contains("photo 5 of the top face", error);
        Assert.Contains("there is no such file", error);
        // The slice of five still contains both bad paths, yet the wrong number of photos has to
        // be reported.
        foreach (var count in new[] { 5, 0 })
        {
            var (few, _, why) = Scan(CliFixture.NewFolder(), paths[..count]);
            Assert.Equal(2, few);
            Assert.Contains("scan needs six photos", why);
        }
    }

    [Fact]
    public void A_photo_of_the_wrong_face_prints_the_best_reading_and_says_what_to_check()
    {
        var (_, paths) = Photos(ScanLighting.Even, 3);
        // The fifth photo stands in for the sixth as well, so one centre colour comes twice and
        // another not at all, which no real cube can show. A full-length state is still printed,
        // with status 1 to mark it as doubtful.
        paths[5] = paths[4];
        var (status, output, error) = Scan(CliFixture.NewFolder(), paths);
        Assert.Equal(1, status);
        Assert.Equal(CubeStateText.Length, output.Trim().Length);
        Assert.Contains("check the ", error);
    }

    [Fact]
    public void A_calibration_in_the_config_folder_is_what_the_stickers_are_read_against()
    {
        var (set, paths) = Photos(ScanLighting.Cool, 4);
        var config = CliFixture.NewFolder();
        var store = new SettingsStore(Path.Combine(config, SettingsStore.FileName));
        // The order is that of the numbers ColourOfFace returns, which index this array; moving a
        // key would store a centre under another colour's name.
        string[] keys = ["blue_calibrate", "red_calibrate", "green_calibrate", "orange_calibrate", "yellow_calibrate", "white_calibrate"];
        // Each centre as its photo shows it: what calibrating in the camera screen under this light stores.
        var photos = set.Decode();
        // One step number picks both the photo and its face, so the decoded photos must be in the
        // order of StepFaces.
        for (var step = 0; step < 6; step++)
        {
            var centre = StickerPatch.Read(FramePixels.Of(photos[step]), 4).Colour.ToColor();
            store.SetString(keys[CubePieces.ColourOfFace(Tesseron.ColourInput.ScanSides.StepFaces[step])],
                StoredColorFormat.Write(Color32.FromColor(centre)));
        }
        var (status, output, error) = Scan(config, paths);
        Assert.True(status == 0, error);
        // The note on calibration goes to the error stream, leaving only the state in the output.
        Assert.Contains("calibrated", error);
        Assert.Equal(StateOf(set), output.Trim());

    }
}
