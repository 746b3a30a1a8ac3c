namespace Qv;

/// <summary>The background ambience player, owned by the state handler.</summary>
public class Ambience : Behaviour
{
    /// <summary>The ambience's share of the main save record; the record passes through.</summary>
    public virtual MainData SaveMainData(MainData mainData) => mainData;

    public virtual void LoadMainData(MainData mainData) { }
}
