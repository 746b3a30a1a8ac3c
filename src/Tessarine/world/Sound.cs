namespace Qv;

/// <summary>A sound player whose volume follows the options; registered with the state handler while enabled.</summary>
public class Sound : Behaviour
{
    /// <summary>Frame update: fades and ducking.</summary>
    public virtual void _Update() { }

    /// <summary>Works out the loudest this sound may play from the options and any speech playing.</summary>
    public virtual void SetMaxVolume() { }

    protected override void OnEnable() => ZazoDizorid.stateHandler?.Register(this);

    protected override void OnDisable() => ZazoDizorid.stateHandler?.Unregister(this);
}
