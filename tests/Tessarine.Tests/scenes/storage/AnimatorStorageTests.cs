/*
 * Checks how RememberAnimator turns an animator's parameters, layer weights, states and controller
 * into the text fields of AnimatorData, and how it applies them again. BootFigure writes the clips
 * and controllers and then boots a scene with one Figure. From there a test either saves, leaves
 * the scene and returns, or feeds hand-written text to the reading methods. Values are matched by
 * position, so the order of parameters and layers in the controller is part of what is tested.
 */
using System.Globalization;

namespace Tessarine.Tests;

/// <summary>
/// Saved animators through the real level storage: a small controller with a bool, an int, a float and a
/// trigger over two layers, its clips and controllers named resources so saved names find them again.
/// </summary>
public sealed class AnimatorStorageTests : StorageTest
{
    /// <summary>
    /// Controllers in this folder are found again by file name, such as "Other", when a saved name
    /// is restored.
    /// </summary>
    private const string Animators = "resources/SaveableData/Animators/";

    /// <summary>
    /// In this raw string single braces are plain JSON and only the doubled ones insert a value.
    /// The order Flag, Count, Speed, Go fixes the positions in the saved parameter text.
    /// </summary>
    private static string ControllerJson(string firstState) => $$"""
        { "kind": "AnimatorController",
          "parameters": [ { "name": "Flag", "type": "Bool" }, { "name": "Count", "type": "Int" },
                          { "name": "Speed", "type": "Float" }, { "name": "Go", "type": "Trigger" } ],
          "layers": [
            { "name": "Base", "defaultState": "{{firstState}}", "states": [
                { "name": "Idle", "clip": { "asset": "resources/Clips/Loop.json" },
                  "transitions": [ { "to": "Walk", "duration": 0.4, "conditions": [ { "parameter": "Go", "mode": "Set" } ] } ] },
                { "name": "Walk", "clip": { "asset": "resources/Clips/Loop.json" } },
                { "name": "Wave", "clip": { "asset": "resources/Clips/Once.json" } } ] },
            { "name": "Face", "defaultWeight": 1, "defaultState": "Neutral", "states": [
                { "name": "Neutral", "clip": { "asset": "resources/Clips/Loop.json" } },
                { "name": "Nod", "clip": { "asset": "resources/Clips/Loop.json" } } ] } ] }
        """;

    /// <summary>
    /// The constantID of 60 is what the hand-made AnimatorData records use as objectID to reach
    /// this figure.
    /// </summary>
    private static string Figure(string rememberFields = "") => ObjectWith("Figure", null,
        "{ \"kind\": \"Animator\", \"runtimeAnimatorController\": { \"asset\": \"" + Animators + "Small.json\" } }",
        "{ \"kind\": \"RememberAnimator\", \"constantID\": 60" + (rememberFields.Length > 0 ? ", " + rememberFields : "") + " }");

    private void BootFigure(string rememberFields = "")
    {
        // The content has to exist before the boot, because the figure refers to Small.json and
        // that refers to the clips.
        WriteContent("resources/Clips/Loop.json", """{ "kind": "AnimationClip", "length": 1, "loop": true, "tracks": [], "events": [] }""");
        WriteContent("resources/Clips/Once.json", """{ "kind": "AnimationClip", "length": 0.5, "loop": false, "tracks": [], "events": [] }""");
        WriteContent(Animators + "Small.json", ControllerJson("Idle"));
        WriteContent(Animators + "Other.json", ControllerJson("Wave"));
        BootYardAndBarn(Figure(rememberFields));
    }

    /// <summary>
    /// Looked up on each use, so after a revisit the tests see the figure now in the scene and not
    /// one held from before.
    /// </summary>
    private static Animator Anim => Find<Animator>("Figure");
    private static RememberAnimator Saver => Find<RememberAnimator>("Figure");
    private static int Hash(string state) => Animator.StringToHash(state);
    private static AnimatorData Saved() => Serializer.LoadScriptData<AnimatorData>(Saver.SaveData())!;

    private static (bool flag, int count, float speed, bool go) Parameters() =>
        (Anim.GetBool("Flag"), Anim.GetInteger("Count"), Anim.GetFloat("Speed"), Anim.IsTriggerSet("Go"));

