using System.Text.Json.Serialization;

namespace Tesseron.Storage;

/// <summary>
/// The serializer's code for the saved cube records and the pattern library, generated at build time so that
/// reading and writing them needs no reflection. Records are written indented, as people open them too.
/// </summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(RubickPattern))]
[JsonSerializable(typeof(RubickMoveListPatterns))]
internal sealed partial class StorageJson : JsonSerializerContext;
