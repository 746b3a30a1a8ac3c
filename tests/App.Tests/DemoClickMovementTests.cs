using System.Numerics;
using Brisklet.App;
using Qv;
using Veyra;
using Veyra.Tests;

namespace App.Tests;

/// <summary>
/// The player moved by the real Yard's settings: clicks on the ground walk it there with the click
/// marker, round the barn too, and after P the keys move it relative to the camera.
/// </summary>
public sealed class DemoClickMovementTests : DemoTest
{
    /// <summary>Clear of the barn, the doorstep and the woodpile; its camera ray passes beside the player at the start.</summary>
    private static readonly Vector3 s_yardPoint = new(2f, 0f, -4f);

    /// <summary>Behind the barn, seen past its west side.</summary>
    private static readonly Vector3 s_behindBarn = new(-4f, 0f, 3f);

    private static Player ThePlayer => ZazoDizorid.player!;

    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>Booted, the start sequence over and the click delay run out; the view no longer leans after the pointer.</summary>
    private void BootToPlay()
    {
        Boot();
        // The start sequence runs a cut-scene from the scene's first frames on.
        for (int frame = 0; frame < 600 && (frame < 10 || !ZazoDizorid.stateHandler!.IsInGameplay()); frame++) _host.Step();
        SceneNode.Find("CamFront")!.GetComponent<GameCamera>()!.followCursor = false;
        _host.Step(30);
    }

    /// <summary>Steps until the player has stopped, noting each frame's position; fails after 20 seconds.</summary>
    private List<Vector3> WalkUntilIdle(System.Action? everyFrame = null)
    {
        var positions = new List<Vector3>();
        for (int frame = 0; frame < 1200; frame++)
        {
            _host.Step();
            everyFrame?.Invoke();
            positions.Add(ThePlayer.transform.position);
            if (frame > 5 && ThePlayer.charState == CharState.Idle && !ThePlayer.activePath.Exists()) return positions;
        }
        throw new Xunit.Sdk.XunitException($"The player is still moving at {ThePlayer.transform.position}.");
    }

    [Fact]
    public void A_click_on_the_yard_walks_the_player_there_with_a_marker_that_is_gone_half_a_second_later()
    {
        BootToPlay();

        _host.ClickWorld(s_yardPoint);

        var marker = ZazoDizorid.playerMovement!.ClickBlueprintInstance;
        Assert.NotNull(marker);
        Assert.True(Vector3.Distance(s_yardPoint, marker.transform.position) < 0.1f, $"marker at {marker.transform.position}");
        Assert.True(ThePlayer.IsPathfinding());
        Assert.False(ThePlayer.isRunning);
        _host.Step(24); // 0.4 s
        Assert.True(marker.Exists());
        Assert.True(marker.transform.localScale.X < 0.5f, "the marker does not shrink");
        _host.Step(8);
        Assert.False(marker.Exists());

        WalkUntilIdle();
        Assert.True(Flat(s_yardPoint, ThePlayer.transform.position) < 0.5f, $"stopped at {ThePlayer.transform.position}");
    }

    [Fact]
    public void A_double_click_runs_the_player_there()
    {
        BootToPlay();

        _host.DoubleClickWorld(s_yardPoint);

        Assert.True(ThePlayer.isRunning);
        Assert.True(ThePlayer.IsPathfinding());
    }

    [Fact]
    public void A_click_behind_the_barn_walks_the_player_round_its_footprint()
    {
        BootToPlay();

        _host.ClickWorld(s_behindBarn);
        Assert.True(ThePlayer.IsPathfinding());
        Assert.True(ThePlayer.ownPath!.nodes.Count > 2, "the route goes straight through the barn");
        var walked = WalkUntilIdle();

        Assert.DoesNotContain(walked, p => MathF.Abs(p.X) < 2f && MathF.Abs(p.Z) < 1.5f);
        Assert.True(Flat(s_behindBarn, ThePlayer.transform.position) < 0.5f, $"stopped at {ThePlayer.transform.position}");
    }

