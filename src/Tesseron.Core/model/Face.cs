namespace Tesseron.Core.Model;

/// <summary>One sticker slot of a cubie: a colour and the fixed direction the slot faces.</summary>
public sealed class Face
{
    public Face()
        : this(Color.Black, FacePosition.None)
    {
    }

    public Face(Color color, FacePosition position)
    {
        Color = color;
        Position = position;
    }

    /// <summary>
    /// The sticker's colour. Painted through its cubie (<see cref="Cube.SetFaceColor"/>), which keeps the
    /// cubie's colour list in step with its stickers.
    /// </summary>
    public Color Color { get; internal set; }

    public FacePosition Position { get; }

    public string ColorToString() => Color.ToString();
}
