/*
 * Checks how the command line takes its arguments: help and version pages, refusals, window
 * options and the choice of data folder. Most tests go through CliFixture in process and judge the
 * status, the standard output and the error text. The window is a callback: Run passes one that
 * throws, so opening it unasked fails the test, while RunWithWindow passes one that records what
 * it was given. The data folder test starts the real program, because an environment variable
 * belongs to a whole process.
 */
using Tesseron.Cli;

namespace Tesseron.Tests.Cli;

public class CommandLineTests
{
    /// <summary>
    /// Pairs the words of a command with names its help page must contain; the empty array stands
    /// for the top page. The check runs one way: a name listed here and absent from the page fails,
    /// but an option added to the program goes unnoticed until it is added here.
    /// </summary>
    public static TheoryData<string[], string[]> HelpPages => new()
    {
        { [], ["--script", "--demo", "--seed", "--camera-images", "--data-dir", "--config-dir", "--version", "solve", "state", "tables", "bench"] },
        { ["solve"], ["--moves", "--state", "--file", "--tables", "--max-length", "--budget", "--threads", "--data-dir"] },
        { ["state"], ["--moves"] },
        { ["tables"], ["<DIR>"] },
        { ["bench"], ["solve", "tables", "batch"] },
        { ["bench", "solve"], ["--count", "--tables", "--max-length", "--budget"] },
        { ["bench", "tables"], ["--count"] },
        { ["bench", "batch"], ["--count", "--tables", "--threads"] },
    };

    [Theory]
    [MemberData(nameof(HelpPages))]
    public void Help_lists_every_command_and_option(string[] command, string[] listed)
    {
        // An empty command leaves just "--help"; bench and solve become "bench solve --help".
        var (status, output, _) = CliFixture.Run([.. command, "--help"]);
        Assert.Equal(0, status);
        foreach (var name in listed)
            Assert.Contains(name, output);
    }

    [Fact]
    public void Version_names_the_program_and_its_assembly_version()
    {
        var (status, output, _) = CliFixture.Run("--version");
        Assert.Equal(0, status);
        var version = typeof(AppCommandLine).Assembly.GetName().Version!.ToString(3);
        Assert.Equal($"Tesseron (v{version})" + Environment.NewLine, output);
    }

    [Theory]
    [InlineData("--window", "--window")]
    [InlineData("solved", "solved")]
    [InlineData("solve", "exactly one of --moves")]
    [InlineData("solve --moves", "--moves")]
    [InlineData("solve --moves R --colour x", "--colour")]
    [InlineData("solve --moves R --state UUU", "exactly one of")]
    [InlineData("solve --moves R --threads 2", "--threads goes with --file")]
    [InlineData("solve --moves R --budget soon", "--budget needs a whole number of at least 0, not \"soon\"")]
    [InlineData("state", "--moves")]
    [InlineData("tables", "DIR")]
    [InlineData("bench", "command")]
    [InlineData("bench walk", "walk")]
    [InlineData("bench solve --count 0", "--count needs a whole number of at least 1, not \"0\"")]
    [InlineData("--seed x", "x")]
    [InlineData("--script", "--script")]
    [InlineData("--camera-images", "--camera-images")]
    [InlineData("--camera-images /no/such/photos", "/no/such/photos")]
    public void Bad_arguments_are_named_and_exit_with_status_two(string args, string named)
    {
        // The text is cut at single spaces, so an argument in the cases above cannot itself
        // contain one, and "solve --moves" ends in an option without its value.
        var (status, output, error) = CliFixture.Run(args.Split(' '));
        Assert.Equal(2, status);
        // The complaint must go to the error stream alone, so that a program reading the output
        // never takes it for a result.
        Assert.Equal("", output);
        Assert.Contains(named, error);
        Assert.Contains("--help", error);
    }

    [Fact]
    public void Window_options_reach_the_window()
    {
        LaunchOptions? opened = null;
        Assert.Equal(0, CliFixture.RunWithWindow([], (options, script) =>
        {
            opened = options;
            Assert.Null(script);
            return 0;
        }).Status);
        Assert.Equal(new LaunchOptions(null, false, null), opened);

        // The script has to exist and parse, since it is read before the callback is called and
        // arrives there as a runner.
        var file = Path.Combine(CliFixture.NewFolder(), "session.txt");
        File.WriteAllText(file, "wait 0.1\nquit\n");
        var photos = CliFixture.NewFolder();
        var (status, _, _) = CliFixture.RunWithWindow(["--seed", "42", "--script", file, "--demo", "--camera-images", photos], (options, script) =>
        {
            opened = options;
            Assert.NotNull(script);
            // Any unusual number would do: 7 differs from the 0 and 2 seen elsewhere, so it can
            // only have come from the callback.
            return 7;
        });
        Assert.Equal(7, status);
        Assert.Equal(new LaunchOptions(file, true, 42, Path.GetFullPath(photos)), opened);
    }

    [Fact]
    public void A_script_that_cannot_be_read_stops_before_the_window_opens()
    {
        var file = Path.Combine(CliFixture.NewFolder(), "session.txt");
        File.WriteAllText(file, "jump 3\n");
        var (status, _, error) = CliFixture.Run("--script", file);
        Assert.Equal(2, status);
        Assert.Contains("session.txt", error);
    }

    [Fact]
    public void The_data_folder_follows_the_option_and_else_the_environment_variable()
    {
        var byOption = CliFixture.NewFolder();
        var byVariable = CliFixture.NewFolder();
        var environment = new Dictionary<string, string> { ["TESSERON_DATA_DIR"] = byVariable };

        // Option and variable are both set to different empty folders, so the rebuild message
        // shows which one won, and the other must stay empty.
        var (status, _, error) = CliFixture.RunProgram(["solve", "--moves", "R", "--data-dir", byOption], null, environment);
        Assert.Equal(0, status);
        Assert.Contains($"Rebuilt table files in {byOption}", error);
        Assert.Empty(Directory.GetFiles(byVariable));

        // Before the command's name works as well as after it.
        (status, _, error) = CliFixture.RunProgram(["--data-dir", byOption, "state", "--moves", "R"], null, environment);
        Assert.Equal(0, status);

        (status, _, error) = CliFixture.RunProgram(["solve", "--moves", "R"], null, environment);
        Assert.Equal(0, status);
        // The message appears only because the earlier runs left this folder without tables; a run
        // that filled it before would break this check.
        Assert.Contains($"Rebuilt table files in {byVariable}", error);
    }
}