    [Fact]
    public void After_P_holding_vertical_moves_the_player_away_from_the_camera_jump_jumps_and_two_more_presses_bring_clicks_back()
    {
        BootToPlay();
        var settings = ZazoDizorid.settingsManager!;

        DemoPress.Press(_host, KeyCode.P);
        Assert.Equal(MovementMethod.Direct, settings.movementMethod);
        var start = ThePlayer.transform.position;
        _host.Backend.SetKey(KeyCode.W, true);
        _host.Step(60);
        _host.Backend.SetKey(KeyCode.W, false);

        var moved = ThePlayer.transform.position - start;
        Assert.True(moved.Z > 0.5f && MathF.Abs(moved.X) < 0.2f, $"moved by {moved}");
        _host.Step(30);
        _host.Backend.SetKey(KeyCode.Space, true);
        _host.Step();
        _host.Backend.SetKey(KeyCode.Space, false);
        Assert.True(ThePlayer.isJumping);
        // The second press enters first person; the third brings clicks back.
        DemoPress.Press(_host, KeyCode.P);
        Assert.Equal(MovementMethod.FirstPerson, settings.movementMethod);
        DemoPress.Press(_host, KeyCode.P);
        Assert.Equal(MovementMethod.PointAndClick, settings.movementMethod);
        Assert.Contains("\"movementMethod\": \"PointAndClick\"", File.ReadAllText(Path.Combine(TestHost.RepositoryContent(), "managers/SettingsManager.json")));
    }

    [Fact]
    public void A_click_that_hits_nothing_and_a_walking_frame_allocate_nothing_beyond_the_route()
    {
        BootToPlay();
        var sky = new Vector2(640f, 715f);
        _host.Click(sky);
        Assert.False(ThePlayer.IsPathfinding());
        ActionListManager.KillAll();

        // Each click searches the whole walkable range round the pointer and finds nothing.
        Assert.Equal(0, Allocations.Steady(() => _host.Click(sky)));
        Assert.False(ThePlayer.IsPathfinding());

        _host.Step(60); // out of the double-click window
        _host.ClickWorld(s_behindBarn);
        _host.Step(30);
        Assert.True(ThePlayer.IsPathfinding());
        Assert.Equal(0, Allocations.Steady(() => _host.Step(20)));
        Assert.Equal(CharState.Move, ThePlayer.charState);
    }

    [Fact]
    public void In_the_barn_the_farmer_steps_aside_from_a_player_clicked_beside_him_and_a_click_past_the_stall_walks_round_it()
    {
        BootToPlay();
        EnterBarn();
        _host.Step(30);
        var farmer = SceneNode.Find("The Farmer")!.GetComponent<NPC>()!;
        // Close enough (about 0.6 m) that the step he needs to keep 1.5 m away is long enough to take.
        var besideFarmer = new Vector3(1.15f, 0f, 1.0f);

        _host.ClickWorld(besideFarmer);
        Assert.True(ThePlayer.IsPathfinding());
        bool evaded = false;
        WalkUntilIdle(() => evaded |= farmer.isEvadingPlayer);
        Assert.True(Flat(besideFarmer, ThePlayer.transform.position) < 0.5f, $"stopped at {ThePlayer.transform.position}");
        for (int frame = 0; frame < 600 && !evaded; frame++)
        {
            _host.Step();
            evaded = farmer.isEvadingPlayer;
        }
        Assert.True(evaded, $"the farmer never stepped aside, {Flat(farmer.transform.position, ThePlayer.transform.position)} away");

        // Seen past the stall's west side; the straight way there crosses the stall (x −3.5 to −1.5, z 2 to 4).
        var pastStall = new Vector3(-4.2f, 0f, 3f);
        _host.Step(60);
        _host.ClickWorld(pastStall);
        Assert.True(ThePlayer.IsPathfinding());
        var walked = WalkUntilIdle();

        Assert.DoesNotContain(walked, p => p.X > -3.5f && p.X < -1.5f && p.Z > 2f && p.Z < 4f);
        Assert.True(Flat(pastStall, ThePlayer.transform.position) < 0.5f, $"stopped at {ThePlayer.transform.position}");
    }
}
