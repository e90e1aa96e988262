namespace Tesseron.Engine.UI;

/// <summary>How a ready-made button looks.</summary>
public enum ButtonStyle
{
    /// <summary>Filled with the accent colour: the main action.</summary>
    Primary,
    /// <summary>A light grey fill: the other actions.</summary>
    Secondary,
    /// <summary>No fill until hovered: list rows.</summary>
    Flat,
}
