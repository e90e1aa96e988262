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

    // The file is three flat objects inside one; anything deeper is not a settings file.
    private static readonly JsonDocumentOptions ReadOptions = new() { MaxDepth = 8 };

    /// <summary>
    /// The values of a settings file's bytes (UTF-8, a leading byte-order mark allowed). Anything else than
    /// the three sections of plain values of their type, each key once, throws a <see cref="FormatException"/>.
    /// </summary>
    public static List<(string Key, SettingValue Value)> Parse(ReadOnlyMemory<byte> utf8)
    {
        if (utf8.Span.StartsWith("\uFEFF"u8))
            utf8 = utf8[3..];
        try
        {
            using var document = JsonDocument.Parse(utf8, ReadOptions);
            return Values(document.RootElement);
        }
        catch (JsonException e)
        {
            throw new FormatException(e.Message, e);
        }
        catch (InvalidOperationException e)
        {
            // A string that is not valid UTF-8 is only found when it is read.
            throw new FormatException("the file holds text that is not UTF-8", e);
        }
    }

    private static List<(string, SettingValue)> Values(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw new FormatException("the file holds no JSON object");
        var sections = new HashSet<string>(StringComparer.Ordinal);
        var keys = new HashSet<string>(StringComparer.Ordinal);
        var result = new List<(string, SettingValue)>();
        foreach (var section in root.EnumerateObject())
        {
            if (section.Name is not ("ints" or "floats" or "strings"))
                throw new FormatException($"unknown section \"{section.Name}\"");
            if (!sections.Add(section.Name))
                throw new FormatException($"the section \"{section.Name}\" is given twice");
            if (section.Value.ValueKind != JsonValueKind.Object)
                throw new FormatException($"\"{section.Name}\" is not an object");
            foreach (var item in section.Value.EnumerateObject())
            {
                // The same key twice, in one section or in two, leaves no way to tell which value was meant.
                if (!keys.Add(item.Name))
                    throw new FormatException($"\"{item.Name}\" is given twice");
                result.Add((item.Name, ValueOf(section.Name, item)));
            }
        }
        return result;
    }

    private static SettingValue ValueOf(string section, JsonProperty item)
    {
        var value = item.Value;
        switch (section)
        {
            case "ints" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var whole):
                return SettingValue.Of(whole);
            case "floats" when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number):
                // A number beyond the float range reads as an infinity; the option that owns it judges it.
                return SettingValue.Of(number);
            case "strings" when value.ValueKind == JsonValueKind.String:
                return SettingValue.Of(value.GetString()!);
            default:
                throw new FormatException($"\"{item.Name}\" is not a value of the {section} section");
        }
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
