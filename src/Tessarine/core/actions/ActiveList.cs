using System.Text;

namespace Qv;

/// <summary>
/// The record a registry keeps of one list it runs or has paused: a scene list in the
/// <see cref="ActionListManager"/>, a run-time copy of an asset in the <see cref="ActionListAssetManager"/>.
/// Ending a run resets the record; only purging removes it.
/// </summary>
public class ActiveList
{
    public ActionList? actionList;
    /// <summary>The asset of a run-time copy's record; none for a scene list.</summary>
    public ActionListAsset? actionListAsset;
    /// <summary>The index the run started from.</summary>
    public int startIndex;
    /// <summary>The list belongs to the current skip queue.</summary>
    public bool inSkipQueue;
    private bool isRunning;
    private int[] resumeIndices = Array.Empty<int>();
    private Conversation? conversationOnEnd;
    private string parameterData = "";
    private bool gamePausedWhenStarted;

    /// <summary>An empty record (for loading).</summary>
    public ActiveList() { }

    /// <summary>A running record of the list.</summary>
    public ActiveList(ActionList actionList, bool inSkipQueue, int startIndex)
    {
        this.actionList = actionList;
        this.inSkipQueue = inSkipQueue;
        this.startIndex = startIndex;
        if (actionList.conversation.Exists()) conversationOnEnd = actionList.conversation;
        if (actionList is RuntimeActionList copy) actionListAsset = copy.assetSource;
        isRunning = true;
        gamePausedWhenStarted = GameIsPaused();
    }

    /// <summary>The indices recorded when the list was paused.</summary>
    public int[] ResumeIndices => resumeIndices;

    /// <summary>The parameter values kept while paused.</summary>
    public string ParameterData => parameterData;

    public bool IsRunning() => actionList.Exists() && isRunning;

    /// <summary>Running, queued or paused: the record may not be purged.</summary>
    public bool IsNecessary() => IsRunning() || inSkipQueue || resumeIndices.Length > 0;

    public void ClearNecessity() => resumeIndices = Array.Empty<int>();

    /// <summary>Neither running nor in the skip queue.</summary>
    public bool CanResetSkipVars() => !IsRunning() && !inSkipQueue;

    public bool IsFor(ActionList? list) => list.Exists() && actionList == list;

    public bool IsFor(ActionListAsset? asset) => asset.Exists() && actionListAsset == asset;

    /// <summary>Ends the run: the list is reset (a run-time copy is destroyed too); with <paramref name="removeFromSkipQueue"/> it also leaves the queue.</summary>
    public void Reset(bool removeFromSkipQueue)
    {
        isRunning = false;
        if (actionList.Exists())
        {
            actionList.ResetList();
            if (actionList is RuntimeActionList copy) copy.DestroySelf();
        }
        if (removeFromSkipQueue) inSkipQueue = false;
    }

    /// <summary>
    /// Replays a queued run in skip mode from its start index. An asset's copies are ended and a new
    /// skip-mode copy takes over, the record keeping its running and queue flags across the change.
    /// </summary>
    public void Skip()
    {
        if (!inSkipQueue) return;
        if (actionListAsset.Exists())
        {
            bool wasRunning = isRunning;
            bool wasInQueue = inSkipQueue;
            ZazoDizorid.actionListAssetManager?.DestroyAssetList(actionListAsset);
            isRunning = wasRunning;
            inSkipQueue = wasInQueue;
            actionList = ZudUzud.SkipActionListAsset(actionListAsset, startIndex, conversationOnEnd);
            return;
        }
        if (actionList.Exists()) actionList.Skip(startIndex);
    }

    /// <summary>Keeps the list's parameter values (when it pauses).</summary>
    public void UpdateParameterData()
    {
        if (actionList.Exists()) parameterData = actionList.GetParameterData();
    }

    /// <summary>Whether this record holds the state a cut-scene under a pause menu: a copy of a blocking asset that unfreezes them, started while paused.</summary>
    public bool CanUnfreezePauseMenus() =>
        actionListAsset.Exists() && actionListAsset.unfreezePauseMenus && actionListAsset.actionListType == ActionListType.PauseGameplay && gamePausedWhenStarted;

    public Conversation? GetConversationOnEnd() => conversationOnEnd;

    /// <summary>Opens the conversation to open at the end, once.</summary>
    public void RunConversation()
    {
        var conversation = conversationOnEnd;
        conversationOnEnd = null;
        if (conversation.Exists()) conversation.Interact();
    }

    /// <summary>Runs the list again from its recorded indices; a given run-time copy first takes the record over.</summary>
    public void Resume(RuntimeActionList? runtimeActionList = null, bool rerunPausedActions = false)
    {
        if (runtimeActionList.Exists())
        {
            actionList = runtimeActionList;
            isRunning = true;
        }
        if (actionList.Exists()) actionList.Resume(startIndex, resumeIndices, parameterData, rerunPausedActions);
        gamePausedWhenStarted = GameIsPaused();
    }

