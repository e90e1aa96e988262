/*
 * Puts each PhotoProblemKind through ScannerTexts with the shipped English and German tables. A
 * brace left in the line would mean a placeholder was not filled in.
 */
using Tesseron.ColourInput;
using Tesseron.Engine.Capture;

namespace Tesseron.Tests.ColourInput;

public class ScannerTextsTests
{
    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    public void Every_photo_problem_is_said_in_the_language_with_its_file_and_numbers_filled_in(string locale)
    {
        var tables = Tesseron.Storage.Resources.ShippedTexts(null);
        tables.SetLocale(locale);
        var texts = new ScannerTexts(tables);
        foreach (var kind in Enum.GetValues<PhotoProblemKind>())
        {
            // The third value is the picture's size for TooLarge and an error message for the
            // other kinds.
            var problem = new PhotoProblem(kind, "x.png", kind == PhotoProblemKind.TooLarge ? "9000×9000" : "disk on fire");
            var line = texts.Problem(problem);
            Assert.DoesNotContain("{", line);
            // NoneReadable is exempt from naming a file.
            if (kind != PhotoProblemKind.NoneReadable)
                Assert.Contains("x.png", line);
            // English reads as the log line; German is not the English.
            if (locale == "en")
                Assert.Equal(problem.ToString(), line);
            else
                Assert.NotEqual(problem.ToString(), line);
        }
        Assert.Contains("9000×9000", texts.Problem(new PhotoProblem(PhotoProblemKind.TooLarge, "x.png", "9000×9000")));
        // Neither the file name nor the size contains 50, so it has to come from the text itself.
        Assert.Contains("50", texts.Problem(new PhotoProblem(PhotoProblemKind.TooLarge, "x.png", "9000×9000")));
    }
}
