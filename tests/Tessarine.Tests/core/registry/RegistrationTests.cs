/*
 * Checks how the handler's registry takes members in and lets them go. A test boots a small yard
 * through BootWith, lets a member join by being enabled or created, then calls Register or
 * Unregister by hand to show what the repeated call does. Effects are read from the recorded call
 * log, from the handler's sets, or from the hotspot events. TakeCalls also drains the log, so it
 * must run before a Step whose calls are to be counted alone. The last test exercises
 * RegisteredSet directly, without a handler.
 */
namespace Tessarine.Tests;

public sealed class RegistrationTests : EngineTest
{
    /// <summary>
    /// Puts the engines and the camera ahead of the given objects, and writes the configuration
    /// first because the boot has to find it in place.
    /// </summary>
    private void BootWith(params string[] objects)
    {
        WriteConfiguration("\"hotspotIconDisplay\": \"Always\"");
        BootYard(new[] { GameEngine(), PersistentEngine(), Object("Camera", "MainCamera") }.Concat(objects).ToArray());
    }

    /// <summary>
    /// Matches the exact runtime type name, so a subclass is not found under its base's name, and
    /// Single throws unless exactly one object fits.
    /// </summary>
    private static Behaviour Member(string kind) => World.FindObjectsOfType<Behaviour>().Single(b => b.GetType().Name == kind);

    [Theory]
    [InlineData("RecHotspot", "Hotspot.UpdateIcon")]
    [InlineData("RecHighlight", "Highlight._Update")]
    [InlineData("RecTrigger", "Qv_Trigger._Update")]
    [InlineData("RecArrows", "ArrowPrompt.DrawArrows")]
    [InlineData("RecDrag", "DragBase.UpdateMovement")]
    [InlineData("RecParallax", "Parallax2D.UpdateOffset")]
    [InlineData("RecSortingMap", "SortingMap.UpdateSimilarFollowers")]
    [InlineData("RecSound", "Sound._Update")]
    [InlineData("RecNpc", "NPC._Update")]
    [InlineData("RecRig", "_Camera._Update")]
    public void A_driven_object_is_registered_once_while_enabled_and_unregistering_twice_does_nothing(string kind, string call)
    {
        BootWith(Object("Member", kind));
        // Booting has already registered the enabled member, so the Register below is the repeat.
        // The dynamic casts let the overload be chosen by the member's runtime type.
        var member = Member(kind);
        ((dynamic)Handler).Register((dynamic)member);
        // Drops whatever booting recorded, so the count below covers one step only.
        TakeCalls();

        Step();
        // A member held twice would be driven twice and fail here, as would one not held at all.
        Assert.Single(TakeCalls(), c => c == call);

        // Disabling already removes the member, which makes the Unregister that follows the second
        // removal.
        member.enabled = false;
        ((dynamic)Handler).Unregister((dynamic)member);
        Step();
        Assert.DoesNotContain(call, TakeCalls());

        member.enabled = true;
        Step();
        Assert.Single(TakeCalls(), c => c == call);
    }

    [Theory]
    [InlineData("Container")]
    [InlineData("BackgroundImage")]
    [InlineData("RecBackgroundCamera")]
    [InlineData("RecFollow")]
    public void The_sets_other_parts_read_hold_each_enabled_member_once(string kind)
    {
        BootWith(Object("Member", kind));
        var member = Member(kind);
        // The set is fetched once and asserted on before and after removal, so the handler must
        // hand out its live collection and not a snapshot.
        var set = kind switch
        {
            "Container" => (IReadOnlyCollection<object>)Handler.Containers,
            "BackgroundImage" => Handler.BackgroundImages,
            "RecBackgroundCamera" => Handler.BackgroundCameras,
            _ => Handler.FollowSortingMaps,
        };

        ((dynamic)Handler).Register((dynamic)member);
        Assert.Equal(new object[] { member }, set);

        // Deactivates the whole node, where the driven test disables only the component.
        member.sceneNode.SetActive(false);
        ((dynamic)Handler).Unregister((dynamic)member);
        Assert.Empty(set);
    }

