/*
 * Runs four elements through whole frames instead of calling their methods. Elements supplies the
 * menu's JSON, Click turns an element's rectangle into a mouse position and Step lets the frame
 * handle it. The results are read from the options, the recorded clicks and the texts of the last
 * GUI pass.
 */
namespace Tessarine.Tests;

/// <summary>Elements in a framework menu read from content, clicked and drawn through the booted frame as a player meets them.</summary>
public sealed class ElementFrameTests : ElementTest
{
    private const string Elements = "\"orientation\": \"Vertical\", \"elements\": [ "
        + "{ \"kind\": \"MenuToggle\", \"ID\": 0, \"title\": \"Subtitles\", \"label\": \"Subtitles\", \"toggleType\": \"Subtitles\" }, "
        + "{ \"kind\": \"MenuSlider\", \"ID\": 1, \"title\": \"Music\", \"label\": \"Music\", \"sliderType\": \"Music\", \"numberOfSteps\": 4, \"sizeType\": \"Manual\", \"slotSize\": [30, 5] }, "
        + "{ \"kind\": \"MenuCycle\", \"ID\": 2, \"title\": \"Pick\", \"label\": \"Pick\", \"optionsArray\": [ \"Red\", \"Green\" ] }, "
        + "{ \"kind\": \"MenuButton\", \"ID\": 3, \"title\": \"Close\", \"label\": \"<b>Close</b>\", \"buttonClickType\": \"TurnOffMenu\" } ]";

    private void Click(string element, float across = 0.5f)
    {
        var e = Menu.GetElementWithName(element)!;
        var rect = Menu.GetRectAbsolute(e.GetSlotRectRelative(0));
        Step(30); // clicks in a row are apart, and past the scene start's click delay
        // The 1-pixel inset keeps an across of 0 or 1 inside the element: at a width of 30, 0.5
        // gives x + 1 + 14, the middle. Y is flipped because rectangles count from the top and the
        // mouse from the bottom.
        Test.Click(new Vector2(rect.x + 1f + (rect.width - 2f) * across, Screen.height - rect.center.Y));
        Step();
    }

    [Fact]
    public void Clicks_through_the_frame_reach_each_kind_and_the_drawn_texts_follow()
    {
        BootMenu(Elements);
        Options.SetSubtitles(false);
        Step();
        Assert.Contains(Gui.LastPass, r => r.text == "Subtitles : Off");
        Assert.Contains(Gui.LastPass, r => r.text == "Pick : Red");

        Click("Subtitles");
        // The slider has four steps and does not take the position over as it is: a click at 0.8
        // gives the volume 0.5 checked below.
        Click("Music", 0.8f);
        Click("Pick");

        Assert.True(Options.AreSubtitlesOn());
        Assert.Equal(0.5f, Options.GetMusicVolume(), 5);
        Assert.Contains(Gui.LastPass, r => r.text == "Subtitles : On");
        Assert.Contains(Gui.LastPass, r => r.text == "Pick : Green");
        Assert.Equal(new[] { "Subtitles", "Music", "Pick" }, clicks.Select(c => c.element!.title));

        Click("Close");
        Step(3);
        Assert.False(Menu.IsEnabled());
    }
}
