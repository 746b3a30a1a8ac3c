namespace Qv;

public partial class Moveable
{
    /// <summary>With the body flag, the 3D body's physics move, else the 2D body's; otherwise the world position.</summary>
    public void SetPosition(Vector3 position)
    {
        if (!MoveBody(position, position)) Transform.position = position;
    }

    /// <summary>
    /// With the body flag, the 3D body's physics move to the world point of the local position, else
    /// the 2D body's to its x and y; otherwise the local position.
    /// </summary>
    public void SetLocalPosition(Vector3 localPosition)
    {
        if (!_moveWithRigidbody || !MoveBody(LocalToWorldPoint(localPosition), localPosition)) Transform.localPosition = localPosition;
    }

    // A body-routed move: the 3D body to its point, else the 2D body to the other's x and y; false when nothing routes it.
    private bool MoveBody(Vector3 point3D, Vector3 point2D)
    {
        if (!_moveWithRigidbody) return false;
        if (_rigidbody.Exists()) _rigidbody.MovePosition(point3D);
        else if (_rigidbody2D.Exists()) _rigidbody2D.MovePosition(new Vector2(point2D.X, point2D.Y));
        else return false;
        return true;
    }

    /// <summary>With the body flag and a 3D body, its physics rotation; otherwise the world rotation.</summary>
    public void SetRotation(Quaternion rotation)
    {
        if (_moveWithRigidbody && _rigidbody.Exists()) _rigidbody.MoveRotation(rotation);
        else Transform.rotation = rotation;
    }

    /// <summary>With the body flag, a 3D body and a parent, the body turns to the parent's rotation times this; otherwise the local rotation.</summary>
    public void SetLocalRotation(Quaternion rotation)
    {
        if (_moveWithRigidbody && _rigidbody.Exists() && Transform.parent is { } parent) _rigidbody.MoveRotation(parent.rotation * rotation);
        else Transform.localRotation = rotation;
    }

    private void ApplyPosition(Vector3 value, bool worldSpace)
    {
        if (worldSpace) SetPosition(value);
        else SetLocalPosition(value);
    }

    private void ApplyRotation(Quaternion value, bool worldSpace)
    {
        if (worldSpace) SetRotation(value);
        else SetLocalRotation(value);
    }

    private void ApplyEuler(Vector3 degrees, bool worldSpace) => ApplyRotation(Rotation.Euler(degrees), worldSpace);

    /// <summary>Sets a local scale that is meant in world space: off the parent, scaled, and back, the world placement kept.</summary>
    private void SetScaleDetached(Vector3 scale)
    {
        var t = Transform;
        var parent = t.parent;
        t.SetParent(null, true);
        t.localScale = scale;
        t.SetParent(parent, true);
    }
}
