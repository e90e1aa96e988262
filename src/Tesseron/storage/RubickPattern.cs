namespace Tesseron.Storage;

/// <summary>A saved cube's record: the 54 sticker colours as colour texts.</summary>
public sealed class RubickPattern
{
    public string[] colors { get; set; } = [];
}
