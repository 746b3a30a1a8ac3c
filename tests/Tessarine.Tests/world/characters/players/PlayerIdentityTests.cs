/*
 * Checks a player's identity and standing in the scene: its ID and saved records, spawning and
 * removal, stepping aside, path-driven movement, hiding, its own hotspots and the set-up warnings.
 * Each test boots content through BootPaths, whose JSON settings decide the behaviour under test,
 * and builds players with Make, whose callback adds components to the new node. ZazoDizorid.player
 * names the active player, and several results depend on who that is when a frame runs or a sync
 * is called. Outcomes are read from the player itself, from events and from the log.
 */
namespace Tessarine.Tests;

public sealed class PlayerIdentityTests : PathTest
{
    private const string Allow = "\"cameraPerspective\": \"ThreeD\", \"playerSwitching\": \"Allow\"";

    /// <summary>
    /// Assigning an ID is enough to load saved data: no frame is stepped between the assignment and
    /// the checks.
    /// </summary>
    [Fact]
    public void A_local_ID_under_switching_is_discouraged_and_setting_an_ID_loads_its_records()
    {
        BootPaths(Allow);
        var pam = Make<Player>("Pam");
        Saves.saveData.playerData.Add(new PlayerData { playerID = -5, playerLocX = 1f });
        // Two records share the ID -5, and they differ in X so that the result tells them apart:
        // the player ends at 2 and not 1, so the later record decides.
        Saves.saveData.playerData.Add(new PlayerData { playerID = -5, playerLocX = 2f, playerRotY = 90f });

        pam.ID = -5;

        Assert.Contains("The use of 'in-scene' local Players is not recommended when Player-switching is enabled - consider using the 'Player: Switch' Action to change Player instead.", Warnings());
        Assert.True(pam.IsLocalPlayer());
        Assert.Equal(2f, pam.transform.position.X);
        Assert.Equal(90f, pam.transform.eulerAngles.Y, 2);
    }

    /// <summary>
    /// The sign of the ID picks the message: 2 is announced without a scene, while -3, a local ID,
    /// is announced together with the scene it was put into.
    /// </summary>
    [Theory]
    [InlineData(2, "Spawned instance of Player 'Pam'.")]
    [InlineData(-3, "Spawned instance of Player 'Pam' into scene Yard.")]
    public void Spawning_from_a_template_names_the_copy_and_announces_it(int id, string message)
    {
        BootPaths();
        var spawned = new List<Player?>();
        EventManager.OnPlayerSpawn += p => spawned.Add(p);
        var template = Make<Player>("Pam");

        var copy = template.SpawnFromBlueprint(id);

        Assert.NotSame(template, copy);
        // The copy keeps the template's plain name, with no suffix for being a copy, and takes the
        // ID passed in rather than the template's.
        Assert.Equal(("Pam", id), (copy.sceneNode.name, copy.ID));
        Assert.Contains(message, Messages(LogLevel.Message));
        Assert.Same(copy, Assert.Single(spawned));
    }

    [Fact]
    public void Removing_a_player_hides_it_unblocks_it_and_deletes_it_at_the_end_of_the_frame()
    {
        BootPaths();
        var removed = new List<Player?>();
        EventManager.OnPlayerRemove += p => removed.Add(p);
        // The player gets colliders on its root and on a child, so the checks below cover the
        // whole hierarchy and not just the root.
        var pam = Make<Player>("Pam", (_, node) =>
        {
            node.AddComponent<CharacterController>();
            node.AddComponent<CapsuleCollider>();
            var child = new SceneNode("Body");
            child.transform.SetParent(node.transform, false);
            child.AddComponent<MeshRenderer>();
            child.AddComponent<BoxCollider>();
        });

        pam.RemoveFromScene();

        Assert.Same(pam, Assert.Single(removed));
        Assert.All(pam.GetComponentsInChildren<Renderer>(true), r => Assert.False(r.enabled));
        // The CharacterController counts as a Collider here but must stay a non-trigger; the
        // capsule on the root and the box on the child are expected to become triggers, which
        // stops them blocking.
        Assert.All(pam.GetComponentsInChildren<Collider>(true), c => Assert.Equal(c is not CharacterController, c.isTrigger));
        // Removal is deferred: the event, the hiding and the trigger change have happened by now,
        // but the object exists until the frame completes.
        Assert.True(pam.Exists());
        Step();
        Assert.False(pam.Exists());
    }

    [Fact]
    public void An_inactive_player_steps_out_of_the_active_players_way_as_a_non_player_would()
    {
        BootPaths();
        ZazoDizorid.navigationManager!.navigationEngine = new FixtureEngine { requiresArea = false };
        // Both players have moveOutOfPlayersWay set, so it is being the active player, not the
        // setting, that keeps Pam in place.
        var sam = Make<Player>("Sam", (p, _) => p.moveOutOfPlayersWay = true);
        var pam = Make<Player>("Pam", (p, _) => p.moveOutOfPlayersWay = true);
        ZazoDizorid.player = pam;

        Step();

        Assert.True(sam.isEvadingPlayer);
        Assert.False(pam.isEvadingPlayer);
        Assert.Null(pam.activePath);
    }

