namespace Tessarine.Tests;

/// <summary>The calls the recording stand-ins of the least types received, in order.</summary>
public static class Rec
{
    public static readonly List<string> calls = new();

    /// <summary>Sees each call as it is made, before it is listed (to take a snapshot of the state at that moment).</summary>
    public static System.Action<string>? observe;

    public static void Add(string call)
    {
        // The observer runs before the entry is listed: with two entries present it sees a count
        // of 2, and the new call lands at index 2. If it throws, the call is never listed, and a
        // recorded call it triggers itself is listed ahead of this one.
        observe?.Invoke(call);
        calls.Add(call);
    }

    public static void Clear()
    {
        calls.Clear();
        // The observer goes too, so set it after clearing. Clearing the calls list directly, as
        // OptionsTest.Settle does, keeps the observer.
        observe = null;
    }

    /// <summary>Every stand-in kind, for the test host's kind registry.</summary>
    public static readonly Type[] Kinds =
    {
        typeof(RecMenus), typeof(RecInteraction), typeof(RecCursor), typeof(RecQTE), typeof(RecDialog), typeof(RecInput),
        typeof(RecMovement), typeof(RecListManager), typeof(RecMainCamera), typeof(RecHotspot), typeof(RecHighlight),
        typeof(RecTrigger), typeof(RecArrows), typeof(RecRig), typeof(RecPlayer), typeof(RecNpc), typeof(RecDrag),
        typeof(RecParallax), typeof(RecSortingMap), typeof(RecSound), typeof(RecFollow), typeof(RecNavMesh),
        typeof(RecBackgroundCamera), typeof(RecChanger), typeof(RecInventory), typeof(RecSaveSystem), typeof(RecLanguages),
        typeof(RecVariables), typeof(RecOptions), typeof(RecLevelStorage), typeof(RecDocuments), typeof(RecObjectives),
        typeof(RecTimer),
    };
}

public sealed class RecMenus : PlayerMenus
{
    /// <summary>
    /// Set by the test and false until then; it alone decides the answer below, whichever menu is
    /// excluded.
    /// </summary>
    [NotContent] public bool pauseMenusOn;
    public override bool ArePauseMenusOn(Menu? excludingMenu = null) => pauseMenusOn;
    public override void UpdateLoadingMenus() => Rec.Add("PlayerMenus.UpdateLoadingMenus");
    public override void CheckForInput() => Rec.Add("PlayerMenus.CheckForInput");
    public override void UpdateAllMenus() => Rec.Add("PlayerMenus.UpdateAllMenus");
    public override void DrawLoadingMenus() => Rec.Add("PlayerMenus.DrawLoadingMenus");
    public override void DrawMenus() => Rec.Add("PlayerMenus.DrawMenus");
    public override void ShowEnabledOnStartMenus() => Rec.Add("PlayerMenus.ShowEnabledOnStartMenus");
    public override void RecalculateAll() => Rec.Add("PlayerMenus.RecalculateAll");

    public override void OnInitPersistentEngine()
    {
        // Recorded before the base runs, so this entry comes ahead of any that the base's
        // initialisation causes.
        Rec.Add("PlayerMenus.OnInitPersistentEngine");
        base.OnInitPersistentEngine();
    }
}

public sealed class RecInteraction : PlayerInteraction
{
    public override void UpdateInteractionLabel() => Rec.Add("PlayerInteraction.UpdateInteractionLabel");
    public override void UpdateInteraction() => Rec.Add("PlayerInteraction.UpdateInteraction");
    public override void UpdateInventory() => Rec.Add("PlayerInteraction.UpdateInventory");
    /// <summary>
    /// Booleans are written the .NET way, so the default argument gives
    /// "PlayerInteraction.DeselectHotspot(False)", with a capital F.
    /// </summary>
    public override void DeselectHotspot(bool isInstant = false) => Rec.Add($"PlayerInteraction.DeselectHotspot({isInstant})");
    public override void StopMovingToHotspot() => Rec.Add("PlayerInteraction.StopMovingToHotspot");
    // A hotspot set by hand counts as under the pointer.
    public override bool IsMouseOverHotspot() => hotspot.Exists();
}

