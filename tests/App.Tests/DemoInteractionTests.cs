/*
 * Drives the pointer over the demo's hotspots and waits for what the game makes of it: labels,
 * walks, taken items and scene changes. Each test first boots until gameplay, then aims with
 * ScreenOf and clicks. The effects take an unknown number of frames because the player may have to
 * walk, so StepUntil polls for them.
 */
using System.Numerics;
using Brisklet.App;
using Qv;
using Veyra;

namespace App.Tests;

/// <summary>Pointing at and clicking the demo's hotspots over the real content, through the real frame with scripted input.</summary>
public sealed class DemoInteractionTests : DemoTest
{
    /// <summary>
    /// Checks the condition before each frame, so one that already holds costs no step. After the
    /// last frame it is checked once more, and the test fails if it still does not hold.
    /// </summary>
    private void StepUntil(Func<bool> done, int frames = 900)
    {
        for (int frame = 0; frame < frames && !done(); frame++) _host.Step();
        Assert.True(done());
    }

    [Fact]
    public void Hovering_the_rope_selects_it_the_label_follows_and_a_click_walks_there_and_takes_it()
    {
        BootUntilGameplay();
        var rope = SceneNode.Find("Rope")!.GetComponent<Hotspot>()!;
        _host.Backend.SetMousePosition(ScreenOf("Rope"));

        _host.Step();
        Assert.Same(rope, ZazoDizorid.playerInteraction!.GetActiveHotspot());
        // The label is read one frame after the selection it follows.
        _host.Step();
        Assert.Equal("Use Rope", ZazoDizorid.playerInteraction.InteractionLabel);

        _host.Click(ScreenOf("Rope"));
        StepUntil(() => ZazoDizorid.runtimeInventory!.IsCarryingItem(1));

        Assert.Null(SceneNode.Find("Rope"));
        // The rope has left the scene by now, so its marker shows where the player should have
        // stopped.
        Assert.True(Vector3.Distance(SceneNode.Find("Rope Marker")!.transform.position, ZazoDizorid.player!.Transform.position) < 0.6f);
    }

    [Fact]
    public void A_right_click_on_the_well_looks_at_it_and_the_barn_door_leads_into_the_barn()
    {
        BootUntilGameplay();
        _host.Backend.SetMousePosition(ScreenOf("Well"));
        _host.Step(2);
        _host.Backend.SetMouseButton(1, true);
        _host.Step();
        _host.Backend.SetMouseButton(1, false);
        _host.Step(2);
        Assert.Contains(EngineLog.Captured, e => e.message.StartsWith("The well is deep and dark.", StringComparison.Ordinal));

        _host.Step(90);
        _host.Click(ScreenOf("Barn Door"));
        StepUntil(() => Scenes.activeScene.name == "Barn");
    }

    [Fact]
    public void In_the_barn_the_tool_chest_opens_and_the_way_out_returns_to_the_yard_where_a_taken_rope_stays_gone()
    {
        BootUntilGameplay();
        _host.Click(ScreenOf("Rope"));
        StepUntil(() => ZazoDizorid.runtimeInventory!.IsCarryingItem(1));
        EnterBarn();
        // This loop only waits and asserts nothing; if gameplay never began, the wait for the
        // chest below would fail instead.
        for (int frame = 0; frame < 600 && !ZazoDizorid.stateHandler!.IsInGameplay(); frame++) _host.Step();
        _host.Step(90);

        _host.Click(ScreenOf("Tool chest"));
        StepUntil(() => ZazoDizorid.playerInput!.activeContainer.Exists());
        Assert.Equal("Tool chest", ZazoDizorid.playerInput!.activeContainer!.label);

        _host.Step(90);
        _host.Click(ScreenOf("Way out"));
        StepUntil(() => Scenes.activeScene.name == "Yard");
        _host.Step(5);
        // Entering Yard again must not bring back the rope taken before the visit to Barn.
        Assert.Null(SceneNode.Find("Rope"));
    }

    [Fact]
    public void The_rope_used_on_the_bucket_reads_as_such_and_falls_back_to_the_cannot_use_here_comment_clearing_the_selection()
    {
        BootUntilGameplay();
        _host.Click(ScreenOf("Rope"));
        StepUntil(() => ZazoDizorid.runtimeInventory!.IsCarryingItem(1));
        _host.Step(90);
        // Item 1 is the rope picked up above. With it selected, the label names both things, using
        // the hotspot's label Bucket and not its node name Old Bucket.
        ZazoDizorid.runtimeInventory!.SelectItemByID(1);
        _host.Backend.SetMousePosition(ScreenOf("Old Bucket"));
        _host.Step(2);
        Assert.Equal("Use Rope on Bucket", ZazoDizorid.playerInteraction!.InteractionLabel);

        _host.Click(ScreenOf("Old Bucket"));
        StepUntil(() => EngineLog.Captured.Any(e => e.message.Contains("That does not work there.", StringComparison.Ordinal)));

        // The failed use must also drop the selection, or the next click would still carry the
        // rope.
        Assert.Null(ZazoDizorid.runtimeInventory.SelectedItem);
    }
}
