/*
 * Runs the player's straight-to-cursor movement from a real press to its result: each test boots
 * the slab scene with its own settings, works the mouse through Press, Release or the click
 * helper, and steps frames by hand. It then reads the player's state, its route and the list of
 * announced moves. Taps are told from holds by how long the button stays down, so the fixed frame
 * time and the number of steps are part of what is tested. Boot must come first, as it also steps
 * past the opening click delay.
 */
namespace Tessarine.Tests;

/// <summary>
/// Straight-to-cursor movement on a 20 m walkable slab under the yard's camera, with presses through the
/// headless mouse at 32 frames a second: taps and holds apart. The player stands at the origin.
/// </summary>
public sealed class PlayerMovementStraightTests : PlayerMovementTest
{
    /// <summary>
    /// A power of two, so sums of frames are exact: half a second is 16 frames with no rounding to
    /// shift a boundary by a frame.
    /// </summary>
    private const float Frame = 1f / 32f;

    private static readonly string s_ground = ObjectWith("Ground",
        "\"layer\": \"NavMesh\", \"transform\": { \"position\": [0, -0.05, 0] }", "{ \"kind\": \"BoxCollider\", \"size\": [20, 0.1, 20] }");

    private static readonly Vector3 s_spot = new(3, 0, 2);

    private void Boot(string settingsFields = "")
    {
        // The comma is added only when there are extra fields, which keeps the settings text well
        // formed when there are none.
        BootMovement("\"movementMethod\": \"StraightToCursor\"" + (settingsFields.Length > 0 ? ", " + settingsFields : ""), s_ground);
        Backend.FrameTime = Frame;
        Step(20); // past the click delay set at the scene's start
    }

    private void Press(Vector3 world)
    {
        // The pointer is placed before the button goes down, so the press begins at the wanted
        // point. The button stays down until Release.
        Backend.SetMousePosition(ScreenOf(world));
        Backend.SetMouseButton(0, true);
    }

    private void Release() => Backend.SetMouseButton(0, false);

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"Expected {expected}, got {actual}.");

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 3)]
    public void A_tap_walks_straight_to_the_cursor_point_or_by_point_and_click(bool pathfind, int routeLength)
    {
        // The node count tells the two settings apart: 2 for the straight walk, 3 when the tap
        // goes through pathfinding.
        Boot($"\"singleTapStraight\": true, \"singleTapStraightPathfind\": {(pathfind ? "true" : "false")}");

        Test.ClickWorld(s_spot);

        Assert.Single(announced);
        Assert.True(Hero.IsPathfinding());
        Assert.Equal(routeLength, Hero.ownPath!.nodes.Count);
        Near(s_spot, Hero.ownPath.nodes[^1]);
        Assert.False(Hero.isRunning);
        Assert.False(Movement.movingFromHold);
    }

    [Fact]
    public void A_tap_beside_the_player_moves_nothing()
    {
        Boot("\"singleTapStraight\": true");

        // About 0.22 m from the player at the origin, too near to count as a move.
        Test.ClickWorld(new Vector3(0.2f, 0, 0.1f));

        Assert.Empty(announced);
        Assert.False(Hero.IsPathfinding());
    }

    [Fact]
    public void A_hold_steers_the_player_towards_the_pointer_and_letting_go_slows_it_down()
    {
        Boot();
        Press(s_spot);
        Step(3);

        Assert.Equal(CharState.Move, Hero.charState);
        Assert.True(Movement.movingFromHold);
        // Plain holding steers by direction alone, so neither a path nor an announced move may
        // appear.
        Assert.False(Hero.activePath.Exists());
        Assert.Empty(announced);
        var flat = Vector3.Normalize(new Vector3(s_spot.X, 0, s_spot.Z));
        // A dot product above 0.999 allows less than 3 degrees between the look direction and the
        // pointer.
        Assert.True(Vector3.Dot(flat, Vector3.Normalize(Hero.lookDirection)) > 0.999f);

        Release();
        Step(2); // the input lets the drag go a frame after the button
        Assert.Equal(CharState.Decelerate, Hero.charState);
    }

    [Fact]
    public void With_taps_on_a_hold_steers_only_once_it_has_lasted_the_hold_separation()
    {
        Boot("\"singleTapStraight\": true, \"clickHoldSeparationStraight\": 0.5");
        Press(s_spot);
        Step(8); // a quarter of a second
        Assert.False(Movement.movingFromHold);

        // 8 + 16 frames make 0.75 s, past the 0.5 s separation; the first 8 made only 0.25 s.
        Step(16);
        Assert.True(Movement.movingFromHold);
        Assert.Equal(CharState.Move, Hero.charState);
    }

    [Fact]
    public void A_hold_plans_a_route_at_most_once_per_update_period_while_the_pointer_moves()
    {
        Boot("\"pathfindUpdateFrequency\": 0.5");
        var planned = new List<int>();
        for (int frame = 0; frame < 40; frame++)
        {
            // The button is already down after the first frame, so later calls only drag the
            // pointer on by 0.1 m.
            Press(new Vector3(3 + 0.1f * frame, 0, 2));
            int before = announced.Count;
            Step();
            if (announced.Count > before) planned.Add(frame);
        }

        // The period of 0.5 s is 16 frames, hence 1, 17, 33; the next would be 49, after the
        // loop's end.
        Assert.Equal(new[] { 1, 17, 33 }, planned); // the press becomes a hold in its second frame
        Assert.True(Movement.movingFromHold);
        Assert.True(Hero.IsPathfinding());
    }

    [Fact]
    public void Letting_go_of_a_hold_that_plans_routes_ends_the_route_and_slows_the_player_down()
    {
        Boot("\"singleTapStraight\": true, \"clickHoldSeparationStraight\": 0.25, \"pathfindUpdateFrequency\": 0.5");
        Press(s_spot);
        Step(12);
        Assert.True(Movement.movingFromHold);
        Assert.True(Hero.IsPathfinding());
        // Forced to Move so that the last assertion shows the release itself changed the state.
        Hero.charState = CharState.Move;

        Release();
        Step();

        Assert.False(Hero.activePath.Exists());
        Assert.NotEqual(CharState.Move, Hero.charState);
    }

    [Fact]
    public void A_locked_player_is_warned_of_once_while_a_press_is_held_and_again_for_the_next_press()
    {
        Boot();
        Hero.upMovementLocked = Hero.downMovementLocked = Hero.leftMovementLocked = Hero.rightMovementLocked = true;
        int Count() => Warnings().Count(w => w == "Cannot move the Player because their Movement has been locked.");

        Press(s_spot);
        for (int frame = 0; frame < 5; frame++)
        {
            Step();
            // Asks for the move directly in each of the five held frames, so a warning given per
            // call would be counted five times.
            Movement.PointMovePlayer(new[] { s_spot }, false);
        }
        Assert.Equal(1, Count());

        Release();
        // Frames with the button up arm the warning again, and the next call adds the second one.
        Step(3);
        Movement.PointMovePlayer(new[] { s_spot }, false);
        Assert.Equal(2, Count());
        Assert.Empty(announced);
    }
}
