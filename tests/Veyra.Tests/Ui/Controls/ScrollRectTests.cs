/*
 * Exercises a vertical scroll view by setting its position, turning the wheel, dragging and
 * raycasting. The constructor builds one scene for the tests: a masked 300-pixel viewport over
 * content 1000 pixels tall, holding one item near the top and one below the visible part. With 700
 * pixels hidden, the content's anchored Y runs from 0 (normalized 1, top) to 700 (normalized 0,
 * bottom). Input goes in through the backend and takes effect when a frame is stepped, while
 * position changes reported by the view collect in _changes.
 */
using System.Numerics;

namespace Veyra.Tests;

/// <summary>A 300 × 300 masked viewport at the screen centre over a content column whose height each test picks.</summary>
public sealed class ScrollRectTests : VeyraTestBase
{
    private readonly Canvas _canvas;
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;
    private readonly Image _near, _far;
    /// <summary>
    /// Each value passed to onValueChanged, in order; setup must leave it empty, because tests
    /// check its exact count.
    /// </summary>
    private readonly List<Vector2> _changes = new();

    public ScrollRectTests()
    {
        OpenHost(width: 1280, height: 720);
        Test.NewScene();
        UiControls.EventSystem();
        _canvas = UiBuild.Canvas("UI");
        var view = UiBuild.Graphic<Image>(_canvas, "Viewport", Vector2.Zero, new(300, 300));
        UiBuild.Add<Mask>(view);
        // Anchored and pivoted at the viewport's top edge and stretched to its width, so
        // anchoredPosition.Y reads directly as the distance scrolled down.
        _content = UiBuild.Rect(view, "Content", new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 1000));
        _near = UiBuild.Graphic<Image>(_content, "Near", Vector2.Zero, new(100, 40));
        _near.rectTransform.anchorMin = _near.rectTransform.anchorMax = new(0.5f, 1);
        _near.rectTransform.anchoredPosition = new(0, -50);
        _far = UiBuild.Graphic<Image>(_content, "Far", Vector2.Zero, new(100, 40));
        _far.rectTransform.anchorMin = _far.rectTransform.anchorMax = new(0.5f, 1);
        _far.rectTransform.anchoredPosition = new(0, -400);
        _scroll = UiBuild.Add<ScrollRect>(view);
        _scroll.content = _content;
        _scroll.horizontal = false;
        _scroll.scrollSensitivity = 20;
        _scroll.onValueChanged.AddListener(_changes.Add);
        Step();
    }

    /// <summary>
    /// Places the pointer over the viewport before scrolling, since the wheel acts on what lies
    /// under it. Negative notches move towards the bottom.
    /// </summary>
    private void Wheel(float notches)
    {
        Backend.SetMousePosition(UiControls.Centre);
        Backend.Scroll(new Vector2(0, notches));
        Step();
    }

    [Fact]
    public void The_vertical_position_is_1_at_the_top_and_0_at_the_bottom_and_set_moves_the_content()
    {
        Assert.Equal(1f, _scroll.verticalNormalizedPosition, 4);
        _scroll.verticalNormalizedPosition = 0f;
        Assert.Equal(700f, _content.anchoredPosition.Y, 3);
        Assert.Equal(0f, _scroll.normalizedPosition.Y, 4);
        _scroll.verticalNormalizedPosition = 0.5f;
        Assert.Equal(350f, _content.anchoredPosition.Y, 3);
        // Clamped to 0, so the content stops at 700; the move from 350 still counts as the third
        // change.
        _scroll.verticalNormalizedPosition = -3f;
        Assert.Equal(700f, _content.anchoredPosition.Y, 3);
        Assert.Equal(3, _changes.Count);
    }

    /// <summary>
    /// One notch is worth the sensitivity of 20: -1 then -2 gives 20 + 40 = 60. Forty notches would
    /// give 800 but stop at 700, and one notch back gives 680, so the overshoot is not stored.
    /// </summary>
    [Theory]
    [InlineData(new float[] { -1 }, 20f)]
    [InlineData(new float[] { -1, -2 }, 60f)]
    [InlineData(new float[] { 1 }, 0f)]
    [InlineData(new float[] { -40 }, 700f)]
    [InlineData(new float[] { -40, 1 }, 680f)]
    public void Wheel_notches_move_the_content_by_the_sensitivity_and_never_past_its_ends(float[] notches, float expectedY)
    {
        foreach (var n in notches) Wheel(n);
        Assert.Equal(expectedY, _content.anchoredPosition.Y, 3);
        Assert.Empty(Problems());
    }

    [Fact]
    public void A_drag_of_50_pixels_moves_the_content_50_pixels_at_scale_factor_1()
    {
        var at = UiControls.Centre;
        Backend.SetMousePosition(at);
        Step();
        Backend.SetMouseButton(0, true);
        Step();
        // Five frames of 10 pixels each; the content must end the full 50 pixels along, with
        // nothing lost to the distance that starts a drag.
        for (int i = 1; i <= 5; i++)
        {
            Backend.SetMousePosition(at + new Vector2(0, 10 * i));
            Step();
        }
        Backend.SetMouseButton(0, false);
        Step();
        Assert.Equal(50f, _content.anchoredPosition.Y, 3);
        Assert.Equal(1f - 50f / 700f, _changes[^1].Y, 4);
    }

    [Fact]
    public void Content_shorter_than_the_viewport_keeps_its_position()
    {
        // Content of 200 in a viewport of 300 leaves nothing to scroll, so neither a set nor the
        // wheel may move it, raise a change or produce NaN.
        _content.sizeDelta = new(0, 200);
        Step();
        _scroll.verticalNormalizedPosition = 0f;
        Wheel(-3);
        Assert.Equal(Vector2.Zero, _content.anchoredPosition);
        Assert.False(float.IsNaN(_scroll.verticalNormalizedPosition));
        Assert.Empty(_changes);
    }

    [Fact]
    public void An_item_scrolled_out_of_the_viewport_is_neither_drawn_nor_hit()
    {
        // The content's top edge is 150 above the centre and the near item 50 below that edge, so
        // its middle is at centre + 100.
        var nearPoint = UiControls.Centre + new Vector2(0, 150 - 50);
        var hits = new List<Graphic>();
        UiRaycast.Raycast(nearPoint, hits);
        Assert.Same(_near, hits[0]);
        Assert.True(Drawn(_near));
        Assert.False(Drawn(_far));

        // Ten notches scroll 200 pixels: the near item ends 150 above the viewport's top, and the
        // far one rises from 400 to 200 below it, inside the 300.
        Wheel(-10);
        hits.Clear();
        UiRaycast.Raycast(nearPoint, hits);
        Assert.DoesNotContain(_near, hits);
        Assert.True(Drawn(_far));
        Assert.False(Drawn(_near));
    }

    [Fact]
    public void A_resting_scroll_view_with_the_pointer_over_it_allocates_nothing_per_frame()
    {
        Wheel(-2);
        Step(3);
        Assert.Equal(0, Allocations.Steady(() => Step(10)));
        Assert.Equal(40f, _content.anchoredPosition.Y, 3);
    }

    /// <summary>Whether any of the graphic's last-frame commands shows inside the clip in force.</summary>
    private static bool Drawn(Graphic g) =>
        UiBuild.CanvasCommands().Any(c => ReferenceEquals(c.source, g) && c.rect.Overlaps(c.clip));
}
