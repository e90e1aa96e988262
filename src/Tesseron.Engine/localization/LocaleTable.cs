using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tesseron.Engine.Localization;

/// <summary>The texts of one locale: entry name → text. Loaded from a JSON file named for the locale code.</summary>
public sealed partial class LocaleTable
{
    public LocaleTable(string code, string displayName, IReadOnlyDictionary<string, string> entries)
    {
        Code = code;
        DisplayName = displayName;
        Entries = entries;
    }

    /// <summary>The locale code, the file name without its extension ("en", "de").</summary>
    public string Code { get; }

    /// <summary>The language's own name for itself, for a language chooser.</summary>
    public string DisplayName { get; }

    public IReadOnlyDictionary<string, string> Entries { get; }

    /// <summary>
    /// Reads a table file: <c>{ "name": "English", "strings": { "ok": "OK", … } }</c>.
    /// Throws <see cref="FormatException"/> when the file is not of that shape.
    /// </summary>
    public static LocaleTable Parse(string code, string json)
    {
        try
        {
            var file = JsonSerializer.Deserialize(json, TableJson.Default.LocaleFile)
                ?? throw new FormatException("empty table");
            if (file.Strings == null)
                throw new FormatException("the table has no \"strings\" object");
            return new LocaleTable(code, string.IsNullOrWhiteSpace(file.Name) ? code : file.Name, file.Strings);
        }
        catch (JsonException e)
        {
            throw new FormatException(e.Message, e);
        }
    }

    // The serializer's code for the file is generated at build time, so reading it needs no reflection.
    [JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
    [JsonSerializable(typeof(LocaleFile))]
    private sealed partial class TableJson : JsonSerializerContext;

    private sealed class LocaleFile
    {
        public string? Name { get; set; }
        public Dictionary<string, string>? Strings { get; set; }
    }
}