public sealed class RecCursor : PlayerCursor
{
    public override void UpdateCursor() => Rec.Add("PlayerCursor.UpdateCursor");
    public override void DrawCursor() => Rec.Add("PlayerCursor.DrawCursor");
}

public sealed class RecQTE : PlayerQTE
{
    public override void UpdateQTE() => Rec.Add("PlayerQTE.UpdateQTE");
}

public sealed class RecDialog : Dialog
{
    public override void _Update() => Rec.Add("Dialog._Update");
    public override void _LateUpdate() => Rec.Add("Dialog._LateUpdate");
}

public sealed class RecInput : PlayerInput
{
    /// <summary>
    /// Answers the inherited field as it stands, for scene and menus alike, so a test sets the
    /// mouse state by assigning that field. The query leaves no entry.
    /// </summary>
    public override MouseState GetMouseState(bool forScene = true) => mouseState;
    public override void DetectConversationInputs() => Rec.Add("PlayerInput.DetectConversationInputs");
    public override void UpdateInput() => Rec.Add("PlayerInput.UpdateInput");
    public override void UpdateDirectInput(bool isInGameplay) => Rec.Add($"PlayerInput.UpdateDirectInput({isInGameplay})");
    public override void _FixedUpdate() => Rec.Add("PlayerInput._FixedUpdate");
    public override void DetectConversationNumerics() => Rec.Add("PlayerInput.DetectConversationNumerics");
    public override void DrawDragLine() => Rec.Add("PlayerInput.DrawDragLine");
    /// <summary>
    /// Only the entry is made; the inherited release does not run, so a test must not expect this
    /// call to change what is held.
    /// </summary>
    public override void LetGo() => Rec.Add("PlayerInput.LetGo");
}

public sealed class RecMovement : PlayerMovement
{
    public override void UpdatePlayerMovement() => Rec.Add("PlayerMovement.UpdatePlayerMovement");
}

public sealed class RecListManager : ActionListManager
{
    /// <summary>
    /// Two independent answers, both false at first. Setting one does not change the other, so a
    /// test that needs a consistent state sets both.
    /// </summary>
    [NotContent] public bool blocked, unfrozen;
    /// <summary>
    /// The action to ignore has no effect here, and the query is not recorded, so repeated polling
    /// does not clutter the list.
    /// </summary>
    public override bool IsGameplayBlocked(Action? actionToIgnore = null, bool showSaveDebug = false) => blocked;
    public override bool IsGameplayBlockedAndUnfrozen() => unfrozen;
    public override void KillAllLists() => Rec.Add("ActionListManager.KillAllLists");
}

public sealed class RecMainCamera : MainCamera
{
    public override void _LateUpdate()
    {
        Rec.Add("MainCamera._LateUpdate");
        // The real late update still runs after its entry, unlike the fade and border drawing
        // below, which are replaced.
        base._LateUpdate();
    }

    public override void DrawCameraFade() => Rec.Add("MainCamera.DrawCameraFade");
    public override void DrawBorders() => Rec.Add("MainCamera.DrawBorders");
}

public sealed class RecHotspot : Hotspot
{
    public override bool UpdateUnhandledVisibility()
    {
        Rec.Add("Hotspot.UpdateUnhandledVisibility");
        // A fixed answer: the inherited visibility check is not made, so callers get true whatever
        // state the hotspot is in.
        return true;
    }

    public override bool UpdateIcon()
    {
        Rec.Add("Hotspot.UpdateIcon");
        return true;
    }
    public override void DrawHotspotIcon(bool inWorldSpace) => Rec.Add($"Hotspot.DrawHotspotIcon({inWorldSpace})");
    /// <summary>
    /// The detector is left out of the entry, so a call with null and a call with a real detector
    /// look the same.
    /// </summary>
    public override void UpdateProximity(DetectHotspots? detector) => Rec.Add("Hotspot.UpdateProximity");
    public override void SetProximity(bool isGameplay) => Rec.Add($"Hotspot.SetProximity({isGameplay})");
}

public sealed class RecHighlight : Highlight
{
    public override void _Update() => Rec.Add("Highlight._Update");
}

public sealed class RecTrigger : Qv_Trigger
{
    public override void _Update() => Rec.Add("Qv_Trigger._Update");
}