    /// <summary>
    /// A path moves the active player in gameplay under PointAndClick and None. Under Direct the
    /// player stays Idle despite its path, until a cut-scene takes over.
    /// </summary>
    [Theory]
    // movement method, in a cut-scene, moves
    [InlineData("PointAndClick", false, true)]
    [InlineData("None", false, true)]
    [InlineData("Direct", false, false)]
    [InlineData("Direct", true, true)]
    public void The_active_players_path_puts_it_in_Move_by_the_movement_method_and_cut_scenes(string method, bool cutscene, bool moves)
    {
        BootPaths("\"cameraPerspective\": \"ThreeD\", \"movementMethod\": \"" + method + "\"");
        var pam = Make<Player>("Pam");
        ZazoDizorid.player = pam;
        Handler.inScriptedCutscene = cutscene;
        pam.SetPath(PathOf(Qv_PathType.ForwardOnly, Vector3.Zero, new Vector3(0f, 0f, 9f)), PathSpeed.Walk, 1, 0);

        Step();

        Assert.Equal(moves ? CharState.Move : CharState.Idle, pam.charState);
    }

    /// <summary>
    /// The player starts in Move at speed 2 with no path, so one frame in a cut-scene must put it
    /// in Decelerate instead of leaving it walking or stopping it dead.
    /// </summary>
    [Fact]
    public void Without_a_path_a_moving_player_slows_down_outside_gameplay()
    {
        BootPaths();
        var pam = Make<Player>("Pam");
        ZazoDizorid.player = pam;
        Handler.inScriptedCutscene = true;
        pam.charState = CharState.Move;
        pam.moveSpeed = 2f;

        Step();

        Assert.Equal(CharState.Decelerate, pam.charState);
    }

    [Fact]
    public void Hide_and_show_switch_the_skinned_renderers()
    {
        BootPaths();
        var pam = Make<Player>("Pam", (_, node) =>
        {
            var child = new SceneNode("Skin");
            child.transform.SetParent(node.transform, false);
            child.AddComponent<SkinnedMeshRenderer>();
        });
        // Holding the renderer from the player's own list proves that the child's renderer was
        // collected, which Hide and Show depend on.
        var skin = Assert.Single(pam.skinnedMeshRenderers);

        pam.Hide();
        Assert.False(skin.enabled);
        pam.Show();
        Assert.True(skin.enabled);
    }

    [Fact]
    public void Under_switching_a_players_own_hotspots_are_on_while_another_is_active()
    {
        // The two layers get different names so that the hotspot's state can be read from its
        // layer as well as from IsOn.
        BootPaths(Allow + ", \"hotspotLayer\": \"Default\", \"deactivatedLayer\": \"Ignore Raycast\"");
        Hotspot? hotspot = null;
        var pam = Make<Player>("Pam", (_, node) =>
        {
            var child = new SceneNode("Hotspot");
            child.transform.SetParent(node.transform, false);
            hotspot = child.AddComponent<Hotspot>();
        });
        // No active player has been set to Pam yet, so her hotspot can be used like that of any
        // other character.
        Assert.True(hotspot!.IsOn());
        Assert.Equal("Default", Layers.LayerToName(hotspot.sceneNode.layer));

        // Changing the active player is followed by an explicit AutoSyncHotspot; the checks after
        // it expect the hotspot off and moved to the deactivated layer.
        ZazoDizorid.player = pam;
        pam.AutoSyncHotspot();

        Assert.False(hotspot.IsOn());
        Assert.Equal("Ignore Raycast", Layers.LayerToName(hotspot.sceneNode.layer));
    }

    [Fact]
    public void First_person_movement_needs_a_camera_on_the_active_player()
    {
        BootPaths("\"cameraPerspective\": \"ThreeD\", \"movementMethod\": \"FirstPerson\"");
        // Sam becomes the active player inside the callback, because the warning is read right
        // after Make with no frame in between.
        var sam = Make<Player>("Sam", (p, _) => ZazoDizorid.player = p);

        Assert.Contains("Could not find a FirstPersonCamera script on the Player - one is necessary for first-person movement.", Warnings());
        Assert.Null(sam.FirstPersonCameraComponent);
    }

    [Fact]
    public void A_sprite_players_detector_on_its_flat_root_is_pointed_out()
    {
        BootPaths("\"cameraPerspective\": \"ThreeD\", \"hotspotDetection\": \"PlayerVicinity\"");

        Make<Player>("Pam", (p, node) =>
        {
            p.turn2DCharactersIn3DSpace = false;
            // The detector goes on the same node as the Player, which is the root. With
            // turn2DCharactersIn3DSpace off, that placement is what the message points out.
            p.hotspotDetector = node.AddComponent<DetectHotspots>();
        }, "RecSprites");

        Assert.Contains("The Player 'Pam' has a Hotspot Detector assigned, but it is on the root.  Either parent it to the 'sprite child' instead, or check 'Turn root object in 3D space?' in the Player Inspector.",
            Messages(LogLevel.Message));
    }
}
