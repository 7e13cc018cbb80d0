/*
 * Checks how AutoSortingItem turns the height of its pivot into a row and renumbers renderer
 * orders inside that row's band. The sorting tests build a small headless scene with
 * PropsStage.Start, add an AutoSortingManager, move an item and step the host so that the manager
 * sorts it. The expected numbers fit one rule: row r holds orders 50r-24 to 50r+24, and a set of
 * renderers is packed against the edge facing the row it came from. That former row is kept in
 * m_pre_row, so the sequence of moves matters, and two tests reset it to int.MaxValue to start
 * afresh.
 */
using System.Numerics;
using TinyTrains.Game.Presentation;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using Xunit;

namespace TinyTrains.Game.Tests.Presentation;

public class RowSortingTests
{
    /// <summary>
    /// The cases fit floor(-y / rowHeight): y 2.3 with height 1 gives floor(-2.3) = -3, where
    /// truncation would give -2. A y exactly on a boundary belongs to the row below it on screen,
    /// so -3 gives row 3.
    /// </summary>
    [Theory]
    [InlineData(2.3f, 1f, -3)]
    [InlineData(-0.5f, 1f, 0)]
    [InlineData(-1.2f, 1f, 1)]
    [InlineData(0f, 1f, 0)]
    [InlineData(-3f, 1f, 3)]
    [InlineData(2.3f, 2f, -2)]
    [InlineData(-2.5f, 0.5f, 5)]
    public void Row_grows_down_the_screen(float y, float rowHeight, int row) =>
        Assert.Equal(row, AutoSortingItem.RowOf(y, rowHeight));

    private static SpriteRenderer AddPart(GameObject owner, string name, int order)
    {
        var r = new GameObject(name, owner.Transform).AddComponent<SpriteRenderer>();
        r.SortingOrder = order;
        return r;
    }

    // Moves the object so its pivot (at the object's origin) stands in the middle of a row, and lets the manager sort it.
    private static void MoveToRow(Platform.Hosts.HeadlessHost host, AutoSortingItem item, int row)
    {
        // With rows of 1, the extra half unit keeps the pivot off the boundary: row 3 gives y
        // -3.5, and floor(3.5) is 3.
        item.Transform.Position = new Vector3(0, -row - 0.5f, 0);
        host.Step();
    }

    [Fact]
    public void Renderers_are_renumbered_into_the_new_row_keeping_their_order()
    {
        AutoSortingItem item = null;
        SpriteRenderer own = null, a = null, b = null, c = null;
        using var host = PropsStage.Start(() =>
        {
            new GameObject("Sorting").AddComponent<AutoSortingManager>();
            item = new GameObject("Cart").AddComponent<AutoSortingItem>();
            own = item.GameObject.AddComponent<SpriteRenderer>();
            // The four orders 5, 0, 1, 1 contain a gap and a tie. Renumbering closes the gap and
            // keeps the tie, so they fill three neighbouring numbers.
            own.SortingOrder = 5;
            a = AddPart(item.GameObject, "a", 0);
            b = AddPart(item.GameObject, "b", 1);
            c = AddPart(item.GameObject, "c", 1);
        });
        int[] Orders() => new[] { own.SortingOrder, a.SortingOrder, b.SortingOrder, c.SortingOrder };

        // Stepping once placed the item at the origin (row 0); the sequence starts from a fresh item.
        item.m_pre_row = int.MaxValue;
        (own.SortingOrder, a.SortingOrder, b.SortingOrder, c.SortingOrder) = (5, 0, 1, 1);

        // Coming from int.MaxValue, which counts as a higher row, the set ends at the upper edge
        // of row 3: the highest order becomes 3*50+24 = 174, the tied pair 173 and the lowest 172.
        MoveToRow(host, item, 3);
        Assert.Equal(new[] { 174, 172, 173, 173 }, Orders());
        Assert.Equal(3, item.m_pre_row);

        // Coming from a lower row, the set starts at the lower edge instead: 4*50-24 = 176 for the
        // lowest order, up to 178 for the highest.
        MoveToRow(host, item, 4);
        Assert.Equal(new[] { 178, 176, 177, 177 }, Orders());

        MoveToRow(host, item, 3);
        Assert.Equal(new[] { 174, 172, 173, 173 }, Orders());

        // Staying in the row writes nothing.
        own.SortingOrder = 999;
        host.Step();
        Assert.Equal(999, own.SortingOrder);
        Assert.False(item.UpdateSortingRow(3));
        // The return value tells whether the row changed. The 999 still ranks highest, so it
        // becomes 1*50+24 = 74 and the set closes up again.
        Assert.True(item.UpdateSortingRow(1));
        Assert.Equal(new[] { 74, 72, 73, 73 }, Orders());
    }

