namespace Tessarine.Tests;

public sealed class CursorIconFrameTextureTests : TessarineTest
{
    public CursorIconFrameTextureTests() => OpenHost();

    /// <summary>A 40 x 10 sheet named "Feet" of 4 frames in 4 columns; each column's texels have red (column + 1) / 10.</summary>
    private static CursorIconBase Feet(FilterMode filter = FilterMode.Bilinear)
    {
        var sheet = new Texture(new Picture(40, 10, 4), "Feet") { filterMode = filter };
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
        var made = new HashSet<Texture>(ReferenceEqualityComparer.Instance);

        for (int i = 0; i < 100; i++)
        {
            Step();
            made.Add(icon.GetAnimatedTexture(true)!);
        }

        Assert.Equal(4, made.Count);
        Assert.All(made, frame => Assert.Equal((10, 10, FilterMode.Point), (frame.width, frame.height, frame.filterMode)));
        Assert.Equal(new[] { "Feet11", "Feet21", "Feet31", "Feet41" }, made.Select(t => t.name).Order());
        Assert.All(made, frame => Assert.Equal(frame.name, icon.textures![frame.name[4] - '1']!.name));
    }

    [Fact]
    public void A_frame_holds_the_pixels_of_its_cell_and_an_icon_that_does_not_animate_stays_on_its_frame()
    {
        var icon = Feet();
        icon.Reset();
        icon.frameIndex = 2.4f;

        var frame = icon.GetAnimatedTexture(false)!;

        Assert.Equal((2.4f, "Feet31", "Feet31"), (icon.frameIndex, icon.GetName(), frame.name));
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
}
