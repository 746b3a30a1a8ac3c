/*
 * Tests how the step that runs another list hands parameter values to it. The caller's step holds
 * local values and, beside each, the ID of a caller's parameter to take the value from, or -1 to
 * send the local value itself. Targets mostly start with the value 1, so reading 1 afterwards
 * means that nothing was sent. A test boots both lists, runs the caller and then reads the
 * target's parameters, the trace and the warnings.
 */
namespace Tessarine.Tests;

public sealed class SendParametersTests : AssetListTest
{
    /// <summary>
    /// The target's side: one integer with ID 0 that holds 1 until something is sent.
    /// </summary>
    private const string IntParameter = "\"useParameters\": true, \"parameters\": [ { \"ID\": 0, \"label\": \"N\", \"parameterType\": \"Integer\", \"intValue\": 1 } ]";

    private static string Local(int id, int value) => "{ \"ID\": " + id + ", \"parameterType\": \"Integer\", \"intValue\": " + value + " }";

    /// <summary>
    /// Unlike a step that continues by default, this one stops when no sockets are given, since the
    /// callers here have nothing after it.
    /// </summary>
    private static string RunScene(string target, string fields, params object[] sockets) =>
        Entry("ActionRunActionList", "\"actionList\": { \"ref\": \"" + target + "\" }, \"runInParallel\": true, " + fields, sockets.Length == 0 ? new object[] { "Stop" } : sockets);

    /// <summary>
    /// The local value is 5 and the target holds 1. Setting only gives 5 with no run, setting and
    /// running gives 5 and one run, and running only leaves 1.
    /// </summary>
    [Theory]
    [InlineData("SetParametersOnly", 5, false)]
    [InlineData("SetParametersAndRun", 5, true)]
    [InlineData("RunOnly", 1, true)]
    public void The_run_mode_decides_whether_values_are_sent_and_whether_the_target_starts(string mode, int expected, bool starts)
    {
        BootScene("", ListObject("Caller", RunScene("Target", "\"runMode\": \"" + mode + "\", \"localParameters\": [ " + Local(0, 5) + " ], \"parameterIDs\": [ -1 ]")),
            ListObject("Target", Count("t", "Stop"), IntParameter));

        SceneList("Caller").Interact();

        Assert.Equal(expected, SceneList("Target").parameters[0].intValue);
        Assert.Equal(starts ? 1 : 0, Trace().Count);
    }

    /// <summary>
    /// The caller's own parameter names the list to run. "Target" runs in both rows, but with
    /// parameter ID 0 it receives 5 and with ID 1 it keeps 1.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 1)]
    public void A_target_chosen_through_parameter_0_still_receives_the_values_and_through_parameter_1_not(int parameterID, int expected)
    {
        BootScene("", ListObject("Caller", RunScene("Other", "\"runMode\": \"SetParametersAndRun\", \"parameterID\": " + parameterID
                + ", \"localParameters\": [ " + Local(0, 5) + " ], \"parameterIDs\": [ -1 ]"),
                "\"useParameters\": true, \"parameters\": [ { \"ID\": " + parameterID + ", \"parameterType\": \"SceneNode\" } ]"),
            ListObject("Target", Count("t", "Stop"), IntParameter), ListObject("Other", Count("other", "Stop")));
        // Redirects the step away from "Other", the list named in its JSON; "other" must therefore
        // be absent from the trace.
        SceneList("Caller").parameters[0].sceneNode = SceneList("Target").sceneNode;

        SceneList("Caller").Interact();

        Assert.Equal(new[] { "t run " + Time.frameCount }, Trace());
        Assert.Equal(expected, SceneList("Target").parameters[0].intValue);
    }

    [Fact]
    public void A_count_mismatch_warns_once_and_every_run_re_syncs_by_ID_and_sends()
    {
        // Two local values for a target with one parameter: the first takes the target's ID, the second is dropped.
        BootScene("", ListObject("Caller", RunScene("Target", "\"runMode\": \"SetParametersAndRun\", \"localParameters\": [ " + Local(7, 5) + ", " + Local(8, 6)
                + " ], \"parameterIDs\": [ 2, -1 ]"), "\"useParameters\": true, \"parameters\": [ { \"ID\": 2, \"parameterType\": \"Integer\", \"intValue\": 9 } ]"),
            ListObject("Target", Count("t", "Stop"), IntParameter));
        var run = (ActionRunActionList)SceneList("Caller").actions[0]!;

        SceneList("Caller").Interact();
        // The first local value is tied to the caller's parameter 2, so its 9 arrives and not the
        // local 5.
        Assert.Equal(9, SceneList("Target").parameters[0].intValue);
        SceneList("Caller").parameters[0].intValue = 4;
        // Now the target has two parameters and the step one local value, so the counts differ
        // again, in the other direction.
        SceneList("Target").parameters.Add(new ActionParameter(1) { parameterType = ParameterType.Integer, intValue = 3 });
        SceneList("Caller").Interact();

        // Both runs met a mismatch, yet there is a single warning.
        Assert.Single(Warnings(), w => w.StartsWith("Parameter mismatch detected - please check the 'ActionList: Run' Action for its parameter values.", StringComparison.Ordinal));
        // The 4 comes from the caller's changed parameter; the added parameter ends with the 3 it
        // had.
        Assert.Equal(new[] { 4, 3 }, SceneList("Target").parameters.Select(p => p.intValue));
        // The kept value still takes the running list's parameter 2; the new one is fed by nothing.
        Assert.Equal(new[] { (0, 2), (1, -1) }, run.localParameters.Select(p => p.ID).Zip(run.parameterIDs));
    }

    /// <summary>
    /// The node reference arrives in both rows. With a ConstantID component its 42 travels along as
    /// the integer value; without one that value is 0 and a warning names the object.
    /// </summary>
    [Theory]
    [InlineData(true, 42, false)]
    [InlineData(false, 0, true)]
    public void A_scene_object_sent_from_a_scene_list_into_an_asset_travels_with_its_constant_ID(bool withID, int expectedID, bool warned)
    {
        WriteAsset("Task", Count("task", "Stop"), "\"useParameters\": true, \"parameters\": [ { \"ID\": 0, \"parameterType\": \"SceneNode\" } ]");
        BootScene("", ListObject("Caller", Entry("ActionRunActionList", "\"listSource\": \"AssetFile\", \"invActionList\": { \"asset\": \"resources/" + Folder + "Task.json\" }, "
                + "\"runInParallel\": true, \"runMode\": \"SetParametersAndRun\", \"localParameters\": [ { \"ID\": 0, \"parameterType\": \"SceneNode\" } ], \"parameterIDs\": [ -1 ]", "Stop")),
            withID ? ObjectWith("Crate", null, "{ \"kind\": \"ConstantID\", \"constantID\": 42 }") : Object("Crate"));
        var run = (ActionRunActionList)SceneList("Caller").actions[0]!;
        run.localParameters[0].sceneNode = SceneNode.Find("Crate");

        SceneList("Caller").Interact();

        // Read from the asset's own parameter, which is where the step writes.
        var sent = Asset("Task").GetParameter(0)!;
        Assert.Equal((SceneNode.Find("Crate"), expectedID), (sent.sceneNode, sent.intValue));
        Assert.Equal(warned ? new[] { "Crate requires a ConstantID script component!" } : Array.Empty<string>(), Warnings());
    }
}
