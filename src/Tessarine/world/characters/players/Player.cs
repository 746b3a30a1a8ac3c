namespace Qv;

/// <summary>
/// A player character. While it is not the active player it behaves exactly as a non-player
/// character; the active player also jumps, tank-turns, walks locked to a path, drives its
/// first-person camera and hotspot detector, and keeps its own record.
/// </summary>
public partial class Player : NPC
{
    /// <summary>The legacy clip played once when the player jumps.</summary>
    public AnimationClip? jumpAnim;
    /// <summary>The vicinity hotspot detector.</summary>
    public DetectHotspots? hotspotDetector;
    /// <summary>0 and above for switchable players, -1 for none, -2 and below for a player placed in a scene.</summary>
    public int id = -1;
    /// <summary>Movement is constrained to the active path.</summary>
    [NotContent] public bool lockedPath;
    [NotContent] public bool lockedPathCanReverse;
    [NotContent] public float tankTurnFloat;
    /// <summary>Run is a toggle.</summary>
    public bool toggleRun;
    /// <summary>Hotspots do not turn the player's head.</summary>
    [NotContent] public bool lockHotspotHeadTurning;
    /// <summary>The first-person rig below the player, found at creation, and its transform.</summary>
    [NotContent] public Transform? firstPersonCameraTransform;
    [NotContent] public FirstPersonCamera? firstPersonCamera;
    /// <summary>A rigid-body jump waits for the next physics step.</summary>
    [NotContent] public bool prepareToJump;
    /// <summary>The player's own hotspots are on exactly while it is not the active player.</summary>
    public bool autoSyncHotspotState = true;
    [NotContent] public SkinnedMeshRenderer[] skinnedMeshRenderers = Array.Empty<SkinnedMeshRenderer>();
    public PlayerMoveLock runningLocked = PlayerMoveLock.Free;
    public bool upMovementLocked;
    public bool downMovementLocked;
    public bool leftMovementLocked;
    public bool rightMovementLocked;
    public bool freeAimLocked;
    public bool jumpingLocked;

    private static SettingsManager? Settings => ZazoDizorid.settingsManager;

    private static MovementMethod Movement => Settings?.movementMethod ?? MovementMethod.PointAndClick;

    /// <summary>The player's ID; setting it loads every record with that ID.</summary>
    public int ID
    {
        get => id;
        set
        {
            id = value;
            if (id <= -2 && Settings is { playerSwitching: PlayerSwitching.Allow })
                QvDebug.LogWarning("The use of 'in-scene' local Players is not recommended when Player-switching is enabled - consider using the 'Player: Switch' Action to change Player instead.", this);
            ZazoDizorid.saveSystem?.AssignPlayerData(this);
        }
    }

    public override bool IsPlayer() => true;

    /// <summary>This is the player the game steers now.</summary>
    public override bool IsActivePlayer() => ZazoDizorid.player == this;

    /// <summary>A player placed in its scene rather than spawned from the settings.</summary>
    public bool IsLocalPlayer() => id < -1;

    /// <summary>A switchable player that follows the active one into other scenes.</summary>
    public bool IsFollowingActivePlayerAcrossScenes() => followAcrossScenes && followTargetIsPlayer;

    /// <summary>The items this player holds: kept for it by the save system while another player is active, else the run-time inventory's.</summary>
    public InvCollection? Inventory =>
        Settings is { playerSwitching: PlayerSwitching.Allow } && !IsActivePlayer()
            ? ZazoDizorid.saveSystem?.GetItemsFromPlayer(ID)
            : ZazoDizorid.runtimeInventory?.PlayerInvCollection;

    /// <summary>The first-person camera's transform.</summary>
    public Transform? FirstPersonCamera
    {
        get => firstPersonCameraTransform;
        set => firstPersonCameraTransform = value;
    }

    public FirstPersonCamera? FirstPersonCameraComponent => firstPersonCamera;

    /// <summary>Whether hotspots may turn the player's head.</summary>
    public void SetHotspotHeadTurnLock(bool state) => lockHotspotHeadTurning = state;

    /// <summary>While the active player's hotspot head-turning is locked, a hotspot's request clears a hotspot target instead.</summary>
    public override void SetHeadTurnTarget(Transform? target, Vector3 offset, bool isInstant, HeadFacing facing = HeadFacing.Manual)
    {
        if (facing == HeadFacing.Hotspot && lockHotspotHeadTurning && IsActivePlayer())
        {
            ClearHeadTurnTarget(false, HeadFacing.Hotspot);
            return;
        }
        base.SetHeadTurnTarget(target, offset, isInstant, facing);
    }

