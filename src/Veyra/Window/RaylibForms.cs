using Raylib_cs;
using RlRectangle = Raylib_cs.Rectangle;
using RlColor = Raylib_cs.Color;

namespace Veyra;

/// <summary>Veyra's values in the forms Raylib-cs takes, and the one check of its matrix layout.</summary>
internal static class RaylibForms
{
    public static RlColor ToRaylib(Color c) => new(Color.ToByte(c.r), Color.ToByte(c.g), Color.ToByte(c.b), Color.ToByte(c.a));

    public static RlRectangle ToRaylib(Rect r) => new(r.x, r.y, r.width, r.height);

    /// <summary>
    /// Raylib-cs hands raylib's matrix over as a System.Numerics Matrix4x4 whose fields M11..M14 hold
    /// raylib's m0, m4, m8, m12: the first row of the column-vector matrix. That is exactly Veyra's GL
    /// form, so views, projections and (transposed) world matrices go up unchanged. Asked of the native
    /// library itself, so a package update that changed the layout is caught at start-up.
    /// </summary>
    public static bool MatrixLayoutIsGlForm()
    {
        var t = Raymath.MatrixTranslate(1, 2, 3);
        var p = Raymath.MatrixPerspective(1.0, 1.5, 0.5, 10.0);
        return t.M14 == 1 && t.M24 == 2 && t.M34 == 3 && t.M41 == 0 && t.M42 == 0 && t.M43 == 0
               && p.M43 == -1 && p.M34 != 0 && p.M44 == 0;
    }
}
