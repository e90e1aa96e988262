/*
 * Checks the order in which AppFolders finds the data and config folders: an override first, then
 * the environment variable, then a folder of the user's own. Each test's constructor begins a new
 * run and names the variables; Dispose clears them and removes the temporary root.
 */
namespace Tesseron.Engine.Tests;

// The environment variables are process-wide, so all the cases live in this one class, which xunit runs one
// at a time; each case is a run of its own, so its overrides are its own.
public class AppFoldersTests : IDisposable
{
    private const string DataVariable = "TESSERON_TEST_DATA_DIR";
    private const string ConfigVariable = "TESSERON_TEST_CONFIG_DIR";

    private readonly string _root = Directory.CreateTempSubdirectory("tesseron-folders-").FullName;

    public AppFoldersTests()
    {
        // Overrides belong to the current run, so a new one starts without those of an earlier
        // test.
        Flow.Begin();
        AppFolders.Configure("tesseron-test", DataVariable, ConfigVariable);
    }

    public void Dispose()
    {
        // The variables outlive the test instance, so they are cleared for the next case.
        Environment.SetEnvironmentVariable(DataVariable, null);
        Environment.SetEnvironmentVariable(ConfigVariable, null);
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void Overrides_win_over_the_environment_and_create_nothing()
    {
        Environment.SetEnvironmentVariable(DataVariable, Path.Combine(_root, "env-data"));
        Environment.SetEnvironmentVariable(ConfigVariable, Path.Combine(_root, "env-config"));
        Assert.Equal(Path.Combine(_root, "env-data"), AppFolders.DataFolder);
        Assert.Equal(DataVariable, AppFolders.DataVariable);

        // A null argument overrides nothing: the config folder still comes from its variable.
        AppFolders.Override(Path.Combine(_root, "d"), null);
        Assert.Equal(Path.Combine(_root, "d"), AppFolders.DataFolder);
        Assert.Equal(Path.Combine(_root, "env-config"), AppFolders.ConfigFolder);
        AppFolders.Override(Path.Combine(_root, "d"), Path.Combine(_root, "c"));
        Assert.Equal(Path.Combine(_root, "c"), AppFolders.ConfigFolder);
        Assert.False(Directory.Exists(AppFolders.DataFolder));
    }

    [Fact]
    public void Without_overrides_or_variables_the_folders_are_the_users_own()
    {
        Environment.SetEnvironmentVariable(DataVariable, null);
        // A blank value counts as not set, just like a missing one.
        Environment.SetEnvironmentVariable(ConfigVariable, " ");
        Assert.EndsWith(Path.DirectorySeparatorChar + "tesseron-test", AppFolders.DataFolder);
        Assert.EndsWith(Path.DirectorySeparatorChar + "tesseron-test", AppFolders.ConfigFolder);
        Assert.NotEqual(AppFolders.DataFolder, AppFolders.ConfigFolder);
    }

    [Fact]
    public void An_override_belongs_to_the_run_that_set_it()
    {
        AppFolders.Override(Path.Combine(_root, "mine"), null);
        string? seenByOtherRun = null;
        // The thread begins its own run before overriding, so its folder must not replace "mine"
        // here. Join guarantees that its result is written before it is read.
        var other = new Thread(() =>
        {
            Flow.Begin();
            AppFolders.Override(Path.Combine(_root, "theirs"), null);
            seenByOtherRun = AppFolders.DataFolder;
        });
        other.Start();
        other.Join();
        Assert.Equal(Path.Combine(_root, "theirs"), seenByOtherRun);
        Assert.Equal(Path.Combine(_root, "mine"), AppFolders.DataFolder);
    }
}
