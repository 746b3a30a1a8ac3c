using System.Numerics;
using Jitter2.LinearMath;

namespace Veyra;

/// <summary>
/// The one place Veyra's vectors and rotations become the physics library's and back. Both use the
/// same component layout and the same rotation sense, so +y yaw turns +z towards +x in both.
/// </summary>
internal static class JitterMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToV(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToV(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>The rotation as the library's 3 × 3 matrix.</summary>
    public static JMatrix ToJMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJ());

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W) && q.LengthSquared() > 1e-12f;
}
