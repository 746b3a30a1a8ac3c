/*
 * Checks the legacy clip player: cross-fades, wrap modes, layers, masks, additive states, events,
 * enumeration and loading from content. A rig test first writes its clip files, then calls Rig(),
 * which opens the host on them, and only then adds the clips as named states. Frames are stepped
 * by hand, and results are read from the states' weights, times and enabled flags and from the
 * bones' z angles. The last two tests load a scene file in place of the rig.
 */
namespace Veyra.Tests;

public sealed class LegacyClipPlayerTests : LegacyClipPlayerTestBase
{
    public LegacyClipPlayerTests() : base(typeof(Footsteps)) { }

    /// <summary>
    /// Both weights move linearly over the 0.2 s: at 0.1 s they are 0.5 each and the arm shows 0.5
    /// × 0 + 0.5 × 60 = 30. When the fade completes, the player itself must disable the old state,
    /// as nothing here calls Stop.
    /// </summary>
    [Fact]
    public void A_cross_fade_shares_the_weight_halfway_and_ends_with_the_old_state_disabled()
    {
        HoldAll("Idle", 0f);
        HoldAll("Walk", 60f);
        var p = Rig();
        var idle = Add(p, "Idle", "idle");
        var walk = Add(p, "Walk", "walk");
        p.Play("idle");
        StepSeconds(0.1);
        p.CrossFade("walk", 0.2f);
        StepSeconds(0.1);
        Assert.Equal((0.5f, 0.5f), (idle.weight, walk.weight), new WeightPair());
        Assert.True(idle.enabled);
        Assert.Equal(30f, Z(p, "Arm"), 1);
        StepSeconds(0.1);
        Assert.False(idle.enabled);
        Assert.Equal(1f, walk.weight, 3);
        Assert.True(p.IsPlaying("walk"));
        Assert.Equal(60f, Z(p, "Arm"), 1);
    }

    /// <summary>
    /// Normalised time runs on unwrapped while a state plays: Loop at 1.25 poses at 0.25, 90 ×
    /// (0.1875 − 0.03125) = 14.06, and at −0.25 it poses at 0.75, giving 75.94. A Once state that
    /// passes either end is disabled and back at 0; Default on this unlooped clip does the same.
    /// NaN marks rows whose pose is not checked.
    /// </summary>
    [Theory]
    // wrap, speed, starting normalised time, seconds, enabled after, normalised time after, arm angle shown
    // (the two-key turn eases in and out: 90 × (3t² − 2t³))
    [InlineData(ClipWrapMode.Once, 1f, 0f, 1.05, false, 0f, float.NaN)]
    [InlineData(ClipWrapMode.ClampForever, 1f, 0f, 1.5, true, 1.5f, 90f)]
    [InlineData(ClipWrapMode.Loop, 1f, 0f, 1.25, true, 1.25f, 14.06f)]
    [InlineData(ClipWrapMode.Loop, -1f, 0f, 0.25, true, -0.25f, 75.94f)]
    [InlineData(ClipWrapMode.Once, -1f, 1f, 0.5, true, 0.5f, 45f)]
    [InlineData(ClipWrapMode.Once, -1f, 1f, 1.05, false, 0f, float.NaN)]
    [InlineData(ClipWrapMode.Default, 1f, 0f, 1.05, false, 0f, float.NaN)]
    public void Wrap_modes_end_hold_or_wrap_the_state_in_both_directions(ClipWrapMode wrap, float speed, float start, double seconds, bool enabled, float normalized, float angle)
    {
        Clip("Turn", 1f, loop: false, TurnZ("Arm", 0f, 90f, 1f));
        var p = Rig();
        var s = Add(p, "Turn");
        s.wrapMode = wrap;
        s.speed = speed;
        // Set before Play, which must keep it: the backward Once rows start at 1, and a rewind to
        // 0 would leave them nothing to play.
        s.normalizedTime = start;
        p.Play("Turn");
        Run(seconds);

        Assert.Equal(enabled, s.enabled);
        Assert.Equal(enabled, p.IsPlaying("Turn"));
        Assert.Equal(enabled, p.isPlaying);
        Assert.Equal(normalized, s.normalizedTime, 2);
        if (!float.IsNaN(angle)) Assert.Equal(angle, Z(p, "Arm"), 1);
    }

