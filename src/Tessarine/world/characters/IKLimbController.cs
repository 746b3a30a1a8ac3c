namespace Qv;

/// <summary>Blends one hand towards its inverse-kinematics targets.</summary>
public class IKLimbController
{
}