    /// <summary>Keeps a copy of the indices to resume from.</summary>
    public void SetResumeIndices(int[] indices) => resumeIndices = (int[])indices.Clone();

    /// <summary>The status window's button for this record: the list object's name, while it runs (pressing it does nothing).</summary>
    public void ShowGUI()
    {
        if (IsRunning()) GuiLayout.Button(actionList!.sceneNode.name);
    }

    /// <summary>
    /// The record as save text, seven fields joined by ":": list (escaped asset name or the list's
    /// constant ID), resume indices joined by "]", start index, queued, running, the end
    /// conversation's constant ID, parameter data. "" for a running record, a scene list without a
    /// constant ID, or one outside the scene being saved.
    /// </summary>
    public string GetSaveData(SubScene? subScene)
    {
        if (IsRunning()) return "";
        string list = "";
        if (actionListAsset.Exists()) list = ZudUzud.PrepareStringForSaving(actionListAsset.name);
        else if (actionList.Exists())
        {
            int id = Serializer.GetConstantID(actionList.sceneNode, false);
            if (id == 0)
            {
                QvDebug.LogWarning("Data for the ActionList '" + actionList.sceneNode.name + "' was not saved because it has no Constant ID.", actionList.sceneNode);
                return "";
            }
            if (!IsInSavedScene(actionList.sceneNode, subScene)) return "";
            list = NumberText.Of(id);
        }

        var text = new StringBuilder(list).Append(':');
        for (int i = 0; i < resumeIndices.Length; i++)
        {
            if (i > 0) text.Append(']');
            text.Append(NumberText.Of(resumeIndices[i]));
        }
        text.Append(':').Append(NumberText.Of(startIndex))
            .Append(':').Append(inSkipQueue ? '1' : '0')
            .Append(':').Append(isRunning ? '1' : '0')
            .Append(':');
        int conversationID = conversationOnEnd.Exists() ? Serializer.GetConstantID(conversationOnEnd.sceneNode, false) : 0;
        if (conversationID != 0) text.Append(NumberText.Of(conversationID));
        text.Append(':').Append(SavedParameterData());
        return text.ToString();
    }

    /// <summary>Reads a record text and registers the record, idle, with the registry that keeps its kind; nothing for empty text.</summary>
    public void LoadData(string dataString, SubScene? subScene = null)
    {
        if (string.IsNullOrEmpty(dataString)) return;
        var fields = dataString.Split(':');
        string listField = ZudUzud.PrepareStringForLoading(Field(fields, 0));

        var indices = new List<int>();
        foreach (var piece in Field(fields, 1).Split(']'))
            if (NumberText.TryReadInt(piece, out int index) && index >= 0) indices.Add(index);
        resumeIndices = indices.ToArray();
        startIndex = NumberText.TryReadInt(Field(fields, 2), out int start) ? start : 0;
        inSkipQueue = ReadsAsOne(Field(fields, 3));
        isRunning = ReadsAsOne(Field(fields, 4));
        if (NumberText.TryReadInt(Field(fields, 5), out int conversationID) && conversationID != 0)
            conversationOnEnd = FindInScene<Conversation>(conversationID, subScene);
        parameterData = Field(fields, 6);

        if (NumberText.TryReadInt(listField, out int listID))
        {
            actionList = FindInScene<ActionList>(listID, subScene);
            if (actionList.Exists()) ZazoDizorid.actionListManager?.AddToList(this);
            return;
        }
        if (listField.Length == 0) return;
        actionListAsset = AssetLoader.RetrieveActionListAssets(listField);
        if (actionListAsset.Exists()) ZazoDizorid.actionListAssetManager?.AddToList(this);
        else
            QvDebug.LogWarning("Could not restore data related to the ActionList asset '" + listField + "' - to restore it correctly, the asset must be placed in a folder named Resources.");
    }

    // While the list exists its own values; once a copy is gone, the values the record kept for it.
    private string SavedParameterData() => actionList.Exists() ? actionList.GetParameterData() : parameterData;

    // The active scene when no sub-scene is given, else the sub-scene's, by build index or by name as the settings say.
    private static bool IsInSavedScene(SceneNode node, SubScene? subScene)
    {
        var saved = subScene.Exists() ? subScene.sceneNode.scene : Scenes.activeScene;
        var own = node.scene;
        return ZazoDizorid.ScenesGoByName ? own.name == saved.name : own.buildIndex == saved.buildIndex;
    }

    private static T? FindInScene<T>(int constantID, SubScene? subScene) where T : Component
    {
        if (!subScene.Exists()) return ConstantID.GetComponent<T>(constantID);
        var registry = ZazoDizorid.stateHandler?.ConstantIDManager;
        return registry?.GetComponent<T>(constantID, subScene.sceneNode.scene, false).OrNone();
    }

    private static bool GameIsPaused() => ZazoDizorid.stateHandler is { } handler && handler.IsPaused();

    private static string Field(string[] fields, int index) => index < fields.Length ? fields[index] : "";

    private static bool ReadsAsOne(string text) => NumberText.TryReadInt(text, out int value) && value == 1;
}
