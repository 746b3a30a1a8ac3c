/*
 * Checks how a character and its NavMeshAgent are kept in step by the bridge component between
 * them: targets, speeds, turning and teleports. Most tests build one walker with Walker, boot it
 * through BootWith, give the character an order, then either step a frame or call
 * SetCharacterPosition directly, and compare the agent's fields with the character's. TurningNpc
 * lets a test switch the turning state by hand. The last test boots without BootWith, because it
 * needs the warnings given at start-up.
 */
using Veyra.Tests;

namespace Tessarine.Tests;

/// <summary>A character that can be told it is turning before it walks.</summary>
public sealed class TurningNpc : NPC
{
    /// <summary>
    /// Set by a test to make the character report that it is still turning, without any real
    /// rotation taking place.
    /// </summary>
    [NotContent] public bool turning;

    public override bool IsTurningBeforeWalking() => turning;
}

/// <summary>The agent bridge on characters over Veyra's L-shaped navigation mesh.</summary>
public sealed class AgentBridgeTests : NavigationTest
{
    public AgentBridgeTests() : base(typeof(TurningNpc)) { }

    private const string Veyra = "\"navigationMethod\": \"VeyraNavigation\"";

    /// <summary>
    /// Stands at (1, 0, 1), inside the mesh's first square, with an agent of speed 2. The bridge
    /// fields are pasted in after the kind, so a non-empty text must begin with a comma.
    /// </summary>
    private static string Walker(string name, string kind = "TurningNpc", string bridgeFields = "") =>
        At(name, "[1, 0, 1]", kind, "{ \"kind\": \"NavMeshAgent\", \"speed\": 2 }", "{ \"kind\": \"NavMeshAgentIntegration\"" + bridgeFields + " }");

    private void BootWith(string walker, string settingsFields = Veyra)
    {
        // The mesh is added after the scene has booted, then one frame runs, and the log is
        // cleared last so that a test sees only the messages of its own actions.
        BootNav(settingsFields, walker);
        NavFixtures.LShape();
        Backend.FrameTime = 0.02;
        Step();
        EngineLog.ClearCaptured();
    }

    private static NavMeshAgent Agent(string name) => Find<NavMeshAgent>(name);

    private static NavMeshAgentIntegration Bridge(string name) => Find<NavMeshAgentIntegration>(name);

    [Theory]
    [InlineData(true, MotionControl.JustTurning, false)]
    [InlineData(false, MotionControl.Manual, true)]
    public void A_non_player_drives_the_agent_to_its_target_every_frame_turning_itself_or_letting_the_agent_turn_it(bool useQvForTurning, MotionControl control, bool agentTurns)
    {
        BootWith(Walker("Hen", bridgeFields: ", \"useQvForTurning\": " + (useQvForTurning ? "true" : "false")));
        var hen = Find<NPC>("Hen");
        var target = new Vector3(3, 0, 3);

        hen.MoveToPoint(target);
        Step();

        Assert.Equal(control, hen.motionControl);
        Assert.Equal(agentTurns, Agent("Hen").updateRotation);
        Assert.Equal(hen.GetTargetPosition(false), Agent("Hen").destination);
        Assert.Equal(target, Bridge("Hen").targetPosition);
        var before = Vector3.Distance(hen.transform.position, target);
        Step(10);
        // Ten frames of 0.02 s at speed 2 cover 0.4 m at full pace, so asking for 0.3 m leaves
        // some slack.
        Assert.True(Vector3.Distance(hen.transform.position, target) < before - 0.3f);
    }

    [Fact]
    public void A_runner_within_the_agents_stopping_distance_of_a_stopping_node_stops_running_and_a_turning_one_sends_nothing()
    {
        BootWith(Walker("Hen"));
        var hen = Find<TurningNpc>("Hen");
        var agent = Agent("Hen");
        // The target is about 0.71 m from (1, 0, 1), inside this distance, so the bridge ends the
        // run and the agent gets its plain speed of 2 in the same call.
        agent.stoppingDistance = 1f;
        hen.MoveToPoint(new Vector3(1.5f, 0, 1.5f), run: true);

        Bridge("Hen").SetCharacterPosition();

        Assert.False(hen.isRunning);
        Assert.Equal(2f, agent.speed);

        hen.turning = true;
        hen.MoveToPoint(new Vector3(3, 0, 3), run: true);
        Bridge("Hen").SetCharacterPosition();
        Assert.True(hen.isRunning);
        // Still the first target: while the character turns, the bridge passes on neither the new
        // point nor the end of the run.
        Assert.Equal(new Vector3(1.5f, 0, 1.5f), Bridge("Hen").targetPosition);
    }