    [Fact]
    public void Parameters_the_second_layers_weight_and_each_layers_state_are_saved_and_come_back_after_a_revisit()
    {
        BootFigure();
        Anim.SetBool("Flag", true);
        Anim.SetInteger("Count", 3);
        Anim.SetFloat("Speed", 0.5f);
        Anim.SetLayerWeight(1, 0.5f);
        Anim.Play("Nod", 1, 0.25f);
        // The step lets Play take effect, so that the save finds Nod as the second layer's current
        // state.
        Step();

        var saved = Saved();

        // Every value is followed by a bar: true is 1, then 3 and 0.5, and the trigger is written
        // as 0.
        Assert.Equal("1|3|0.5|0|", saved.parameterData);
        // Only the second layer's weight is written; the base layer's is left out.
        Assert.Equal("0.5|", saved.layerWeightData);
        var states = saved.stateData.Split('|');
        // Two layers, each ended by a bar, split into two pieces and an empty third.
        Assert.Equal(3, states.Length);
        Assert.Equal("", states[2]);
        Assert.Equal(Hash("Idle").ToString(CultureInfo.InvariantCulture), states[0].Split(',')[0]);
        Assert.Equal(Hash("Nod").ToString(CultureInfo.InvariantCulture), states[1].Split(',')[0]);
        Assert.Equal("", saved.controllerID);

        LeaveYardAndComeBack();
        Step();

        Assert.Equal((true, 3, 0.5f, false), Parameters());
        Assert.Equal(0.5f, Anim.GetLayerWeight(1));
        Assert.Equal(Hash("Nod"), Anim.GetCurrentAnimatorStateInfo(1).shortNameHash);
        Assert.True(Saver.loadedData);
    }

    [Fact]
    public void A_layer_in_a_transition_saves_its_target_state_and_resumes_there()
    {
        BootFigure();
        Anim.SetTrigger("Go");
        // The transition lasts 0.4, so after one step the layer is still between Idle and Walk.
        Step();
        Assert.True(Anim.IsInTransition(0));

        Assert.StartsWith(Hash("Walk").ToString(CultureInfo.InvariantCulture) + ",", Saved().stateData);

        LeaveYardAndComeBack();
        Step();

        Assert.Equal(Hash("Walk"), Anim.GetCurrentAnimatorStateInfo(0).shortNameHash);
        Assert.False(Anim.IsInTransition(0));
    }

    [Fact]
    public void A_finished_state_that_does_not_loop_saves_time_one()
    {
        BootFigure();
        Anim.Play("Wave", 0, 0f);
        // Wave lasts 0.5 and does not loop. 36 steps of 0.02 make 0.72, and 0.72 / 0.5 = 1.44,
        // inside the range below, yet the saved time is 1.
        Backend.FrameTime = 0.02;
        Step(36);
        Assert.InRange(Anim.GetCurrentAnimatorStateInfo(0).normalizedTime, 1.3f, 1.5f);

        Assert.StartsWith(Hash("Wave").ToString(CultureInfo.InvariantCulture) + ",1|", Saved().stateData);
    }

    /// <summary>
    /// Up to 1 the time is kept as it is, even for a loop, where taking the fraction of exactly 1
    /// would give 0. Past 1 a loop keeps its fraction, 2.25 becoming 0.25, and any other state
    /// saves 1.
    /// </summary>
    [Theory]
    [InlineData(0.6f, false, "0.6")]
    [InlineData(1f, false, "1")]
    [InlineData(1.4f, false, "1")]
    [InlineData(2.25f, true, "0.25")]
    [InlineData(1f, true, "1")]
    public void A_states_time_is_kept_up_to_one_and_past_it_as_the_loops_part_or_one(float normalizedTime, bool loop, string savedTime)
    {
        var state = new AnimatorStateInfo(Hash("Idle"), normalizedTime, 1f, loop, 1f);

        Assert.Equal(Hash("Idle").ToString(CultureInfo.InvariantCulture) + "," + savedTime + "|", RememberAnimator.ProcessState(state));
    }

    /// <summary>
    /// A piece that does not read keeps the current value but does not stop the rest: in
    /// "0|x|NaN|1|" only Flag changes. The 1 in fourth place never sets the trigger, and a fifth
    /// piece is ignored.
    /// </summary>
    [Theory]
    [InlineData("0|7|", false, 7, 1.5f)]
    [InlineData("1||", true, 2, 1.5f)]
    [InlineData("0|x|NaN|1|", false, 2, 1.5f)]
    [InlineData("1|9|0.25|1|extra|", true, 9, 0.25f)]
    [InlineData("", true, 2, 1.5f)]
    public void A_parameter_text_sets_the_positions_it_has_that_read_and_never_the_trigger(string text, bool flag, int count, float speed)
    {
        BootFigure();
        Anim.SetBool("Flag", true);
        Anim.SetInteger("Count", 2);
        Anim.SetFloat("Speed", 1.5f);

        Saver.StringToParameterValues(text);

        Assert.Equal((flag, count, speed, false), Parameters());
        Assert.Empty(EngineLog.Captured);
    }

