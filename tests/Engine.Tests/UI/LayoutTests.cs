/*
 * Checks where column, row and grid layout groups place their children and how a size fitter
 * resizes its content. Most tests build a group of fixed-size panels with Group, set its options,
 * and compare worked-out rectangles with those from Rects, which lays the canvases out before it
 * reads them. Rectangles are in canvas coordinates with the origin at the centre, y pointing up
 * and X, Y at the lower left corner, so a 300 x 500 group spans -150..150 by -250..250. The fitter
 * test runs whole frames with Step instead.
 */
using System.Numerics;
using Vantiko.Engine.UI;
using Xunit;

namespace Vantiko.Engine.Tests.UI;

public sealed class LayoutTests : UiTestBase
{
    /// <summary>
    /// Children are parented in the order of childSizes, and the expected slots depend on that
    /// sibling order.
    /// </summary>
    private (RectTransform Parent, T Group, Image[] Children) Group<T>(Vector2 size, params Vector2[] childSizes)
        where T : LayoutGroup, new()
    {
        var canvas = NewCanvas();
        var parent = Element("Group", canvas, Vector2.Zero, size);
        var group = parent.GameObject.AddComponent<T>();
        var children = new Image[childSizes.Length];
        for (int i = 0; i < childSizes.Length; i++) children[i] = Panel($"C{i}", parent, Vector2.Zero, childSizes[i]);
        return (parent, group, children);
    }

    // Five cells of 80 in a 300 x 300 grid, 10 apart inside a padding of 5.
    private (GridLayoutGroup Grid, Image[] Cells) FiveCellGrid()
    {
        var (_, g, c) = Group<GridLayoutGroup>(new Vector2(300, 300), Enumerable.Repeat(new Vector2(10, 10), 5).ToArray());
        g.CellSize = new Vector2(80, 80);
        g.Spacing = new Vector2(10, 10);
        g.Padding = new RectOffset(5, 5, 5, 5);
        return (g, c);
    }

