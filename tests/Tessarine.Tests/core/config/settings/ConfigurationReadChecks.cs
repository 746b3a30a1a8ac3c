/*
 * Covers two behaviours that depend on order: a settings property that upgrades an older flag when
 * read, and a debug window that draws its status lines in sequence. The first loads settings from
 * content, while the second draws one frame through a probe and inspects the recorded GUI.
 */
namespace Tessarine.Tests;

public sealed class ConfigurationReadChecks : TessarineTest
{
    public ConfigurationReadChecks() : base(typeof(GuiProbe)) { }

    [Fact]
    public void The_older_aspect_flag_is_spent_by_its_first_read()
    {
        WriteContent("managers/Settings.json", "{ \"kind\": \"SettingsManager\", \"forceAspectRatio\": true }");
        OpenHostWithContent();
        var s = Assets.Load<SettingsManager>("managers/Settings.json")!;
        // This read does the upgrade: it turns the loaded forceAspectRatio flag into Fixed, so it
        // has to come before the field is changed below.
        Assert.Equal(AspectRatioEnforcement.Fixed, s.AspectRatioEnforcement);

        // A flag still set would upgrade the designer's later choice again.
        s.aspectRatioEnforcement = AspectRatioEnforcement.NoneEnforced;

        Assert.Equal(AspectRatioEnforcement.NoneEnforced, s.AspectRatioEnforcement);
        Assert.Equal(-1f, s.AspectRatio);
    }

    [Theory]
    [InlineData(false, true, false, new[] { "Movement system disabled" })]
    [InlineData(true, true, true, new[] { "Gameplay is blocked", "Movement system disabled", "Interaction system disabled" })]
    public void The_switch_lines_follow_a_gap_in_their_fixed_order(bool blocked, bool noMovement, bool noInteraction, string[] expected)
    {
        OpenHostWithContent();
        Test.NewScene();
        UseSettings(s => s.showActiveActionLists = DebugWindowDisplays.EditorAndBuild);
        Build.Add<GuiProbe>("Debug").draw = StatusBox.DrawDebugWindow;
        // The status box reads its state through these delegates, so the test can set each switch
        // without a running game.
        StatusBox.drawInputStatus = () => GuiLayout.Label("input");
        StatusBox.isGameplayBlocked = () => blocked;
        StatusBox.isMovementDisabled = () => noMovement;
        StatusBox.isInteractionDisabled = () => noInteraction;

        Step();

        // The window's own record is left out, so index 0 is the input line and index 1 the first
        // switch line.
        var lines = Gui.LastPass.Where(r => r.kind != GuiRecordKind.Window).ToList();
        Assert.Equal(new[] { "input" }.Concat(expected), lines.Select(r => r.text));
        float line = Gui.skin.LineHeight;
        // The distance runs from top to top, so it must cover one line height plus a gap of 10;
        // the 1e-3 absorbs float rounding.
        Assert.True(lines[1].rect.y - lines[0].rect.y >= line + 10f - 1e-3f, "a gap comes before the switch lines");
    }
}
