/*
 * Checks where RectTransform puts elements, using worked numbers for anchors, pivots, parent size,
 * scale, reparenting and copying, and how a canvas sizes itself to the screen. The tests build a
 * small tree with the base class helpers, change a few layout properties, then compare CanvasRect,
 * AnchoredPosition or LocalPosition with hand-computed values. Coordinates are canvas units with y
 * pointing up, and a Rect starts at its lower left corner. The two Round helpers strip float noise
 * so that whole rectangles and vectors can be compared exactly.
 */
using System.Numerics;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Services;
using Vantiko.Engine.UI;
using Xunit;

namespace Vantiko.Engine.Tests.UI;

public sealed class RectTransformTests : UiTestBase
{
    /// <summary>
    /// SizeDelta is added to the area the anchors span, and AnchoredPosition offsets the pivot from
    /// the anchor point. In the top-left row the anchor is (-200, 100), so the pivot lands at
    /// (-190, 80) and the bottom edge at 80 - 50 = 30. In the inset row the size is 400 - 20 by 200
    /// - 40, centred on (5, 0), which gives x = 5 - 190 = -185.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPos, sizeDelta -> canvas rect in a 400 × 200 parent centred at 0
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, -50, -25, 100, 50)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 10, -20, 100, 50, -190, 30, 100, 50)]       // top-left corner, pivot top-left
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, 0, 0, 60, 40, 140, -100, 60, 40)]           // bottom-right, pivot bottom-right
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0, 0, 0, 0, -200, -100, 400, 200)]      // full stretch
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 5, 0, -20, -40, -185, -80, 380, 160)]   // stretch with insets
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0, 10, 0, 30, -200, -90, 400, 30)]        // bottom strip
    public void Anchors_and_pivot_place_the_rectangle(float aMinX, float aMinY, float aMaxX, float aMaxY, float pX,
        float pY, float posX, float posY, float sdX, float sdY, float x, float y, float w, float h)
    {
        var canvas = NewCanvas();
        var parent = Element("Parent", canvas, Vector2.Zero, new Vector2(400, 200));
        var child = Element("Child", parent, Vector2.Zero, Vector2.Zero, typeof(Image));
        child.AnchorMin = new Vector2(aMinX, aMinY);
        child.AnchorMax = new Vector2(aMaxX, aMaxY);
        child.Pivot = new Vector2(pX, pY);
        child.SizeDelta = new Vector2(sdX, sdY);
        child.AnchoredPosition = new Vector2(posX, posY);

        // No Step runs between the setters and this read, so CanvasRect has to reflect the new
        // layout immediately.
        var r = child.GetComponent<Image>()!.CanvasRect;
        Assert.Equal(new Rect(x, y, w, h), Round(r));
    }

    [Fact]
    public void A_parent_that_changes_size_moves_and_stretches_its_children_by_their_anchors()
    {
        var canvas = NewCanvas();
        var parent = Element("Parent", canvas, Vector2.Zero, new Vector2(400, 200));
        var stretched = Element("Fill", parent, Vector2.Zero, Vector2.Zero, typeof(Image));
        stretched.Stretch();
        var corner = Element("Corner", parent, Vector2.Zero, new Vector2(20, 20), typeof(Image));
        corner.AnchorMin = corner.AnchorMax = new Vector2(1, 1);
        corner.AnchoredPosition = new Vector2(-10, -10);

        // Only the parent changes here; the children must follow from their stored anchors and
        // offsets.
        parent.SizeDelta = new Vector2(600, 300);

        Assert.Equal(new Rect(-300, -150, 600, 300), Round(stretched.GetComponent<Image>()!.CanvasRect));
        // The parent's top right corner is now (300, 150). The offset puts the child's centre at
        // (290, 140), and half of its 20 units gives (280, 130).
        Assert.Equal(new Rect(280, 130, 20, 20), Round(corner.GetComponent<Image>()!.CanvasRect));
        Assert.Equal(new Vector2(-10, -10), corner.AnchoredPosition);
    }

    [Fact]
    public void Local_position_tweens_and_anchored_position_agree()
    {
        var canvas = NewCanvas();
        var parent = Element("Parent", canvas, Vector2.Zero, new Vector2(400, 200));
        var child = Element("Child", parent, Vector2.Zero, new Vector2(10, 10));
        child.AnchorMin = child.AnchorMax = new Vector2(0, 0);   // reference point at (-200, -100)
        child.AnchoredPosition = new Vector2(50, 50);
        Assert.Equal(new Vector3(-150, -50, 0), child.LocalPosition);

        // Writing the local position must update the anchored one: the parent's centre is (200,
        // 100) away from the anchor at (-200, -100).
        child.LocalPosition = new Vector3(0, 0, 0);
        Assert.Equal(new Vector2(200, 100), child.AnchoredPosition);
    }

    [Fact]
    public void Parent_scale_shrinks_the_drawn_rectangle_around_the_parent_pivot()
    {
        var canvas = NewCanvas();
        var panel = Element("Panel", canvas, new Vector2(100, 0), new Vector2(400, 400));
        var button = Panel("Button", panel, new Vector2(100, 100), new Vector2(100, 100));
        // The scale is set after the button is placed, so it has to reach an existing child. The
        // button's offset halves to (50, 50), putting its centre at (150, 50), and its size halves
        // to 50, so the corner is (125, 25).
        panel.LocalScale = new Vector3(0.5f, 0.5f, 1);

        Assert.Equal(new Rect(125, 25, 50, 50), Round(button.CanvasRect));
    }

    [Fact]
    public void Reparenting_without_keeping_world_place_keeps_the_anchored_position()
    {
        var canvas = NewCanvas();
        var a = Element("A", canvas, Vector2.Zero, new Vector2(400, 400));
        var b = Element("B", canvas, Vector2.Zero, new Vector2(200, 100));
        var child = Element("Child", a, Vector2.Zero, new Vector2(10, 10), typeof(Image));
        child.AnchorMin = child.AnchorMax = new Vector2(0, 1);
        child.AnchoredPosition = new Vector2(5, -5);

        // With false the offset (5, -5) is kept and measured from B's top left corner (-100, 50).
        // The centre becomes (-95, 45) and the corner (-100, 40).
        child.SetParent(b, false);
        Assert.Equal(new Vector2(5, -5), child.AnchoredPosition);
        Assert.Equal(new Rect(-100, 40, 10, 10), Round(child.GetComponent<Image>()!.CanvasRect));

        // With true the place on the canvas is kept instead, so the expected rectangle is the same
        // although A's anchor corner is elsewhere, at (-200, 200).
        child.SetParent(a, true);
        Assert.Equal(new Rect(-100, 40, 10, 10), Round(child.GetComponent<Image>()!.CanvasRect));
    }

    [Fact]
    public void A_copy_placed_under_a_parent_keeps_its_anchored_layout()
    {
        var canvas = NewCanvas();
        var list = Element("List", canvas, Vector2.Zero, new Vector2(300, 600));
        var template = Element("Item", canvas, Vector2.Zero, new Vector2(100, 40), typeof(Image));
        template.AnchorMin = template.AnchorMax = new Vector2(0.5f, 1);
        template.AnchoredPosition = new Vector2(0, -30);

        var copy = EngineObject.Instantiate(template.GameObject, list);
        var rt = (RectTransform)copy.Transform;
        Assert.Equal(new Vector2(0, -30), rt.AnchoredPosition);
        // The list's top centre is (0, 300), so the copy's centre is at y = 270 and its lower edge
        // at 250.
        Assert.Equal(new Rect(-50, 250, 100, 40), Round(copy.GetComponent<Image>()!.CanvasRect));
    }

    /// <summary>
    /// A match of 0 takes the scale from the width and 1 from the height. For the last row that is
    /// 1080 / 1920 = 0.5625, and 1080 / 0.5625 gives a canvas of 1920 units both ways.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0.5f, 1f, 1080, 1920)]
    [InlineData(540, 960, 0.5f, 0.5f, 1080, 1920)]
    [InlineData(1080, 1080, 0f, 1f, 1080, 1080)]      // match width: taller canvas is cut
    [InlineData(1080, 1080, 1f, 0.5625f, 1920, 1920)] // match height
    public void The_canvas_is_the_screen_in_reference_units(int screenW, int screenH, float match, float scale,
        float canvasW, float canvasH)
    {
        // The screen is replaced before the canvas is created, and the Step below runs after the
        // match value is set, so the scale is read with both in place.
        EngineServices.Screen = new FixedScreen(screenW, screenH);
        var canvas = NewCanvas();
        canvas.MatchWidthOrHeight = match;
        Step();
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(canvasW, canvas.RectTransform.Size.X, 1);
        Assert.Equal(canvasH, canvas.RectTransform.Size.Y, 1);
        // Screen pixel (0, 0) is the top left corner, which on a centred canvas with y up is minus
        // half the width and plus half the height.
        Assert.Equal(new Vector2(-canvasW / 2, canvasH / 2), Round(canvas.ScreenToCanvas(Vector2.Zero)));
    }

    private static Rect Round(Rect r) => new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 1), MathF.Round(v.Y, 1));
}
