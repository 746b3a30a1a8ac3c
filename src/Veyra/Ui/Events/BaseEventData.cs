namespace Veyra;

/// <summary>What every event carries: the event system it came from and whether a handler has used it.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem? eventSystem) => this.eventSystem = eventSystem;

    public EventSystem? eventSystem { get; internal set; }

    public bool used { get; private set; }

    /// <summary>Marks the event as handled, so the step it gates does not run.</summary>
    public void Use() => used = true;

    public void Reset() => used = false;

    /// <summary>The event system's selection; setting it selects through the event system.</summary>
    public SceneNode? selectedObject
    {
        get => eventSystem?.currentSelectedGameObject;
        set => eventSystem?.SetSelectedGameObject(value);
    }
}
