namespace Qv;

public partial class GameCameraThirdPerson
{
    /// <summary>Radius of the wall tests.</summary>
    private const float WallProbeRadius = 0.2f;

    /// <summary>The target's smoothed movement per 0.02 s frame unit, from its position now and last frame. No frame time measures nothing.</summary>
    private void CalculateTargetVelocity()
    {
        float factor = DeltaTime;
        if (!(factor > 0f) || !target.Exists()) return;
        var point = target.position;
        var velocity = (point - lastTargetPoint) / factor / 50f;
        lastTargetPoint = point;
        targetVelocity = targetVelocityLerp.Update(targetVelocity, velocity, targetSpinAcceleration);
    }

    /// <summary>The orbit distance: the region's, zoomed, and drawn out towards the fast-target distance while the target moves fast.</summary>
    private void CalculateDistance()
    {
        distanceInfluence = distanceInfluenceLerp.Update(distanceInfluence, MathF.Min(targetVelocity.LengthSquared() / 0.0000024f, 1f), distanceInfluenceAcceleration);
        float wanted = fastDistanceFactor > 0f
            ? distanceInfluence * normalDistance * fastDistanceFactor + (1f - distanceInfluence) * normalDistance * zoomAmount
            : normalDistance * zoomAmount;
        actualDistance = distanceAcceleration > 0f ? distanceLerp.Update(actualDistance, wanted, distanceAcceleration) : wanted;
        if (focalPointIsTarget) focalDistance = actualDistance;
    }

    /// <summary>
    /// Places the rig on its orbit, cut short at once by a wall behind the focal point (the cut
    /// distance is what the next frame smooths out from), and the camera child at the shoulder
    /// offset, or in front of a wall beside it.
    /// </summary>
    private void UpdatePosition()
    {
        var rotation = Rotation.Euler(actualPitchAngle, actualSpinAngle, 0f);
        var back = Vector3.Transform(Vector3.UnitZ, rotation);
        if (detectCollisions) actualDistance = MathF.Min(actualDistance, CalculateCollisionInfluence(-back * maxRaycastDistance));
        var focal = FocalPosition;
        transform.position = focal - back * actualDistance;

        if (Approx.Equal(horizontalOffset, 0f)) return;
        var lens = CameraTransform;
        if (!lens.Exists()) return;
        var shoulder = new Vector3(horizontalOffset, 0f, 0f);
        if (!detectCollisions)
        {
            lens.localPosition = shoulder;
            return;
        }
        var wanted = transform.position + Vector3.Transform(Vector3.UnitX, rotation) * horizontalOffset;
        var d = wanted - focal;
        float length = d.Length();
        var dir = length > 0.00001f ? d / length : Vector3.Zero;
        if (Physics.SphereCast(focal, WallProbeRadius, dir, out var hit, length, collisionLayerMask))
            lens.position = focal + dir * MathF.Max(hit.distance - wallSeparator, minimumDistance);
        else
            lens.localPosition = shoulder;
    }

    /// <summary>How far the rig may sit from the focal point along <paramref name="relative"/>; with nothing in the way the player is shown.</summary>
    private float CalculateCollisionInfluence(Vector3 relative)
    {
        var focal = FocalPosition;
        float length = relative.Length();
        var dir = length > 0f ? relative / length : Vector3.Zero;
        if (Physics.SphereCast(focal, WallProbeRadius, dir, out var hit, length, collisionLayerMask))
        {
            collisionHit = hit;
            return MathF.Max(hit.distance - wallSeparator, minimumDistance);
        }
        if (targetIsPlayer)
        {
            var shown = Player;
            if (shown is not null) shown.Show();
        }
        return length;
    }

    /// <summary>Looks at the focal point (away from it with a negative distance), then turns towards the override by its influence.</summary>
    private void UpdateRotation(float influence)
    {
        var t = transform;
        if (normalDistance < 0f) t.LookAt(2f * t.position - FocalPosition);
        else if (target.Exists()) t.LookAt(FocalPosition);

        if (!lookAtOverride.Exists()) return;
        var before = t.forward;
        t.LookAt(lookAtOverride.position);
        var after = t.forward;
        t.forward = after * influence + before * (1f - influence);
    }
}
