/*
 * Checks that a character's whole state passes through an NPCData record, either as text through
 * RememberNPC or directly through the character's SaveData and LoadData. The usual pattern is to
 * set up Ann, save her, load the result into a fresh Cy and compare the two. Paths, follow
 * targets, head targets and sorting maps are saved as references by constant ID, so the helpers
 * give IDs to the objects concerned. The last two tests cover the hotspot on the same node, first
 * from its start state and then from a loaded record.
 */
namespace Tessarine.Tests;

public sealed class SavableCharacterTests : PathTest
{
    /// <summary>
    /// The node is inactive while the component is added, so the ID is already in place when the
    /// component becomes active. The node's earlier state is put back afterwards, so an inactive
    /// node stays inactive.
    /// </summary>
    private static T WithID<T>(SceneNode node, int id) where T : ConstantID, new()
    {
        bool active = node.activeSelf;
        node.SetActive(false);
        var component = node.AddComponent<T>();
        component.constantID = id;
        node.SetActive(active);
        return component;
    }

    private static SceneNode Thing(string name, int id, Vector3 at)
    {
        var node = new SceneNode(name);
        node.transform.position = at;
        WithID<ConstantID>(node, id);
        return node;
    }

    // A character with a sprite child that follows sorting maps and a direction set.
    private static NPC Character(string name, int rememberID, Vector3 at) => Npc(name, (c, node) =>
    {
        node.transform.position = at;
        var sprite = new SceneNode(name + " Sprite");
        sprite.transform.SetParent(node.transform, false);
        sprite.AddComponent<SpriteRenderer>();
        sprite.AddComponent<FollowSortingMap>();
        c.spriteChild = sprite.transform;
        c._spriteDirectionData = new SpriteDirectionData();
        node.AddComponent<RememberNPC>().constantID = rememberID;
    });