public sealed class RecArrows : ArrowPrompt
{
    public override void DrawArrows() => Rec.Add("ArrowPrompt.DrawArrows");
}

public sealed class RecRig : _Camera
{
    public override void _Update() => Rec.Add("_Camera._Update");
    /// <summary>
    /// Recorded without the base, so the camera's target stays as it was.
    /// </summary>
    public override void ResetTarget() => Rec.Add("_Camera.ResetTarget");
}

/// <summary>A player that records as "Char"; the order test's one character.</summary>
public sealed class RecPlayer : Player
{
    /// <summary>
    /// The "Char" prefix keeps the player's entries apart from those of RecNpc, which start with
    /// "NPC".
    /// </summary>
    public override void _Update() => Rec.Add("Char._Update");
    public override void _LateUpdate() => Rec.Add("Char._LateUpdate");
    public override void _FixedUpdate() => Rec.Add("Char._FixedUpdate");
    /// <summary>
    /// Neither this nor Halt reaches the base, so a path or movement in progress is not ended by
    /// the call; only the request is noted.
    /// </summary>
    public override void EndPath() => Rec.Add("Char.EndPath");
    public override void Halt(bool haltTurning = true) => Rec.Add($"Char.Halt({haltTurning})");
}

public sealed class RecNpc : NPC
{
    /// <summary>Runs in its own update (to change the character set while it is walked).</summary>
    [NotContent] public System.Action? duringUpdate;

    public override void _Update()
    {
        Rec.Add("NPC._Update");
        // Runs after the entry is listed, so whatever the callback causes to be recorded follows
        // "NPC._Update".
        duringUpdate?.Invoke();
    }

    public override void _LateUpdate() => Rec.Add("NPC._LateUpdate");
    public override void _FixedUpdate() => Rec.Add("NPC._FixedUpdate");
}

public sealed class RecDrag : DragBase
{
    /// <summary>
    /// Replaces the drag's movement, so the object is not moved by this call.
    /// </summary>
    public override void UpdateMovement() => Rec.Add("DragBase.UpdateMovement");
    public override void _FixedUpdate() => Rec.Add("DragBase._FixedUpdate");
    public override void DrawGrabIcon() => Rec.Add("DragBase.DrawGrabIcon");
}

public sealed class RecParallax : Parallax2D
{
    public override void UpdateOffset() => Rec.Add("Parallax2D.UpdateOffset");
}

public sealed class RecSortingMap : SortingMap
{
    public override void UpdateSimilarFollowers() => Rec.Add("SortingMap.UpdateSimilarFollowers");
}

public sealed class RecSound : Sound
{
    public override void _Update() => Rec.Add("Sound._Update");
    /// <summary>
    /// Recorded only; the volume is not recalculated, so a test can count the requests but not read
    /// a new level.
    /// </summary>
    public override void SetMaxVolume() => Rec.Add("Sound.SetMaxVolume");
}

public sealed class RecFollow : FollowSortingMap
{
    public override void UpdateSortingMap() => Rec.Add("FollowSortingMap.UpdateSortingMap");
}

public sealed class RecNavMesh : NavMeshBase
{
    /// <summary>
    /// Null and an empty list are told apart: null gives "(all)", an empty list "(0)" and two
    /// colliders "(2)". No collision setting is changed.
    /// </summary>
    public override void IgnoreNavMeshCollisions(List<Behaviour>? colliders = null) =>
        Rec.Add(colliders is null ? "NavMeshBase.IgnoreNavMeshCollisions(all)" : $"NavMeshBase.IgnoreNavMeshCollisions({colliders.Count})");
}

public sealed class RecBackgroundCamera : BackgroundCamera
{
    public override void UpdateRect() => Rec.Add("BackgroundCamera.UpdateRect");
}

public sealed class RecChanger : SceneChanger
{
    public override void OnInitPersistentEngine() => Rec.Add("SceneChanger.OnInitPersistentEngine");

