using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Presentation;

/// <summary>Gives every row-sorted item the sorting orders of the screen row its pivot stands in, each frame.</summary>
public sealed class AutoSortingManager : Component
{
    /// <summary>Height of one row in world units; must be above 0.</summary>
    public float RowHeight = 1f;

    /// <summary>Editing aid: rows of the grid a scene view would draw.</summary>
    public int MaxLines = 20;

    /// <summary>Editing aid: whether a scene view draws the row grid; the game never draws it.</summary>
    public bool ShowGrade;

    /// <summary>Editing aid: asks a scene view for one forced re-sort.</summary>
    public bool ForeceUpdate;

    private bool m_warned;

    protected override void Update()
    {
        float height = RowHeight;
        if (!(height > 0f))
        {
            if (!m_warned) Log.Warning($"AutoSortingManager '{Name}': row height {RowHeight} is not above 0; sorting with rows of 1.");
            m_warned = true;
            height = 1f;
        }
        var items = AutoSortingRegistry.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!item.IsActiveAndEnabled) continue;
            int row = AutoSortingItem.RowOf(item.GetPivotAbsolutePosition().Y, height);
            if (row != item.m_pre_row)
            {
                item.ForceRedraw(row);
                item.m_pre_row = row;
            }
        }
    }
}
