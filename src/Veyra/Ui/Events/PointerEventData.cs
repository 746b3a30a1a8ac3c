using System.Numerics;

namespace Veyra;

/// <summary>One pointer (the mouse's button, or a finger) as the input module keeps it across ticks; handlers read it.</summary>
public sealed class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem? eventSystem) : base(eventSystem) { }

    /// <summary>-1, -2, -3 for the mouse's left, right and middle buttons; a finger's id for touches.</summary>
    public int pointerId;
    public Vector2 position;
    /// <summary>How far the pointer moved since the last tick.</summary>
    public Vector2 delta;
    public Vector2 pressPosition;
    public Vector2 scrollDelta;
    public PointerButton button;
    public int clickCount;
    /// <summary>Real time of the last press.</summary>
    public double clickTime;
    public bool eligibleForClick;
    public bool dragging;
    public bool useDragThreshold = true;

    public RaycastResult pointerCurrentRaycast;
    public RaycastResult pointerPressRaycast;

    /// <summary>The object the pointer is over (its hit graphic's object), entered by the enter events.</summary>
    public SceneNode? pointerEnter;
    /// <summary>The object that took the press (it gets the up event and may get the click).</summary>
    public SceneNode? pointerPress;
    /// <summary>The object the press landed on, whether or not it handles it.</summary>
    public SceneNode? rawPointerPress;
    public SceneNode? lastPress;
    public SceneNode? pointerDrag;

    /// <summary>The objects entered, from the hit object up through its ancestors.</summary>
    public readonly List<SceneNode> hovered = new();

    /// <summary>The camera of the canvas hit at the press (none for an overlay).</summary>
    public Camera? pressEventCamera => pointerPressRaycast.camera;
    public Camera? enterEventCamera => pointerCurrentRaycast.camera;

    /// <summary>The event tick that last read this pointer.</summary>
    internal int seenTick = -1;

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;
}
