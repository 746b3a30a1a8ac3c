/*
 * Covers trigger volumes that track the active player, switches that change colliders and layers,
 * and light and particle switches driven by direct calls or by message name. Private helpers build
 * a trigger around the origin and give a body a collider at a chosen x, where 0 is inside and 20
 * is well outside. The presence tests move bodies and then step two frames, because the boundary
 * learns of an overlap through the running world and not from the position write itself. A flag
 * runs several of them against both 2D and 3D colliders.
 */
namespace Tessarine.Tests;

public sealed class SwitchAndBoundaryTests : CameraTest
{
    /// <summary>
    /// The node stays inactive until its collider is a sized trigger, so the boundary is activated
    /// with its volume complete. The box reaches 2.5 units either side of the origin along x.
    /// </summary>
    private static InteractiveBoundary Volume(bool twoD)
    {
        var node = new SceneNode("Reach");
        node.SetActive(false);
        if (twoD)
        {
            var box = node.AddComponent<BoxCollider2D>();
            box.isTrigger = true;
            box.size = new Vector2(5f, 5f);
        }
        else
        {
            var box = node.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(5f, 2f, 5f);
        }
        var boundary = node.AddComponent<InteractiveBoundary>();
        node.SetActive(true);
        return boundary;
    }

    private static SceneNode Body(SceneNode node, bool twoD, float x)
    {
        node.transform.position = new Vector3(x, 0f, 0f);
        if (twoD) node.AddComponent<BoxCollider2D>();
        else node.AddComponent<BoxCollider>();
        return node;
    }

    /// <summary>
    /// Presence is tied to the active player: a second collider sits inside from the start and must
    /// not count, and re-entering must not list the player twice.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_active_player_entering_is_present_once_and_leaving_is_not(bool twoD)
    {
        BootWith("");
        var boundary = Volume(twoD);
        var hero = AddActivePlayer();
        Body(hero.sceneNode, twoD, 20f);
        var other = Body(new SceneNode("Cat"), twoD, 0f);
        Step(2);
        Assert.False(boundary.PlayerIsPresent);

        // In, out and in again, with two frames per move so that enter and exit are both noticed.
        // A boundary that appended on entry without removing on exit would list the hero twice
        // here.
        hero.transform.position = Vector3.Zero;
        Step(2);
        hero.transform.position = new Vector3(20f, 0f, 0f);
        Step(2);
        hero.transform.position = Vector3.Zero;
        Step(2);
        Assert.True(boundary.PlayerIsPresent);
        Assert.Equal(new[] { hero }, boundary.playersPresent);

        hero.transform.position = new Vector3(20f, 0f, 0f);
        Step(2);
        Assert.False(boundary.PlayerIsPresent);
        Assert.Empty(boundary.playersPresent);
        Assert.True(other.activeInHierarchy);
    }

    /// <summary>
    /// Presence needs the player's own collider inside, and it is judged against whoever is the
    /// active player at the moment of the read.
    /// </summary>
    [Fact]
    public void The_players_detector_child_changes_nothing_and_a_new_player_is_not_present_until_it_enters()
    {
        BootWith("");
        var boundary = Volume(false);
        var hero = AddActivePlayer();
        Body(hero.sceneNode, false, 20f);
        var detector = Body(new SceneNode("Hero Detector"), false, 0f);
        // Parented while the hero stands at 20, the detector ends at world 0, inside the volume,
        // so its collider overlaps while the hero's does not.
        detector.transform.SetParent(hero.transform, true);
        detector.transform.position = Vector3.Zero;
        Step(2);
        Assert.False(boundary.PlayerIsPresent);

        hero.transform.position = Vector3.Zero;
        // Moving the hero from 20 to 0 drags the child along to -20, so the detector has to be put
        // back at the origin.
        detector.transform.position = Vector3.Zero;
        Step(2);
        Assert.True(boundary.PlayerIsPresent);

        // No frame runs after the swap, so the second player is inside by position but has not
        // been registered. The hero's remaining entry shows that a filled list alone does not mean
        // presence.
        var second = Build.Add<Player>("Second");
        Body(second.sceneNode, false, 0f);
        ZazoDizorid.player = second;
        Assert.False(boundary.PlayerIsPresent);
        Assert.Contains(hero, boundary.playersPresent);
    }

    /// <summary>
    /// Destroying the player leaves its entry in the list, so code that needs to know whether the
    /// player is there must read PlayerIsPresent and not the list's count.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_player_destroyed_inside_stays_listed_but_is_not_present(bool twoD)
    {
        BootWith("");
        var boundary = Volume(twoD);
        var hero = AddActivePlayer();
        Body(hero.sceneNode, twoD, 20f);
        Step(2);
        hero.transform.position = Vector3.Zero;
        Step(2);
        Assert.True(boundary.PlayerIsPresent);

        World.Destroy(hero.sceneNode);
        Step(2);

        Assert.Single(boundary.playersPresent);
        Assert.False(boundary.PlayerIsPresent);
    }

    /// <summary>
    /// ForcePresence overrides the lookup of the active player, which is null here, so the property
    /// must not depend on there being one.
    /// </summary>
    [Fact]
    public void Forced_presence_holds_with_no_player_at_all()
    {
        BootWith("");
        var boundary = Volume(false);
        ZazoDizorid.player = null;
        boundary.ForcePresence(true);
        Assert.True(boundary.PlayerIsPresent);
    }

