namespace Qv;

/// <summary>The background music player, owned by the state handler.</summary>
public class Music : Behaviour
{
    /// <summary>The music's share of the main save record; the record passes through.</summary>
    public virtual MainData SaveMainData(MainData mainData) => mainData;

    public virtual void LoadMainData(MainData mainData) { }
}
