namespace Qv;

public partial class DragBase
{
    /// <summary>
    /// Taken hold of at a world point: the grab point moves there, the body's damping is kept and raised
    /// to 20 (the concrete kinds put it back), and the grab is announced.
    /// </summary>
    public virtual void Grab(Vector3 grabPosition)
    {
        isHeld = true;
        if (grabPoint.Exists()) grabPoint.position = grabPosition;
        if (_rigidbody.Exists())
        {
            originalDrag = _rigidbody.linearDamping;
            originalAngularDrag = _rigidbody.angularDamping;
            _rigidbody.linearDamping = 20f;
            _rigidbody.angularDamping = 20f;
        }
        ZazoDizorid.eventManager?.Call_OnGrabMoveable(this);
    }

    /// <summary>Let go; announced through the event hub.</summary>
    public virtual void LetGo(bool ignoreInteractions = false)
    {
        isHeld = false;
        ZazoDizorid.eventManager?.Call_OnDropMoveable(this);
    }

    /// <summary>A held object's own answer to the drag force; the concrete kinds move by it.</summary>
    public virtual void ApplyDragForce(Vector3 force, Vector3 mousePosition, float distanceToCamera) { }

    public Vector3 GetGrabPosition() => grabPoint.Exists() ? grabPoint.position : Transform.position;

    /// <summary>Whether the point <see cref="offScreenRelease"/> names lies in the main camera's playable area; true with nothing to measure.</summary>
    public bool IsOnScreen()
    {
        if (offScreenRelease == OffScreenRelease.DoNotRelease) return true;
        var main = ZazoDizorid.mainCamera;
        var camera = ZazoDizorid.CameraMain;
        if (!main.Exists() || !camera.Exists()) return true;
        var world = offScreenRelease == OffScreenRelease.GrabPoint ? GetGrabPosition() : Transform.position;
        var p = camera.WorldToScreenPoint(world);
        return main.GetPlayableScreenArea(false, false).Contains(new Vector2(p.X, p.Y));
    }

    /// <summary>Whether the grab point lies nearer the main camera than the distance; true without a camera.</summary>
    public bool IsCloseToCamera(float maxDistance)
    {
        var main = ZazoDizorid.mainCamera;
        if (!main.Exists()) return true;
        return Vector3.Distance(GetGrabPosition(), main.Transform.position) < maxDistance;
    }

    /// <summary>Drawing pass: while held with an icon, the icon centred on the grab point when it lies in front of the camera.</summary>
    public virtual void DrawGrabIcon()
    {
        if (!isHeld || !showIcon || icon is null) return;
        var camera = ZazoDizorid.CameraMain;
        if (!camera.Exists()) return;
        var p = camera.WorldToScreenPoint(GetGrabPosition());
        if (p.Z <= 0f) return;
        icon.Draw(new Vector2(p.X, Screen.FlipY(p.Y)), true);
    }
}
