namespace Qv;

// The sprite side of a character: its fields, the sprite child's orientation, the sorting-map scale
// and the sorting locks. The facing is Char.SpriteFacing.cs.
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

    private const float TinyLength = 0.00001f;

    /// <summary>Makes the back-end when missing and readies the sprite child.</summary>
    public void InitSpriteChild()
    {
        if (animEngine is null) ResetAnimationEngine();
        bool topDown = SceneSettings.IsTopDown(), engine2D = SceneSettings.IsVeyra2D();
        PrepareSpriteChild(topDown, engine2D);
        UpdateSpriteChild(topDown, engine2D);
    }

    /// <summary>Mirrors the sprite child as the frame asks, then turns it: flat in 2D scenes, towards the camera in 3D.</summary>
    public virtual void UpdateSpriteChild(bool topDown, bool engine2D)
    {
        var child = spriteChild;
        if (!child.Exists()) return;
        if (frameFlipping != Qv_2DFrameFlipping.None)
        {
            var scale = child.localScale;
            if ((flipFrames && scale.X > 0f) || (!flipFrames && scale.X < 0f))
            {
                scale.X = -scale.X;
                child.localScale = scale;
            }
        }

        if (topDown)
        {
            if (animEngine is null || animEngine.isSpriteBased) child.rotation = Rotation.Euler(90f, 0f, child.localEulerAngles.Z);
            else child.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 90f * Rotation.Deg2Rad) * TransformRotation;
            return;
        }
        if (engine2D)
        {
            child.rotation = Rotation.Euler(0f, 0f, child.localEulerAngles.Z);
            return;
        }
        if (ZazoDizorid.mainCamera is not { } camera) return;
        var view = camera.Transform;
        switch (rotateSprite3D)
        {
            case RotateSprite3D.CameraFacingDirection:
                var own = child.eulerAngles;
                child.rotation = Rotation.Euler(own.X, view.eulerAngles.Y, own.Z);
                break;
            case RotateSprite3D.RelativePositionToCamera:
                // A camera on the character gives the zero forward (no turn at all) rather than a direction of noise.
                child.forward = Flat(Transform.position - view.position, false);
                break;
            case RotateSprite3D.FullCameraRotation:
                child.rotation = Rotation.Euler(view.eulerAngles);
                break;
        }
    }

    /// <summary>With a sorting-map follower: the scale it gives (or the locked one) and the speed factor that goes with it.</summary>
    public virtual void UpdateScale()
    {
        var follower = followSortingMap;
        if (!follower.Exists()) return;
        if (!lockScale) spriteScale = follower.GetLocalScale();
        if (spriteScale > 0f) Transform.localScale = originalScale * spriteScale;
        sortingMapScale = lockScale ? spriteScale : follower.GetLocalSpeed();
    }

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

    // The vector normalised, or zero when shorter than the smallest length that still has a direction.
    private static Vector3 Flat(Vector3 v, bool dropY)
    {
        if (dropY) v.Y = 0f;
        return v.Length() < TinyLength ? Vector3.Zero : Vector3.Normalize(v);
    }
}
