namespace Tesseron.Engine;

/// <summary>
/// Where the program keeps what it writes: the persistent data folder (saved files, generated tables) and the
/// config folder (settings). The program names its folder and two environment variables once, with
/// <see cref="Configure"/>; its command line can move either folder with <see cref="Override"/>, and the
/// variables move them too. An override belongs to the run that set it (see <see cref="FlowLocal{T}"/>), so
/// tests side by side each keep to temporary folders of their own.
/// </summary>
public static class AppFolders
{
    private static Names? _names;
    private static readonly FlowLocal<Overrides> Overridden = new(() => new Overrides(null, null));

    /// <summary>The persistent data folder; not created until something is written there.</summary>
    public static string DataFolder =>
        Overridden.Value.Data ?? FromVariable(Named.DataVariable) ?? Path.Combine(UserDataRoot(), Named.FolderName);

    /// <summary>The folder of the settings file.</summary>
    public static string ConfigFolder =>
        Overridden.Value.Config ?? FromVariable(Named.ConfigVariable) ?? Path.Combine(UserConfigRoot(), Named.FolderName);

    /// <summary>The environment variable that moves the data folder.</summary>
    public static string DataVariable => Named.DataVariable;

    /// <summary>The environment variable that moves the config folder.</summary>
    public static string ConfigVariable => Named.ConfigVariable;

    /// <summary>
    /// Names the program's own folder inside the user's data and config folders, and the environment variables
    /// that move each of them.
    /// </summary>
    public static void Configure(string folderName, string dataVariable, string configVariable) =>
        _names = new Names(folderName, dataVariable, configVariable);

    /// <summary>
    /// Sets or clears the current run's overrides; a folder given here wins over its environment variable.
    /// Relative folders are taken from the current folder.
    /// </summary>
    public static void Override(string? dataFolder, string? configFolder) =>
        Overridden.Value = new Overrides(dataFolder is null ? null : Path.GetFullPath(dataFolder),
            configFolder is null ? null : Path.GetFullPath(configFolder));

    private static Names Named =>
        _names ?? throw new InvalidOperationException("The program has not named its folders (AppFolders.Configure).");

    private static string? FromVariable(string name)
    {
        var value = Environment.GetEnvironmentVariable(name);
        return string.IsNullOrWhiteSpace(value) ? null : Path.GetFullPath(value);
    }

    private static string UserDataRoot()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return FromVariable("XDG_DATA_HOME") ?? Path.Combine(Home(), ".local", "share");
    }

    private static string UserConfigRoot()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        return FromVariable("XDG_CONFIG_HOME") ?? Path.Combine(Home(), ".config");
    }

    private static string Home() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    private sealed record Names(string FolderName, string DataVariable, string ConfigVariable);

    private sealed record Overrides(string? Data, string? Config);
}
