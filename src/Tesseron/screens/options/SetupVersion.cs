using System.Reflection;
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

    /// <summary>"Tesseron (v1.2.3)": major, minor and build of the assembly's version.</summary>
    public static string Label()
    {
        var version = typeof(SetupVersion).Assembly.GetName().Version ?? new Version(0, 0, 0);
        return "Tesseron (v" + new Version(version.Major, version.Minor, Math.Max(0, version.Build)).ToString(3) + ")";
    }
}
