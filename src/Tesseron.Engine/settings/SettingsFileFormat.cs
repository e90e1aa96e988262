using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tesseron.Engine.Settings;

/// <summary>
/// The file keeps each type in its own object, so a float that happens to be whole (2.0) reads back as a float.
/// </summary>
internal static class SettingsFileFormat
{
    // The file is read by people too: keep "+" and non-ASCII text as they are instead of \u escapes.
    private static readonly JsonSerializerOptions WriteOptions = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static IEnumerable<(string Key, SettingValue Value)> Parse(string text)
    {
        var root = JsonNode.Parse(text) as JsonObject ?? throw new FormatException("the file holds no JSON object");
        var result = new List<(string, SettingValue)>();
        foreach (var (section, node) in root)
        {
            if (section is not ("ints" or "floats" or "strings"))
                throw new FormatException($"unknown section \"{section}\"");
            if (node is not JsonObject values)
                throw new FormatException($"\"{section}\" is not an object");
            foreach (var (key, item) in values)
            {
                if (item is not JsonValue value)
                    throw new FormatException($"\"{key}\" has no plain value");
                result.Add((key, section switch
                {
                    "ints" => SettingValue.Of(value.GetValue<int>()),
                    "floats" => SettingValue.Of(value.GetValue<float>()),
                    _ => SettingValue.Of(value.GetValue<string>()),
                }));
            }
        }
        return result;
    }

    public static string Write(IReadOnlyDictionary<string, SettingValue> values)
    {
        var ints = new JsonObject();
        var floats = new JsonObject();
        var strings = new JsonObject();
        foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            switch (value.Kind)
            {
                case SettingKind.Int: ints[key] = value.Int; break;
                case SettingKind.Float:
                    // Non-finite floats have no JSON form; they are kept as the nearest finite value.
                    floats[key] = float.IsNaN(value.Float) ? 0f : Math.Clamp(value.Float, float.MinValue, float.MaxValue);
                    break;
                default: strings[key] = value.String; break;
            }
        }
        var root = new JsonObject { ["ints"] = ints, ["floats"] = floats, ["strings"] = strings };
        return root.ToJsonString(WriteOptions) + "\n";
    }
}