    [Fact]
    public void A_hotspot_is_announced_only_when_it_really_joins_or_leaves()
    {
        BootWith();
        var heard = new List<string>();
        EventManager.OnRegisterHotspot += h => heard.Add("joined " + h!.name);
        EventManager.OnUnregisterHotspot += h => heard.Add("left " + h!.name);

        // AddComponent makes the hotspot join and announces it, so the explicit Register must stay
        // silent. Disabling and Unregister pair up the same way, leaving two entries in all.
        var well = new SceneNode("Well").AddComponent<Hotspot>();
        Handler.Register(well);
        well.enabled = false;
        Handler.Unregister(well);

        Assert.Equal(new[] { "joined Well", "left Well" }, heard);
    }

    [Fact]
    public void A_navigation_mesh_registered_twice_ignores_the_scenes_colliders_once_and_again_when_a_sub_scene_opens()
    {
        BootWith(Object("Wall", "BoxCollider2D"), Object("Fence", "CircleCollider2D"));
        var walkable = new SceneNode("Walkable").AddComponent<RecNavMesh>();
        Handler.Register(walkable);

        // Creation and Register both ran, yet one entry is logged. Reading it drains the log, so
        // the next assertion sees only what the sub-scene caused.
        Assert.Equal(new[] { "NavMeshBase.IgnoreNavMeshCollisions(all)" }, TakeCalls());

        Hub.Call_OnAddSubScene(null);
        Assert.Equal(new[] { "NavMeshBase.IgnoreNavMeshCollisions(2)" }, TakeCalls());
    }

    [Fact]
    public void A_background_camera_takes_its_rectangle_when_first_added_and_a_follower_its_map_on_every_add()
    {
        BootWith();
        var background = new SceneNode("Background").AddComponent<RecBackgroundCamera>();
        var follower = new SceneNode("Follower").AddComponent<RecFollow>();
        // The camera's two rectangle calls come from its creation hook and its first add, so this
        // call adds none. The follower's two map calls are its first add and the explicit one
        // below.
        Handler.Register(background);
        Handler.Register(follower);

        // Its creation hook takes the rectangle too; registering again adds nothing.
        Assert.Equal(new[] { "BackgroundCamera.UpdateRect", "BackgroundCamera.UpdateRect", "FollowSortingMap.UpdateSortingMap", "FollowSortingMap.UpdateSortingMap" }, TakeCalls());
    }

    [Fact]
    public void A_registered_set_walks_in_order_through_removals_and_additions_without_allocating()
    {
        var set = new RegisteredSet<string>();
        string[] names = { "a", "b", "c", "d" };
        foreach (var n in names) set.Add(n);
        var seen = new List<string>(16);

        // Changes the set while walking it: b is removed before its turn and skipped, c removes
        // itself without d being missed, and e, added during the last item, is still visited.
        foreach (var item in set)
        {
            seen.Add(item);
            if (item == "a") set.Remove("b");
            if (item == "c") set.Remove("c");
            if (item == "d") set.Add("e");
        }

        Assert.Equal(new[] { "a", "c", "d", "e" }, seen);
        Assert.Equal(new[] { "a", "d", "e" }, set);
        Assert.False(set.Add("a"));
        Assert.False(set.Remove("b"));

        // A walk removes a and adds it back at the end, so the count stays 3. Slots freed by
        // removal must be reused, or 100 walks would make the storage grow and allocate.
        Assert.Equal(0, Veyra.Tests.Allocations.Steady(() =>
        {
            for (int i = 0; i < 100; i++)
                foreach (var item in set)
                    if (item == "e")
                    {
                        set.Remove("a");
                        set.Add("a");
                    }
        }));
        Assert.Equal(3, set.Count);
    }
}

