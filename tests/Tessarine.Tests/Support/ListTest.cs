namespace Tessarine.Tests;

/// <summary>
/// Runs action lists through the real scene load and frame: the Yard holds the scene engine object and
/// a cut-scene "Intro" whose actions (test-only kinds among them) come from content JSON.
/// </summary>
public abstract class ListTest : EngineTest
{
    private static readonly Type[] s_actions = { typeof(CountAction), typeof(TimedAction), typeof(FixedCheck), typeof(ParallelAction), typeof(RunListProbe) };

    protected ListTest(params Type[] fixtureKinds) : base(s_actions.Concat(fixtureKinds).ToArray()) => Steps.Clear();

    /// <summary>Boots the Yard with "Intro" holding these actions (and these extra list fields); extra settings fields when given.</summary>
    protected Cutscene BootList(string actions, string listFields = "", string settingsFields = "")
    {
        if (settingsFields.Length > 0) WriteConfiguration(settingsFields);
        BootYard(GameEngine(), ListObject("Intro", actions, listFields));
        EngineLog.ClearCaptured();
        return SceneNode.Find("Intro")!.GetComponent<Cutscene>()!;
    }

    /// <summary>An object carrying one cut-scene with these actions.</summary>
    protected static string ListObject(string name, string actions, string listFields = "") =>
        "{ \"id\": \"" + name + "\", \"name\": \"" + name + "\", \"components\": [ { \"kind\": \"Cutscene\", \"actions\": [ " + actions + " ]"
        + (listFields.Length > 0 ? ", " + listFields : "") + " } ] }";

    /// <summary>An action entry of a kind with these fields and sockets (each "Continue", "Stop" or a jump target index).</summary>
    protected static string Entry(string kind, string fields = "", params object[] sockets)
    {
        var endings = sockets.Select(s => s is int target
            ? "{ \"resultAction\": \"Skip\", \"skipAction\": " + target + " }"
            : "{ \"resultAction\": \"" + s + "\" }");
        return "{ \"kind\": \"" + kind + "\"" + (fields.Length > 0 ? ", " + fields : "") + ", \"endings\": [ " + string.Join(", ", endings) + " ] }";
    }

    /// <summary>A counting action tagged with the name, continuing to the next.</summary>
    protected static string Count(string tag, params object[] sockets) =>
        Entry("CountAction", "\"tag\": \"" + tag + "\"", sockets.Length == 0 ? new object[] { "Continue" } : sockets);

    protected static ActionListManager Manager => ZazoDizorid.actionListManager ?? throw new InvalidOperationException("No list manager.");

    protected static bool IsRunning(ActionList list) => Manager.IsListRunning(list);

    /// <summary>The frame entries of the trace since the last clear.</summary>
    protected static List<string> Trace() => Steps.trace.ToList();
}
