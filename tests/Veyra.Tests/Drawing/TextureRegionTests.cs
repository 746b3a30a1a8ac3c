/*
 * Checks that CopyRegion cuts a rectangle out of a texture into a picture of its own, clipped to
 * the source. Graded gives each texel a colour that tells its column and row, so a copy that is
 * shifted or upside down fails.
 */
namespace Veyra.Tests;

public sealed class TextureRegionTests : VeyraTestBase
{
    /// <summary>A 4 x 2 texture whose texel at column x, row y from the bottom has red x / 10 and green y / 10.</summary>
    private static Texture Graded()
    {
        var texture = new Texture(new Picture(4, 2, 4), "Sheet");
        var p = texture.picture!;
        // y counts from the bottom but SetPixel takes rows from the top, so of two rows y = 0 is
        // written to row 1.
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 4; x++)
                p.SetPixel(x, Texture.RowFromTop(y, 2), new Color(x / 10f, y / 10f, 0f, 1f));
        return texture;
    }

    [Fact]
    public void A_texture_samples_bilinear_unless_told_and_says_whether_it_holds_pixels()
    {
        Assert.Equal(FilterMode.Bilinear, Graded().filterMode);
        Assert.True(Graded().hasPixels);
        Assert.False(new Texture().hasPixels);
        // Without pixels there is nothing to copy, and the result is null.
        Assert.Null(new Texture().CopyRegion(0, 0, 1, 1));
    }

    [Theory]
    [InlineData(1, 0, 2, 1)]
    [InlineData(2, 1, 2, 1)]
    [InlineData(0, 0, 4, 2)]
    public void A_region_copy_holds_the_texels_of_its_rectangle_counted_from_the_bottom_left(int x, int y, int width, int height)
    {
        var sheet = Graded();
        // Differs from the Bilinear default, so the copy can have it only from its source.
        sheet.filterMode = FilterMode.Point;

        var copy = sheet.CopyRegion(x, y, width, height, "Sheet_1")!;

        Assert.Equal((width, height, 4, "Sheet_1", FilterMode.Point), (copy.width, copy.height, copy.picture!.channels, copy.name, copy.filterMode));
        for (int row = 0; row < height; row++)
            for (int column = 0; column < width; column++)
                Assert.Equal(sheet.GetPixel(x + column, y + row).ToHex(), copy.GetPixel(column, row).ToHex());
        Assert.NotSame(sheet.picture, copy.picture);
    }

    [Fact]
    public void A_region_that_runs_off_the_picture_is_clipped_to_it()
    {
        // From (3, 1) only 4 - 3 = 1 column and 2 - 1 = 1 row remain.
        var copy = Graded().CopyRegion(3, 1, 5, 5)!;

        Assert.Equal((1, 1), (copy.width, copy.height));
    }
}
