namespace Qv;

/// <summary>
/// A character that is not (or not now) the active player: it steps out of the active player's way,
/// follows another character at a distance, switches its hotspot layer and keeps its state in saves.
/// </summary>
public partial class NPC : Char
{
    /// <summary>Step away when the active player comes close.</summary>
    public bool moveOutOfPlayersWay;
    [NotContent] public bool isEvadingPlayer;
    /// <summary>The distance kept from the active player.</summary>
    public float minPlayerDistance = 1f;
    [NotContent] public Char? followTarget;
    [NotContent] public bool followTargetIsPlayer;
    [NotContent] public float followFrequency;
    [NotContent] public float followUpdateTimer;
    [NotContent] public float followDistance;
    [NotContent] public float followDistanceMed;
    [NotContent] public float followDistanceMax;
    [NotContent] public bool followFaceWhenIdle;
    [NotContent] public bool followRandomDirection;
    [NotContent] public bool followAcrossScenes;
    /// <summary>The layers for a hotspot that is on and off, from the settings.</summary>
    [NotContent] public int LayerOn;
    [NotContent] public int LayerOff;

    protected override void OnCreate()
    {
        if (ZazoDizorid.settingsManager is { } settings)
        {
            LayerOn = Layers.NameToLayer(settings.hotspotLayer);
            LayerOff = Layers.NameToLayer(settings.deactivatedLayer);
        }
        base.OnCreate();
    }

    /// <summary>
    /// Frame update: keeping away while idle, the follow timer and distance checks, then an active,
    /// unpaused path puts the character into <see cref="CharState.Move"/> unless it is turning on the
    /// spot first; then the character's own frame.
    /// </summary>
    public override void _Update()
    {
        NPCUpdate();
        BaseUpdate();
    }

    /// <summary>The non-player steps before the character's own frame; an inactive player runs these too.</summary>
    protected void NPCUpdate()
    {
        if (moveOutOfPlayersWay && charState == CharState.Idle)
        {
            isEvadingPlayer = false;
            if (!activePath.Exists() || pausePath) StayAwayFromPlayer();
        }

        if (followTarget.Exists())
        {
            followUpdateTimer -= Time.deltaTime;
            if (followUpdateTimer <= 0f) FollowUpdate();
            if (activePath.Exists() && followTarget.Exists())
            {
                FollowCheckDistance();
                FollowCheckDistanceMax();
            }
        }

        if (activePath.Exists() && !pausePath)
        {
            if (IsTurningBeforeWalking())
            {
                if (charState == CharState.Custom) charState = CharState.Idle;
                else if (charState == CharState.Move) StartDecelerating();
            }
            else charState = CharState.Move;
        }
    }

    /// <summary>Stops and moves far out of sight; with a player given, says whom it made way for.</summary>
    public void HideFromView(Player? player = null)
    {
        Halt();
        Teleport(Transform.position + new Vector3(100f, -100f, 100f));
        if (player.Exists())
            QvDebug.Log("NPC '" + GetName() + "' was moved out of the way to make way for the associated Player '" + player.GetName() + "'.", this);
    }

    /// <summary>Puts the character's object on the layer of a hotspot that is on.</summary>
    public void TurnOn() => sceneNode.layer = LayerOn;

    /// <summary>Puts the character's object on the layer of a hotspot that is off.</summary>
    public void TurnOff() => sceneNode.layer = LayerOff;
}
