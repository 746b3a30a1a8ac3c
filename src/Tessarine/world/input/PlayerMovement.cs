namespace Qv;

/// <summary>Moves the active player from this frame's input, on each scene's engine object.</summary>
public partial class PlayerMovement : Behaviour
{
    /// <summary>The layers point-and-click rays may hit.</summary>
    public int pointClickLayerMask = Physics.AllLayers;

    /// <summary>Seconds until a held straight-to-cursor move may plan a route again.</summary>
    [NotContent] public float moveStraightToCursorUpdateTime;

    /// <summary>The click marker now shown.</summary>
    [NotContent] public SceneNode? clickBlueprintInstance;

    /// <summary>Seconds a press must still last before it counts as a hold.</summary>
    [NotContent] public float moveStraightToCursorHoldTime;

    /// <summary>Whether the player walks because the pointer is held.</summary>
    [NotContent] public bool movingFromHold;

    /// <summary>The last non-zero direct input.</summary>
    [NotContent] public Vector2 lastFrameMoveKeys;

    /// <summary>The last world direction made from direct input.</summary>
    [NotContent] public Vector3 cameraAlignedInput;

    /// <summary>The click marker now shown.</summary>
    public SceneNode? ClickBlueprintInstance => clickBlueprintInstance.OrNone();

    /// <summary>Frame update, in gameplay with a movement method.</summary>
    public virtual void UpdatePlayerMovement() { }

    /// <summary>
    /// Whether the engine's UI canvas under the pointer blocks a scene click: only with the setting on
    /// and an event system in the menu system, which this build does not have yet.
    /// </summary>
    public virtual bool VeyraUIBlocksClick() => false;
}
