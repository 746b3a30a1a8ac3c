/*
 * Loads canvases, UI components and render textures from JSON content and checks the resulting
 * objects, their drawing and the errors for bad input. WriteFixtures writes the files and then
 * opens the host on the content directory; a test then loads scene 0, which holds the JSON it
 * passed in. Scene 1 is empty and serves to show what outlives a load.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class CanvasContentTests : VeyraTestBase
{
    /// <summary>
    /// On a 1280 by 720 screen, matching by height against 360 gives a scale of 720 / 360 = 2, so
    /// the lengths written here come out doubled on the screen. The group's alpha of 0.5 multiplies
    /// into the colours of the text and the image.
    /// </summary>
    private const string Speech = """
        { "objects": [
          { "id": "root", "name": "SpeechCanvas", "components": [
              { "kind": "Canvas", "sortingOrder": 4 },
              { "kind": "CanvasScaler", "uiScaleMode": "ScaleWithScreenSize", "referenceResolution": [640, 360], "matchWidthOrHeight": 1 },
              { "kind": "CanvasGroup", "alpha": 0.5 } ] },
          { "id": "line", "name": "Line", "parent": "root", "components": [
              { "kind": "RectTransform", "anchorMin": [0.5, 0], "anchorMax": [0.5, 0], "pivot": [0.5, 0], "anchoredPosition": [0, 20], "sizeDelta": [300, 40] },
              { "kind": "Text", "text": "Hello there", "fontSize": 18, "alignment": "MiddleCenter", "fontStyle": "Bold" } ] },
          { "id": "panel", "name": "Panel", "parent": "root", "components": [
              { "kind": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 1], "offsetMin": [10, 10], "offsetMax": [-10, -10] },
              { "kind": "Image", "sprite": { "asset": "pictures/Dot.png" }, "color": "#ff000080", "preserveAspect": true },
              { "kind": "Mask" } ] }
        ] }
        """;

    private void WriteFixtures(string sceneJson)
    {
        WritePicture("pictures/Dot.png", new Picture(4, 4, 4));
        WriteContent("templates/SpeechCanvas.json", Speech);
        // The order of the pairs sets the scene indices: A is 0 and B is 1.
        WriteBuild(("scenes/A.json", sceneJson), ("scenes/B.json", """{ "objects": [] }"""));
        OpenHost(ContentDir);
    }

    [Fact]
    public void A_canvas_template_made_by_name_keeps_its_name_survives_a_load_and_answers_in_the_frame_it_was_made()
    {
        WriteFixtures("""{ "objects": [] }""");
        Scenes.LoadSceneNow(0);
        Step();

        var made = World.InstantiateTemplate("SpeechCanvas")!;
        World.KeepAlive(made);
        var line = made.transform.Find("Line")!.rectTransform!;
        var panel = made.transform.Find("Panel")!.rectTransform!;

        Assert.Equal("SpeechCanvas", made.name);
        Assert.Equal(2f, made.GetComponent<Canvas>()!.scaleFactor, 4);
        // No Step runs between making the template and these reads, so the layout has to be ready
        // on demand. The line is 300 * 2 wide around x 640, giving a left edge of 340, and its
        // bottom is 20 * 2 = 40.
        Span<Vector3> corners = stackalloc Vector3[4];
        line.GetWorldCorners(corners);
        Assert.Equal(new Vector3(340, 40, 0), corners[0]);
        panel.GetWorldCorners(corners);
        Assert.Equal(new Vector3(20, 20, 0), corners[0]);
        Assert.True(UiGeometry.RectangleContainsScreenPoint(line, new Vector2(640, 60)));

        Scenes.LoadSceneNow(1);
        Step();
        Assert.True(made.Exists());
        var text = line.sceneNode.GetComponent<Text>()!;
        Assert.Equal((FontFace.Bold, TextAlign.MiddleCenter, 18), (text.fontStyle, text.alignment, text.fontSize));
        var drawn = UiBuild.CanvasCommands();
        Assert.Contains(drawn, c => c.text == "Hello there" && c.color.a == 0.5f);
        // Alpha 0x80 is 128 / 255, halved by the group to about 0.251.
        Assert.Equal(new Color(1, 0, 0, 128f / 255f * 0.5f), drawn.Single(c => c.source is Image).color);
    }

    [Theory]
    [InlineData("""{ "kind": "Canvas", "sortingOrdr": 1 }""", "components[0].sortingOrdr")]
    [InlineData("""{ "kind": "CanvasPanel" }""", "components[0].kind")]
    [InlineData("""{ "kind": "RectTransform", "pivot": "middle" }""", "components[0].pivot")]
    [InlineData("""{ "kind": "Image", "sprite": { "asset": "../outside/Dot.png" } }""", "components[0].sprite")]
    [InlineData("""{ "kind": "Text", "font": { "asset": "/etc/fonts/Any.ttf" } }""", "components[0].font")]
    public void Unknown_kinds_and_fields_and_paths_outside_content_are_load_errors_naming_file_object_and_field(string component, string field)
    {
        // The component becomes the first of the object Menu, which is why the expected paths
        // start with components[0].
        WriteFixtures("""{ "objects": [ { "id": "ui", "name": "Menu", "components": [ """ + component + """ ] } ] }""");

        var error = Assert.Throws<ContentLoadError>(() => Scenes.LoadSceneNow(0));

        Assert.Equal(("scenes/A.json", "Menu"), (error.File, error.ObjectName));
        // A prefix is enough, so the reported path may go deeper, for example into the sprite's
        // asset.
        Assert.StartsWith(field, error.Field);
    }

    [Fact]
    public void A_render_texture_is_declared_with_its_size_and_a_raw_image_shows_it_as_it_is()
    {
        WriteContent("textures/Target.json", """{ "kind": "RenderTexture", "size": [320, 200] }""");
        WriteFixtures("""
            { "objects": [ { "id": "ui", "name": "UI", "components": [ { "kind": "Canvas" } ] },
              { "id": "raw", "name": "Raw", "parent": "ui", "components": [ { "kind": "RawImage", "texture": { "asset": "textures/Target.json" } } ] } ] }
            """);
        Scenes.LoadSceneNow(0);
        Step();

        var raw = SceneNode.Find("Raw")!.GetComponent<RawImage>()!;
        var target = Assert.IsType<RenderTexture>(raw.texture);
        Assert.False(target.is2D);
        Assert.Equal((320, 200), (target.width, target.height));
        raw.SetNativeSize();
        Assert.Equal(new Vector2(320, 200), raw.rectTransform.sizeDelta);

        // Written after the host was opened and loaded directly, so a zero width is seen to fail
        // when the asset is loaded.
        WriteContent("textures/Bad.json", """{ "kind": "RenderTexture", "size": [0, 200] }""");
        var bad = Assert.ThrowsAny<Exception>(() => Assets.Load<RenderTexture>("textures/Bad.json"));
        Assert.Contains("size", bad.Message);
    }
}
