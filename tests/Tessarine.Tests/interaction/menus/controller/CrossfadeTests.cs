/*
 * Checks two cases in which a crossfade cannot simply swap menus. A locked target stops the call
 * before any menu or the pending target changes. A menu shown for an active conversation refuses
 * to turn off, so the target comes on without waiting for it.
 */
namespace Tessarine.Tests;

/// <summary>Crossfading from the menus shown to another.</summary>
public sealed class CrossfadeTests : MenuControllerTest
{
    private const string Faded = "\"transitionType\": \"Fade\", \"fadeSpeed\": 0.3";

    [Fact]
    public void A_locked_target_is_logged_and_changes_nothing()
    {
        BootMenus(CentredMenu("Shown", "\"appearType\": \"Manual\", " + Faded) + ", " + CentredMenu("Target", "\"appearType\": \"Manual\"", id: 1));
        var shown = Menus.menus[0];
        var target = Menus.menus[1];
        shown.TurnOn(false);
        target.isLocked = true;

        Menus.CrossFade(target);

        Assert.Equal(new[] { "Cannot crossfade to menu Target as it is locked." }, Messages(LogLevel.Message));
        Assert.True(shown.IsOn());
        Assert.False(target.IsEnabled());
        Assert.Null(Menus.crossFadeTo);
    }

    [Fact]
    public void A_conversation_menu_stays_on_with_a_warning_and_the_target_turns_on_at_once()
    {
        BootMenus(CentredMenu("Options", "\"appearType\": \"DuringConversation\", " + Faded) + ", " + CentredMenu("Target", "\"appearType\": \"Manual\"", id: 1));
        PlayerInputs.activeConversation = new SceneNode("Talk").AddComponent<Conversation>();
        var options = Menus.menus[0];
        options.TurnOn(false);
        // Stepping with the conversation active lets the menu's own appear rule confirm it as on
        // before the crossfade.
        Step();

        Menus.CrossFade(Menus.menus[1]);
        // One frame is enough for the target, although Options has a 0.3 fade and stays on.
        Step();

        Assert.Equal(new[] { "Cannot turn off Menu 'Options' as a Conversation is currently active." }, Warnings());
        Assert.True(options.IsOn());
        Assert.True(Menus.menus[1].IsEnabled());
    }
}
