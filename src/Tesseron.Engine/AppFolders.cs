namespace Tesseron.Engine;

/// <summary>
/// Where the program keeps what it writes: the persistent data folder (saved files, generated tables) and the
/// config folder (settings). Each can be moved by a command-line option or an environment variable, which
/// is how tests keep to temporary folders.
/// </summary>
public static class AppFolders
{
    public const string DataDirOption = "--data-dir";
    public const string ConfigDirOption = "--config-dir";
    public const string DataDirVariable = "TESSERON_DATA_DIR";
    public const string ConfigDirVariable = "TESSERON_CONFIG_DIR";
    private const string AppFolderName = "tesseron";

    private static string? _dataOverride;
    private static string? _configOverride;

    /// <summary>The persistent data folder; not created until something is written there.</summary>
    public static string DataFolder =>
        _dataOverride ?? FromVariable(DataDirVariable) ?? Path.Combine(UserDataRoot(), AppFolderName);

    /// <summary>The folder of the settings file.</summary>
    public static string ConfigFolder =>
        _configOverride ?? FromVariable(ConfigDirVariable) ?? Path.Combine(UserConfigRoot(), AppFolderName);

    /// <summary>
    /// Takes <c>--data-dir DIR</c> and <c>--config-dir DIR</c> out of the arguments and returns the rest.
    /// A command-line option wins over the environment variable.
    /// </summary>
    public static string[] ApplyCommandLine(string[] args)
    {
        var rest = new List<string>(args.Length);
        for (var i = 0; i < args.Length; i++)
        {
            if ((args[i] == DataDirOption || args[i] == ConfigDirOption) && i + 1 < args.Length)
            {
                var folder = Path.GetFullPath(args[i + 1]);
                if (args[i] == DataDirOption)
                    _dataOverride = folder;
                else
                    _configOverride = folder;
                i++;
                continue;
            }
            rest.Add(args[i]);
        }
        return rest.ToArray();
    }

    /// <summary>Sets or clears the overrides directly; for tests and hosts that know their folders.</summary>
    public static void Override(string? dataFolder, string? configFolder)
    {
        _dataOverride = dataFolder;
        _configOverride = configFolder;
    }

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
}
