namespace Tesseron.Core.Model;

/// <summary>
/// One cubie: six sticker slots in the fixed order Front, Back, Top, Bottom, Right, Left, and its place.
/// A slot always means a direction in space, so a turn moves colours between slots.
/// </summary>
public sealed partial class Cube
{
    private readonly Face[] _faces;
    private readonly Color[] _colors = new Color[6];
    private readonly IReadOnlyList<Face> _facesView;
    private readonly IReadOnlyList<Color> _colorsView;

    public Cube(CubeFlag position)
        : this(UniCube.GenFaces().ToArray(), new CubePosition(position))
    {
    }

    public Cube(IEnumerable<Face> faces, CubePosition position)
        : this(faces.ToArray(), position)
    {
        if (!_faces.Select(face => face.Position).SequenceEqual(UniCube.SlotOrder))
            throw new ArgumentException("A cubie needs six sticker slots facing Front, Back, Top, Bottom, Right, Left.", nameof(faces));
    }

    private Cube(Face[] faces, CubePosition position)
    {
        _faces = faces;
        _facesView = Array.AsReadOnly(_faces);
        _colorsView = Array.AsReadOnly(_colors);
        Position = position;
        RebuildColors();
    }

    public IReadOnlyList<Face> Faces => _facesView;

    /// <summary>The six sticker colours in slot order.</summary>
    public IReadOnlyList<Color> Colors => _colorsView;

    public CubePosition Position { get; }

    public bool IsCorner => CubePosition.IsCorner(Position.Flags);

    public bool IsEdge => CubePosition.IsEdge(Position.Flags);

    public bool IsCenter => CubePosition.IsCenter(Position.Flags);

    /// <summary>Equal for two cubies exactly when their colour lists hold the same colours in any order.</summary>
    internal int ColorSetKey { get; private set; }

    public void SetFaceColor(FacePosition face, Color color)
    {
        foreach (var slot in _faces)
        {
            if (slot.Position == face)
                slot.Color = color;
        }
        RebuildColors();
    }

    /// <summary>Paints by colour text; any text but the seven colour texts paints Black.</summary>
    public void SetFaceColorToString(FacePosition face, string text) => SetFaceColor(face, Color.FromText(text));

    public Color GetFaceColor(FacePosition face)
    {
        foreach (var slot in _faces)
        {
            if (slot.Position == face)
                return slot.Color;
        }
        throw new ArgumentException($"A cubie has no sticker slot facing {face}.", nameof(face));
    }

    public string GetFaceColorToString(FacePosition face) => GetFaceColor(face).ToString();

    public void ResetColors()
    {
        foreach (var slot in _faces)
            slot.Color = Color.Black;
        RebuildColors();
    }

    public Cube DeepClone()
    {
        var faces = new Face[_faces.Length];
        for (var i = 0; i < faces.Length; i++)
            faces[i] = new Face(_faces[i].Color, _faces[i].Position);
        return new Cube(faces, new CubePosition(Position.X, Position.Y, Position.Z));
    }

    internal void RebuildColors()
    {
        var key = 0;
        for (var slot = 0; slot < _faces.Length; slot++)
        {
            var color = _faces[slot].Color;
            _colors[slot] = color;
            // Three bits per colour count; a cubie has six slots, so no count overflows.
            key += 1 << (3 * color.Index);
        }
        ColorSetKey = key;
    }
}
