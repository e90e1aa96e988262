/*
 * Build declares the command and its count check; Run does the work and can be called without the
 * parser. Run loads the photos, reads them together with any stored calibration and prints the
 * state to output, while notes, doubts and errors go to diagnostics. Bad input gives UsageError, a
 * sure reading Success and one that is not sure Failure.
 */
using System.CommandLine;
using Tesseron.ColourInput;
using Tesseron.ColourInput.Reading;
using Tesseron.Core.Solver;
using Tesseron.Engine;
using Tesseron.Engine.Capture;
using Tesseron.Engine.Settings;
using Tesseron.Storage;
using EngineImage = Tesseron.Engine.Rendering.Image;

namespace Tesseron.Cli;

/// <summary>
/// <c>scan FRONT RIGHT BACK LEFT TOP BOTTOM</c>: reads a cube from six photos, one per face in the camera
/// screen's order, with the camera screen's own reading, and prints its 54-letter state.
/// </summary>
internal static class ScanCommand
{
    public static Command Build(TextWriter output, TextWriter diagnostics)
    {
        var photos = new Argument<string[]>("PHOTOS")
        {
            Description = "Six photos, one per face: front (blue centre), right (red), back (green), left (orange), " +
                          "top (yellow), bottom (white), each face filling the middle of the picture as the camera screen shows",
            Arity = ArgumentArity.ZeroOrMore,
        };
        // ZeroOrMore lets any number of photos through the parser, so this check supplies the
        // wording for a wrong count.
        photos.Validators.Add(result =>
        {
            if (result.Tokens.Count != 6)
                result.AddError(NotSix(result.Tokens.Count));
        });
        var command = new Command("scan", "Reads a cube from six photos of its faces and prints its state (54 letters, faces U R F D L B); " +
                                          "exit status 1 when a sticker is a close call or the cube cannot be solved")
        {
            photos,
        };
        command.SetAction(result =>
        {
            // Comes before Run, which looks for the stored calibration in AppFolders.ConfigFolder.
            AppCommandLine.ApplyFolders(result);
            return Run(result.GetValue(photos)!, output, diagnostics);
        });
        return command;
    }

    private static string NotSix(int count) =>
        $"scan needs six photos, one per face (front, right, back, left, top, bottom), not {count}";

    public static int Run(IReadOnlyList<string> paths, TextWriter output, TextWriter diagnostics)
    {
        // The command line checks the count, but not when no photo is given at all.
        if (paths.Count != 6)
        {
            diagnostics.WriteLine(NotSix(paths.Count));
            return AppCommandLine.UsageError;
        }
        var images = new List<EngineImage>(paths.Count);
        var unreadable = false;
        // Goes on past a bad photo so that one run reports them all; paths[i] must show the face
        // ScanSides.StepFaces[i], so the order matters.
        for (var i = 0; i < paths.Count; i++)
        {
            if (PhotoDecoder.Load(paths[i]) is { } image)
            {
                images.Add(image);
                continue;
            }
            diagnostics.WriteLine($"photo {i + 1} of the {ScanSides.StepFaces[i].ToString().ToLowerInvariant()} face, \"{paths[i]}\": " +
                                  (File.Exists(paths[i]) ? "not a photo that can be read" : "there is no such file"));
            unreadable = true;
        }
        // After a failed load, images holds fewer than six and its positions may no longer match
        // the faces, so it must not reach PhotoScan.Read.
        if (unreadable)
            return AppCommandLine.UsageError;

        var reading = PhotoScan.Read(images, StoredCalibration(diagnostics));
        // Printed even when the reading is not sure, so a caller must look at the exit status too.
        output.WriteLine(reading.StateText);
        if (reading.Sure)
            return AppCommandLine.Success;
        foreach (var doubt in reading.Doubts)
            diagnostics.WriteLine("check the " + PhotoScan.Describe(doubt));
        // Reached only when the reading is not sure; null means no test failed, and the result is
        // still Failure.
        if (Solvability.FirstFailedTest(reading.ToRubik()) is { } test)
            diagnostics.WriteLine($"the cube read fails the {test} test");
        return AppCommandLine.Failure;
    }

    /// <summary>The calibration kept in the config folder's settings, or null when there is none.</summary>
    private static Color32[]? StoredCalibration(TextWriter diagnostics)
    {
        var path = Path.Combine(AppFolders.ConfigFolder, SettingsStore.FileName);
        if (!File.Exists(path))
            return null;
        // May be null even when the settings file exists; PhotoScan.Read then gets null, just as
        // it does without a file.
        var calibration = REParameters.UserCalibration(new SettingsStore(path, diagnostics.WriteLine));
        if (calibration != null)
            diagnostics.WriteLine("using the colours calibrated in the camera screen");
        return calibration;
    }
}
