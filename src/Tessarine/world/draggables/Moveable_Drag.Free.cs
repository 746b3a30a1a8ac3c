namespace Qv;

public partial class Moveable_Drag
{
    /// <summary>Rotate-only: the push turns it about its centre, through its body or its own spin that dies away after release.</summary>
    private void Spin(Vector3 force)
    {
        if (ZazoDizorid.mainCamera is not { } main || !main.Exists()) return;
        float divisor = MathF.Sqrt(Vector3.Distance(GetGrabPosition(), Transform.position)) * 2.4f * rotationFactor;
        // A grab at the very centre has no lever to turn by.
        var torque = divisor != 0f ? Vector3.Cross(force, main.Transform.forward) / divisor : Vector3.Zero;
        if (UsesRigidbody) Rigidbody!.AddTorque(torque);
        else thisFrameTorque = torqueDampingLerp.Update(thisFrameTorque, torque, toruqeDamping);
        if (allowZooming) UpdateZoom();
    }

    /// <summary>Along a plane: the push moves its body at the grab distance, in the alignment plane or the camera's.</summary>
    private void PushAlongPlane(Vector3 force)
    {
        if (Rigidbody is not { } body || ZazoDizorid.mainCamera is not { } main || !main.Exists()) return;
        var c = main.Transform.forward;
        var position = Transform.position;
        if (alignMovement == AlignDragMovement.AlignToPlane)
        {
            if (!plane.Exists())
            {
                // Once per draggable: a push asks every physics step.
                if (!_warnedNoPlane) QvDebug.LogWarning("No alignment plane assigned to " + name, this);
                _warnedNoPlane = true;
                return;
            }
            var n = plane.up;
            body.AddForceAtPosition(Vector3.Cross(Vector3.Cross(force, c), n), position + n * grabDistance);
        }
        else body.AddForceAtPosition(force, position - c * grabDistance);
    }

    /// <summary>Drawing pass: while held, the icon at its fixed place on a track that keeps it still, else at the grab point.</summary>
    public override void DrawGrabIcon()
    {
        if (!OnTrack || !track!.IconIsStationary())
        {
            base.DrawGrabIcon();
            return;
        }
        if (!isHeld || !showIcon || icon is null || ZazoDizorid.CameraMain is not { } camera || !camera.Exists()) return;
        var p = camera.WorldToScreenPoint(Transform.position + grabPositionRelative);
        if (p.Z <= 0f) return;
        icon.Draw(new Vector2(p.X, Screen.FlipY(p.Y)), true);
    }

    /// <summary>The world position and rotation of each direct child, by index.</summary>
    public ChildTransformData[] GetChildTransforms()
    {
        var t = Transform;
        if (t.childCount == 0) return Array.Empty<ChildTransformData>();
        var records = new ChildTransformData[t.childCount];
        for (int i = 0; i < records.Length; i++)
        {
            var child = t.GetChild(i);
            records[i] = new ChildTransformData(child.position, child.rotation);
        }
        return records;
    }

    /// <summary>Puts each direct child back at the record of its index.</summary>
    public void SetChildTransforms(ChildTransformData[] childTransformData)
    {
        var t = Transform;
        for (int i = 0; i < t.childCount && i < childTransformData.Length; i++) childTransformData[i].UpdateTransform(t.GetChild(i));
    }

    /// <summary>A child's world position and rotation, kept while its parent joins a track.</summary>
    public class ChildTransformData
    {
        public Vector3 originalPosition;
        public Quaternion originalRotation;

        public ChildTransformData(Vector3 position, Quaternion rotation)
        {
            originalPosition = position;
            originalRotation = rotation;
        }

        public void UpdateTransform(Transform transform)
        {
            transform.position = originalPosition;
            transform.rotation = originalRotation;
        }
    }
}
