namespace Qv;

public partial class Char
{
    /// <summary>The bones objects are held in; a held object is a direct child of one of them.</summary>
    public Transform? leftHandBone;
    public Transform? rightHandBone;
    [NotContent] public SceneNode? leftHandHeldObject;
    [NotContent] public SceneNode? rightHandHeldObject;

    /// <summary>Records the object as held in that hand and parents it to the hand's bone; false without an object or a bone.</summary>
    public bool HoldObject(SceneNode? objectToHold, Hand hand)
    {
        if (!objectToHold.Exists()) return false;
        var bone = hand == Hand.Left ? leftHandBone : rightHandBone;
        if (hand == Hand.Left) leftHandHeldObject = objectToHold;
        else rightHandHeldObject = objectToHold;
        if (bone.Exists())
        {
            objectToHold.transform.SetParent(bone);
            objectToHold.transform.localPosition = Vector3.Zero;
            return true;
        }
        QvDebug.Log("Character " + GetName() + " cannot hold object " + objectToHold.name + " - no hand bone found.", this);
        return false;
    }

    /// <summary>Unparents each held object still below the character.</summary>
    public void ReleaseHeldObjects()
    {
        Release(leftHandHeldObject);
        Release(rightHandHeldObject);
    }

    private void Release(SceneNode? held)
    {
        if (held.Exists() && held.transform.IsChildOf(Transform)) held.transform.SetParent(null);
    }
}
