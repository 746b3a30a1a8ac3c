namespace Qv;

/// <summary>The record of a <see cref="RememberCollider"/>: whether its collider is enabled.</summary>
[Serializable]
public class ColliderData : RememberData
{
    public bool isOn;
}
