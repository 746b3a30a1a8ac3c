namespace Qv;

/// <summary>
/// A sample of building a list in code: it fills the <see cref="ActionList"/> on its own object (adding
/// one when there is none) with actions made by the kinds' factories, and runs it.
/// </summary>
public class ScriptedActionListExample : Behaviour, ITranslatable
{
    public Marker? markerToMoveTo;
    public string playerSpeechText = "This is a scripted ActionList!";
    public int playerSpeechTranslationID = -1;
    public int inventoryItemIDToAdd;
    public int globalBoolVariableID;

    /// <summary>Moves the player to the marker, has it say its line and gives it an item, between two comments.</summary>
    public void RunExampleOne()
    {
        var actionList = ListToFill();
        if (!actionList.Exists()) return;
        var player = ZazoDizorid.player;
        actionList.actions = new List<Action?>
        {
            ActionComment.CreateNew("Running Example 1 - move the player, say something, and add an inventory item"),
            ActionCharPathFind.CreateNew(player, markerToMoveTo),
            ActionSpeech.CreateNew(player, playerSpeechText, playerSpeechTranslationID),
            ActionInventorySet.CreateNew_Add(inventoryItemIDToAdd),
            ActionComment.CreateNew("Example complete!"),
        };
        actionList.Interact();
    }

    /// <summary>Checks the global Boolean variable and comments on its value.</summary>
    public void RunExampleTwo()
    {
        var actionList = ListToFill();
        if (!actionList.Exists()) return;
        var check = ActionVarCheck.CreateNew_Global(globalBoolVariableID);
        var isTrue = ActionComment.CreateNew("The bool variable is currently True!");
        var isFalse = ActionComment.CreateNew("The bool variable is currently False!");
        check.SetOutputs(new ActionEnd(isTrue), new ActionEnd(isFalse));
        isTrue.SetOutput(new ActionEnd(true));
        isFalse.SetOutput(new ActionEnd(true));
        actionList.actions = new List<Action?> { check, isTrue, isFalse };
        actionList.Interact();
    }

    // The object's list, made when missing; none (with the engine's warning) while it runs or outside play.
    private ActionList? ListToFill()
    {
        var actionList = GetComponent<ActionList>().OrNone() ?? sceneNode.AddComponent<ActionList>();
        if (actionList.AreActionsRunning() || !Application.isPlaying)
        {
            EngineLog.Warning("Cannot run Actions at this time", this);
            return null;
        }
        return actionList;
    }

    public string GetTranslatableString(int index) => playerSpeechText;

    public int GetTranslationID(int index) => playerSpeechTranslationID;
}
