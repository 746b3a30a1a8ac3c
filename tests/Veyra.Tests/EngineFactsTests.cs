/*
 * Checks a few engine-wide facts that belong to no single subsystem: the shape of
 * Application.dataPath, how Cursor.locked behaves with and without a host, and loading of asset
 * kinds and a canvas from content files. Content has to be written before OpenHost is given the
 * content folder, and the scene is loaded explicitly afterwards.
 */
namespace Veyra.Tests;

public sealed class EngineFactsTests : VeyraTestBase
{
    [Fact]
    public void The_data_path_names_the_product_folder_not_a_build_folder()
    {
        OpenHost();

        var parts = Application.dataPath.Split('/');

        // The path ends in the data folder's own name followed by "Data", split on forward
        // slashes.
        Assert.Equal(new DirectoryInfo(DataDir).Name, parts[^2]);
        Assert.Equal("Data", parts[^1]);
        Assert.DoesNotContain('\\', Application.dataPath);
        Assert.True(Application.isPlaying);
    }

    [Fact]
    public void The_cursor_lock_goes_through_the_backend_and_is_a_plain_flag_without_a_host()
    {
        Cursor.locked = true;
        Assert.True(Cursor.locked);

        OpenHost();
        // The flag set before the host existed is not carried over: once a host is open, the
        // property reads the backend's state.
        Assert.False(Cursor.locked);
        Cursor.locked = true;
        Assert.True(Backend.CursorLocked);
        Cursor.locked = false;
        Assert.False(Backend.CursorLocked);
    }

    [Fact]
    public void The_new_asset_kinds_load_from_content_and_a_canvas_can_sit_at_a_hierarchy_root()
    {
        foreach (var kind in new[] { "AudioClip", "AnimationClip", "Material", "TimelineAsset", "VideoClip", "AnimatorController", "AudioMixerGroup", "GuiSkin" })
            WriteContent($"resources/Kinds/{kind}.json", $"{{ \"kind\": \"{kind}\" }}");
        WriteBuild(("scenes/Ui.json", """
            { "objects": [
              { "id": "ui", "name": "UI", "components": [ { "kind": "Canvas", "sortingOrder": 3 } ] },
              { "id": "button", "name": "Button", "parent": "ui" } ] }
            """));
        OpenHost(ContentDir);

        Scenes.LoadSceneNow(0);

        // One asset per kind was written above, so a kind that fails to load lowers this count.
        Assert.Equal(8, NamedResources.LoadAll<Asset>("Kinds").Count);
        Assert.IsType<AudioMixerGroup>(NamedResources.Load<Asset>("Kinds/AudioMixerGroup"));
        Assert.Equal("AudioClip", NamedResources.KindName(typeof(AudioClip)));
        var canvas = World.FindObjectOfType<Canvas>()!;
        Assert.Equal(3, canvas.sortingOrder);
        // The file links the button to its parent by id "ui", while Find walks the names
        // "UI/Button". Climbing back to the root must reach the very same canvas.
        Assert.Same(canvas, SceneNode.Find("UI/Button")!.transform.root.sceneNode.GetComponent<Canvas>());
    }
}
