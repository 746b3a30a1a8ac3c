/*
 * Checks how saved asset identifiers are made and how they are turned back into loaded assets.
 * Most tests write small image or JSON files into the content folder, open a host over it, and ask
 * AssetLoader for an asset by identifier or plain name. Files go in before the host opens, because
 * lookups work from the content index; a file added later needs both a reopened index and an
 * unloaded AssetLoader before it is found.
 */
namespace Tessarine.Tests;

public sealed class AssetLoaderTests : TessarineTest
{
    private static byte[] Png() => new Picture(2, 2, 4).EncodePng();

    private void WriteTextures(params string[] resourceNames)
    {
        foreach (var name in resourceNames) WriteBytes("resources/" + name + ".png", Png());
    }

    [Fact]
    public void A_saved_identifier_is_the_kinds_registry_name_and_the_asset_name_without_instance()
    {
        OpenHost();
        var door = new Texture(new Picture(1, 1, 4), "Door (Instance)");

        Assert.Equal(NamedResources.KindName(typeof(Texture)) + "Door", AssetLoader.GetAssetInstanceID(door));
        Assert.Equal("TextureDoor", AssetLoader.GetAssetInstanceID(door));
        Assert.Equal("", AssetLoader.GetAssetInstanceID<Texture>(null));
    }

    [Fact]
    public void A_texture_is_found_again_by_its_identifier_and_by_its_plain_name()
    {
        WriteTextures("SaveableData/Textures/Door", "SaveableData/Textures/Gate");
        OpenHostWithContent();
        // This instance only shares its cleaned name with the file on disk. Assert.Same against
        // the loaded door therefore proves that a lookup took place, and Assert.Same against this
        // one proves the fallback.
        var given = new Texture(new Picture(1, 1, 4), "Door (Instance)");
        var door = NamedResources.Load<Texture>("SaveableData/Textures/Door");

        Assert.Same(door, AssetLoader.RetrieveAsset(given, AssetLoader.GetAssetInstanceID(given)));
        Assert.Same(door, AssetLoader.RetrieveAsset(given, "Door"));
        Assert.Same(door, AssetLoader.RetrieveTextures("Door (Instance)"));
        Assert.Same(given, AssetLoader.RetrieveAsset(given, "Nothing"));
    }

    [Fact]
    public void An_empty_name_gives_back_the_asset_and_a_missing_asset_gives_none()
    {
        WriteTextures("SaveableData/Textures/Door");
        OpenHostWithContent();
        var given = new Texture(new Picture(1, 1, 4), "Door");

        Assert.Same(given, AssetLoader.RetrieveAsset(given, ""));
        Assert.Null(AssetLoader.RetrieveAsset<Texture>(null, "Door"));
        // A Font comes straight back although the name matches an existing texture.
        Assert.Same(Font.Default, AssetLoader.RetrieveAsset(Font.Default, "Door"));
    }

    [Fact]
    public void The_finder_reads_its_saveable_folder_and_only_without_one_every_folder()
    {
        // Window lies outside SaveableData, so finding Door but not Window shows that one saveable
        // texture is enough to shut out the other folders.
        WriteTextures("SaveableData/Textures/Door", "Other/Window");
        WriteContent("resources/SaveableData/Audio/Rain.json", "{ \"kind\": \"AudioClip\" }");
        OpenHostWithContent();

        Assert.NotNull(AssetLoader.RetrieveTextures("Door"));
        Assert.Null(AssetLoader.RetrieveTextures("Window"));
        Assert.Equal("Rain", AssetLoader.RetrieveAudioClip("AudioClipRain")?.name);
        Assert.Null(AssetLoader.RetrieveVideoClips("Rain"));
    }

    [Fact]
    public void Without_a_saveable_folder_every_texture_of_the_resources_is_searched()
    {
        WriteTextures("Other/Window");
        OpenHostWithContent();

        Assert.Equal("Window", AssetLoader.RetrieveTextures("Window")?.name);
    }

    [Fact]
    public void After_unloading_a_texture_added_to_the_index_is_found()
    {
        WriteTextures("SaveableData/Textures/Door");
        OpenHostWithContent();
        Assert.NotNull(AssetLoader.RetrieveTextures("Door"));

        WriteTextures("SaveableData/Textures/Gate");
        Content.Open(ContentDir);
        // Reopening the index is not enough. The first lookup's textures are still held, so Gate
        // stays unknown until UnloadAssets drops them.
        Assert.Null(AssetLoader.RetrieveTextures("Gate"));

        AssetLoader.UnloadAssets();
        Assert.Equal("Gate", AssetLoader.RetrieveTextures("Gate")?.name);
    }

    [Theory]
    [InlineData("../Door")]
    [InlineData("/Door")]
    [InlineData("SaveableData/Textures/../Door")]
    [InlineData("/tmp/Door.png")]
    public void Names_from_a_save_never_become_paths(string name)
    {
        // A real Door has to exist here: a lookup that cut off the folders or resolved the dots
        // could then find it and fail the test.
        WriteTextures("SaveableData/Textures/Door");
        OpenHostWithContent();
        var given = new Texture(new Picture(1, 1, 4), "Door");

        Assert.Null(AssetLoader.RetrieveTextures(name));
        Assert.Same(given, AssetLoader.RetrieveAsset(given, name));
    }
}
