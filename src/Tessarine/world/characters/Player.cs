namespace Qv;

/// <summary>A player character; while it is not the active player it behaves as a non-player character.</summary>
public class Player : NPC
{
    /// <summary>0 and above for switchable players, -1 for none, -2 and below for a player placed in a scene.</summary>
    public int id = -1;

    /// <summary>The vicinity hotspot detector.</summary>
    public DetectHotspots? hotspotDetector;
    /// <summary>Movement is constrained to the active path.</summary>
    [NotContent] public bool lockedPath;
    /// <summary>Run is a toggle.</summary>
    public bool toggleRun;
    /// <summary>The first-person rig below the player, found at creation, and its transform.</summary>
    [NotContent] public Transform? firstPersonCameraTransform;
    [NotContent] public FirstPersonCamera? firstPersonCamera;
    public PlayerMoveLock runningLocked = PlayerMoveLock.Free;
    public bool upMovementLocked;
    public bool downMovementLocked;
    public bool leftMovementLocked;
    public bool rightMovementLocked;
    public bool freeAimLocked;
    /// <summary>The legacy clip played once when the player jumps.</summary>
    public AnimationClip? jumpAnim;

    public int ID
    {
        get => id;
        set => id = value;
    }

    public override bool IsPlayer() => true;

    /// <summary>This is the player the game steers now.</summary>
    public override bool IsActivePlayer() => ZazoDizorid.player == this;

    /// <summary>
    /// The active player eases towards its target speed, lowered by how far the move keys are from full
    /// under direct movement that the keys' length drives; any other player speeds up as a character does.
    /// </summary>
    public override void Accelerate()
    {
        if (!IsActivePlayer())
        {
            base.Accelerate();
            return;
        }
        float target = GetTargetSpeed();
        if (AccurateDestination() && WillStopAtNextNode())
        {
            AccurateAcc(target, false);
            return;
        }
        if (ZazoDizorid.settingsManager is { magnitudeAffectsDirect: true, movementMethod: MovementMethod.Direct }
            && ZazoDizorid.stateHandler is { } handler && handler.IsInGameplay()
            && !(ZazoDizorid.playerInteraction is { } interaction && interaction.IsMovingToHotspot()))
            target -= (1f - (ZazoDizorid.playerInput?.GetMoveKeys().Length() ?? 0f)) * 0.5f;
        moveSpeed = moveSpeedLerp.Update(moveSpeed, target, acceleration);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        firstPersonCamera = GetComponentInChildren<FirstPersonCamera>(true);
        firstPersonCameraTransform = firstPersonCamera.Exists() ? firstPersonCamera.transform : null;
    }

    /// <summary>Whether movement keeps to the active path.</summary>
    public bool IsLockedToPath() => lockedPath && activePath.Exists();

    /// <summary>All four direction locks are set.</summary>
    public bool AllDirectionsLocked() => upMovementLocked && downMovementLocked && leftMovementLocked && rightMovementLocked;

    /// <summary>A player placed in its scene rather than spawned from the settings.</summary>
    public bool IsLocalPlayer() => id < -1;

    /// <summary>Called on a template: a copy in the active scene, under the template's name, with that ID.</summary>
    public Player SpawnFromBlueprint(int newID)
    {
        var copy = World.Instantiate(this);
        copy.sceneNode.name = sceneNode.name;
        copy.ID = newID;
        return copy;
    }

    /// <summary>Takes the player out of the scene at the end of the frame.</summary>
    public virtual void RemoveFromScene() => World.Destroy(sceneNode);

    /// <summary>
    /// The player's share of its record: where it stands and which way it faces (degrees about the up
    /// axis). The rest of the character's state joins the record with the character itself.
    /// </summary>
    public virtual PlayerData SaveData(PlayerData playerData)
    {
        var position = transform.position;
        playerData.playerLocX = position.X;
        playerData.playerLocY = position.Y;
        playerData.playerLocZ = position.Z;
        playerData.playerRotY = transform.eulerAngles.Y;
        return playerData;
    }

    /// <summary>Puts the player where its record says, facing the saved way.</summary>
    public virtual void LoadData(PlayerData playerData)
    {
        Teleport(new Vector3(playerData.playerLocX, playerData.playerLocY, playerData.playerLocZ));
        transform.eulerAngles = new Vector3(0f, playerData.playerRotY, 0f);
    }
}
