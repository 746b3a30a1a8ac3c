namespace Qv;

// The sprite side of a character: its fields and the members the character core calls. Facings,
// frame flipping and scaling come with the sprite back-ends; the steps stay virtual for them.
public partial class Char
{
    public string directionParameter = "Direction";
    public string angleParameter = "Angle";
    /// <summary>The child object that carries the sprite.</summary>
    public Transform? spriteChild;
    public RotateSprite3D rotateSprite3D = RotateSprite3D.CameraFacingDirection;
    public string idleAnimSprite = "idle";
    public string walkAnimSprite = "walk";
    public string runAnimSprite = "run";
    public string talkAnimSprite = "talk";
    /// <summary>The scale is fixed at <see cref="spriteScale"/> instead of following a sorting map.</summary>
    [NotContent] public bool lockScale;
    [NotContent] public float spriteScale = 1f;
    [NotContent] public bool lockDirection;
    /// <summary>The current direction suffix, without the underscore.</summary>
    [NotContent] public string spriteDirection = "D";
    [NotContent] public FollowSortingMap? followSortingMap;
    [NotContent] public float spriteAngle;
    public bool doDirections = true;
    public bool crossfadeAnims;
    public bool doDiagonals;
    public Qv_2DFrameFlipping frameFlipping = Qv_2DFrameFlipping.None;
    public bool flipCustomAnims;
    [NotContent] public Vector3 originalScale = Vector3.One;
    [NotContent] public bool flipFrames;
    [NotContent] public SpriteDirectionData? _spriteDirectionData;
    public AngleSnapping angleSnapping = AngleSnapping.None;
    [NotContent] public SpriteRenderer? _spriteRenderer;
    // The sprite shown when the character last moved in anti-glide mode.
    private string currentSpriteName = "";

    /// <summary>Makes the back-end when missing and readies the sprite child.</summary>
    public void InitSpriteChild()
    {
        if (animEngine is null) ResetAnimationEngine();
        bool topDown = SceneSettings.IsTopDown(), engine2D = SceneSettings.IsVeyra2D();
        PrepareSpriteChild(topDown, engine2D);
        UpdateSpriteChild(topDown, engine2D);
    }

    /// <summary>Works out the sprite child's facing for this frame.</summary>
    public virtual void PrepareSpriteChild(bool topDown, bool engine2D) { }

    /// <summary>Turns the sprite child towards the camera and picks its frame.</summary>
    public virtual void UpdateSpriteChild(bool topDown, bool engine2D) { }

    /// <summary>Applies the sorting-map or locked scale.</summary>
    public virtual void UpdateScale() { }

    /// <summary>The sprite direction to keep in a save.</summary>
    public virtual string GetSpriteDirectionToSave() => spriteDirection;

    /// <summary>Mirrors the frames for a direction that mirrors another.</summary>
    public virtual void UpdateFrameFlipping(bool ignoreLock = false) { }

    /// <summary>Locks the sorting order: the sprite child's sorting-map follower keeps it, else the first renderer below the character takes it.</summary>
    public void SetSorting(int order)
    {
        if (followSortingMap.Exists()) followSortingMap.LockSortingOrder(order);
        else if (GetComponentInChildren<Renderer>(true) is { } renderer) renderer.sortingOrder = order;
    }

    /// <summary>Locks the sorting layer, as <see cref="SetSorting(int)"/> does the order.</summary>
    public void SetSorting(string layer)
    {
        if (followSortingMap.Exists()) followSortingMap.LockSortingLayer(layer);
        else if (GetComponentInChildren<Renderer>(true) is { } renderer) renderer.sortingLayerName = layer;
    }

    /// <summary>Lets the sorting-map follower sort the character again.</summary>
    public void ReleaseSorting()
    {
        if (followSortingMap.Exists()) followSortingMap.lockSorting = false;
    }
}