    [Theory]
    [InlineData(false, 2f)]
    [InlineData(true, 4f)]
    public void Speeds_come_from_the_agent_times_the_run_factor_or_from_the_characters_own(bool useQvSpeeds, float running)
    {
        BootWith(Walker("Hen", bridgeFields: ", \"runSpeedFactor\": 1.5, \"useQvForSpeedValues\": " + (useQvSpeeds ? "true" : "false")));
        var hen = Find<NPC>("Hen");
        hen.runSpeedScale = 4f;
        hen.MoveToPoint(new Vector3(3, 0, 3), run: true);

        Bridge("Hen").SetCharacterPosition();

        // The agent's speed of 2 times the factor 1.5 gives 3; with the character's own values the
        // run scale of 4 is used as it stands.
        Assert.Equal(useQvSpeeds ? running : 3f, Agent("Hen").speed);
    }

    [Fact]
    public void Teleporting_the_character_reaches_the_bridge_by_name_which_warps_the_agent_and_takes_the_new_target()
    {
        BootWith(Walker("Hen"));
        var hen = Find<NPC>("Hen");
        hen.MoveToPoint(new Vector3(3, 0, 3));
        Step();

        // The height of 0.3 is above the mesh, and the character ends at y 0, because the warp
        // sets it on the surface. No frame is stepped, so all this happens within the Teleport
        // call.
        hen.Teleport(new Vector3(2, 0.3f, 2));

        Assert.False(Agent("Hen").hasPath);
        Assert.Equal(new Vector3(2, 0, 2), hen.transform.position);
        Assert.Equal(hen.GetTargetPosition(false), Bridge("Hen").targetPosition);
    }

    [Fact]
    public void A_directly_steered_player_drives_the_agent_forward_in_gameplay_and_hands_it_the_target_in_a_cut_scene()
    {
        // Written before the boot, so that the scene starts with direct control.
        WriteConfiguration("\"movementMethod\": \"Direct\"");
        BootWith(Walker("Pip", "Player"));
        var pip = Find<Player>("Pip");
        var bridge = Bridge("Pip");
        var agent = Agent("Pip");
        // True here although the scene text does not set it; it makes the bridge leave the target
        // alone during gameplay.
        Assert.True(bridge.disableDuringGameplay);

        var start = pip.transform.position;
        // Held forward, so direct control keeps the player moving.
        ZazoDizorid.playerInput!.InputGetAxisDelegate = name => name == "Vertical" ? 1f : 0f;
        pip.charState = CharState.Move;
        Step();

        // One frame of easing from rest towards the agent's speed of 2; the clamp keeps the share
        // of the way covered between 0 and 1.
        float eased = 2f * Math.Clamp(Time.deltaTime * pip.acceleration, 0f, 1f);
        Assert.Equal(eased, bridge.directSpeed, 4);
        Assert.Equal(MotionControl.JustTurning, pip.motionControl);
        Assert.True(agent.enabled);
        Assert.True(Vector3.Distance(start, pip.transform.position) > 0f);

        // In a cut scene the same bridge goes back to handing the agent the character's target.
        Handler.EnforceCutsceneMode = true;
        pip.MoveToPoint(new Vector3(3, 0, 3));
        Step();
        Assert.Equal(pip.GetTargetPosition(false), agent.destination);
    }

    [Fact]
    public void Without_a_character_and_outside_the_hosts_navigation_the_bridge_warns()
    {
        // Called directly because BootWith clears the log, which would lose these start-up
        // warnings. The crate has an agent and a bridge but no character, and the scene uses
        // another navigation method, so both complaints come, in this order.
        BootNav("\"navigationMethod\": \"meshCollider\"", At("Crate", "[1, 0, 1]", "NavMeshAgent", "NavMeshAgentIntegration"));

        Assert.Equal(new[]
        {
            "A 'Player' or 'NPC' component must be attached to Crate for the NavMeshAgentIntegration script to work.",
            "For the NavMeshAgentIntegration script to work, your scene's pathfinding method must be set to 'Veyra Navigation'",
        }, Warnings().Where(w => w.Contains("NavMeshAgentIntegration", StringComparison.Ordinal) || w.Contains("Veyra Navigation", StringComparison.Ordinal)));
    }
}
