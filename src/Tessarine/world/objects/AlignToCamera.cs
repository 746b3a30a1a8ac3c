using System.Numerics;

namespace Qv;

/// <summary>
/// Turns its object to face a camera rig when created, and can hold it at a fixed distance from the rig
/// with a scale that keeps its apparent size.
/// </summary>
public class AlignToCamera : Behaviour
{
    /// <summary>The rig to face.</summary>
    public _Camera? cameraToAlignTo;
    /// <summary>The object is kept <see cref="distanceToCamera"/> from the rig.</summary>
    public bool lockDistance = true;
    /// <summary>The distance kept from the rig; 0 takes the distance the object stands at.</summary>
    public float distanceToCamera;
    /// <summary>The local scale follows the distance so the apparent size stays.</summary>
    public bool lockScale;
    /// <summary>Local scale per unit of distance; (0, 0) until worked out.</summary>
    public Vector2 scaleFactor = Vector2.Zero;
    /// <summary>How the object turns to the rig.</summary>
    public AlignType alignType = AlignType.YAxisOnly;

    protected override void OnCreate() => Align();

    /// <summary>Turns (and with <see cref="lockDistance"/> places and scales) the object to face the rig.</summary>
    public void Align()
    {
        if (!cameraToAlignTo.Exists()) return;
        var rig = cameraToAlignTo.transform;
        if (alignType == AlignType.CopyFullRotation) transform.rotation = rig.rotation;
        else
        {
            var own = transform.eulerAngles;
            transform.eulerAngles = new Vector3(own.X, rig.eulerAngles.Y, own.Z);
        }

        if (lockDistance)
        {
            if (distanceToCamera > 0f)
            {
                float d = Vector3.Distance(rig.position, transform.position);
                if (!Approximately(d, distanceToCamera))
                {
                    transform.position = d == 0f
                        ? rig.position + rig.forward * distanceToCamera
                        : rig.position + (transform.position - rig.position) / d * distanceToCamera;
                }
                if (lockScale)
                {
                    CalculateScale();
                    if (scaleFactor.LengthSquared() >= 1e-10f)
                        transform.localScale = new Vector3(distanceToCamera * scaleFactor.X, distanceToCamera * scaleFactor.Y, 0f);
                }
            }
            else if (distanceToCamera < 0f) distanceToCamera = 0f;
            else if (Approximately(distanceToCamera, 0f))
            {
                float d = Vector3.Distance(rig.position, transform.position);
                if (d > 0f) distanceToCamera = d;
            }
        }

        if (!lockScale) scaleFactor = Vector2.Zero;
    }

    /// <summary>Works out <see cref="scaleFactor"/> from the local scale and the distance, once.</summary>
    public void CalculateScale()
    {
        if (scaleFactor.LengthSquared() >= 1e-10f) return;
        // A zero distance has no scale per unit: keep the factor as it is.
        if (distanceToCamera == 0f) return;
        var s = transform.localScale;
        scaleFactor = new Vector2(s.X / distanceToCamera, s.Y / distanceToCamera);
    }

    private static bool Approximately(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 8f * float.Epsilon);
}
