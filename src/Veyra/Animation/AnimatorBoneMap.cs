namespace Veyra;

/// <summary>
/// Which transforms below the animator's object are its bones, as paths of names ("" leaves a bone
/// out): what the look-at turns and the hand goals bend. Feet may be left out.
/// </summary>
public sealed class AnimatorBoneMap
{
    public string body = "", neck = "", head = "", leftEye = "", rightEye = "";
    public string leftUpperArm = "", leftLowerArm = "", leftHand = "";
    public string rightUpperArm = "", rightLowerArm = "", rightHand = "";
    public string leftFoot = "", rightFoot = "";

    internal const int Body = 0, Neck = 1, Head = 2, LeftEye = 3, RightEye = 4,
        LeftUpperArm = 5, LeftLowerArm = 6, LeftHand = 7, RightUpperArm = 8, RightLowerArm = 9, RightHand = 10,
        LeftFoot = 11, RightFoot = 12, Count = 13;

    internal string PathOf(int bone) => bone switch
    {
        Body => body, Neck => neck, Head => head, LeftEye => leftEye, RightEye => rightEye,
        LeftUpperArm => leftUpperArm, LeftLowerArm => leftLowerArm, LeftHand => leftHand,
        RightUpperArm => rightUpperArm, RightLowerArm => rightLowerArm, RightHand => rightHand,
        LeftFoot => leftFoot, RightFoot => rightFoot, _ => "",
    };

    internal static string FieldOf(int bone) => bone switch
    {
        Body => "body", Neck => "neck", Head => "head", LeftEye => "leftEye", RightEye => "rightEye",
        LeftUpperArm => "leftUpperArm", LeftLowerArm => "leftLowerArm", LeftHand => "leftHand",
        RightUpperArm => "rightUpperArm", RightLowerArm => "rightLowerArm", RightHand => "rightHand",
        LeftFoot => "leftFoot", _ => "rightFoot",
    };
}
