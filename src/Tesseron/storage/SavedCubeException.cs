namespace Tesseron.Storage;

/// <summary>A save slot that cannot be loaded: its record is missing, damaged or not a cube that can be solved.</summary>
public sealed class SavedCubeException(string message, Exception? inner = null) : Exception(message, inner);
