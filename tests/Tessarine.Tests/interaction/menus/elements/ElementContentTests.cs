/*
 * Feeds menu JSON to the content loader and checks the objects that come out. The first test boots
 * a menu of ten elements where only the toggle sets more than its kind and ID, so the other values
 * read back are defaults. The second boots a menu, writes a broken asset next to it and loads that
 * asset directly, since the load call itself must throw.
 */
namespace Tessarine.Tests;

/// <summary>Element kinds read from the menu asset: each by its kind's name, from a designer's defaults, and a wrong field is named.</summary>
public sealed class ElementContentTests : ElementTest
{
    [Fact]
    public void Every_kind_reads_from_content_starting_from_its_designer_defaults()
    {
        BootMenu("\"elements\": [ { \"kind\": \"MenuButton\", \"ID\": 0 }, { \"kind\": \"MenuToggle\", \"ID\": 1, \"label\": \"Subtitles\" }, { \"kind\": \"MenuSlider\", \"ID\": 2 },"
            + " { \"kind\": \"MenuCycle\", \"ID\": 3 }, { \"kind\": \"MenuInput\", \"ID\": 4 }, { \"kind\": \"MenuDrag\", \"ID\": 5 }, { \"kind\": \"MenuLabel\", \"ID\": 6 },"
            + " { \"kind\": \"MenuGraphic\", \"ID\": 7 }, { \"kind\": \"MenuTimer\", \"ID\": 8 }, { \"kind\": \"MenuJournal\", \"ID\": 9 } ]");

        var elements = ZazoDizorid.menuManager!.menus[0].elements;
        // The IDs run in list order, so elements[8] below is the timer and elements[9] the
        // journal.
        Assert.Equal(new[] { "MenuButton", "MenuToggle", "MenuSlider", "MenuCycle", "MenuInput", "MenuDrag", "MenuLabel", "MenuGraphic", "MenuTimer", "MenuJournal" },
            elements.Select(e => e.GetType().Name));
        Assert.Equal(new[] { true, true, true, true, true, true, false, false, false, false }, elements.Select(e => e.isClickable));
        Assert.Equal(new Vector2(15, 5), elements[1].slotSize);
        Assert.Equal(new Vector2(20, 5), elements[8].slotSize);
        Assert.Equal(("Subtitles", " : ", "On"), (((MenuToggle)elements[1]).label, ((MenuToggle)elements[1]).labelSuffix, ((MenuToggle)elements[1]).onText));
        // The JSON gives the journal no pages, so this single page is part of its defaults.
        Assert.Single(((MenuJournal)elements[9]).pages);
    }

    [Fact]
    public void An_unknown_field_of_an_element_is_a_load_error_naming_the_file_the_menu_the_element_and_the_field()
    {
        BootMenu();
        WriteContent("managers/Broken.json", "{ \"kind\": \"MenuManager\", \"menus\": [ { \"title\": \"Options\", \"elements\": [ { \"kind\": \"MenuSlider\", \"stepCount\": 4 } ] } ] }");

        var error = Assert.Throws<ContentLoadError>(() => Assets.Load("managers/Broken.json"));

        Assert.Contains("managers/Broken.json", error.Message);
        // The path counts from 0 in each list. The slider's own step field is numberOfSteps, which
        // makes stepCount unknown.
        Assert.Contains("menus[0].elements[0].stepCount", error.Message);
    }
}
