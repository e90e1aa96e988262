namespace Tesseron.Storage;

/// <summary>A library pattern: its name (which also names its icon) and its moves, separated by single commas.</summary>
public sealed class RubickMoveList
{
    public RubickMoveList()
    {
    }

    public RubickMoveList(string name, string moves)
    {
        this.name = name;
        this.moves = moves;
    }

    public string name { get; set; } = "";

    public string moves { get; set; } = "";
}

/// <summary>The pattern library as it is shipped: the patterns in display order.</summary>
public sealed class RubickMoveListPatterns
{
    public List<RubickMoveList> rubick_move_list { get; set; } = [];
}
