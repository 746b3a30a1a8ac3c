namespace Qv;

/// <summary>
/// Base of every object the player can grab with the pointer; registered with the state handler
/// while enabled, which drives it whatever the draggables switch says.
/// </summary>
public class DragBase : Behaviour
{
    /// <summary>0..1: how much holding it slows the player's movement and free aim.</summary>
    public float playerMovementReductionFactor;
    /// <summary>Held by the player now.</summary>
    [NotContent] public bool isHeld;

    public bool IsHeld => isHeld;

    /// <summary>Frame update.</summary>
    public virtual void UpdateMovement() { }

    /// <summary>Physics step.</summary>
    public virtual void _FixedUpdate() { }

    /// <summary>Whether the player may toggle the cursor lock while holding it.</summary>
    public virtual bool CanToggleCursor() => false;

    /// <summary>Drawing pass, in gameplay: the icon shown while the object can be grabbed.</summary>
    public virtual void DrawGrabIcon() { }

    /// <summary>Taken hold of at that point; announced through the event hub.</summary>
    public virtual void Grab(Vector3 grabPosition)
    {
        isHeld = true;
        ZazoDizorid.eventManager?.Call_OnGrabMoveable(this);
    }

    /// <summary>Let go; announced through the event hub.</summary>
    public virtual void LetGo(bool ignoreInteractions = false)
    {
        isHeld = false;
        ZazoDizorid.eventManager?.Call_OnDropMoveable(this);
    }

    protected override void OnEnable() => ZazoDizorid.stateHandler?.Register(this);

    protected override void OnDisable() => ZazoDizorid.stateHandler?.Unregister(this);
}
