using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;

namespace Tesseron.Screens.Options;

/// <summary>The version label: the program's name and the version of its assembly.</summary>
public sealed class SetupVersion : Component
{
    public Text? m_version_text;

    protected override void Awake()
    {
        if (m_version_text != null)
            m_version_text.Value = Label();
    }

    /// <summary>"Tesseron (v1.2.3)": major, minor and build of the program's version, as --version prints it.</summary>
    public static string Label() => "Tesseron (v" + Version + ")";

    /// <summary>Major, minor and build of the program's version.</summary>
    public static string Version => typeof(SetupVersion).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
}
