/*
 * Checks pictures held as rows of bytes: JPEG encoding and decoding, scaling, the gamma curve, and
 * the live count of textures made from them. Most tests draw a small picture, pass it through one
 * operation and read back pixels by coordinate or raw byte index. Sample supplies a picture with
 * three flat areas, and Near compares colours within a tolerance where the result need not be
 * exact. Row 0 is the top row, and the bytes of a pixel lie next to each other, with alpha last
 * when there are four channels.
 */
namespace Veyra.Tests;

public sealed class PictureTests : VeyraTestBase
{
    /// <summary>Left half red, right half blue, a green bar along the top.</summary>
    private static Picture Sample(int width = 64, int height = 48)
    {
        var p = new Picture(width, height, 3);
        // At 64 x 48 the green bar fills rows 0 to 11, and below it red ends at column 31. Tests
        // that read pixels rely on these borders.
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                p.SetPixel(x, y, y < height / 4 ? Color.Green : x < width / 2 ? Color.Red : Color.Blue);
        return p;
    }

    /// <summary>
    /// Each colour channel must be within the tolerance on its own; alpha is not compared.
    /// </summary>
    private static void Near(Color expected, Color actual, float tolerance) =>
        Assert.True(MathF.Abs(expected.r - actual.r) <= tolerance && MathF.Abs(expected.g - actual.g) <= tolerance && MathF.Abs(expected.b - actual.b) <= tolerance,
            $"expected {expected.ToHex()}, got {actual.ToHex()}");

    [Fact]
    public void A_jpeg_decodes_to_an_rgb_picture_of_its_own_size_close_to_what_was_encoded()
    {
        var picture = Sample();

        var jpeg = picture.EncodeJpeg();
        var back = Picture.DecodeRgb(jpeg);

        // 0xFF 0xD8 is the marker that opens a JPEG stream.
        Assert.Equal((0xFF, 0xD8), (jpeg[0], jpeg[1]));
        Assert.NotNull(back);
        Assert.Equal((64, 48, 3), (back!.width, back.height, back.channels));
        // JPEG is lossy and smears colours near edges, so the pixels read lie well inside each
        // flat area.
        Near(Color.Red, back.GetPixel(8, 30), 0.06f);
        Near(Color.Blue, back.GetPixel(56, 30), 0.06f);
        Near(Color.Green, back.GetPixel(30, 4), 0.06f);
        Assert.True(picture.EncodeJpeg(30).Length < jpeg.Length);
    }

    [Fact]
    public void An_rgba_picture_is_encoded_without_its_alpha()
    {
        var rgba = new Picture(8, 8, 4);
        // The alpha is nearly zero, so full red coming back shows that colour is neither
        // multiplied by alpha nor blended with a background.
        rgba.Fill(new Color(1, 0, 0, 0.1f));

        var back = Picture.DecodeRgb(rgba.EncodeJpeg())!;

        Assert.Equal(3, back.channels);
        Near(Color.Red, back.GetPixel(4, 4), 0.06f);
    }

    [Fact]
    public void Damaged_or_foreign_bytes_decode_to_none_without_an_exception()
    {
        var jpeg = Sample().EncodeJpeg();
        // A fixed seed gives the same damaged files on each run, so a failure can be repeated.
        var random = new Random(7);
        var cases = new List<byte[]> { Array.Empty<byte>(), "not a picture"u8.ToArray(), jpeg[..20], jpeg[..(jpeg.Length / 2)] };
        for (int i = 0; i < 200; i++)
        {
            var bytes = (byte[])jpeg.Clone();
            // Damage starts at index 2 to keep the opening marker, so the decoder gets past the
            // signature and into the damaged data. An index can come up twice, so up to eight
            // bytes change.
            for (int k = 0; k < 8; k++) bytes[random.Next(2, bytes.Length)] = (byte)random.Next(256);
            cases.Add(bytes);
        }
        // A header claiming a picture of 65 535 x 65 535 pixels.
        var huge = (byte[])jpeg.Clone();
        // 0xFF 0xC0 starts the baseline frame header. After the marker come two bytes of length
        // and one of precision, which puts height at +5 and +6 and width at +7 and +8.
        int sof = huge.AsSpan().IndexOf(new byte[] { 0xFF, 0xC0 });
        huge[sof + 5] = huge[sof + 6] = huge[sof + 7] = huge[sof + 8] = 0xFF;
        cases.Add(huge);

        // A segment whose length runs past the end (the decoder would search for its next marker for ever).
        var overrun = (byte[])jpeg.Clone();
        Assert.Equal((0xFF, 0xE0), (overrun[2], overrun[3]));
        // Bytes 4 and 5 hold the big-endian length of the first segment: 0xC410 is 50 192 bytes.
        overrun[4] = 0xC4;
        overrun[5] = 0x10;
        cases.Add(overrun);

        foreach (var bytes in cases)
        {
            var picture = Picture.DecodeRgb(bytes);
            // Some damaged files may still decode, which is allowed as long as the pixel buffer
            // matches the size the picture reports.
            if (picture is not null) Assert.Equal(picture.width * picture.height * 3, picture.pixels.Length);
        }
        Assert.Null(Picture.DecodeRgb(huge));
        Assert.Null(Picture.DecodeRgb(overrun));
        Assert.Null(Picture.DecodeRgb(jpeg[..20]));
    }

