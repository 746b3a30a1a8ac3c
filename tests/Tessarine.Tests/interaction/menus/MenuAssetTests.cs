/*
 * Loads a `MenuManager` from JSON written into the test's content folder and checks the resulting
 * object or the error. The content has to be written before the host opens, and only then does
 * `Assets.Load` read it. The last test goes on to `Upgrade`, which takes its values from the
 * current settings and changes the object in memory, not the file.
 */
namespace Tessarine.Tests;

/// <summary>The menu asset in content: designer defaults, element kinds, unique IDs, and the one-time upgrade.</summary>
public sealed class MenuAssetTests : TessarineTest
{
    /// <summary>
    /// The name hides `System.IO.File` inside this class, so file access has to spell out the
    /// namespace.
    /// </summary>
    private const string File = "managers/MenuManager.json";

    /// <summary>
    /// Hands the test's own element type to the base class, so that `"kind": "PlainElement"` can be
    /// resolved in content.
    /// </summary>
    public MenuAssetTests() : base(typeof(PlainElement)) { }

    private MenuManager Load(string json)
    {
        WriteContent(File, json);
        OpenHostWithContent();
        return Assets.Load<MenuManager>(File)!;
    }

    [Fact]
    public void Menus_and_elements_in_content_start_from_their_designer_defaults_and_the_files_fields_win()
    {
        var asset = Load("""
            { "kind": "MenuManager", "menus": [
              { "id": 0, "elements": [ { "kind": "PlainElement", "ID": 0 }, { "kind": "PlainElement", "ID": 1, "fontScaleFactor": 7 } ] },
              { "id": 1, "title": "Pause", "spacing": 3, "orientation": "Horizontal" } ] }
            """);

        var (first, second) = (asset.menus[0], asset.menus[1]);
        // The first menu gives no title, and its default counts from one: ID 0 becomes `Menu 1`.
        Assert.Equal((0.5f, MenuOrientation.Vertical, "Menu 1"), (first.spacing, first.orientation, first.title));
        Assert.Equal((3f, MenuOrientation.Horizontal, "Pause"), (second.spacing, second.orientation, second.title));
        Assert.Equal((2f, 7f), (first.elements[0].fontScaleFactor, first.elements[1].fontScaleFactor));
        // Objects made in code keep the bare constructor values, such as a font scale of 60
        // instead of 2, so the designer defaults belong to loading alone.
        var made = new Menu();
        Assert.Equal((0f, MenuOrientation.Horizontal, (string?)null, 60f), (made.spacing, made.orientation, made.title, new PlainElement().fontScaleFactor));
        Assert.True(made.hideDuringSaveScreenshots);
    }

    /// <summary>
    /// A repeated ID is reported at its second occurrence: ID 3 stands at indexes 2 and 4, and
    /// index 4 is named. IDs need not be in order. The last two rows run on past the field path
    /// into the message and leave off its closing quote, which the assertion adds.
    /// </summary>
    [Theory]
    [InlineData("""[ { "id": 0 }, { "id": 1 }, { "id": 3 }, { "id": 2 }, { "id": 3 } ]""", "menus[4].id")]
    [InlineData("""[ { "id": 0 }, { "id": 1 }, { "id": 2, "elements": [ { "kind": "PlainElement", "ID": 1 }, { "kind": "PlainElement", "ID": 1 } ] } ]""", "menus[2].elements[1].ID")]
    [InlineData("""[ { "id": 0, "elements": [ { "kind": "MenuNothing" } ] } ]""", "menus[0].elements[0]': unknown kind 'MenuNothing")]
    [InlineData("""[ { "id": 0, "elements": [ { "kind": "PlainElement", "colour": 1 } ] } ]""", "menus[0].elements[0].colour': 'PlainElement' has no field 'colour")]
    public void A_repeated_ID_an_unknown_element_kind_or_field_is_an_error_naming_the_file_and_the_field(string menus, string field)
    {
        WriteContent(File, "{ \"kind\": \"MenuManager\", \"menus\": " + menus + " }");
        OpenHostWithContent();

        var error = Assert.Throws<ContentLoadError>(() => Assets.Load<MenuManager>(File));

        Assert.StartsWith(File + ": object 'MenuManager', field '" + field + "'", error.Message);
    }

    [Fact]
    public void The_upgrade_sets_the_keyboard_flags_from_the_input_method_once_and_only_in_the_loaded_asset()
    {
        const string json = """{ "kind": "MenuManager", "keyboardControlWhenPaused": true, "keyboardControlWhenDialogOptions": true }""";
        var asset = Load(json);
        UseSettings(s => s.inputMethod = InputMethod.MouseAndKeyboard);

        asset.Upgrade();
        Assert.Equal((false, false, true), (asset.keyboardControlWhenPaused, asset.keyboardControlWhenDialogOptions, asset.hasUpgraded));
        // Unchanged text on disk proves that the upgrade did not write back.
        Assert.Equal(json, System.IO.File.ReadAllText(Path.Combine(ContentDir, File)));

        // Gives the two flags different values and changes the input method, so a second upgrade
        // that still did its work would show. Both stay as they are because `hasUpgraded` is
        // already set.
        asset.keyboardControlWhenPaused = true;
        UseSettings(s => s.inputMethod = InputMethod.KeyboardOrController);
        asset.Upgrade();
        Assert.Equal((true, false), (asset.keyboardControlWhenPaused, asset.keyboardControlWhenDialogOptions));
    }
}
