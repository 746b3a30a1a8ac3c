namespace Qv;

/// <summary>
/// Base of every object the player can grab with the pointer; registered with the state handler
/// while enabled, which drives it whatever the draggables switch says.
/// </summary>
public partial class DragBase : Moveable
{
    /// <summary>The active player must stand inside it to grab.</summary>
    public InteractiveBoundary? interactiveBoundary;
    /// <summary>Grabbable only while this rig is the main camera's attached one.</summary>
    public _Camera? limitToCamera;
    /// <summary>Held by the player now.</summary>
    [NotContent] public bool isHeld;
    /// <summary>Reverses the pointer-driven force.</summary>
    public bool invertInput;
    /// <summary>Cap on the length of the scaled drag force.</summary>
    public float maxSpeed = 200f;
    /// <summary>0..1: how much holding it slows the player's movement and free aim.</summary>
    public float playerMovementReductionFactor;
    /// <summary>How strongly the camera's own movement pushes the held object.</summary>
    public float playerMovementInfluence = 1f;
    /// <summary>The held object may be pushed and pulled along the camera ray.</summary>
    public bool allowZooming;
    public float zoomSpeed = 60f;
    /// <summary>Nearest distance from the camera.</summary>
    public float minZoom = 1f;
    /// <summary>Farthest distance from the camera.</summary>
    public float maxZoom = 3f;
    /// <summary>Divisor of the rotate-only torque.</summary>
    public float rotationFactor = 1f;
    /// <summary>Draws a cursor icon at the grab point while held.</summary>
    public bool showIcon;
    /// <summary>The cursor icon's ID in the cursor manager; -1 for none.</summary>
    public int iconID = -1;
    /// <summary>Looped while the object moves.</summary>
    public AudioClip? moveSoundClip;
    /// <summary>Played on collisions.</summary>
    public AudioClip? collideSoundClip;
    /// <summary>Speed above which the move sound plays.</summary>
    public float slideSoundThreshold = 0.03f;
    /// <summary>Move-sound pitch per unit of speed; 0 or less leaves the pitch alone.</summary>
    public float slidePitchFactor = 1f;
    /// <summary>On a track without end colliders only the end at 0 sounds.</summary>
    public bool onlyPlayLowerCollisionSound;
    /// <summary>No collisions with other moveable objects.</summary>
    public bool ignoreMoveableRigidbodies;
    /// <summary>No collisions with the player.</summary>
    public bool ignorePlayerCollider;
    /// <summary>Layer changes also apply to the direct children.</summary>
    public bool childrenShareLayer;
    /// <summary>Which point leaving the screen ends the hold.</summary>
    public OffScreenRelease offScreenRelease = OffScreenRelease.GrabPoint;
    /// <summary>The child marker placed where the player grabbed; made at creation.</summary>
    [NotContent] public Transform? grabPoint;
    /// <summary>Camera distance passed with the last drag force.</summary>
    [NotContent] public float distanceToCamera;
    /// <summary>Force per unit of camera distance.</summary>
    [NotContent] public float speedFactor = 0.16f;
    /// <summary>The body's linear and angular damping before a grab.</summary>
    [NotContent] public float originalDrag, originalAngularDrag;
    /// <summary>Current contacts with objects other than the player.</summary>
    [NotContent] public int numCollisions;
    /// <summary>The grab icon, from <see cref="iconID"/>.</summary>
    [NotContent] public CursorIconBase? icon;
    /// <summary>Plays the collisions.</summary>
    [NotContent] public Sound? collideSound;
    /// <summary>Plays the move sound; made at creation when only a clip is given.</summary>
    public Sound? moveSound;
    /// <summary>The draggable's own on/off flag.</summary>
    [NotContent] public bool isOn = true;

    private bool _cameraSubscribed;
    private readonly EventManager.Delegate_OnSwitchCamera _onSwitchCamera;

    public DragBase() => _onSwitchCamera = OnSwitchCamera;

    public bool IsHeld => isHeld;

    protected override void OnCreate()
    {
        base.OnCreate();
        var grab = new SceneNode(name + " (Grab point)");
        grab.transform.SetParent(Transform, false);
        grabPoint = grab.transform;

        if (moveSoundClip.Exists() && !moveSound.Exists())
        {
            var soundNode = new SceneNode(name + " (Move sound)");
            soundNode.transform.SetParent(Transform, false);
            var source = soundNode.AddComponent<AudioSource>();
            source.playOnAwake = false;
            source.spatialBlend = SceneSettings.IsVeyra2D() ? 0f : 1f;
            moveSound = soundNode.AddComponent<Sound>();
        }

        icon = GetMainIcon();

        collideSound = GetComponent<Sound>();
        if (!collideSound.Exists())
        {
            if (!GetComponent<AudioSource>().Exists()) sceneNode.AddComponent<AudioSource>().playOnAwake = false;
            collideSound = sceneNode.AddComponent<Sound>();
        }
    }

    protected override void OnEnable()
    {
        ZazoDizorid.stateHandler?.Register(this);
        base.OnEnable();
        if (_cameraSubscribed) return;
        _cameraSubscribed = true;
        EventManager.OnSwitchCamera += _onSwitchCamera;
    }

    protected override void OnStart() => ZazoDizorid.stateHandler?.Register(this);

    protected override void OnDisable()
    {
        ZazoDizorid.stateHandler?.Unregister(this);
        base.OnDisable();
        if (!_cameraSubscribed) return;
        _cameraSubscribed = false;
        EventManager.OnSwitchCamera -= _onSwitchCamera;
    }

    /// <summary>Frame update.</summary>
    public virtual void UpdateMovement() { }

    /// <summary>Physics step.</summary>
    public virtual void _FixedUpdate() { }

    /// <summary>Whether the player may toggle the cursor lock while holding it.</summary>
    public virtual bool CanToggleCursor() => false;

    /// <summary>The cursor icon named by <see cref="iconID"/>; none without a cursor manager or an ID.</summary>
    public CursorIconBase? GetMainIcon()
    {
        var cursors = ZazoDizorid.cursorManager;
        if (cursors is null || iconID < 0) return null;
        return cursors.GetCursorIconFromID(iconID);
    }
}
