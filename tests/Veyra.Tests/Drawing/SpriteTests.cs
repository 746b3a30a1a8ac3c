/*
 * Checks how textures are sampled, how a sprite's rectangle, pivot and pixels per unit become its
 * size and bounds, and how content references resolve to sprites. Most tests build their textures
 * in code; the last one writes a picture, a sheet and a scene and loads them through the host.
 * Picture rows count from the top while texture coordinates count from the bottom, so the two must
 * not be mixed.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class SpriteTests : VeyraTestBase
{
    private static Texture Checker()
    {
        // Rows from the top: (black, white) over (white, black).
        var p = new Picture(2, 2, 4);
        p.SetPixel(0, 0, Color.Black);
        p.SetPixel(1, 0, Color.White);
        p.SetPixel(0, 1, Color.White);
        p.SetPixel(1, 1, Color.Black);
        return new Texture(p, "Checker");
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f)]
    [InlineData(0.25f, 0.75f, 0f)]
    [InlineData(0.75f, 0.75f, 1f)]
    [InlineData(0.25f, 0.25f, 1f)]
    [InlineData(0.75f, 0.25f, 0f)]
    [InlineData(-3f, 5f, 0f)]
    [InlineData(2f, -1f, 0f)]
    [InlineData(1f, 0.5f, 0.5f)]
    public void A_bilinear_sample_blends_the_nearest_texels_with_its_origin_bottom_left_and_clamps_outside(float u, float v, float grey)
    {
        // Texel centres lie at 0.25 and 0.75. At (0.5, 0.5) two black and two white texels average
        // to 0.5; at (-3, 5) both coordinates clamp to the top left texel, which is black; at (1,
        // 0.5) the sample sits halfway down the right column, between white and black.
        var c = Checker().GetPixelBilinear(u, v);

        Assert.Equal(grey, c.r, 2);
        // Green and blue must equal red, and alpha must stay 1.
        Assert.Equal((c.r, c.r, 1f), (c.g, c.b, c.a));
    }

    [Fact]
    public void A_texture_without_pixels_samples_white()
    {
        Assert.Equal(Color.White, new Texture().GetPixelBilinear(0.5f, 0.5f));
    }

    [Fact]
    public void A_sprite_spans_its_rectangle_over_pixels_per_unit_around_its_pivot_and_flip_x_mirrors_it()
    {
        var texture = new Texture(new Picture(256, 128, 4), "Sheet");
        var sprite = Sprite.Create(texture, new Rect(0, 0, 200, 100), Vector2.Zero);
        OpenHost();
        Test.NewScene();
        var renderer = TestScenes.Add("Sign", new SpriteRenderer { sprite = sprite });
        renderer.transform.position = new Vector3(3, 1, 0);

        // 200 x 100 pixels at the default 100 pixels per unit give 2 x 1 units.
        Assert.Equal(new Vector2(2, 1), renderer.size);
        Assert.Equal(Bounds.FromMinMax(new Vector3(3, 1, 0), new Vector3(5, 2, 0)), renderer.bounds);
        renderer.flipX = true;
        // The mirror line is the pivot, here the left edge at x = 3, so 3..5 becomes 1..3 and the
        // node does not move.
        Assert.Equal(Bounds.FromMinMax(new Vector3(1, 1, 0), new Vector3(3, 2, 0)), renderer.bounds);
        var centred = Sprite.Create(texture, new Rect(0, 0, 200, 100), new Vector2(0.5f, 0.5f));
        Assert.Equal((new Vector2(-1, -0.5f), new Vector2(1, 0.5f)), centred.localCorners);
        // textureRect is the rectangle as fractions of the whole texture: 200 / 256 is 0.78125.
        Assert.Equal(new Rect(0, 0, 200f / 256, 100f / 128), sprite.textureRect);
        // A sprite made without a name goes by the name of its texture.
        Assert.Equal("Sheet", renderer.spriteName);
    }

    [Fact]
    public void A_rectangle_outside_its_texture_is_clamped_with_one_warning()
    {
        var texture = new Texture(new Picture(64, 64, 4), "Small");

        var sprite = Sprite.Create(texture, new Rect(32, 32, 64, 64), Vector2.Zero, name: "Corner");
        // The rectangle would reach 32 + 64 = 96 in a texture of 64, so 32 are left each way.
        // Fitting it once more must not warn again.
        sprite.FitRect();

        Assert.Equal(new Rect(32, 32, 32, 32), sprite.rect);
        Assert.Single(Problems(), p => p.message.Contains("Sprite 'Corner'"));
    }

    [Fact]
    public void A_picture_where_a_sprite_is_wanted_is_one_sprite_of_it_and_a_sheet_names_its_frames()
    {
        WritePicture("pics/Sign.png", new Picture(200, 100, 4));
        WriteContent("sheets/Walk.json", """
            { "kind": "SpriteSheet", "texture": { "asset": "pics/Sign.png" }, "pixelsPerUnit": 50,
              "frames": [ { "name": "Walk0", "rect": [0, 0, 100, 100] }, { "name": "Walk1", "rect": [100, 0, 100, 100], "pivot": [0, 0] } ] }
            """);
        WriteBuild(("scenes/S.json", """
            { "objects": [
              { "id": "Sign", "components": [ { "kind": "SpriteRenderer", "sprite": { "asset": "pics/Sign.png" }, "sortingOrder": 2 } ] },
              { "id": "Walker", "components": [ { "kind": "SpriteRenderer", "sprite": { "asset": "sheets/Walk.json", "part": "Walk1" } } ] }
            ] }
            """));
        OpenHost(ContentDir);
        Scenes.LoadSceneNow(0);

        var sign = SceneNode.Find("Sign")!.GetComponent<SpriteRenderer>()!;
        // A plain picture gets a centred pivot and 100 pixels per unit.
        Assert.Equal(("Sign", new Vector2(2, 1), new Vector2(0.5f, 0.5f)), (sign.spriteName, sign.size, sign.sprite!.pivot));
        var walker = SceneNode.Find("Walker")!.GetComponent<SpriteRenderer>()!;
        // The sheet's 50 pixels per unit make the 100 pixel frame 2 units wide.
        Assert.Equal(("Walk1", new Vector2(2, 2), new Rect(100, 0, 100, 100)), (walker.spriteName, walker.size, walker.sprite!.rect));
        // The scene shares the sheet's own sprite instance.
        Assert.Same(Assets.Load<SpriteSheet>("sheets/Walk.json")!.Find("Walk1"), walker.sprite);
    }
}
