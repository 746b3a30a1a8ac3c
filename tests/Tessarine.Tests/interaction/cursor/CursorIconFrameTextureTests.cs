/*
 * Checks how an animated icon turns a sheet into frame textures, caches them, and draws them as a
 * cursor or inside a menu. Most tests use the sheet from Feet, whose columns differ in colour and
 * whose frames are named after column and row, so a frame can be told by its texels or its name.
 * Time moves by Backend.FrameTime at each Step, and at 0.25 s with the default 4 frames a second
 * one step is one frame. The drawing tests hang a GuiProbe in a new scene and read the backend's
 * last draw list through Drawn.
 */
namespace Tessarine.Tests;

public sealed class CursorIconFrameTextureTests : TessarineTest
{
    public CursorIconFrameTextureTests() => OpenHost();

    /// <summary>A 40 x 10 sheet named "Feet" of 4 frames in 4 columns; each column's texels have red (column + 1) / 10.</summary>
    private static CursorIconBase Feet(FilterMode filter = FilterMode.Bilinear)
    {
        var sheet = new Texture(new Picture(40, 10, 4), "Feet") { filterMode = filter };
        // Integer division picks the column: x = 25 gives 25 / 10 + 1 = 3, so a red of 0.3.
        for (int x = 0; x < 40; x++)
            for (int y = 0; y < 10; y++)
                sheet.picture!.SetPixel(x, y, new Color((x / 10 + 1) / 10f, 0f, 0f, 1f));
        return new CursorIconBase { texture = sheet, isAnimated = true, numFrames = 4, numCols = 4 };
    }

    [Fact]
    public void Each_frame_is_cut_once_with_the_sheets_filter_and_named_after_its_cell()
    {
        var icon = Feet(FilterMode.Point);
        Backend.FrameTime = 0.25;
        // Compared by reference, so the set grows whenever a texture is made anew, even under a
        // name already seen.
        var made = new HashSet<Texture>(ReferenceEqualityComparer.Instance);

        for (int i = 0; i < 100; i++)
        {
            Step();
            made.Add(icon.GetAnimatedTexture(true)!);
        }

        Assert.Equal(4, made.Count);
        Assert.All(made, frame => Assert.Equal((10, 10, FilterMode.Point), (frame.width, frame.height, frame.filterMode)));
        Assert.Equal(new[] { "Feet11", "Feet21", "Feet31", "Feet41" }, made.Select(t => t.name).Order());
        // The fifth character is the column counted from 1: for "Feet31", '3' - '1' = 2, the
        // frame's place in the cache.
        Assert.All(made, frame => Assert.Equal(frame.name, icon.textures![frame.name[4] - '1']!.name));
    }

    [Fact]
    public void A_frame_holds_the_pixels_of_its_cell_and_an_icon_that_does_not_animate_stays_on_its_frame()
    {
        var icon = Feet();
        // Reset puts frameIndex back to 0, so the index has to be set after it.
        icon.Reset();
        icon.frameIndex = 2.4f;

        var frame = icon.GetAnimatedTexture(false)!;

        // The fraction is kept in the index but dropped for the cell: 2.4 shows frame 2, which is
        // column 3 of row 1.
        Assert.Equal((2.4f, "Feet31", "Feet31"), (icon.frameIndex, icon.GetName(), frame.name));
        // Texel 5 of the third frame is x = 25 of the sheet, where the red is 0.3.
        Assert.Equal(new Color(0.3f, 0f, 0f, 1f).ToHex(), frame.GetPixel(5, 5).ToHex());
    }

    [Fact]
    public void Clearing_the_cache_cuts_the_frames_anew_and_a_replaced_sheet_gets_frames_of_its_own()
    {
        var icon = Feet();
        var first = icon.GetAnimatedTexture(false)!;
        Assert.Same(first, icon.GetAnimatedTexture(false));

        icon.ClearCache();
        var second = icon.GetAnimatedTexture(false)!;
        Assert.NotSame(first, second);

        var sprite = icon.GetAnimatedSprite(0);
        // The new sheet has the same name, size and texels, so what makes the old frames stale is
        // that it is another object.
        icon.ReplaceTexture(Feet().texture);
        Assert.Null(icon.sprites);
        Assert.NotSame(sprite, icon.GetAnimatedSprite(0));
        Assert.NotSame(second, icon.GetAnimatedTexture(false));
    }

    [Fact]
    public void A_sheet_without_readable_pixels_gives_no_frame_and_no_readable_texture()
    {
        var icon = new CursorIconBase { texture = new Texture { name = "Gpu only" }, isAnimated = true, numFrames = 2, numCols = 2 };

        Assert.Null(icon.GetAnimatedTexture(true));
        Assert.Null(icon.Texture2D);
        var readable = Feet();
        Assert.Same(readable.texture, readable.Texture2D);
    }