    private static Rect[] Rects(Image[] images)
    {
        // Layout is forced here without stepping a frame, so a test can change a setting and call
        // Rects again to see its effect.
        Canvas.ForceUpdateCanvases();
        return Array.ConvertAll(images, i =>
        {
            var r = i.CanvasRect;
            // Rounding to hundredths keeps float error in the layout arithmetic from failing the
            // exact comparisons.
            return new Rect(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));
        });
    }

    [Fact]
    public void A_column_stacks_from_the_top_inside_the_padding()
    {
        var (_, g, c) = Group<VerticalLayoutGroup>(new Vector2(300, 500), new(100, 50), new(100, 50));
        g.Padding = new RectOffset(Left: 10, Right: 10, Top: 20);
        g.Spacing = 5;
        g.ChildForceExpandWidth = g.ChildForceExpandHeight = false;

        // The left edge is -150 + 10 = -140. The top is 250 - 20 = 230, so the first child starts
        // at 230 - 50 = 180 and the second at 180 - 5 - 50 = 125.
        Assert.Equal(new[] { new Rect(-140, 180, 100, 50), new Rect(-140, 125, 100, 50) }, Rects(c));

        g.ChildAlignment = TextAnchor.MiddleCenter;
        // The padded room runs from 230 to -250, centred on -10. The block is 50 + 5 + 50 = 105
        // high, so its top is 42.5 and the first child starts at -7.5.
        Assert.Equal(new[] { new Rect(-50, -7.5f, 100, 50), new Rect(-50, -62.5f, 100, 50) }, Rects(c));
    }

    [Fact]
    public void Controlled_and_expanded_children_share_the_room()
    {
        var (_, g, c) = Group<VerticalLayoutGroup>(new Vector2(300, 500), new(100, 50), new(100, 50));
        g.Padding = new RectOffset(Left: 10, Right: 10, Top: 20);
        g.Spacing = 5;
        g.ChildControlWidth = g.ChildControlHeight = true;

        // Width is 300 - 20 = 280; each height is (500 - 20 - 5) / 2 = 237.5, so the children's
        // own 100 x 50 no longer counts.
        Assert.Equal(new[] { new Rect(-140, -7.5f, 280, 237.5f), new Rect(-140, -250, 280, 237.5f) }, Rects(c));

        var fixedRow = c[0].GameObject.AddComponent<LayoutElement>();
        fixedRow.PreferredHeight = 100;
        g.ChildForceExpandHeight = false;
        Assert.Equal(new Rect(-140, 130, 280, 100), Rects(c)[0]);
    }

    [Fact]
    public void A_row_aligned_right_ends_at_the_right_edge()
    {
        var (_, g, c) = Group<HorizontalLayoutGroup>(new Vector2(300, 100), new(50, 50), new(70, 50));
        g.Spacing = 10;
        g.ChildAlignment = TextAnchor.MiddleRight;
        g.ChildForceExpandWidth = g.ChildForceExpandHeight = false;

        // The children and the gap take 50 + 10 + 70 = 130, so the row starts at 150 - 130 = 20.
        Assert.Equal(new[] { new Rect(20, -25, 50, 50), new Rect(80, -25, 70, 50) }, Rects(c));
    }

    [Fact]
    public void Inactive_and_ignoring_children_take_no_slot()
    {
        var (_, g, c) = Group<HorizontalLayoutGroup>(new Vector2(300, 100), new(50, 50), new(50, 50), new(50, 50));
        g.ChildForceExpandWidth = g.ChildForceExpandHeight = false;
        c[0].GameObject.SetActive(false);
        c[1].GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        c[1].RectTransform.AnchoredPosition = new Vector2(77, 0);

        // The third child gets the first slot, at the left edge, as neither of the others uses up
        // width or spacing.
        Assert.Equal(new Rect(-150, 0, 50, 50), Rects(c)[2]);
        Assert.Equal(new Vector2(77, 0), c[1].RectTransform.AnchoredPosition);
    }

    [Fact]
    public void A_flexible_grid_fills_rows_left_to_right()
    {
        var (g, c) = FiveCellGrid();

        var r = Rects(c);
        // Three columns need 3 * 80 + 2 * 10 = 260 of the 290 inside the padding and a fourth
        // would need 350, so the fourth cell starts a second row 90 lower.
        Assert.Equal(new Rect(-145, 65, 80, 80), r[0]);
        Assert.Equal(new Rect(35, 65, 80, 80), r[2]);
        Assert.Equal(new Rect(-145, -25, 80, 80), r[3]);
        Assert.Equal(new Rect(-55, -25, 80, 80), r[4]);
    }

    [Fact]
    public void A_grid_with_a_column_count_centres_its_block_and_can_start_from_a_corner()
    {
        var (g, c) = FiveCellGrid();
        g.Constraint = GridConstraint.FixedColumnCount;
        g.ConstraintCount = 2;
        g.ChildAlignment = TextAnchor.MiddleCenter;

        var r = Rects(c);
        // Two columns and three rows make a block of 170 x 260, centred to span -85..85 and
        // -130..130.
        Assert.Equal(new Rect(-85, 50, 80, 80), r[0]);
        Assert.Equal(new Rect(-85, -130, 80, 80), r[4]);

        g.StartCorner = GridCorner.LowerRight;
        r = Rects(c);
        // The block stays in place while the filling order turns round: the first cell is at the
        // lower right and the fifth, alone in its row, at the upper right.
        Assert.Equal(new Rect(5, -130, 80, 80), r[0]);
        Assert.Equal(new Rect(5, 50, 80, 80), r[4]);
    }

    [Fact]
    public void A_size_fitter_grows_list_content_to_its_rows_each_frame()
    {
        var (content, g, c) = Group<VerticalLayoutGroup>(new Vector2(300, 10), new(100, 40), new(100, 40), new(100, 40));
        g.Padding = new RectOffset(Top: 5, Bottom: 5);
        g.Spacing = 10;
        g.ChildForceExpandHeight = false;
        var fitter = content.GameObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;

        Step();
        // 5 + 3 * 40 + 2 * 10 + 5 = 150; a fourth row adds 40 + 10.
        Assert.Equal(150f, content.Size.Y);

        Panel("C3", content, Vector2.Zero, new Vector2(100, 40));
        Step();
        Assert.Equal(200f, content.Size.Y);
    }
}