    [Fact]
    public void A_saved_character_comes_back_whole_on_a_fresh_one()
    {
        BootPaths();
        // Three nodes are needed because the character is later set to run from node 1 to node 2.
        var path = PathOf(Qv_PathType.Loop, new Vector3(-4f, 0f, 0f), new Vector3(-4f, 0f, 4f), new Vector3(4f, 0f, 4f));
        WithID<ConstantID>(path.sceneNode, 301);
        var last = PathOf(Qv_PathType.ForwardOnly, new Vector3(9f, 0f, 0f), new Vector3(9f, 0f, 9f));
        WithID<ConstantID>(last.sceneNode, 305);
        var bo = Npc("Bo", (_, node) => { node.transform.position = new Vector3(20f, 0f, 0f); WithID<ConstantID>(node, 302); });
        var head = Thing("Lamp", 303, new Vector3(0f, 3f, 0f));
        var map = Thing("Map", 304, Vector3.Zero).AddComponent<SortingMap>();

        var ann = Character("Ann", 201, new Vector3(1f, 0f, 2f));
        ann.SetRotation(Rotation.Euler(0f, 200f, 0f));
        (ann.walkSpeedScale, ann.runSpeedScale) = (1.5f, 5f);
        ann.SetName("Annie", 4);
        // The last path is a separate object with its own ID, so a mix-up between pathID and
        // lastPathID would show as 301 against 305.
        ann.SetLastPath(last, 1, 0);
        ann.SetPath(path, PathSpeed.Run, 2, 1);
        path.affectY = true;
        ann.FollowAssign(bo, false, 2f, 1f, 6f, true, true);
        ann.SetHeadTurnTarget(head.transform, new Vector3(0.1f, 0.2f, 0.3f), true, HeadFacing.Manual);
        (ann.lockDirection, ann.spriteDirection, ann.lockScale, ann.spriteScale) = (true, "L", true, 0.5f);
        ann.SetSorting(7);
        ann.followSortingMap!.SetSortingMap(map);
        ann._spriteDirectionData!.SetDirections(true, true, false, true, false, false, false, true);
        // The text is taken only after everything is set; later changes to Ann would not be in it.
        string text = ann.GetComponent<RememberNPC>()!.SaveData();

        var cy = Character("Cy", 202, Vector3.Zero);
        // The text is given straight to the component, so Cy's own ID of 202 need not match Ann's
        // 201.
        cy.GetComponent<RememberNPC>()!.LoadData(text);

        Assert.Equal(new Vector3(1f, 0f, 2f), cy.transform.position);
        // Compared to two decimals, since turning angles into a rotation and back loses a little
        // precision.
        Assert.Equal(200f, cy.transform.eulerAngles.Y, 2);
        Assert.Equal((1.5f, 5f), (cy.walkSpeedScale, cy.runSpeedScale));
        var saved = Serializer.LoadScriptData<NPCData>(text)!;
        Assert.Equal((301, 2, 1, 305), (saved.pathID, saved.targetNode, saved.prevNode, saved.lastPathID));
        Assert.NotNull(ConstantID.GetComponent<Paths>(301));
        Assert.Equal(("Annie", 4), (cy.GetName(), cy.displayLineID));
        Assert.Same(path, cy.activePath);
        Assert.Equal((2, 1, true, true), (cy.GetTargetNode(), cy.GetPreviousNode(), cy.isRunning, path.affectY));
        Assert.Same(last, cy.GetLastPath());
        Assert.Same(bo, cy.GetFollowTarget());
        // The middle distance was not passed in: it is halfway between 1 and 6, which is 3.5.
        Assert.Equal((2f, 1f, 6f, 3.5f, true, true), (cy.followFrequency, cy.followDistance, cy.followDistanceMax, cy.followDistanceMed, cy.followFaceWhenIdle, cy.followRandomDirection));
        Assert.Equal((head.transform, new Vector3(0.1f, 0.2f, 0.3f), HeadFacing.Manual), (cy.headTurnTarget, cy.headTurnTargetOffset, cy.headFacing));
        Assert.Equal((true, "L", true, 0.5f), (cy.lockDirection, cy.spriteDirection, cy.lockScale, cy.spriteScale));
        // SetSorting fixed the order at 7, so the follower must come back locked, yet still
        // remember its map.
        Assert.True(cy.followSortingMap!.lockSorting);
        Assert.Equal(7, cy.spriteChild!.GetComponent<SpriteRenderer>()!.sortingOrder);
        Assert.Same(map, cy.followSortingMap.GetSortingMap());
        // One digit per flag in the order passed to SetDirections: true, true, false, true, three
        // times false, true.
        Assert.Equal("11010001", cy._spriteDirectionData!.SaveData());
        Assert.True(cy.GetComponent<RememberNPC>()!.loadedData);
    }

    [Fact]
    public void The_record_keeps_angles_in_the_circle_and_the_hands_texts()
    {
        BootPaths();
        var ann = Character("Ann", 201, Vector3.Zero);
        ann.SetRotation(Rotation.Euler(0f, -90f, 0f));

        var data = ann.SaveData(new NPCData());

        // A turn of -90 degrees is the same as 270, and the record must hold the form between 0
        // and 360.
        Assert.Equal(270f, data.RotY, 2);
        Assert.All(new[] { data.RotX, data.RotY, data.RotZ }, a => Assert.InRange(a, 0f, 360f));
        Assert.Equal(("", ""), (data.leftHandIKState, data.rightHandIKState));
        Assert.Equal(8, data.spriteDirectionData.Length);
    }

    [Fact]
    public void A_found_route_is_kept_as_its_points()
    {
        BootPaths();
        var ann = Character("Ann", 201, Vector3.Zero);
        // Moving along points fills the character's ownPath, which is no scene object with an ID,
        // so the points themselves have to be saved.
        ann.MoveAlongPoints(new[] { new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 3f) }, false);
        string text = ann.GetComponent<RememberNPC>()!.SaveData();

        var cy = Character("Cy", 202, Vector3.Zero);
        cy.GetComponent<RememberNPC>()!.LoadData(text);