    [Fact]
    public void A_sorting_group_takes_the_band_edge_nearer_the_old_row()
    {
        AutoSortingItem item = null;
        SortingGroup group = null;
        SpriteRenderer inside = null;
        using var host = PropsStage.Start(() =>
        {
            new GameObject("Sorting").AddComponent<AutoSortingManager>();
            item = new GameObject("Bear").AddComponent<AutoSortingItem>();
            group = new GameObject("meshes", item.Transform).AddComponent<SortingGroup>();
            inside = AddPart(group.GameObject, "head", 7);
        });
        item.m_pre_row = int.MaxValue;

        // A group gets a single order on the border between two bands: 50r+25 when it comes from a
        // higher row, 50r-25 from a lower one. Row 3 is therefore 125 after row 2 but 175 after
        // row 4.
        var expected = new (int row, int order)[] { (2, 125), (3, 125), (4, 175), (3, 175) };
        foreach (var (row, order) in expected)
        {
            MoveToRow(host, item, row);
            Assert.Equal(order, group.SortingOrder);
        }
        // The item writes the order of the group and leaves the renderers inside it as they were.
        Assert.Equal(7, inside.SortingOrder);
    }

    [Fact]
    public void A_nested_item_is_sorted_by_its_own_pivot_and_left_alone_by_the_outer_one()
    {
        AutoSortingItem outer = null, inner = null;
        SpriteRenderer outerPart = null, innerPart = null, deepPart = null;
        using var host = PropsStage.Start(() =>
        {
            new GameObject("Sorting").AddComponent<AutoSortingManager>();
            outer = new GameObject("Wagon").AddComponent<AutoSortingItem>();
            outer.Transform.Position = new Vector3(0, -1.5f, 0);
            outerPart = AddPart(outer.GameObject, "body", 0);
            inner = new GameObject("Rider", outer.Transform).AddComponent<AutoSortingItem>();
            innerPart = AddPart(inner.GameObject, "rider body", 0);
            deepPart = AddPart(innerPart.GameObject, "rider hat", 1);
            inner.SetPivotLocalPosition(new Vector3(0, -3, 0));
        });
        // Outer pivot at y -1.5 (row 1), inner pivot at y -4.5 (row 4).
        Assert.Equal((1, 4), (outer.m_pre_row, inner.m_pre_row));
        // A first sorting packs against the upper edge, 74 for row 1 and 224 for row 4. The
        // rider's parts are descendants of the outer item too, so they would land near 74 if it
        // did not stop at the nested item.
        Assert.Equal(74, outerPart.SortingOrder);
        Assert.Equal(new[] { 223, 224 }, new[] { innerPart.SortingOrder, deepPart.SortingOrder });

        // The outer item moves a row down while the inner pivot stays in its row.
        outer.Transform.Position = new Vector3(0, -2.5f, 0);
        // The inner pivot is at -2.5 - 2 = -4.5 again, so its orders stay, while the outer part
        // enters row 2 from row 1 at 2*50-24 = 76.
        inner.SetPivotLocalPosition(new Vector3(0, -2, 0));
        host.Step();
        Assert.Equal(76, outerPart.SortingOrder);
        Assert.Equal(new[] { 223, 224 }, new[] { innerPart.SortingOrder, deepPart.SortingOrder });
        Assert.Equal(new Vector3(0, -4.5f, 0), inner.GetPivotAbsolutePosition());
    }

    [Fact]
    public void An_item_makes_its_pivot_once_and_sorts_at_row_0_without_one()
    {
        AutoSortingItem item = null;
        SpriteRenderer part = null;
        using var host = PropsStage.Start(() =>
        {
            var go = new GameObject("Sign");
            // At y 7.5 an existing pivot would give row floor(-7.5) = -8, which sets it apart from
            // the row 0 expected once the pivot is gone.
            go.Transform.Position = new Vector3(0, 7.5f, 0);
            item = go.AddComponent<AutoSortingItem>();
            part = go.AddComponent<SpriteRenderer>();
        });
        var pivots = item.Transform.Children.Where(t => t.Name == AutoSortingItem.kPivotName).ToList();
        Assert.Single(pivots);
        item.addDefaultSortingPivot();
        Assert.Single(item.Transform.Children, t => t.Name == AutoSortingItem.kPivotName);

        GameObject.DestroyImmediate(pivots[0].GameObject);
        Assert.Equal(Vector3.Zero, item.GetPivotAbsolutePosition());
        Assert.Equal(Vector3.Zero, item.GetPivotLocalPosition());
        // Setting the position must neither throw nor bring the pivot back: a new one at (1, 1)
        // would stand at y 8.5 and give row -9 instead of 0.
        item.SetPivotLocalPosition(new Vector3(1, 1, 0));

        new GameObject("Sorting").AddComponent<AutoSortingManager>();
        host.Step(2);
        Assert.Equal(0, item.m_pre_row);
        Assert.Equal(24, part.SortingOrder);
    }

    [Fact]
    public void A_row_height_below_zero_is_logged_and_rows_of_1_are_used()
    {
        AutoSortingItem item = null;
        using var host = PropsStage.Start(() =>
        {
            // The pivot at y -2.5 tells the possible results apart: height 1 gives row 2, height 2
            // would give row 1, and -2 used as it is would give floor(-1.25) = -2.
            new GameObject("Sorting").AddComponent<AutoSortingManager>().RowHeight = -2f;
            item = new GameObject("Tree").AddComponent<AutoSortingItem>();
            item.Transform.Position = new Vector3(0, -2.5f, 0);
        });
        host.Step();
        Assert.Equal(2, item.m_pre_row);
        Assert.Contains(host.LogEntries, e => e.Level == LogLevel.Warning && e.Message.Contains("row height -2"));
    }
}