    [Fact]
    public void Blend_sets_or_moves_a_weight_and_leaves_the_state_enabled_even_at_zero_while_play_stops_only_its_own_layer()
    {
        HoldAll("A", 10f);
        var p = Rig();
        var look = Add(p, "A", "look");
        var walk = Add(p, "A", "walk");
        var wave = Add(p, "A", "wave");
        wave.layer = 1;
        // A fade time of 0 sets the weight within the call, so it can be read before any frame is
        // stepped.
        p.Blend("look", 0.3f, 0f);
        Assert.Equal((true, 0.3f), (look.enabled, look.weight));

        // Going from 0.3 to 0 in 0.2 s leaves 0.15 after 0.1 s. Unlike a state faded out by
        // CrossFade, this one stays enabled at 0.
        p.Blend("look", 0f, 0.2f);
        StepSeconds(0.1);
        Assert.Equal(0.15f, look.weight, 2);
        StepSeconds(0.2);
        Assert.Equal((true, 0f), (look.enabled, look.weight));

        // Wave is on layer 1, look and walk on layer 0, so playing walk disables look and leaves
        // wave running. Stop without a name then ends both layers.
        p.Play("wave");
        p.Play("walk");
        Assert.Equal((false, true, true), (look.enabled, walk.enabled, wave.enabled));
        Assert.Equal((1f, 1f), (walk.weight, wave.weight));
        p.Stop();
        Assert.False(p.isPlaying);
    }

    /// <summary>
    /// A higher layer takes its weight and the one below gets the remainder: 0.5 × 40 + 0.5 × 10 =
    /// 25. On one layer, two weights of 1 are divided by their total, which also gives 25. Bones
    /// outside the mask stay at 10; without recursion that includes the neck's own child.
    /// </summary>
    [Theory]
    // layer, weight, masked by the neck, recursive: neck, head and arm angles over a base state at 10
    [InlineData(6, 1f, true, true, 40f, 40f, 10f)]
    [InlineData(6, 1f, true, false, 40f, 10f, 10f)]
    [InlineData(1, 0.5f, false, false, 25f, 25f, 25f)]
    [InlineData(0, 1f, false, false, 25f, 25f, 25f)]
    [InlineData(6, 0.5f, true, true, 25f, 25f, 10f)]
    public void Higher_layers_take_their_weight_bone_by_bone_and_leave_the_rest_to_the_layers_below(int layer, float weight, bool masked, bool recursive, float neck, float head, float arm)
    {
        HoldAll("Base", 10f);
        HoldAll("Over", 40f);
        var p = Rig();
        Add(p, "Base");
        var over = Add(p, "Over");
        if (masked) over.AddMixingTransform(p.transform.Find("Neck")!, recursive);
        p.Play("Base");
        over.layer = layer;
        // Enabled by hand, because Play would stop Base in the row where both share layer 0.
        over.enabled = true;
        over.weight = weight;
        StepSeconds(0.1);

        Assert.True(p["Base"]!.enabled);
        Assert.Equal((neck, head, arm), (Z(p, "Neck"), Z(p, "Neck/Head"), Z(p, "Arm")), new AnglesWithin(0.1f));
    }

    /// <summary>
    /// Adding a bone that is already in the mask must neither allocate nor lose it. The state is
    /// played and stepped beforehand, so first-use allocations fall outside the measurement.
    /// </summary>
    [Fact]
    public void A_mask_asked_for_again_every_frame_keeps_its_bones_and_allocates_nothing()
    {
        HoldAll("Over", 40f);
        var p = Rig();
        var over = Add(p, "Over");
        var neck = p.transform.Find("Neck")!;
        over.AddMixingTransform(neck);
        p.Play("Over");
        StepSeconds(0.1);

        long bytes = Allocations.Steady(() =>
        {
            for (int i = 0; i < 20; i++)
            {
                over.AddMixingTransform(neck);
                Step();
            }
        });

        Assert.Equal(0, bytes);
        Assert.Equal(40f, Z(p, "Neck/Head"), 1);
        // With its only bone removed the mask no longer limits the state, which drives the whole
        // rig again.
        over.RemoveMixingTransform(neck);
        Step();
        Assert.Equal(40f, Z(p, "Arm"), 1);
    }

