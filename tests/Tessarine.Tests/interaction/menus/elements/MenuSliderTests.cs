/*
 * Checks how a slider turns a pointer position, a key press or a stored option into its 0 to 1
 * visualAmount, and that share into an amount between minValue and maxValue. Each test boots a
 * menu, adds a slider through the Slider helper and then drives the path by hand. PreDisplay reads
 * the source in, Change and KeyboardControl move the slider, and UpdateValue snaps it and sets the
 * amount.
 */
namespace Tessarine.Tests;

/// <summary>Sliders: snapping, the pointer, keys, the volume options and an empty range.</summary>
public sealed class MenuSliderTests : ElementTest
{
    /// <summary>
    /// The rectangle is set before setUp runs, so a test may replace it. The pointer and block
    /// numbers below all rest on a left edge of 100 and a width of 200.
    /// </summary>
    private MenuSlider Slider(Action<MenuSlider>? setUp = null) => Add<MenuSlider>(s =>
    {
        s.relativeRect = new Rect(100, 0, 200, 20);
        setUp?.Invoke(s);
    });

    /// <summary>
    /// With 4 steps, 0.3 becomes 1.2 steps and rounds to 1, giving 0.25 and an amount of 12.5. The
    /// ties 0.5, 1.5 and 2.5 go to 0, 2 and 2, so rounding halves upwards would break two rows.
    /// Zero steps means no snapping.
    /// </summary>
    [Theory]
    [InlineData(4, 0.3f, 0.25f)]
    [InlineData(4, 0.375f, 0.5f)]
    [InlineData(4, 0.125f, 0f)]
    [InlineData(4, 0.625f, 0.5f)]
    [InlineData(0, 0.3f, 0.3f)]
    [InlineData(4, 1.4f, 1f)]
    [InlineData(4, -0.2f, 0f)]
    public void A_framework_slider_clamps_and_snaps_to_its_steps_a_half_going_to_the_even_step(int steps, float shown, float snapped)
    {
        BootMenu();
        var slider = Slider(s => (s.numberOfSteps, s.minValue, s.maxValue) = (steps, 10f, 20f));

        slider.visualAmount = shown;
        slider.UpdateValue();

        Assert.Equal(snapped, slider.visualAmount, 5);
        Assert.Equal(10f + 10f * snapped, slider.amount, 4);
    }

    /// <summary>
    /// The right half runs from 200 to 300, so 250 gives 50 / 100 = 0.5, and 120 lies left of it
    /// and is held at 0. The full width runs from 100 to 300, so 200 gives 100 / 200 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(false, 200f, 0f)]
    [InlineData(false, 300f, 1f)]
    [InlineData(false, 250f, 0.5f)]
    [InlineData(false, 120f, 0f)]
    [InlineData(true, 100f, 0f)]
    [InlineData(true, 200f, 0.5f)]
    public void A_horizontal_slider_reads_the_pointer_over_its_right_half_or_its_whole_width(bool fullWidth, float pointer, float shown)
    {
        BootMenu();
        var slider = Slider(s => s.useFullWidth = fullWidth);

        slider.Change(pointer);

        Assert.Equal(shown, slider.visualAmount, 5);
    }

    [Fact]
    public void Keys_move_a_horizontal_slider_up_to_its_end_and_a_vertical_one_ignores_them()
    {
        BootMenu();
        var horizontal = Slider();
        horizontal.visualAmount = 0.99f;
        Assert.True(horizontal.KeyboardControl(new Vector2(1, 0)));
        Assert.Equal(1f, horizontal.visualAmount);

        var vertical = Slider(s => s.sliderOrientation = SliderOrientation.Vertical);
        vertical.visualAmount = 0.5f;
        Assert.False(vertical.KeyboardControl(new Vector2(1, 0)));
        Assert.Equal(0.5f, vertical.visualAmount);
        // One downward press takes 0.02 off, from 0.5 to 0.48.
        Assert.True(vertical.KeyboardControl(new Vector2(0, -1)));
        Assert.Equal(0.48f, vertical.visualAmount, 5);
    }

    [Fact]
    public void A_music_slider_sets_the_music_volume_at_every_change_and_shows_the_option()
    {
        BootMenu();
        var slider = Slider(s => s.sliderType = Qv_SliderType.Music);
        Options.SetMusicVolume(0.8f);
        slider.PreDisplay(0, 0, false);
        Assert.Equal(0.8f, slider.visualAmount, 5);

        // At 250 the pointer is halfway along the right half, and the option must hold 0.5
        // straight after Change, with no further call.
        slider.Change(250f);

        Assert.Equal(0.5f, Options.optionsData!.musicVolume, 5);
    }

    [Fact]
    public void A_slider_with_an_empty_range_shows_0_and_sets_its_minimum()
    {
        BootMenu();
        var slider = Slider(s => (s.minValue, s.maxValue, s.amount) = (3f, 3f, 3f));

        slider.PreDisplay(0, 0, false);
        // The share would be (3 - 3) / (3 - 3), which is NaN in floats, so an empty range needs
        // its own answer of 0.
        Assert.Equal(0f, slider.visualAmount);
        slider.Change(300f);

        Assert.Equal(3f, slider.amount);
        Assert.False(float.IsNaN(slider.visualAmount));
    }

    [Fact]
    public void A_missing_float_variable_is_named_once()
    {
        BootMenu();
        var slider = Slider(s => (s.label, s.sliderType, s.varID) = ("Speed", Qv_SliderType.FloatVariable, 9));

        slider.PreDisplay(0, 0, false);
        slider.PreDisplay(0, 0, false);

        Assert.Equal("Slider Speed is referencing Gloval Variable 9, which does not exist.", Assert.Single(Warnings()));
    }

    /// <summary>
    /// The horizontal block is 0.05 * 200 = 10 wide and has 190 left to travel, so a value of 0.5
    /// puts it at 100 + 95 = 195. The vertical one takes its height from blockSize.x, 0.05 * 20 =
    /// 1, and at value 1 it sits at the top, y = 0.
    /// </summary>
    [Theory]
    [InlineData(SliderOrientation.Horizontal, SliderDisplayType.MoveableBlock, 0.5f, 195f, 0f, 10f, 20f)]
    [InlineData(SliderOrientation.Vertical, SliderDisplayType.MoveableBlock, 1f, 100f, 0f, 200f, 1f)]
    public void The_block_sits_by_the_value_and_a_vertical_one_swaps_its_size(SliderOrientation orientation, SliderDisplayType display, float v,
        float x, float y, float width, float height)
    {
        BootMenu();
        var slider = Slider(s => (s.sliderOrientation, s.sliderDisplayType, s.useFullWidth, s.blockSize) = (orientation, display, true, new Vector2(0.05f, 1f)));
        slider.visualAmount = v;

        var bar = slider.BarRect();

        Assert.Equal((x, y, width, height), (bar.x, bar.y, bar.width, bar.height));
    }
}