    protected override void OnCreate()
    {
        skinnedMeshRenderers = GetComponentsInChildren<SkinnedMeshRenderer>(true).ToArray();
        firstPersonCamera = GetComponentInChildren<FirstPersonCamera>(true);
        firstPersonCameraTransform = firstPersonCamera.Exists() ? firstPersonCamera.transform : null;
        if (!firstPersonCamera.Exists() && Movement == MovementMethod.FirstPerson && IsActivePlayer())
            QvDebug.LogWarning("Could not find a FirstPersonCamera script on the Player - one is necessary for first-person movement.", this);
        base.OnCreate();
        WarnOfDetectorOnRoot();
    }

    // A sprite player's detector turns with the sprite child, not with a root kept flat.
    private void WarnOfDetectorOnRoot()
    {
        if (animEngine is not { isSpriteBased: true } || Settings is not { hotspotDetection: HotspotDetection.PlayerVicinity }
            || !hotspotDetector.Exists() || turn2DCharactersIn3DSpace) return;
        string advice = "  Either parent it to the 'sprite child' instead, or check 'Turn root object in 3D space?' in the Player Inspector.";
        if (hotspotDetector.sceneNode == sceneNode)
            QvDebug.Log("The Player '" + GetName() + "' has a Hotspot Detector assigned, but it is on the root." + advice, this);
        else if (hotspotDetector.transform.parent == Transform)
            QvDebug.Log("The Player '" + GetName() + "' has a Hotspot Detector assigned, but it is a direct child of a 2D root." + advice, this);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        AutoSyncHotspot();
    }

    /// <summary>With player switching, the player's own hotspots are on while another player (or none) is active and off while it is.</summary>
    public void AutoSyncHotspot()
    {
        if (!autoSyncHotspotState || Settings is not { playerSwitching: PlayerSwitching.Allow }) return;
        bool on = !IsActivePlayer();
        foreach (var hotspot in GetComponentsInChildren<Hotspot>(true))
        {
            if (on) hotspot.TurnOn();
            else hotspot.TurnOff();
        }
    }

    /// <summary>Switches the skinned renderers off.</summary>
    public virtual void Hide()
    {
        foreach (var renderer in skinnedMeshRenderers)
            if (renderer.Exists()) renderer.enabled = false;
    }

    /// <summary>Switches the skinned renderers on.</summary>
    public virtual void Show()
    {
        foreach (var renderer in skinnedMeshRenderers)
            if (renderer.Exists()) renderer.enabled = true;
    }

    /// <summary>All four direction locks are set.</summary>
    public bool AllDirectionsLocked() => upMovementLocked && downMovementLocked && leftMovementLocked && rightMovementLocked;

    /// <summary>In normal play, under direct or first-person movement, with no direction locked.</summary>
    public override bool CanBeDirectControlled() =>
        ZazoDizorid.stateHandler is { gameState: GameState.Normal }
        && Movement is MovementMethod.Direct or MovementMethod.FirstPerson
        && !upMovementLocked && !downMovementLocked && !leftMovementLocked && !rightMovementLocked;

    /// <summary>The player walks to a hotspot before an interaction.</summary>
    public bool IsMovingToHotspot() => ZazoDizorid.playerInteraction is { } interaction && interaction.IsMovingToHotspot();

    /// <summary>Called on a template: a copy in the active scene, under the template's name, with that ID.</summary>
    public Player SpawnFromBlueprint(int newID)
    {
        var copy = World.Instantiate(this);
        copy.sceneNode.name = sceneNode.name;
        copy.ID = newID;
        if (newID >= 0) QvDebug.Log("Spawned instance of Player '" + copy.GetName() + "'.", copy);
        else QvDebug.Log("Spawned instance of Player '" + copy.GetName() + "' into scene " + copy.sceneNode.scene.name + ".", copy);
        ZazoDizorid.eventManager?.Call_OnPlayerSpawn(copy);
        return copy;
    }

    /// <summary>
    /// Takes the player out of the scene: its speech ends, it lets go of what it holds, it is hidden
    /// and its colliders stop blocking at once, and it is deleted at the end of the frame.
    /// </summary>
    public virtual void RemoveFromScene()
    {
        ZazoDizorid.eventManager?.Call_OnPlayerRemove(this);
        ZazoDizorid.dialog?.EndSpeechByCharacter(this);
        ReleaseHeldObjects();
        foreach (var renderer in GetComponentsInChildren<Renderer>(true)) renderer.enabled = false;
        foreach (var collider in GetComponentsInChildren<Collider>(true))
            if (collider is not CharacterController) collider.isTrigger = true;
        var changer = ZazoDizorid.sceneChanger;
        if (changer.Exists()) changer.ScheduleForDeletion(sceneNode);
        else World.Destroy(sceneNode);
    }
}
