/*
 * Covers the animator's parameters, name hashes, controller swaps and layer blending. Params is a
 * controller shared by the parameter and swap tests, while the pose tests write small controllers
 * of their own whose clips hold the arm at a fixed angle. Expected angles are therefore plain
 * weighted averages, read through ArmZ after a step.
 */
namespace Veyra.Tests;

public sealed class AnimatorParameterAndLayerTests : AnimatorTestBase
{
    /// <summary>
    /// The default state is listed second and the defaults are not zero, so falling back to the
    /// first state or to an unset value shows up as a wrong result.
    /// </summary>
    private const string Params = """
        { "kind": "AnimatorController",
          "parameters": [ { "name": "Speed", "type": "Float", "defaultFloat": 0.5 }, { "name": "Jump", "type": "Trigger" },
                          { "name": "Mood", "type": "Int", "defaultInt": 2 }, { "name": "Open", "type": "Bool", "defaultBool": true } ],
          "layers": [ { "name": "Base", "defaultState": "Idle", "states": [
            { "name": "Walk", "clip": { "asset": "anim/S.json" } }, { "name": "Idle", "clip": { "asset": "anim/S.json" } } ] } ] }
        """;

    [Fact]
    public void Parameter_types_keep_their_saved_values_and_the_trigger_has_its_own()
    {
        // The numbers are pinned, so reordering the enum or inserting a member without explicit
        // values fails here.
        Assert.Equal(new[] { 1, 3, 4, 9 }, new[] { AnimatorParameterType.Float, AnimatorParameterType.Int, AnimatorParameterType.Bool, AnimatorParameterType.Trigger }.Select(t => (int)t));
    }

    /// <summary>
    /// Exact numbers are expected, so a hash that is merely consistent within one run doesn't pass.
    /// For the empty name the body works out the expected value, 0x4FD0BFC1.
    /// </summary>
    [Theory]
    [InlineData("Walk", -1534409966)]
    [InlineData("", -2128831035 ^ 0)]
    public void The_name_hash_is_folded_fnv1a_and_the_same_in_every_process(string name, int expected)
    {
        // 64-bit FNV-1a of "" is its offset basis 0xCBF29CE484222325, folded: 0x84222325 ^ 0xCBF29CE4.
        if (name.Length == 0) expected = unchecked((int)(0x84222325u ^ 0xCBF29CE4u));
        Assert.Equal(expected, Animator.StringToHash(name));
        Assert.NotEqual(Animator.StringToHash("Walk"), Animator.StringToHash("walk"));
        Assert.Equal(Animator.StringToHash("é"), Animator.StringToHash("\u00e9"));
    }

    [Fact]
    public void Parameters_come_in_declaration_order_then_the_animators_own_and_unknown_names_read_nothing()
    {
        Clip("S", 1f);
        var a = Figure(Params);
        a.parameters.Add(new AnimatorParameter { name = "Extra", type = AnimatorParameterType.Int, defaultInt = 7 });
        // Clashes with the controller's Speed and has another type. The controller's declaration
        // wins: the list below has one Speed, a Float, and reading it as an integer gives 0.
        a.parameters.Add(new AnimatorParameter { name = "Speed", type = AnimatorParameterType.Int, defaultInt = 9 });
        a.AddParameter(new AnimatorParameter { name = "Lit", type = AnimatorParameterType.Bool });

        var listed = Enumerable.Range(0, a.parameterCount).Select(i => (a.GetParameter(i).name, a.GetParameter(i).type)).ToArray();
        Assert.Equal(new[] { ("Speed", AnimatorParameterType.Float), ("Jump", AnimatorParameterType.Trigger), ("Mood", AnimatorParameterType.Int),
            ("Open", AnimatorParameterType.Bool), ("Extra", AnimatorParameterType.Int), ("Lit", AnimatorParameterType.Bool) }, listed);
        Assert.Equal((0.5f, 2, true, 7), (a.GetFloat("Speed"), a.GetInteger("Mood"), a.GetBool("Open"), a.GetInteger("Extra")));
        Assert.Equal(2, a.GetInteger(H("Mood")));

        // Each setter uses an unknown name or the wrong type for the parameter, and all must be
        // ignored without a warning: Speed stays 0.5 and Mood stays 2.
        a.SetFloat("Nothing", 3f);
        a.SetInteger("Speed", 4);
        a.SetBool(H("Nothing"), true);
        a.SetTrigger("Mood");
        Assert.Equal((0f, 0, false, 0.5f, 2), (a.GetFloat("Nothing"), a.GetInteger("Speed"), a.GetBool("Nothing"), a.GetFloat("Speed"), a.GetInteger("Mood")));
        Assert.Empty(Problems());
    }

