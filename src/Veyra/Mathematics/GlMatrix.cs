using System.Numerics;

namespace Veyra;

/// <summary>
/// Projection and view matrices are handed to the framework in the row-written, column-vector form
/// (OpenGL style: M11..M14 is the first row, a point is multiplied on the right). System.Numerics
/// multiplies row vectors on the left, so the one conversion between the two is a transpose, here.
/// </summary>
public static class GlMatrix
{
    public static Matrix4x4 ToNumerics(Matrix4x4 gl) => Matrix4x4.Transpose(gl);
    public static Matrix4x4 FromNumerics(Matrix4x4 numerics) => Matrix4x4.Transpose(numerics);

    /// <summary>A perspective projection in GL form (eye looks down -z, depth to [-1, 1]).</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float top = near * MathF.Tan(fieldOfViewDegrees * Rotation.Deg2Rad / 2f);
        float right = top * aspect;
        return PerspectiveOffCenter(-right, right, -top, top, near, far);
    }

    /// <summary>
    /// The frustum through the near-plane rectangle (left, right, bottom, top) in GL form, rows as
    /// written: the one form of every perspective projection, default or set.
    /// </summary>
    public static Matrix4x4 PerspectiveOffCenter(float left, float right, float bottom, float top, float near, float far) =>
        new(
            2f * near / (right - left), 0, (right + left) / (right - left), 0,
            0, 2f * near / (top - bottom), (top + bottom) / (top - bottom), 0,
            0, 0, -(far + near) / (far - near), -(2f * far * near) / (far - near),
            0, 0, -1, 0);

    /// <summary>An orthographic projection in GL form; size is half the visible height.</summary>
    public static Matrix4x4 Orthographic(float size, float aspect, float near, float far)
    {
        float t = size, r = size * aspect;
        return new Matrix4x4(
            1f / r, 0, 0, 0,
            0, 1f / t, 0, 0,
            0, 0, -2f / (far - near), -(far + near) / (far - near),
            0, 0, 0, 1);
    }

    /// <summary>
    /// The view matrix in GL form for a camera pose in the left-handed world: the world is brought
    /// into the camera's frame and z is flipped, so the camera's forward becomes GL's -z. This is
    /// the only place where handedness changes.
    /// </summary>
    public static Matrix4x4 View(Matrix4x4 cameraLocalToWorld)
    {
        Matrix4x4.Invert(cameraLocalToWorld, out var inv);
        return FromNumerics(inv * Matrix4x4.CreateScale(1, 1, -1));
    }

    /// <summary>Multiplies a point by a GL-form matrix, returning the homogeneous result.</summary>
    public static Vector4 Apply(Matrix4x4 gl, Vector4 p) => Vector4.Transform(p, ToNumerics(gl));
}
