using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Presentation;

/// <summary>An object drawn in front of everything higher up the screen: its row follows the height of its "SortingPivot" child.</summary>
public sealed class AutoSortingItem : Component
{
    /// <summary>The name of the child whose world position decides the row.</summary>
    public const string kPivotName = "SortingPivot";

    /// <summary>Sorting orders each row owns.</summary>
    public const int kRowBand = 50;

    /// <summary>The row the object was last sorted for; the largest value until it is first sorted.</summary>
    public int m_pre_row = int.MaxValue;

    // Reused by every redraw: redraws happen only when an item changes row, one item at a time.
    // Scratch for one item at a time on each thread: runs on other threads sort their own items meanwhile.
    [ThreadStatic] private static List<Renderer> t_parts;
    [ThreadStatic] private static List<GameObject> t_ignore;
    [ThreadStatic] private static List<int> t_orders;
    private static List<Renderer> s_parts => t_parts ??= new();
    private static List<GameObject> s_ignore => t_ignore ??= new();
    private static List<int> s_orders => t_orders ??= new();

    protected override void Awake() => addDefaultSortingPivot();

    protected override void OnEnable() => AutoSortingRegistry.Add(this);

    protected override void OnDisable() => AutoSortingRegistry.Remove(this);

    /// <summary>Creates an empty "SortingPivot" child at the object's origin unless there is one.</summary>
    public void addDefaultSortingPivot()
    {
        if (Pivot() != null) return;
        new GameObject(kPivotName, Transform).Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>The pivot's world position, or the origin without a pivot.</summary>
    public Vector3 GetPivotAbsolutePosition() => Pivot()?.Position ?? Vector3.Zero;

    /// <summary>The pivot's local position, or the origin without a pivot.</summary>
    public Vector3 GetPivotLocalPosition() => Pivot()?.LocalPosition ?? Vector3.Zero;

    /// <summary>Moves the pivot; nothing without a pivot.</summary>
    public void SetPivotLocalPosition(Vector3 new_pos)
    {
        var pivot = Pivot();
        if (pivot != null) pivot.LocalPosition = new_pos;
    }

    /// <summary>Renumbers the object for a row it was not sorted for; false when it already was.</summary>
    public bool UpdateSortingRow(int row)
    {
        if (row == m_pre_row) return false;
        ForceRedraw(row);
        m_pre_row = row;
        return true;
    }

    /// <summary>The row of a pivot at a world height; lower on the screen is a larger row.</summary>
    public static int RowOf(float y, float row_height) => -(int)MathF.Ceiling(y / row_height);

    /// <summary>Renumbers the object's sorting orders into the band of a row, keeping their order among themselves; leaves <see cref="m_pre_row"/> as it is.</summary>
    public void ForceRedraw(int new_row)
    {
        // Numbering starts from the band's edge nearer the old row, so an object crossing rows never jumps over a neighbour.
        bool downward = m_pre_row >= new_row;
        int baseOrder = downward ? kRowBand * new_row + kRowBand / 2 : kRowBand * new_row - kRowBand / 2;

        var group = GetComponentInChildren<SortingGroup>();
        if (group != null)
        {
            group.SortingOrder = baseOrder;
            return;
        }

        collectParts();
        s_orders.Clear();
        foreach (var part in s_parts)
            if (!s_orders.Contains(part.SortingOrder)) s_orders.Add(part.SortingOrder);
        s_orders.Sort();
        if (downward) s_orders.Reverse();

        // Parts are matched to their group by their order before any write, so collect the new orders first.
        var count = s_parts.Count;
        Span<int> assigned = count <= 256 ? stackalloc int[count] : new int[count];
        for (int i = 0; i < count; i++)
        {
            int rank = s_orders.IndexOf(s_parts[i].SortingOrder);
            assigned[i] = downward ? baseOrder - 1 - rank : baseOrder + 1 + rank;
        }
        for (int i = 0; i < count; i++)
            if (s_parts[i].SortingOrder != assigned[i]) s_parts[i].SortingOrder = assigned[i];
        s_parts.Clear();
        s_ignore.Clear();
    }

    // The object's own renderers, then every renderer below it that does not belong to a nested item.
    private void collectParts()
    {
        s_parts.Clear();
        s_ignore.Clear();
        foreach (var item in GameObject.GetComponentsInChildren<AutoSortingItem>(true))
            if (item != this) s_ignore.Add(item.GameObject);
        s_parts.AddRange(GameObject.GetComponents<Renderer>());
        foreach (var r in GameObject.GetComponentsInChildren<Renderer>(true))
            if (!belongsToNested(r.Transform)) s_parts.Add(r);
    }

    private bool belongsToNested(Transform t)
    {
        for (; t != null && t != Transform; t = t.Parent)
            if (s_ignore.Contains(t.GameObject)) return true;
        return false;
    }

    private Transform Pivot()
    {
        foreach (var child in Transform.Children)
            if (child.Name == kPivotName) return child;
        return null;
    }
}
