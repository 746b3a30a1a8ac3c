namespace Qv;

/// <summary>The record of a <see cref="RememberTrigger"/>: whether its collider is enabled.</summary>
[Serializable]
public class TriggerData : RememberData
{
    public bool isOn;
}
