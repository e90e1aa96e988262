namespace Tesseron.Core.Model;

/// <summary>
/// A sticker colour of the model. Outside the model colours travel as their colour texts ("Color [Blue]");
/// <see cref="Black"/> is the hidden inner colour and the default value.
/// </summary>
public readonly struct Color : IEquatable<Color>
{
    private static readonly string[] Names = ["Black", "Blue", "Green", "Orange", "Red", "White", "Yellow"];
    private static readonly string[] Texts = Names.Select(name => "Color [" + name + "]").ToArray();

    private readonly byte _index;

    private Color(byte index) => _index = index;

    public static Color Black => new(0);
    public static Color Blue => new(1);
    public static Color Green => new(2);
    public static Color Orange => new(3);
    public static Color Red => new(4);
    public static Color White => new(5);
    public static Color Yellow => new(6);

    /// <summary>The seven model colours, Black first.</summary>
    public static IReadOnlyList<Color> All { get; } = Enumerable.Range(0, Names.Length).Select(i => new Color((byte)i)).ToArray();

    public string Name => Names[_index];

    internal int Index => _index;

    /// <summary>
    /// The colour whose colour text is exactly <paramref name="text"/> (no trimming, no case folding);
    /// any other text, "Color [Grey]" included, reads as Black.
    /// </summary>
    public static Color FromText(string? text)
    {
        TryFromText(text, out var color);
        return color;
    }

    /// <summary>Like <see cref="FromText"/>, but tells whether the text was one of the seven colour texts.</summary>
    public static bool TryFromText(string? text, out Color color)
    {
        var index = Array.IndexOf(Texts, text);
        color = index < 0 ? Black : new Color((byte)index);
        return index >= 0;
    }

    /// <summary>The colour text, e.g. "Color [Blue]".</summary>
    public override string ToString() => Texts[_index];

    public bool Equals(Color other) => _index == other._index;

    public override bool Equals(object? obj) => obj is Color other && Equals(other);

    public override int GetHashCode() => _index;

    public static bool operator ==(Color left, Color right) => left.Equals(right);

    public static bool operator !=(Color left, Color right) => !left.Equals(right);
}
