namespace Qv;

public static partial class ZudUzud
{
    /// <summary>
    /// An off-centre perspective projection in the engine's GL form (rows as written below, column
    /// vectors), for a view space looking down −z.
    /// </summary>
    public static Matrix4x4 PerspectiveOffCenter(float left, float right, float bottom, float top, float near, float far) =>
        GlMatrix.PerspectiveOffCenter(left, right, bottom, top, near, far);

    /// <summary>
    /// The camera's projection with its vanishing point shifted by <paramref name="perspectiveOffset"/>
    /// (in near-plane units); with <paramref name="accountForFOV"/> the scale follows the field of view.
    /// </summary>
    public static Matrix4x4 SetVanishingPoint(Camera camera, Vector2 perspectiveOffset, bool accountForFOV)
    {
        var m = camera.projectionMatrix;
        float near = camera.nearClipPlane;
        float width = 2f * near / m.M11;
        float height = 2f * near / m.M22;
        float left = perspectiveOffset.X - width / 2f;
        float bottom = perspectiveOffset.Y - height / 2f;
        var result = PerspectiveOffCenter(left, left + width, bottom, bottom + height, near, camera.farClipPlane);
        if (accountForFOV)
        {
            // 114.59156 is 360 / π: half the field of view, in radians.
            float d = 1f / MathF.Tan(camera.fieldOfView / 114.59156f);
            result.M11 = d / camera.aspect;
            result.M22 = d;
        }
        return result;
    }
}
