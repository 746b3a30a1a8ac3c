namespace Veyra;

/// <summary>What a 2D overlap query reports: colliders on the mask's layers (every layer unless a mask is set), triggers only when asked.</summary>
public struct ContactFilter2D
{
    public bool useTriggers;
    public bool useLayerMask;
    public int layerMask;

    public void SetLayerMask(int mask)
    {
        layerMask = mask;
        useLayerMask = true;
    }

    public void ClearLayerMask() => useLayerMask = false;

    internal readonly bool Accepts(Collider2D c) =>
        (useTriggers || !c.isTrigger) && (!useLayerMask || (layerMask & (1 << c.sceneNode.layer)) != 0);
}