    [Fact]
    public void Box_scaling_averages_what_each_target_pixel_covers()
    {
        var p = new Picture(4, 2, 3);
        p.SetPixel(0, 0, Color.White);
        p.SetPixel(1, 1, Color.White);

        // Each target pixel covers a 2 x 2 block. The left block has two white pixels of four, 255
        // * 2 / 4 = 127.5, rounded to 128; the right block has none and stays black.
        var half = p.Scaled(2, 1, PictureFilter.Box);

        Assert.Equal((2, 1), (half.width, half.height));
        Assert.Equal(Color.FromBytes(128, 128, 128), half.GetPixel(0, 0));
        Assert.Equal(Color.Black, half.GetPixel(1, 0));
        var thumb = Sample(640, 480).Scaled(64, 48);
        Near(Color.Red, thumb.GetPixel(8, 30), 0.01f);
        Near(Color.Blue, thumb.GetPixel(56, 30), 0.01f);
    }

    [Fact]
    public void Bilinear_scaling_blends_neighbours_and_keeps_flat_areas_flat()
    {
        var p = new Picture(2, 1, 3);
        p.SetPixel(0, 0, Color.Black);
        p.SetPixel(1, 0, Color.White);

        var wide = p.Scaled(4, 1, PictureFilter.Bilinear);

        // Target centres fall at -0.25, 0.25, 0.75 and 1.25 in source pixels. The outer two clamp
        // to the edge, and the inner two give 63.75 and 191.25, rounded to 64 and 191.
        Assert.Equal(new byte[] { 0, 64, 191, 255 }, Enumerable.Range(0, 4).Select(x => wide.pixels[x * 3]).ToArray());
        var big = Sample(16, 16).Scaled(64, 64, PictureFilter.Bilinear);
        Near(Color.Red, big.GetPixel(10, 40), 0.001f);
        Assert.Throws<ArgumentOutOfRangeException>(() => p.Scaled(0, 5));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(255, 255)]
    [InlineData(188, 128)]
    public void Gamma_to_linear_follows_the_standard_curve_and_keeps_alpha(byte gamma, byte linear)
    {
        // The second pixel has different values per channel, to show that each is converted by
        // itself. Its alpha of 188 would turn into about 128 if the curve were applied to it.
        var p = new Picture(2, 1, 4, new byte[] { gamma, gamma, gamma, 77, 0, gamma, 255, 188 });
        p.ToLinear();
        Assert.InRange(p.pixels[0], linear - 1, linear + 1);
        Assert.Equal((p.pixels[0], p.pixels[0], (byte)77), (p.pixels[1], p.pixels[2], p.pixels[3]));
        Assert.Equal((p.pixels[0], Picture.GammaToLinear(255), (byte)188), (p.pixels[5], p.pixels[6], p.pixels[7]));
    }

    [Fact]
    public void A_texture_made_from_a_picture_counts_as_live_until_it_is_destroyed()
    {
        // Only the difference from this starting count is checked, so textures that are already
        // live do not matter.
        int before = Texture.LiveCount;
        var texture = new Texture(new Picture(2, 2, 4), "Shot");
        Assert.Equal(before + 1, Texture.LiveCount);
        World.DestroyNow(texture);
        // Destroying the texture a second time must not lower the count again.
        World.DestroyNow(texture);
        Assert.Equal(before, Texture.LiveCount);
    }
}