    /// <summary>
    /// The weights total 3, so the arm gets (1 × 0 + 2 × 60) / 3 = 40. Both states are enabled
    /// through the property, since Play on one would disable the other.
    /// </summary>
    [Fact]
    public void Two_states_of_one_layer_over_a_total_of_one_are_normalised()
    {
        HoldAll("A", 0f);
        HoldAll("B", 60f);
        var p = Rig();
        Add(p, "A").enabled = true;
        Add(p, "B").enabled = true;
        p["A"]!.weight = 1f;
        p["B"]!.weight = 2f;
        StepSeconds(0.1);
        Assert.Equal(40f, Z(p, "Arm"), 1);
    }

    /// <summary>
    /// The head shows the base's 10 plus 20 × weight: 30, 20 and 10. Nod has no track for the neck,
    /// which must stay at 10.
    /// </summary>
    [Theory]
    [InlineData(1f, 30f)]
    [InlineData(0.5f, 20f)]
    [InlineData(0f, 10f)]
    public void An_additive_state_adds_its_change_from_its_first_frame_times_its_weight(float weight, float head)
    {
        HoldAll("Base", 10f);
        // The head's track runs from 30 to 50 degrees: its change is 20, whatever its first frame.
        Clip("Nod", 1f, loop: false, TurnZ("Neck/Head", 30f, 50f, 1f));
        var p = Rig();
        Add(p, "Base");
        var nod = Add(p, "Nod");
        p.Play("Base");
        nod.layer = 8;
        nod.blendMode = ClipBlendMode.Additive;
        nod.wrapMode = ClipWrapMode.ClampForever;
        // Time 1 with speed 0 holds the last frame, where the change from the first frame is the
        // full 20 degrees.
        nod.normalizedTime = 1f;
        nod.speed = 0f;
        nod.enabled = true;
        nod.weight = weight;
        StepSeconds(0.1);
        StepSeconds(0.1);     // posing twice adds nothing twice

        Assert.Equal(head, Z(p, "Neck/Head"), 1);
        Assert.Equal(10f, Z(p, "Neck"), 1);
    }

    [Fact]
    public void One_clip_under_two_names_gives_two_states_and_removing_one_mid_walk_neither_throws_nor_disturbs_the_other()
    {
        Clip("Wave", 1f, true, TurnZ("Arm", 0f, 90f, 1f));
        var p = Rig();
        Add(p, "Wave");
        var clone = Add(p, "Wave", "Wave - Queued Clone");
        p.Play("Wave - Queued Clone");
        StepSeconds(0.25);
        Assert.Equal((2, 2), (p.GetClipCount(), p.stateCount));
        Assert.Same(p["Wave"]!.clip, clone.clip);

        // Removing the current state inside the loop must not skip or repeat its neighbour. The
        // removed state can still be read and reports itself disabled.
        var seen = new List<(string, bool)>();
        foreach (var s in p)
        {
            if (s.name == "Wave") p.RemoveClip("Wave");
            seen.Add((s.name, s.enabled));
        }
        Assert.Equal(new[] { ("Wave", false), ("Wave - Queued Clone", true) }, seen);
        Assert.Equal((1, 1), (p.GetClipCount(), p.stateCount));
        Assert.Null(p["Wave"]);
        Assert.Same(clone, p.GetState(0));
        Assert.Equal(0.25f, clone.time, 2);

        // Collected first and removed afterwards, as callers do.
        p.AddClip(clone.clip, "Other");
        var names = new List<string>();
        foreach (var s in p) names.Add(s.name);
        foreach (var n in names) if (n != "Other") p.RemoveClip(n);
        Assert.Equal((1, "Other"), (p.GetClipCount(), p.GetState(0).name));
    }

