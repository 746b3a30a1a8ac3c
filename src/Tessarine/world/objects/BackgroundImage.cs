namespace Qv;

/// <summary>A picture drawn behind the scene by the background camera; registered with the state handler while enabled.</summary>
public class BackgroundImage : Behaviour
{
    protected override void OnEnable() => ZazoDizorid.stateHandler?.Register(this);

    protected override void OnDisable() => ZazoDizorid.stateHandler?.Unregister(this);
}
