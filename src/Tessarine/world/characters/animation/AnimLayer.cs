namespace Qv;

/// <summary>A legacy clip layer of a custom character animation; its index on the clip player skips 5 (see <see cref="ZudUzud.GetAnimLayerInt"/>).</summary>
public enum AnimLayer
{
    Base = 0,
    UpperBody = 1,
    LeftArm = 2,
    RightArm = 3,
    Neck = 4,
    Head = 5,
    Face = 6,
    Mouth = 7,
}
