/*
 * Checks the draw list that a stepped frame leaves behind: the order of layers and canvases, and
 * the rectangle, UVs, rotation and font of single commands. Tests build canvases through UiBuild
 * or load them from JSON, call Step, and then look up commands, often by their source component.
 * The assertions read the list recorded by the backend, not pixels. Its rectangles run from the
 * top left, so y values are flipped against canvas space.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class CanvasDrawingTests : VeyraTestBase
{
    public CanvasDrawingTests() : base(typeof(Painter))
    {
        OpenHost(width: 1280, height: 720);
        Test.NewScene();
    }

    private static Texture Picture(int w, int h, string name) => new(new Picture(w, h, 4), name);

    [Fact]
    public void One_frame_draws_low_canvases_the_immediate_pass_high_canvases_the_overlay_then_the_system_cursor()
    {
        // Things are created out of drawing order here, the high canvas before the low one and the
        // overlay before the label inside the pass, so creation order cannot produce the expected
        // list.
        var high = UiBuild.Canvas("CursorCanvas", sortingOrder: 100);
        var top = UiBuild.Graphic<Image>(high, "Top", Vector2.Zero, new(10, 10));
        var low = UiBuild.Canvas("Menu", sortingOrder: 0);
        var bottom = UiBuild.Graphic<Image>(low, "Bottom", Vector2.Zero, new(10, 10));
        TestScenes.Add<Painter>("Pass").draw = () =>
        {
            Draw2D.BeginOverlay();
            Draw2D.Rect(new Rect(0, 0, 1280, 720), Color.Black);
            Draw2D.EndOverlay();
            Gui.Label(new Rect(0, 0, 100, 20), "label");
        };
        Cursor.SetImage(Picture(8, 8, "Pointer"), Vector2.Zero);

        Step();

        var list = Backend.LastDrawList!.Commands.ToArray();
        Assert.Equal(new[] { DrawLayer.CanvasBelow, DrawLayer.Immediate, DrawLayer.CanvasAbove, DrawLayer.Overlay, DrawLayer.SystemCursor },
            list.Select(c => c.layer).Distinct());
        // Sorting by the enum value must change nothing, so the values of DrawLayer have to rise
        // in drawing order and no layer may appear again after a later one.
        Assert.Equal(list.Select(c => c.layer).OrderBy(l => l), list.Select(c => c.layer));
        Assert.Same(bottom, list[0].source);
        Assert.Equal(DrawCommandKind.Text, list[1].kind);
        Assert.Same(top, list[2].source);
        Assert.Equal((DrawCommandKind.Rect, Color.Black), (list[3].kind, list[3].color));
        Assert.Equal("Pointer", list[4].texture!.name);
    }

    [Fact]
    public void Canvases_of_equal_order_keep_scene_order_and_nested_canvases_draw_with_their_parent_unless_they_override()
    {
        // Nested overrides its parent with order 1, Low has 2, and B and A share 3, where the
        // scene's order puts B first. Without the override the nested image would draw along with
        // B.
        WriteBuild(("scenes/Ui.json", """
            { "objects": [
              { "id": "b", "name": "B", "components": [ { "kind": "Canvas", "sortingOrder": 3 } ] },
              { "id": "bi", "name": "BImage", "parent": "b", "components": [ { "kind": "RectTransform" }, { "kind": "Image" } ] },
              { "id": "a", "name": "A", "components": [ { "kind": "Canvas", "sortingOrder": 3 } ] },
              { "id": "ai", "name": "AImage", "parent": "a", "components": [ { "kind": "RectTransform" }, { "kind": "Image" } ] },
              { "id": "n", "name": "Nested", "parent": "b", "components": [ { "kind": "Canvas", "sortingOrder": 1, "overrideSorting": true }, { "kind": "Image" } ] },
              { "id": "low", "name": "Low", "components": [ { "kind": "Canvas", "sortingOrder": 2 } ] },
              { "id": "li", "name": "LowImage", "parent": "low", "components": [ { "kind": "RectTransform" }, { "kind": "Image" } ] }
            ] }
            """));
        OpenHost(ContentDir);
        Scenes.LoadScene("Ui");
        Step(2);

        Assert.Equal(new[] { "Nested", "LowImage", "BImage", "AImage" }, UiBuild.CanvasCommands().Select(c => c.source!.name));
    }

    [Fact]
    public void An_image_draws_its_sprites_part_of_the_texture_and_keeps_its_aspect_when_asked()
    {
        var canvas = UiBuild.Canvas("UI");
        var texture = Picture(400, 200, "Sheet");
        var image = UiBuild.Graphic<Image>(canvas, "Part", Vector2.Zero, new(100, 100));
        // From the top, the part starts at 200 - (50 + 100) = 50, so v is 50 / 200 = 0.25, and u
        // is 100 / 400 = 0.25.
        image.sprite = Sprite.Create(texture, new Rect(100, 50, 200, 100), new(0.5f, 0.5f));

        Step();
        var c = UiBuild.CommandOf(image);
        Assert.Same(texture, c.texture);
        // Sprite rectangles start at the bottom-left; the draw list's UVs run from the top.
        Assert.Equal(new Rect(0.25f, 0.25f, 0.5f, 0.5f), c.uv);
        // The first part sits in the middle of the texture and gives the same v with or without a
        // flip. This one touches the top edge, 200 - (150 + 50) = 0, so a missing flip would show
        // as 0.75.
        var high = UiBuild.Graphic<Image>(canvas, "High", Vector2.Zero, new(100, 100));
        high.sprite = Sprite.Create(texture, new Rect(0, 150, 100, 50), new(0.5f, 0.5f));
        // A 200 by 100 part in a 100 by 100 box shrinks to 100 by 50, centred on (640, 360): x is
        // 590 and y is 360 - 25 = 335.
        image.preserveAspect = true;

        Step();
        Assert.Equal(new Rect(0, 0, 0.25f, 0.25f), UiBuild.CommandOf(high).uv);
        Assert.Equal(new Rect(590, 335, 100, 50), UiBuild.CommandOf(image).rect);

        image.SetNativeSize();
        Assert.Equal(new Vector2(200, 100), image.rectTransform.sizeDelta);
    }

    [Fact]
    public void A_raw_image_draws_its_uv_rectangle_and_takes_its_size_from_it()
    {
        var canvas = UiBuild.Canvas("UI");
        var raw = UiBuild.Graphic<RawImage>(canvas, "Raw", Vector2.Zero, new(100, 100));
        raw.texture = Picture(64, 32, "Strip");
        raw.uvRect = new Rect(0, 0, 0.5f, 1);

        Step();

        Assert.Equal(new Rect(0, 0, 0.5f, 1), UiBuild.CommandOf(raw).uv);
        // The size follows the part shown: half of 64 is 32, and the full height is 32.
        raw.SetNativeSize();
        Assert.Equal(new Vector2(32, 32), raw.rectTransform.sizeDelta);
        var whole = Picture(30, 20, "Whole").wholeSprite;
        Assert.Equal((new Rect(0, 0, 30, 20), new Vector2(0.5f, 0.5f), 100f), (whole.rect, whole.pivot, whole.pixelsPerUnit));
    }

    [Fact]
    public void Render_textures_are_not_2D_pictures_are()
    {
        Assert.False(new RenderTexture(128, 64, "Target").is2D);
        Assert.Equal((128, 64), (new RenderTexture(128, 64).width, new RenderTexture(128, 64).height));
        Assert.True(Picture(2, 2, "Png").is2D);
    }

    [Fact]
    public void A_turned_image_draws_upright_with_its_turn_about_the_pivot()
    {
        var canvas = UiBuild.Canvas("UI");
        var image = UiBuild.Graphic<Image>(canvas, "Turned", new(100, 0), new(200, 100));
        image.transform.localEulerAngles = new Vector3(0, 0, 30);

        Step();

        // The command holds the unturned rectangle, 200 by 100 around (740, 360), and keeps the
        // turn apart from it. The absolute value leaves the sign of the angle open.
        var c = UiBuild.CommandOf(image);
        Assert.Equal(new Vector2(740, 360), c.pivot);
        Assert.Equal(200f, c.rect.width, 3);
        Assert.Equal(100f, c.rect.height, 3);
        Assert.Equal(640f, c.rect.x, 3);
        Assert.Equal(310f, c.rect.y, 3);
        Assert.Equal(30f, MathF.Abs(c.rotation), 3);
        var hits = new List<Graphic>();
        UiRaycast.Raycast(new Vector2(740, 360), hits);
        Assert.Equal(new Graphic[] { image }, hits);
    }

    [Fact]
    public void A_lost_sprite_warns_once_per_image_however_many_frames_draw_it()
    {
        var canvas = UiBuild.Canvas("UI");
        var image = UiBuild.Graphic<Image>(canvas, "Lost", Vector2.Zero, new(10, 10));
        image.sprite = Sprite.Create(Picture(4, 4, "Gone"), new Rect(0, 0, 4, 4), new(0.5f, 0.5f), name: "Gone");
        // The texture goes while the sprite still refers to it, so the loss is met when drawing.
        World.Destroy(image.sprite.texture);

        Step(5);

        Assert.Single(Problems(), p => p.message.Contains("'Gone'"));
        Assert.DoesNotContain(UiBuild.CanvasCommands(), c => ReferenceEquals(c.source, image));
    }

    [Fact]
    public void A_lost_font_warns_once_per_text_and_the_text_draws_in_the_engines_font()
    {
        var canvas = UiBuild.Canvas("UI");
        var text = UiBuild.Graphic<Text>(canvas, "Caption", Vector2.Zero, new(200, 40));
        text.text = "Still here";
        // The lost font holds the default font's own data, so a reference check is what tells that
        // the fallback face was used.
        text.font = new Font(Font.Default.data, "Gone");
        World.Destroy(text.font);

        Step(5);

        Assert.Single(Problems(), p => p.message.Contains("'Gone'"));
        Assert.Same(Font.Default.Face(FontFace.Regular), UiBuild.CommandOf(text).font);
    }
}
