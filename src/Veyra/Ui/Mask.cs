namespace Veyra;

/// <summary>
/// A rectangular mask: its children draw only inside its rectangle and are hit only there. Masks
/// inside masks clip to their overlap; a mask without area shows nothing of its children.
/// </summary>
public sealed class Mask : Behaviour
{
}
