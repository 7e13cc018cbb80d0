using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Render;

/// <summary>Sorts every renderer below this object as one unit at this order; inside, their own orders apply.</summary>
public sealed class SortingGroup : Component
{
    public int SortingOrder { get; set; }
}