    [Fact]
    public void Enumerating_the_states_allocates_nothing()
    {
        Clip("Wave", 1f);
        var p = Rig();
        for (int i = 0; i < 3; i++) Add(p, "Wave", $"W{i}");
        int Walk() { int n = 0; foreach (var s in p) if (s.enabled || !s.enabled) n++; return n; }
        Walk();
        int seen = 0;
        Assert.Equal(0, Allocations.Steady(() =>
        {
            // Reset in each run, because the action may be measured more than once; 3 states × 100
            // walks gives the 300 checked below.
            seen = 0;
            for (int i = 0; i < 100; i++) seen += Walk();
        }));
        Assert.Equal(300, seen);
    }

    /// <summary>
    /// Half of the 2 s clip is the middle of the eased turn, so the arm stands at 45. The time is
    /// compared exactly after another second of frames, as a speed of zero must add nothing.
    /// </summary>
    [Fact]
    public void A_state_enabled_at_half_time_with_speed_zero_shows_that_frame_and_stays_there()
    {
        Clip("Pan", 2f, loop: false, TurnZ("Arm", 0f, 90f, 2f));
        var p = Rig();
        var s = Add(p, "Pan");
        s.normalizedTime = 0.5f;
        s.speed = 0f;
        p.Play("Pan");
        StepSeconds(0.1);
        Assert.Equal(45f, Z(p, "Arm"), 1);
        Run(1);
        Assert.Equal((0.5f, true), (s.normalizedTime, s.enabled));
        Assert.Equal(45f, Z(p, "Arm"), 1);
    }

    /// <summary>
    /// Running from 0 to 0.75 passes the event at 0.5 once; 0.5 s in reverse goes back to 0.25 and
    /// passes it a second time.
    /// </summary>
    [Fact]
    public void Events_fire_forwards_and_backwards_through_the_registry()
    {
        Clip("Step", 1f, true, events: """{ "time": 0.5, "method": "PlayFootstep", "floatValue": 0.75 }""");
        var p = Rig();
        p.sceneNode.AddComponent<Footsteps>();
        Add(p, "Step");
        p.Play("Step");
        Run(0.75);
        Assert.Single(Events.List, e => e.Contains(":step:"));
        p["Step"]!.speed = -1f;
        Run(0.5);
        Assert.Equal(2, Events.List.Count(e => e.Contains(":step:")));
    }

    [Fact]
    public void Zero_lengths_speeds_and_unknown_names_neither_throw_nor_divide_and_warn_once()
    {
        Clip("Flat", 0f, loop: false);
        Clip("Hold", 1f, true, HoldZ("Arm", 20f));
        var p = Rig();
        var flat = Add(p, "Flat");
        Add(p, "Hold");
        // A zero length must give a normalised time of 0, not the NaN of 0 / 0, and setting that
        // time must not throw.
        Assert.Equal((0f, 0f), (flat.length, flat.normalizedTime));
        flat.normalizedTime = 0.5f;
        // Several calls use the same unknown name, yet they must leave one warning between them.
        p.Play("Nothing");
        p.CrossFade("Nothing", 0f);
        p.Blend("Nothing", 1f, 0f);
        p.Stop("Nothing");
        Assert.False(p.IsPlaying("Nothing"));
        p.CrossFade("Hold", 0f);
        Assert.Equal(1f, p["Hold"]!.weight);
        StepSeconds(0.1);
        Assert.Equal(20f, Z(p, "Arm"), 1);
        Assert.Single(Problems(), w => w.message.Contains("'Nothing'"));
    }

