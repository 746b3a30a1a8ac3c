/*
 * Follows the one live player through start, scene changes, a crowded farmer and a save and load,
 * comparing positions on the ground plane. ThePlayer and Farmer look their objects up at each use,
 * so after a scene change or a load they give the current ones; a test that needs the old instance
 * keeps it in a local. Scene changes go through the M key and a wait for the named scene, followed
 * by a few frames before positions are read.
 */
using System.Numerics;
using Qv;
using Veyra;

namespace App.Tests;

/// <summary>The player from the settings' template on the real content: its start, its scene changes, the Farmer keeping away from it, and its record.</summary>
public sealed class DemoPlayerTests : DemoTest
{
    private static Player ThePlayer => ZazoDizorid.player!;

    private static NPC Farmer => SceneNode.Find("The Farmer")!.GetComponent<NPC>()!;

    /// <summary>
    /// Height is dropped, so a small lift or sink of a character on the floor does not count as
    /// distance.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    [Fact]
    public void The_player_starts_at_the_yards_default_start_facing_along_it_and_is_kept_across_scenes()
    {
        Boot();
        var player = ThePlayer;
        var start = SceneNode.Find("PlayerStart")!.transform;

        Assert.Equal("Player", player.sceneNode.name);
        Assert.IsType<AnimEngine_Kinetra>(player.animEngine);
        Assert.True(Flat(start.position, player.transform.position) < 0.05f, $"stands at {player.transform.position}");
        Assert.True(Vector3.Dot(start.forward, player.TransformForward) > 0.99f);
        Assert.Equal(CharState.Idle, player.charState);

        DemoPress.PressUntilActive(_host, KeyCode.M, "Barn");
        _host.Step(3);
        // Same compares references: the player must be carried over, not rebuilt with equal
        // values.
        Assert.Same(player, ThePlayer);
        Assert.True(Flat(SceneNode.Find("PlayerStart From Yard")!.transform.position, player.transform.position) < 0.05f);

        DemoPress.PressUntilActive(_host, KeyCode.M, "Yard");
        Assert.Same(player, ThePlayer);
        // Yard has been entered twice by now, so a second player made on the return would show up
        // here.
        Assert.Single(World.FindObjectsOfType<Player>());
    }

    [Fact]
    public void In_the_barn_the_farmer_steps_out_of_the_players_way_and_then_stands()
    {
        Boot();
        DemoPress.PressUntilActive(_host, KeyCode.M, "Barn");
        _host.Step(3);
        var farmer = Farmer;
        // Close enough that a step of (1.5 - d) × 1.2 clears the 0.9 m the route must reach.
        ThePlayer.Teleport(farmer.transform.position + new Vector3(0.5f, 0f, 0f));

        // The gap is 0.5 m, so the step is (1.5 - 0.5) × 1.2 = 1.2 m, over the needed 0.9.
        // Straight away from the player, that ends about 1.7 m off, past the 1.5 asserted below.
        _host.Step();
        Assert.True(farmer.isEvadingPlayer);
        // Waits for both the path to be gone and the idle state, since either one alone could hold
        // for a moment while the other still changes.
        for (int frame = 0; frame < 600 && (farmer.activePath.Exists() || farmer.charState != CharState.Idle); frame++) _host.Step();

        Assert.True(Flat(farmer.transform.position, ThePlayer.transform.position) >= 1.5f);
        Assert.Equal(CharState.Idle, farmer.charState);
        _host.Step(30);
        // Thirty frames later there must still be no path, which shows that the farmer does not
        // keep stepping away once it is far enough.
        Assert.Null(farmer.activePath);
    }

    [Fact]
    public void F5_and_F9_put_the_player_and_the_farmer_back_where_they_stood()
    {
        Boot();
        DemoPress.PressUntilActive(_host, KeyCode.M, "Barn");
        _host.Step(3);
        var playerAt = ThePlayer.transform.position;
        var farmerAt = Farmer.transform.position;
        bool saved = false, loaded = false;
        EventManager.OnFinishSaving += _ => saved = true;
        EventManager.OnFinishLoading += () => loaded = true;

        DemoPress.Press(_host, KeyCode.F5);
        for (int frame = 0; frame < 600 && !saved; frame++) _host.Step();
        // Both characters are moved well away after the save has finished, so finding them at the
        // old places can only be the work of the load.
        ThePlayer.Teleport(new Vector3(-3f, 0f, -4f));
        Farmer.Teleport(new Vector3(3f, 0f, 4f));
        DemoPress.Press(_host, KeyCode.F9);
        for (int frame = 0; frame < 600 && !loaded; frame++) _host.Step();
        _host.Step(2);

        // Both waits end silently at 600 frames, so the flags are checked before any position is
        // trusted.
        Assert.True(saved && loaded);
        Assert.Equal("Barn", Scenes.activeScene.name);
        Assert.True(Flat(playerAt, ThePlayer.transform.position) < 0.05f, $"player at {ThePlayer.transform.position}, saved at {playerAt}");
        Assert.True(Flat(farmerAt, Farmer.transform.position) < 0.05f, $"farmer at {Farmer.transform.position}, saved at {farmerAt}");
        Assert.True(Farmer.GetComponent<RememberNPC>()!.loadedData);
    }
}
