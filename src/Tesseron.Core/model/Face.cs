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

    public Color Color { get; set; }

    public FacePosition Position { get; }

    public string ColorToString() => Color.ToString();
}
