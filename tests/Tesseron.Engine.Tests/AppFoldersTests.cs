namespace Tesseron.Engine.Tests;

// The folders are process-wide, so all their cases live in this one class, which xunit runs one at a time.
public class AppFoldersTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("tesseron-folders-").FullName;

    public void Dispose()
    {
        AppFolders.Override(null, null);
        Environment.SetEnvironmentVariable(AppFolders.DataDirVariable, null);
        Environment.SetEnvironmentVariable(AppFolders.ConfigDirVariable, null);
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void Options_are_taken_out_of_the_arguments_and_win_over_the_environment()
    {
        Environment.SetEnvironmentVariable(AppFolders.DataDirVariable, Path.Combine(_root, "env-data"));
        Environment.SetEnvironmentVariable(AppFolders.ConfigDirVariable, Path.Combine(_root, "env-config"));
        Assert.Equal(Path.Combine(_root, "env-data"), AppFolders.DataFolder);

        var rest = AppFolders.ApplyCommandLine(["--script", "s.txt", "--data-dir", Path.Combine(_root, "d"), "--config-dir", Path.Combine(_root, "c")]);
        Assert.Equal(["--script", "s.txt"], rest);
        Assert.Equal(Path.Combine(_root, "d"), AppFolders.DataFolder);
        Assert.Equal(Path.Combine(_root, "c"), AppFolders.ConfigFolder);
        Assert.False(Directory.Exists(AppFolders.DataFolder));
    }

    [Fact]
    public void Without_options_or_variables_the_folders_are_the_users_own()
    {
        Environment.SetEnvironmentVariable(AppFolders.DataDirVariable, null);
        Environment.SetEnvironmentVariable(AppFolders.ConfigDirVariable, " ");
        Assert.EndsWith(Path.DirectorySeparatorChar + "tesseron", AppFolders.DataFolder);
        Assert.EndsWith(Path.DirectorySeparatorChar + "tesseron", AppFolders.ConfigFolder);
        Assert.NotEqual(AppFolders.DataFolder, AppFolders.ConfigFolder);
        // A trailing option without its folder is left in the arguments for the caller to report.
        Assert.Equal(["--data-dir"], AppFolders.ApplyCommandLine(["--data-dir"]));
    }
}
