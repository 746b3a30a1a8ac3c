namespace Veyra;

/// <summary>How a collider's surface rubs and bounces. A collider without one uses these defaults.</summary>
public class PhysicsMaterial : Asset
{
    /// <summary>0 slides freely, 1 and more grips.</summary>
    public float friction = 0.6f;

    /// <summary>0 does not bounce, 1 bounces back at full speed.</summary>
    public float bounciness;
}
