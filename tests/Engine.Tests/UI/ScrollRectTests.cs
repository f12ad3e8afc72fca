/*
 * Checks that ScrollRect moves its content by drag, fling, wheel and normalized position, and that
 * the viewport clips what leaves it. NewList builds the scroll area, and Drag sends pointer events
 * through the event system as a user would. The content is 400 units taller than the viewport, so
 * its anchored y runs from 0 at the top to 400 at the bottom. The normalized position runs the
 * other way, from 1 to 0.
 */
using System.Numerics;
using Vantiko.Engine.UI;
using Xunit;

namespace Vantiko.Engine.Tests.UI;

/// <summary>A 200 × 200 viewport (canvas y -100..100) over a 600-tall list anchored at its top.</summary>
public sealed class ScrollRectTests : UiTestBase
{
    /// <summary>
    /// Builds the list at its top with vertical movement only. Inertia is off so that a released
    /// drag leaves the content where it was dropped; the fling test turns it on.
    /// </summary>
    private (ScrollRect Scroll, RectTransform Content) NewList(ScrollMovementType movement)
    {
        var canvas = NewCanvas();
        var view = Panel("Scroll View", canvas, Vector2.Zero, new Vector2(200, 200));
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = Element("Content", view, Vector2.Zero, new Vector2(200, 600));
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        // The anchors now span the viewport's width, so a width delta of 0 means 200 units. The
        // 200 given at creation would be added to that span.
        content.SizeDelta = new Vector2(0, 600);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        scroll.MovementType = movement;
        scroll.Horizontal = false;
        scroll.Inertia = false;
        return (scroll, content);
    }

    /// <summary>Drags by <paramref name="canvasDy"/> canvas units (positive moves the content up).</summary>
    private static void Drag(float canvasDy, bool release = true)
    {
        // The first 20 units only get the drag going and do not move the content: a drag of 300 is
        // expected to end at y = 300, not 320.
        Events.PointerDown(Screen(0, 0));
        Events.PointerMove(Screen(0, 20));
        Events.PointerMove(Screen(0, 20 + canvasDy));
        if (release) Events.PointerUp(Screen(0, 20 + canvasDy));
    }

    /// <summary>
    /// Normalized is 1 - y / 400, so 300 gives 0.25. Unrestricted content may pass the top: -150
    /// gives 1.375.
    /// </summary>
    [Theory]
    [InlineData(ScrollMovementType.Clamped, 300f, 300f, 0.25f)]
    [InlineData(ScrollMovementType.Clamped, 1000f, 400f, 0f)]
    [InlineData(ScrollMovementType.Clamped, -150f, 0f, 1f)]
    [InlineData(ScrollMovementType.Unrestricted, -150f, -150f, 1.375f)]
    public void Dragging_moves_the_content_within_its_limits(ScrollMovementType movement, float drag, float y, float normalized)
    {
        var (scroll, content) = NewList(movement);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        Drag(drag);
        Assert.Equal(y, content.AnchoredPosition.Y, 2);
        Assert.Equal(normalized, scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(0f, content.AnchoredPosition.X);
    }

    [Fact]
    public void Elastic_content_stretches_past_the_edge_and_springs_back()
    {
        var (_, content) = NewList(ScrollMovementType.Elastic);
        // The pointer stays down so the stretch can be read before the content springs back. The
        // range demands some movement, but less than the full 100 units.
        Drag(-100, release: false);
        float stretched = content.AnchoredPosition.Y;
        Assert.InRange(stretched, -99f, -1f);
        Events.PointerUp(Screen(0, -80));
        Step(60);
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_released_fling_carries_on_and_stops_inside_the_limits()
    {
        var (scroll, content) = NewList(ScrollMovementType.Clamped);
        scroll.Inertia = true;
        Events.PointerDown(Screen(0, 0));
        Events.PointerMove(Screen(0, 20));
        // A Step follows each move, so the drag is spread over time and leaves a velocity at
        // release.
        for (int i = 1; i <= 5; i++)
        {
            Events.PointerMove(Screen(0, 20 + 20 * i));
            Step();
        }
        Events.PointerUp(Screen(0, 120));
        float released = content.AnchoredPosition.Y;
        Step(5);
        Assert.True(content.AnchoredPosition.Y > released);
        Step(300);
        Assert.Equal(0f, scroll.Velocity.Y, 2);
        // The fling may stop short of the end but must not pass 400 or fall back below the release
        // point.
        Assert.InRange(content.AnchoredPosition.Y, released, 400f);
    }

    [Fact]
    public void A_disabled_scroll_area_does_not_move()
    {
        var (scroll, content) = NewList(ScrollMovementType.Clamped);
        // The same drag is repeated after enabling, which shows that it was the disabled state
        // that held the content still.
        scroll.Enabled = false;
        Drag(200);
        Assert.Equal(0f, content.AnchoredPosition.Y);
        scroll.Enabled = true;
        Drag(200);
        Assert.Equal(200f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Normalized_position_moves_the_content_and_the_wheel_scrolls()
    {
        var (scroll, content) = NewList(ScrollMovementType.Clamped);
        var seen = new List<Vector2>();
        scroll.OnValueChanged.AddListener(seen.Add);
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(400f, content.AnchoredPosition.Y, 2);
        Assert.Single(seen);

        // Scroll carries only a delta, so the pointer is first placed over the viewport. One notch
        // up brings the content 50 units back towards the top.
        Events.PointerMove(Screen(0, 0));
        Events.Scroll(new Vector2(0, 1));
        Assert.Equal(350f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Rows_scrolled_out_of_the_viewport_are_clipped_and_not_hit()
    {
        var (_, content) = NewList(ScrollMovementType.Clamped);
        var row = Panel("Row0", content, Vector2.Zero, new Vector2(200, 100));
        row.RectTransform.AnchorMin = row.RectTransform.AnchorMax = new Vector2(0.5f, 1);
        row.RectTransform.Pivot = new Vector2(0.5f, 1);
        row.RectTransform.AnchoredPosition = Vector2.Zero;   // y 0..100 in the canvas
        Assert.True(Events.IsPointerOverGameObject(Screen(0, 50)));
        var results = new List<RaycastResult>();
        Events.RaycastAll(new PointerEventData { Position = Screen(0, 50) }, results);
        Assert.Equal("Row0", results[0].GameObject.Name);

        Drag(60);   // row now spans y 60..160, half above the viewport
        // The point y = 130 lies inside the row but above the viewport's edge at 100. The list
        // still holds the earlier hits, so an empty result also shows that RaycastAll clears it.
        Events.RaycastAll(new PointerEventData { Position = Screen(0, 130) }, results);
        Assert.Empty(results);
        Assert.True(row.TryGetClipRect(out var clip));
        Assert.Equal(new Rect(-100, -100, 200, 200), clip);
    }
}