    [Fact]
    public void A_controller_set_at_run_time_restarts_at_its_default_state_and_values()
    {
        Clip("S", 1f);
        var a = Figure(Params);
        var controller = a.runtimeAnimatorController!;
        // Moves both the value and the state away from their defaults, so that coming back to this
        // controller later can show they were not remembered.
        a.SetFloat("Speed", 3f);
        a.Play("Walk", 0, 0.5f);
        StepSeconds(0.125);
        Assert.Equal(H("Walk"), Current(a));

        WriteContent("anim/D.json", """
            { "kind": "AnimatorController", "parameters": [ { "name": "Speed", "type": "Float", "defaultFloat": 1 } ],
              "layers": [ { "name": "Base", "states": [ { "name": "Hop", "clip": { "asset": "anim/S.json" } } ] } ] }
            """);
        a.runtimeAnimatorController = Assets.Load<AnimatorController>("anim/D.json");
        // No frame is stepped after the assignment, so the swap itself must enter the new state at
        // time 0 and load the new defaults. Mood is not declared in this controller and therefore
        // reads 0.
        Assert.Equal((H("Hop"), 0f, 1f), (Current(a), a.GetCurrentAnimatorStateInfo(0).normalizedTime, a.GetFloat("Speed")));
        Assert.Equal(0, a.GetInteger("Mood"));

        a.runtimeAnimatorController = controller;
        Assert.Equal((H("Idle"), 0.5f, 2), (Current(a), a.GetFloat("Speed"), a.GetInteger("Mood")));
        Assert.Equal(0.5f, controller.parameters[0].defaultFloat);   // the asset itself is never written
    }

    [Fact]
    public void A_second_layer_at_half_weight_poses_the_arm_halfway_and_the_first_always_weighs_one()
    {
        Clip("Base", 1f, true, HoldZ("Arm", 0f));
        Clip("Raise", 1f, true, HoldZ("Arm", 60f));
        var a = Figure("""
            { "kind": "AnimatorController", "layers": [
              { "name": "Base", "states": [ { "name": "Stand", "clip": { "asset": "anim/Base.json" } } ] },
              { "name": "Arms", "defaultWeight": 0.5, "states": [ { "name": "Raise", "clip": { "asset": "anim/Raise.json" } } ] } ] }
            """);
        StepSeconds(0.125);

        Assert.Equal(2, a.layerCount);
        // The upper layer holds 60 over a base of 0, so a weight of 0.5 gives 30.
        Assert.Equal(30f, ArmZ(a), 2);
        // Must have no effect, as the base layer's weight reads 1 afterwards.
        a.SetLayerWeight(0, 0.2f);
        a.SetLayerWeight(1, 1f);
        StepSeconds(0.125);
        Assert.Equal((1f, 1f), (a.GetLayerWeight(0), a.GetLayerWeight(1)));
        Assert.Equal(60f, ArmZ(a), 2);
        a.SetLayerWeight(1, 0f);
        StepSeconds(0.125);
        Assert.Equal(0f, ArmZ(a), 2);
    }

    [Fact]
    public void A_transition_blends_the_two_states_by_its_progress()
    {
        Clip("Down", 1f, true, HoldZ("Arm", 0f));
        Clip("Up", 1f, true, HoldZ("Arm", 80f));
        var a = Figure("""
            { "kind": "AnimatorController", "layers": [ { "name": "Base", "states": [
              { "name": "Down", "clip": { "asset": "anim/Down.json" } }, { "name": "Up", "clip": { "asset": "anim/Up.json" } } ] } ] }
            """);
        StepSeconds(0.125);
        a.CrossFade("Up", 1f);
        StepSeconds(0.25);
        // After 0.25 s of a 1 s fade from 0 to 80 degrees the arm stands at 0.25 * 80 = 20, and
        // after 0.5 s at 40.
        Assert.Equal(20f, ArmZ(a), 1);
        StepSeconds(0.25);
        Assert.Equal(40f, ArmZ(a), 1);
    }

    [Fact]
    public void A_state_without_a_clip_holds_the_pose_and_a_missing_path_warns_once()
    {
        // One track has no target in the figure and the other does. The missing one must not stop
        // the arm from reaching 25, and two steps show that its warning isn't repeated.
        Clip("Lost", 1f, true, HoldZ("Nowhere", 10f) + ", " + HoldZ("Arm", 25f));
        var a = Figure("""
            { "kind": "AnimatorController", "layers": [ { "name": "Base", "states": [
              { "name": "Lost", "clip": { "asset": "anim/Lost.json" } }, { "name": "Empty" } ] } ] }
            """);
        StepSeconds(0.125);
        StepSeconds(0.125);
        Assert.Equal(25f, ArmZ(a), 2);
        a.Play("Empty");
        StepSeconds(0.125);
        // A state without a clip has no length to measure time against, so its normalised time
        // stays at 0 although a frame has passed.
        Assert.Equal(0f, a.GetCurrentAnimatorStateInfo(0).normalizedTime);
        Assert.Single(Problems(), p => p.message.Contains("finds no 'Nowhere'"));
    }
}