        // Cy has a path object of his own; only the nodes are equal to Ann's.
        Assert.Same(cy.ownPath, cy.activePath);
        Assert.Equal(ann.ownPath!.nodes, cy.ownPath!.nodes);
    }

    [Fact]
    public void Paths_without_an_ID_and_missing_paths_are_reported_and_following_the_player_saves_no_ID()
    {
        BootPaths();
        var ann = Character("Ann", 201, Vector3.Zero);
        var pam = Make<Player>("Pam");
        // The follow call below passes true for the player, so the record holds a flag and a
        // followTargetID of 0 instead of an ID.
        ZazoDizorid.player = pam;
        ann.SetPath(PathOf(Qv_PathType.ForwardOnly, Vector3.Zero, new Vector3(0f, 0f, 9f)), PathSpeed.Walk, 1, 0);
        ann.FollowAssign(pam, true, 1f, 1f, 4f);

        var data = ann.SaveData(new NPCData());

        Assert.Contains("Want to save path data for Ann but path has no ID!", Warnings());
        Assert.Equal((0, 0, true), (data.pathID, data.followTargetID, data.followTargetIsPlayer));

        // No object has the ID 999, so the load warns about the path and does not throw, and Pam
        // is still followed afterwards.
        data.pathID = 999;
        ann.LoadData(data);

        Assert.Contains("Trying to assign a path for NPC Ann, but the path was not found - was it deleted?", Warnings());
        Assert.Same(pam, ann.GetFollowTarget());
    }

    [Fact]
    public void Loading_the_same_record_twice_leaves_the_same_state()
    {
        BootPaths();
        var path = PathOf(Qv_PathType.Loop, new Vector3(-4f, 0f, 0f), new Vector3(-4f, 0f, 4f));
        WithID<ConstantID>(path.sceneNode, 301);
        var ann = Character("Ann", 201, new Vector3(3f, 0f, 0f));
        ann.SetPath(path, PathSpeed.Walk, 1, 0);
        var data = ann.SaveData(new NPCData());
        var cy = Character("Cy", 202, Vector3.Zero);

        cy.LoadData(data);
        // The second load meets a character already on that path; it must not move the target node
        // on from 1 or the previous node from 0.
        cy.LoadData(data);

        Assert.Same(path, cy.activePath);
        Assert.Equal((1, 0), (cy.GetTargetNode(), cy.GetPreviousNode()));
    }

    /// <summary>
    /// The hotspot is on until something switches it off. Alone, it follows startState at the first
    /// step. With a RememberHotspot beside it, a start state of Off is not applied and it stays on.
    /// </summary>
    [Theory]
    // start state, a savable hotspot beside, on afterwards
    [InlineData(Qv_OnOff.Off, false, false)]
    [InlineData(Qv_OnOff.On, false, true)]
    [InlineData(Qv_OnOff.Off, true, true)]
    public void At_the_start_the_hotspot_takes_the_start_state_unless_a_savable_hotspot_handles_it(Qv_OnOff start, bool savableHotspot, bool on)
    {
        BootPaths();
        var ann = Npc("Ann", (_, node) =>
        {
            node.AddComponent<Hotspot>();
            if (savableHotspot) node.AddComponent<RememberHotspot>().constantID = 401;
            var remember = node.AddComponent<RememberNPC>();
            remember.constantID = 201;
            remember.startState = start;
        });

        Step();

        Assert.Equal(on, ann.GetComponent<Hotspot>()!.IsOn());
    }

    [Fact]
    public void A_loaded_record_switches_the_hotspot_and_saves_it()
    {
        BootPaths();
        var ann = Npc("Ann", (_, node) => { node.AddComponent<Hotspot>(); node.AddComponent<RememberNPC>().constantID = 201; });
        // One frame runs first, so the start state has been dealt with before the record is taken
        // and loaded.
        Step();
        var remember = ann.GetComponent<RememberNPC>()!;
        var data = Serializer.LoadScriptData<NPCData>(remember.SaveData())!;
        Assert.True(data.isOn);
        data.isOn = false;

        // LoadData takes text, so the changed record is serialized again before it is handed over.
        remember.LoadData(Serializer.SaveScriptData<NPCData>(data));

        Assert.False(ann.GetComponent<Hotspot>()!.IsOn());
        Assert.False(Serializer.LoadScriptData<NPCData>(remember.SaveData())!.isOn);
    }
}