    /// <summary>
    /// The rows are a word, a hash without a time, and a time whose hash is no number. Each leaves
    /// the layer in Idle, and the NaN weight leaves 0.5.
    /// </summary>
    [Theory]
    [InlineData("bad", "Idle", 0.5f)]
    [InlineData("123", "Idle", 0.5f)]
    [InlineData("x,0.5|", "Idle", 0.5f)]
    public void State_and_weight_pieces_that_do_not_read_change_nothing(string states, string expectedState, float expectedWeight)
    {
        BootFigure();
        Anim.SetLayerWeight(1, 0.5f);

        Saver.StringToStates(states);
        Saver.StringToLayerWeights("NaN|");
        Step();

        Assert.Equal(Hash(expectedState), Anim.GetCurrentAnimatorStateInfo(0).shortNameHash);
        Assert.Equal(expectedWeight, Anim.GetLayerWeight(1));
    }

    /// <summary>
    /// The saved name is "AnimatorController" followed by the asset's name. Text without that form
    /// is not followed, even where it reads like a path to an existing controller.
    /// </summary>
    [Theory]
    [InlineData("AnimatorControllerOther", "Other")]
    [InlineData("AnimatorControllerNoSuch", "Small")]
    [InlineData("../Animators/Other", "Small")]
    public void A_saved_controller_comes_back_by_its_saved_name_and_an_unknown_name_keeps_the_current_one(string savedName, string expected)
    {
        BootFigure("\"saveController\": true");
        Anim.runtimeAnimatorController = AssetLoader.RetrieveRuntimeAnimatorControllerAssets("Other");
        Assert.Equal("AnimatorControllerOther", Saved().controllerID);
        StoreYardWith(new AnimatorData { objectID = 60, controllerID = savedName });
        // Small is put back first, so that finding Other afterwards can only come from the stored
        // record.
        Anim.runtimeAnimatorController = AssetLoader.RetrieveRuntimeAnimatorControllerAssets("Small");

        Storage.ReturnCurrentLevelData();

        Assert.Equal(expected, Anim.runtimeAnimatorController!.name);
    }

    [Fact]
    public void Without_save_controller_the_controller_is_neither_saved_nor_restored()
    {
        BootFigure();
        // The record does name another controller, so the unchanged Small shows that the setting
        // governs loading as well as saving.
        var data = new AnimatorData { objectID = 60, controllerID = "AnimatorControllerOther" };

        Saver.LoadData(Serializer.SaveScriptData<AnimatorData>(data));

        Assert.Equal("Small", Anim.runtimeAnimatorController!.name);
    }

    /// <summary>
    /// Defaults go by position: intValue 1 makes Flag true, then 4 for Count and 2.5 for Speed. The
    /// last entry belongs to the trigger and has no effect.
    /// </summary>
    private const string Defaults =
        "\"setDefaultParameterValues\": true, \"defaultAnimParameters\": [ { \"intValue\": 1 }, { \"intValue\": 4 }, { \"floatValue\": 2.5 }, { \"intValue\": 1 } ]";

    [Fact]
    public void Default_values_apply_at_start_when_nothing_was_loaded_leaving_the_trigger_alone()
    {
        BootFigure(Defaults);

        Assert.Equal((true, 4, 2.5f, false), Parameters());

        Anim.SetBool("Flag", false);
        Anim.SetInteger("Count", 8);
        // The figure starts again on return, but this time data was loaded, so false and 8 stay
        // and the defaults true and 4 are not applied.
        LeaveYardAndComeBack();

        Assert.Equal((false, 8, 2.5f, false), Parameters());
    }

    [Fact]
    public void Fewer_defaults_than_parameters_set_only_the_first_ones()
    {
        // Two entries meet four parameters: Flag and Count are set, and Speed keeps the
        // controller's 0.
        BootFigure("\"setDefaultParameterValues\": true, \"defaultAnimParameters\": [ { \"intValue\": 0 }, { \"intValue\": 6 } ]");

        Assert.Equal((false, 6, 0f, false), Parameters());
    }
}
