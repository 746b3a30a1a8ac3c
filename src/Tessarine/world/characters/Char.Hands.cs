namespace Qv;

public partial class Char
{
    /// <summary>The bones objects are held in; a held object is a direct child of one of them.</summary>
    public Transform? leftHandBone;
    public Transform? rightHandBone;
}