    /// <summary>
    /// No scene is loaded, yet the caller is told true. Index 1 with saveRoomData true and the
    /// other flags false gives "SceneChanger.ChangeScene(1, True, False, False)".
    /// </summary>
    public override bool ChangeScene(int nextSceneIndex, bool saveRoomData, bool forceReload = false, bool doOverlay = false)
    {
        Rec.Add($"SceneChanger.ChangeScene({nextSceneIndex}, {saveRoomData}, {forceReload}, {doOverlay})");
        return true;
    }

    public override bool ChangeScene(string nextSceneName, bool saveRoomData, bool forceReload = false, bool doOverlay = false)
    {
        // The quotes mark the overload taken by name: a scene named "2" is listed as '2', while
        // index 2 is listed without quotes.
        Rec.Add($"SceneChanger.ChangeScene('{nextSceneName}', {saveRoomData}, {forceReload}, {doOverlay})");
        return true;
    }
}

public sealed class RecInventory : RuntimeInventory
{
    /// <summary>
    /// Replaces the inherited start-up, so the inventory gets none of the state that the base would
    /// set here.
    /// </summary>
    public override void OnInitPersistentEngine() => Rec.Add("RuntimeInventory.OnInitPersistentEngine");
    public override void SetNull() => Rec.Add("RuntimeInventory.SetNull");
    public override void RemoveRecipes() => Rec.Add("RuntimeInventory.RemoveRecipes");
    public override void DrawSelectedInventoryCount() => Rec.Add("RuntimeInventory.DrawSelectedInventoryCount");
}

public sealed class RecSaveSystem : SaveSystem
{
    public override void SetInitialPlayerID()
    {
        Rec.Add("SaveSystem.SetInitialPlayerID");
        // The base still runs, so the initial player is really chosen; the same holds for
        // InitAfterLoad. Clearing and spawning below are replaced and leave data and scene
        // untouched.
        base.SetInitialPlayerID();
    }

    public override void ClearAllData() => Rec.Add("SaveSystem.ClearAllData");
    public override void SpawnAllPlayers() => Rec.Add("SaveSystem.SpawnAllPlayers");
    public override void SpawnFollowingPlayers() => Rec.Add("SaveSystem.SpawnFollowingPlayers");

    public override void InitAfterLoad()
    {
        Rec.Add("SaveSystem.InitAfterLoad");
        base.InitAfterLoad();
    }
}

public sealed class RecLanguages : RuntimeLanguages
{
    public override void OnInitPersistentEngine() => Rec.Add("RuntimeLanguages.OnInitPersistentEngine");
}

public sealed class RecVariables : RuntimeVariables
{
    /// <summary>
    /// Recorded without the base, so no variables are copied from the manager by this call, nor set
    /// up by the one below.
    /// </summary>
    public override void TransferFromManager() => Rec.Add("RuntimeVariables.TransferFromManager");
    public override void OnInitPersistentEngine() => Rec.Add("RuntimeVariables.OnInitPersistentEngine");
}

public sealed class RecOptions : Options
{
    /// <summary>
    /// Replaces the inherited options start-up; a test that needs loaded options must use the real
    /// component instead.
    /// </summary>
    public override void OnInitPersistentEngine() => Rec.Add("Options.OnInitPersistentEngine");
}

public sealed class RecLevelStorage : LevelStorage
{
    public override void OnInitPersistentEngine() => Rec.Add("LevelStorage.OnInitPersistentEngine");
    /// <summary>
    /// Stored level data stays as it is, since the base is not called.
    /// </summary>
    public override void ClearAllLevelData() => Rec.Add("LevelStorage.ClearAllLevelData");
}

public sealed class RecDocuments : RuntimeDocuments
{
    public override void OnInitPersistentEngine() => Rec.Add("RuntimeDocuments.OnInitPersistentEngine");
}

public sealed class RecObjectives : RuntimeObjectives
{
    public override void OnInitPersistentEngine() => Rec.Add("RuntimeObjectives.OnInitPersistentEngine");
}

public sealed class RecTimer : Timer
{
    /// <summary>
    /// The id is read at the moment of the call, so several timers can be told apart: one with id 3
    /// gives "Timer.Update 3". Time does not advance through this override.
    /// </summary>
    public override void Update() => Rec.Add($"Timer.Update {id}");
    public override void SetDefaultState() => Rec.Add($"Timer.SetDefaultState {id}");
}
