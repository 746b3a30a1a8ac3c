namespace Qv;

/// <summary>One hand target of an inverse-kinematics limb, fading in or out.</summary>
public class IKCommand
{
}