    [Theory]
    [InlineData(new float[0], 3, new[] { 1f, 1f, 1f })]
    [InlineData(new[] { 2f }, 3, new[] { 2f, 1f, 1f })]
    [InlineData(new[] { 2f, 0.5f, 3f }, 2, new[] { 2f, 0.5f })]
    [InlineData(new[] { 2f }, 0, new float[0])]
    public void Syncing_frame_speeds_gives_one_factor_per_frame_keeping_the_ones_there(float[] speeds, int frames, float[] expected)
    {
        var icon = new CursorIconBase { numFrames = frames };
        icon.frameSpeeds.AddRange(speeds);

        icon.SyncFrameSpeeds();

        Assert.Equal(expected, icon.frameSpeeds);
    }

    /// <summary>
    /// Callers take Single() from this, which throws unless exactly one texture was drawn, so it
    /// checks the count too.
    /// </summary>
    private List<DrawCommand> Drawn() => Backend.LastDrawList!.Commands.ToArray().Where(c => c.kind == DrawCommandKind.Texture).ToList();

    [Fact]
    public void An_animated_icon_draws_its_cached_frame_in_its_box_and_one_that_may_not_animate_its_first()
    {
        Test.NewScene();
        var icon = Feet();
        icon.size = 0.05f;
        bool animate = true;
        Texture? returned = null;
        // The lambda reads animate when it is drawn, so changing the variable later takes effect
        // at the next step.
        Build.Add<GuiProbe>("Cursor").draw = () => returned = icon.Draw(new Vector2(640, 360), animate);
        Backend.FrameTime = 0.25;

        var names = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            Step();
            names.Add(Drawn().Single().texture!.name);
        }
        // The index moves before the drawing, so the first step already shows the second frame;
        // after the fourth frame it goes round to the first.
        Assert.Equal(new[] { "Feet21", "Feet31", "Feet41", "Feet11", "Feet21" }, names);
        Assert.Same(returned, icon.textures![1]);
        // The box is centred on the point given to Draw: 608 + 32 = 640 and 328 + 32 = 360.
        Assert.Equal(new Rect(608, 328, 64, 64), Drawn().Single().rect);

        animate = false;
        Step();
        Assert.Equal("Feet11", Drawn().Single().texture!.name);
    }

    [Fact]
    public void A_drawn_sheet_without_readable_pixels_draws_nothing_and_warns_once_naming_it()
    {
        Test.NewScene();
        var icon = new CursorIconBase { texture = new Texture { name = "Gpu only" }, isAnimated = true, numFrames = 2, numCols = 2 };
        Build.Add<GuiProbe>("Cursor").draw = () => icon.Draw(new Vector2(10, 10), true);

        Step(3);

        Assert.Empty(Drawn());
        // Three frames were drawn, so a warning for each frame would fail here.
        Assert.Single(Warnings(), w => w.Contains("'Gpu only'"));
    }

    [Fact]
    public void In_a_menu_an_animated_icon_advances_only_while_active_and_shows_its_first_frame_otherwise()
    {
        Test.NewScene();
        var icon = Feet();
        bool active = true;
        Build.Add<GuiProbe>("Menu").draw = () => icon.DrawAsInteraction(new Rect(0, 0, 40, 20), active);
        Backend.FrameTime = 0.25;

        Step(2);
        var moving = Drawn().Single();
        // The menu draws the whole sheet through a uv window instead of a cut frame. Two steps
        // reach frame 2, so the window starts at 2 × 0.25 = 0.5; the square frame fits the 40 x 20
        // area as 20 x 20 and is centred at x = (40 - 20) / 2 = 10.
        Assert.Equal((icon.texture, new Rect(0.5f, 0f, 0.25f, 1f), new Rect(10, 0, 20, 20)), (moving.texture, moving.uv, moving.rect));

        active = false;
        Step();
        // Going inactive puts the index itself back to 0, so the animation does not resume from
        // where it stopped.
        Assert.Equal((new Rect(0f, 0f, 0.25f, 1f), 0f), (Drawn().Single().uv, icon.frameIndex));
    }

    [Fact]
    public void In_a_menu_a_still_icon_fills_the_rectangle_keeping_its_shape()
    {
        Test.NewScene();
        var icon = Feet();
        icon.isAnimated = false;
        Build.Add<GuiProbe>("Menu").draw = () => icon.DrawAsInteraction(new Rect(0, 0, 40, 40), false);

        Step();

        // The 40 x 10 sheet takes the full width and keeps its height of 10, centred at y = (40 -
        // 10) / 2 = 15.
        Assert.Equal((icon.texture, new Rect(0, 15, 40, 10), new Rect(0, 0, 1, 1)), (Drawn().Single().texture, Drawn().Single().rect, Drawn().Single().uv));
    }
}