    /// <summary>
    /// One collider is switched per call. With both kinds on the node the 3D one goes off and the
    /// 2D one stays on; the 2D one is reached when there is no 3D one. An expectation for an absent
    /// collider is skipped.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, true)]
    [InlineData(false, true, true, false)]
    public void Turning_collision_off_disables_the_3D_collider_first_else_the_2D_one(bool has3D, bool has2D, bool expect3DOn, bool expect2DOn)
    {
        BootWith("");
        var node = new SceneNode("Gate");
        Collider? c3 = has3D ? node.AddComponent<BoxCollider>() : null;
        Collider2D? c2 = has2D ? node.AddComponent<BoxCollider2D>() : null;
        var collision = node.AddComponent<_Collision>();

        collision.TurnOff();

        if (c3 is not null) Assert.Equal(expect3DOn, c3.enabled);
        if (c2 is not null) Assert.Equal(expect2DOn, c2.enabled);
    }

    /// <summary>
    /// With layer control on, the object goes from Water to Ignore Raycast and then to Default:
    /// TurnOn does not restore the layer it started on. With control off it stays on Water
    /// throughout.
    /// </summary>
    [Theory]
    [InlineData(true, "Ignore Raycast", "Default")]
    [InlineData(false, "Water", "Water")]
    public void Collision_switches_move_the_object_between_layers_only_when_told(bool controls, string offLayer, string onLayer)
    {
        BootWith("");
        var node = new SceneNode("Gate") { layer = Layers.NameToLayer("Water") };
        node.AddComponent<BoxCollider>();
        var collision = node.AddComponent<_Collision>();
        collision.controlsObjectLayer = controls;

        collision.TurnOff();
        Assert.Equal(Layers.NameToLayer(offLayer), node.layer);
        collision.TurnOn();
        Assert.Equal(Layers.NameToLayer(onLayer), node.layer);
    }

    /// <summary>
    /// The start state is applied during activation, with no frame stepped, so enableOnStart has to
    /// be set while the node is still inactive.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Light_and_particle_switches_apply_their_start_state_at_creation(bool on)
    {
        BootWith("");
        var node = new SceneNode("Lamp");
        node.SetActive(false);
        var light = node.AddComponent<Light>();
        // Starting from the opposite state means the assertion holds only if the switch really
        // changed the light.
        light.enabled = !on;
        var system = node.AddComponent<ParticleSystem>();
        node.AddComponent<LightSwitch>().enableOnStart = on;
        node.AddComponent<ParticleSwitch>().enableOnStart = on;
        node.SetActive(true);

        Assert.Equal(on, light.enabled);
        Assert.Equal(on, system.isPlaying);
    }

    [Fact]
    public void A_particle_switch_pauses_a_playing_system_and_bursts_its_maximum()
    {
        BootWith("");
        var node = new SceneNode("Smoke");
        var system = node.AddComponent<ParticleSystem>();
        system.maxParticles = 7;
        var particles = node.AddComponent<ParticleSwitch>();
        particles.Switch(true);

        particles.Pause();
        Assert.True(system.isPaused);
        // A second Pause leaves the system paused, so the command is not a toggle.
        particles.Pause();
        Assert.True(system.isPaused);
        particles.Switch(false);
        Assert.True(system.isStopped);

        // Interact emits as many particles as maxParticles allows, 7 here, even though the system
        // was just stopped.
        particles.Interact();
        Assert.Equal(7, system.particleCount);
    }

    [Fact]
    public void Without_a_system_each_particle_command_warns_and_does_nothing()
    {
        BootWith("");
        var particles = new SceneNode("Smoke").AddComponent<ParticleSwitch>();
        // Clears what was logged during setup, since the assertion compares the whole list of
        // warnings.
        EngineLog.ClearCaptured();

        particles.TurnOn();
        particles.Pause();
        particles.Interact();

        Assert.Equal(Enumerable.Repeat("No Particle System attached to Particle Switch!", 3), Messages(LogLevel.Warning));
    }

    /// <summary>
    /// Commands are dispatched by string, so renaming a switch method breaks callers without a
    /// compile error.
    /// </summary>
    [Fact]
    public void Switch_commands_are_reached_by_name_and_an_unknown_name_reaches_nothing()
    {
        BootWith("");
        var node = new SceneNode("Lamp");
        var light = node.AddComponent<Light>();
        var system = node.AddComponent<ParticleSystem>();
        system.maxParticles = 4;
        node.AddComponent<LightSwitch>().enableOnStart = true;
        node.AddComponent<ParticleSwitch>().enableOnStart = true;

        // The result counts the receivers: both the light switch and the particle switch answer
        // TurnOff. The namespace is written out because plain Messages is the log helper in this
        // class.
        Assert.Equal(2, Veyra.Messages.Send(node, "TurnOff", default, ReceiverOption.Required));
        Assert.False(light.enabled);
        Assert.True(system.isStopped);
        Veyra.Messages.Send(node, "Interact", default, ReceiverOption.Required);
        Assert.Equal(4, system.particleCount);
        Veyra.Messages.Send(node, "TurnOn", default, ReceiverOption.Required);
        Veyra.Messages.Send(node, "Pause", default, ReceiverOption.Required);
        Assert.True(system.isPaused);

        EngineLog.ClearCaptured();
        // With a receiver required, an unmatched name returns 0 and logs one warning instead of
        // throwing.
        Assert.Equal(0, Veyra.Messages.Send(node, "Flicker", default, ReceiverOption.Required));
        Assert.Single(Messages(LogLevel.Warning));
    }
}
