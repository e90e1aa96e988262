using System.Text.Json;

namespace Tesseron.Storage;

public sealed partial class SolveHistory
{
    /// <summary>
    /// The solves of a history file, read one at a time so that one damaged solve costs only itself, and a
    /// file that breaks off keeps the solves before the break. The damage found, if any, is described.
    /// </summary>
    internal static (List<SolveRecord> Records, string? Damage) Parse(ReadOnlySpan<byte> bytes)
    {
        var records = new List<SolveRecord>();
        var bad = 0;
        string? broken = null;
        var reader = new Utf8JsonReader(bytes.StartsWith("\uFEFF"u8) ? bytes[3..] : bytes);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                return (records, "it is not a solve history");
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                if (!reader.ValueTextEquals("solves"u8))
                {
                    reader.Skip();
                    continue;
                }
                reader.Read();
                if (reader.TokenType != JsonTokenType.StartArray)
                    return (records, "its solves are not a list");
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    if (ReadSolve(ref reader) is { } record)
                        records.Add(record);
                    else
                        bad++;
                }
            }
        }
        catch (JsonException e)
        {
            broken = $"it breaks off or is not JSON at line {e.LineNumber + 1}";
        }
        var damage = bad == 0 ? broken : $"{bad} of its solves could not be read" + (broken == null ? "" : "; " + broken);
        return (records, damage);
    }

    // A solve that is not a record, or not a possible one, is passed over; the reader stands on its last token either way.
    private static SolveRecord? ReadSolve(ref Utf8JsonReader reader)
    {
        var start = reader;
        try
        {
            var record = JsonSerializer.Deserialize(ref reader, HistoryJson.Default.SolveRecord);
            return record != null && float.IsFinite(record.Seconds) && record.Seconds >= 0 && record.Moves >= 0 && record.Date != default
                ? record
                : null;
        }
        catch (JsonException)
        {
            // Skipping from the solve's start throws in turn when the text itself is broken there.
            reader = start;
            reader.Skip();
            return null;
        }
    }
}