    /// <summary>
    /// Both write the arm, 70 from the animator and 20 from the player, and the last writer shows.
    /// The animator is added after the player, so component order on the node does not explain the
    /// result.
    /// </summary>
    [Fact]
    public void The_player_advances_after_the_animators_so_its_pose_is_the_one_left()
    {
        Clip("Hold", 1f, true, HoldZ("Arm", 20f));
        Clip("Other", 1f, true, HoldZ("Arm", 70f));
        WriteContent("anim/C.json", """{ "kind": "AnimatorController", "layers": [ { "name": "Base", "states": [ { "name": "S", "clip": { "asset": "anim/Other.json" } } ] } ] }""");
        var p = Rig();
        var animator = p.sceneNode.AddComponent<Animator>();
        animator.runtimeAnimatorController = Assets.Load<AnimatorController>("anim/C.json");
        Add(p, "Hold");
        p.Play("Hold");
        StepSeconds(0.1);
        Assert.Equal(20f, Z(p, "Arm"), 1);
    }

    /// <summary>
    /// The clip field's entry joins the clips list, hence a count of two, and it alone is started.
    /// The empty track path addresses the player's own node.
    /// </summary>
    [Fact]
    public void Content_lists_the_starting_clips_and_plays_the_default_on_start()
    {
        Clip("Turn", 1f, true, TurnZ("", 0f, 90f, 1f));
        Clip("Gust", 1f, true, HoldZ("", 5f));
        WriteBuild(("scenes/Yard.json", """
            { "objects": [ { "id": "vane", "name": "Vane", "components": [
              { "kind": "LegacyClipPlayer", "clips": [ { "asset": "anim/Gust.json" } ], "clip": { "asset": "anim/Turn.json" }, "playOnStart": true } ] } ] }
            """));
        OpenHost(ContentDir);
        Scenes.LoadSceneNow(0);
        var p = SceneNode.Find("Vane")!.GetComponent<LegacyClipPlayer>()!;
        StepSeconds(0.25);
        Assert.Equal(2, p.GetClipCount());
        Assert.True(p.IsPlaying("Turn"));
        Assert.False(p.IsPlaying("Gust"));
        Assert.Empty(Problems());
    }

    /// <summary>
    /// Each row puts one bad field into the player's JSON. Loading must throw, not warn and carry
    /// on, and the error must carry the file, the object's name and the offending word.
    /// </summary>
    [Theory]
    [InlineData("\"startStates\": [ { \"name\": \"Turn\", \"wrapMode\": \"Pingpong\" } ]", "Pingpong")]
    [InlineData("\"startStates\": [ { \"name\": \"Turn\", \"blendMode\": \"Multiply\" } ]", "Multiply")]
    [InlineData("\"queue\": true", "queue")]
    public void An_unknown_field_or_mode_on_a_player_is_a_load_error_naming_the_file_and_object(string field, string named)
    {
        Clip("Turn", 1f);
        WriteBuild(("scenes/Yard.json", $$"""
            { "objects": [ { "id": "vane", "name": "Vane", "components": [
              { "kind": "LegacyClipPlayer", "clip": { "asset": "anim/Turn.json" }, {{field}} } ] } ] }
            """));
        OpenHost(ContentDir);
        var error = Assert.Throws<ContentLoadError>(() => Scenes.LoadSceneNow(0));
        Assert.Equal(("scenes/Yard.json", "Vane"), (error.File, error.ObjectName));
        Assert.Contains(named, error.Message);
    }

    /// <summary>
    /// Allows 0.02 of difference, as the weights come from summed frame times. The constant hash
    /// keeps the rule that equal values share a hash, which hashing the floats would break under a
    /// tolerance.
    /// </summary>
    private sealed class WeightPair : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 0.02f && MathF.Abs(a.Item2 - b.Item2) < 0.02f;
        public int GetHashCode((float, float) obj) => 0;
    }

    private sealed class AnglesWithin(float tolerance) : IEqualityComparer<(float, float, float)>
    {
        public bool Equals((float, float, float) a, (float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < tolerance && MathF.Abs(a.Item2 - b.Item2) < tolerance && MathF.Abs(a.Item3 - b.Item3) < tolerance;
        public int GetHashCode((float, float, float) obj) => 0;
    }
}
