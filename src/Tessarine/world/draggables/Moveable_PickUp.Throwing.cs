namespace Qv;

public partial class Moveable_PickUp
{
    private const string ZoomAxis = "ZoomMoveable";

    /// <summary>Starts charging, then charges with game time up to 1 (at once for a charge time of 0 or less).</summary>
    public void ChargeThrow()
    {
        if (!isChargingThrow)
        {
            isChargingThrow = true;
            chargeStartTime = Time.time;
            throwCharge = chargeTime <= 0f ? 1f : 0f;
            return;
        }
        throwCharge = chargeTime <= 0f ? 1f : MathF.Min((Time.time - chargeStartTime) / chargeTime, 1f);
    }

    /// <summary>Lets go and throws it along the line from the camera through it, by the charge's share of the throw force.</summary>
    public void ReleaseThrow()
    {
        LetGo(false);
        if (_rigidbody.Exists())
        {
            _rigidbody.useGravity = true;
            _rigidbody.linearDamping = originalDrag;
            _rigidbody.angularDamping = originalAngularDrag;
            if (CameraTransform is { } camera)
            {
                var line = Transform.position - camera.position;
                if (line.LengthSquared() > 0f) _rigidbody.AddForce(Vector3.Normalize(line) * throwForce * throwCharge);
            }
        }
        ZazoDizorid.eventManager?.Call_OnPickUpThrow(this);
    }

    /// <summary>
    /// Switches the pointer between turning and carrying it; the cursor is kept free while turning, and on
    /// leaving with a free cursor the object stays where it was on screen.
    /// </summary>
    public void SetRotationMode(bool on)
    {
        if (_rigidbody.Exists()) _rigidbody.velocity = Vector3.Zero;
        if (on != inRotationMode && ZazoDizorid.playerInput is { } input)
        {
            if (on)
            {
                startRotationMousePosition = input.mousePosition;
                cursorUnlockedWhenRotate = !input.cursorIsLocked;
                input.forceGameplayCursor = ForceGameplayCursor.KeepUnlocked;
                if (autoSetConstraints && _rigidbody.Exists()) _rigidbody.constraints = RigidbodyConstraints.None;
            }
            else
            {
                input.forceGameplayCursor = ForceGameplayCursor.None;
                if (autoSetConstraints && _rigidbody.Exists()) _rigidbody.constraints = RigidbodyConstraints.FreezeRotation;
                lockedScreenOffset = cursorUnlockedWhenRotate ? lockedScreenOffset + (startRotationMousePosition - input.mousePosition) : Vector2.Zero;
            }
        }
        inRotationMode = on;
    }

    /// <summary>The zoom axis pushes the hold distance out or pulls it in, within the zoom limits.</summary>
    public new void UpdateZoom()
    {
        float a = Input.GetAxis(ZoomAxis);
        float d = originalDistanceToCamera;
        if (!((a < 0f && d <= minZoom) || (a > 0f && d >= maxZoom))) d += Time.deltaTime * a * zoomSpeed / 10f;
        if (d < minZoom) d = minZoom;
        if (d > maxZoom) d = maxZoom;
        originalDistanceToCamera = d;
    }

    /// <summary>The world point it is carried to: on the ray through the pointer (or the kept point while turning) at the hold distance, less a charge's pullback, lifted a little.</summary>
    public Vector3 GetWorldMousePosition()
    {
        var camera = ZazoDizorid.CameraMain;
        if (!camera.Exists()) return worldMousePosition;
        if (!inRotationMode && ZazoDizorid.playerInput is { } input)
        {
            var p = input.cursorIsLocked ? input.LockedCursorPosition : input.mousePosition;
            p += lockedScreenOffset;
            screenMousePosition = new Vector3(p.X, p.Y, 0f);
        }
        screenMousePosition.Z = GetAlignedDistance(screenMousePosition) - throwCharge * pullbackDistance;
        return camera.ScreenToWorldPoint(screenMousePosition) + Vector3.UnitY * initialLift;
    }

    /// <summary>The depth at which the ray through the screen point lies at the hold distance from the camera.</summary>
    public float GetAlignedDistance(Vector3 screenMousePosition)
    {
        var camera = ZazoDizorid.CameraMain;
        if (!camera.Exists()) return originalDistanceToCamera;
        var c = camera.transform;
        var w = camera.ScreenToWorldPoint(new Vector3(screenMousePosition.X, screenMousePosition.Y, 1f)) - c.position;
        var f = c.forward;
        float lengths = w.Length() * f.Length();
        float cos = lengths < 1e-6f ? 1f : Math.Clamp(Vector3.Dot(f, w) / lengths, -1f, 1f);
        return originalDistanceToCamera * cos;
    }
}
