namespace Flickfield.Scenes.Content;

/// <summary>The layout of a team flag; the colours of a <see cref="FlagDesign"/> fill its parts in order.</summary>
public enum FlagPattern
{
    /// <summary>Three bands from top to bottom: primary, secondary, accent (primary when no accent).</summary>
    HorizontalStripes,

    /// <summary>Three bands from left to right: primary, secondary, accent (primary when no accent).</summary>
    VerticalStripes,

    /// <summary>Five thin alternating bands of primary and secondary, with an accent edge line when given.</summary>
    Hoops,

    /// <summary>A centred upright cross of secondary on primary, with an inner accent cross when given.</summary>
    Cross,

    /// <summary>A diagonal cross of secondary on primary.</summary>
    Saltire,

    /// <summary>Split corner to corner: primary at the top left, secondary at the bottom right, an accent band between.</summary>
    Diagonal,

    /// <summary>A centred disc of secondary on primary, with an accent centre when given.</summary>
    Circle,

    /// <summary>A centred ring of secondary on primary.</summary>
    Ring,

    /// <summary>A chevron of secondary pointing right on primary, with an accent triangle at its heart.</summary>
    Chevron,

    /// <summary>Four quarters: primary at top left and bottom right, secondary at the other two.</summary>
    Quarters,

    /// <summary>A centred five-pointed star of secondary on primary.</summary>
    Star,

    /// <summary>A centred diamond of secondary on primary, with an accent centre when given.</summary>
    Diamond,

    /// <summary>A field of secondary in a wide frame of primary.</summary>
    Frame,
}
