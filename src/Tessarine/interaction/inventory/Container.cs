namespace Qv;

/// <summary>A scene object that holds items the player can take; registered with the state handler while enabled.</summary>
public class Container : Behaviour
{
    /// <summary>The items it holds now; replaced whole when a game is loaded.</summary>
    [NotContent] public InvCollection invCollection;

    public Container() => invCollection = new InvCollection();

    /// <summary>Opens the container: it becomes the player input's open container.</summary>
    public virtual void Interact()
    {
        var input = ZazoDizorid.playerInput;
        if (input.Exists()) input.activeContainer = this;
    }

    protected override void OnEnable() => ZazoDizorid.stateHandler?.Register(this);

    protected override void OnDisable() => ZazoDizorid.stateHandler?.Unregister(this);
}
