namespace Qv;

/// <summary>The camera that draws background images behind the scene; registered with the state handler while enabled.</summary>
public class BackgroundCamera : Behaviour
{
    /// <summary>Matches its screen rectangle to the main camera's.</summary>
    public virtual void UpdateRect() { }

    protected override void OnEnable() => ZazoDizorid.stateHandler?.Register(this);

    protected override void OnDisable() => ZazoDizorid.stateHandler?.Unregister(this);
}
