namespace TinyTrains.Platform.UI;

/// <summary>Where a control sits in its parent: a corner, an edge's middle, the centre, or stretched over the whole parent.</summary>
public enum UIAnchor { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight, Stretch }
