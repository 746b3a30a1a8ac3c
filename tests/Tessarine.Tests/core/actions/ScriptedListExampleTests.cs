/*
 * Runs the scripted example component against the action list on its own node. The list is first
 * kept busy to see the refusal, then killed so that both examples can replace its actions, and the
 * resulting actions are inspected directly.
 */
namespace Tessarine.Tests;

public sealed class ScriptedListExampleTests : ListTest
{
    /// <summary>
    /// The 1000 repeats keep the list running long enough for the refusal to be seen.
    /// </summary>
    private const string ExampleObject = """
        { "id": "Example", "name": "Example", "components": [
          { "kind": "Cutscene", "actions": [ { "kind": "TimedAction", "repeats": 1000 } ] },
          { "kind": "ScriptedActionListExample", "inventoryItemIDToAdd": 4, "globalBoolVariableID": 2 } ] }
        """;

    private static string CommentOf(Action? action) => ((ActionComment)action!).commentText;

    [Fact]
    public void The_example_fills_its_own_list_in_code_and_refuses_while_that_list_runs()
    {
        BootYard(GameEngine(), ExampleObject);
        var node = SceneNode.Find("Example")!;
        var list = node.GetComponent<ActionList>()!;
        var example = node.GetComponent<ScriptedActionListExample>()!;
        list.Interact();
        // Drops messages logged while booting and starting, so the single warning expected below
        // comes from the refused call.
        EngineLog.ClearCaptured();

        example.RunExampleOne();

        // The refused call must leave the original timed action as the list's only content.
        Assert.Equal(typeof(TimedAction), Assert.Single(list.actions)!.GetType());
        var refusal = Assert.Single(Logged(LogLevel.Warning));
        Assert.Equal("Cannot run Actions at this time", refusal.message);
        // Ends the running list; without this the next call would be refused as well.
        list.Kill();

        example.RunExampleOne();
        Assert.Equal(5, list.actions.Count);
        Assert.Equal("Running Example 1 - move the player, say something, and add an inventory item", CommentOf(list.actions[0]));
        Assert.Equal(("This is a scripted ActionList!", -1), (((ActionSpeech)list.actions[2]!).messageText, ((ActionSpeech)list.actions[2]!).lineID));
        Assert.Equal("Example complete!", CommentOf(list.actions[4]));
        Assert.Equal(("This is a scripted ActionList!", -1), (example.GetTranslatableString(3), example.GetTranslationID(0)));

        example.RunExampleTwo();
        Assert.IsAssignableFrom<ActionVarCheck>(list.actions[0]);
        Assert.Equal(new[] { "The bool variable is currently True!", "The bool variable is currently False!" }, list.actions.Skip(1).Select(CommentOf));
        // Compares the check's two endings with the comment actions themselves, in order: the
        // first ending leads to the True comment and the second to the False one.
        Assert.Equal(new[] { list.actions[1], list.actions[2] }, list.actions[0]!.endings.Select(e => e.skipActionActual));
        Assert.All(list.actions.Skip(1), a => Assert.Equal(ResultAction.Stop, a!.endings.Single().resultAction));
    }
}
