using System.Numerics;

namespace Veyra;

/// <summary>
/// Position, rotation and scale relative to the parent, with world values worked out on demand
/// and cached until something above changes.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new(0);

    private bool _dirty = true;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;

    // Every write takes a fresh number from one counter, so a moved object or ancestor shows as a larger one.
    private static long s_writes;
    private long _written;

    internal Transform() { }

    // The object's canvas rectangle, told when the local position or the parent changes (they are one state with it).
    internal RectTransform? rectTransform;

    /// <summary>Grows with every write to any transform (not physics write-backs): unchanged means nothing moved.</summary>
    internal static long WriteCount => s_writes;

    // Bumped by every change of parent, so physics knows to look again for the body a collider belongs to.
    private static long s_parentChanges;
    internal static long ParentChangeCount => s_parentChanges;

    /// <summary>
    /// Changes whenever this transform or an ancestor is written (pose, scale or parent), never for a
    /// physics write-back, so physics places only what moved.
    /// </summary>
    public long changeMarker
    {
        get
        {
            long m = _written;
            for (var t = _parent; t is not null; t = t._parent)
                if (t._written > m) m = t._written;
            return m;
        }
    }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            Transform t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public int GetSiblingIndex() => _parent is null ? World.RootIndexOf(sceneNode) : _parent._children.IndexOf(this);

    /// <summary>Finds a direct child by name, or a path "a/b/c" of children.</summary>
    public Transform? Find(string path)
    {
        Transform current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current._children)
                if (c.sceneNode.name == part) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Sets the parent; with worldPositionStays the world pose is kept, otherwise the local one.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant '{newParent.name}'.");
        Vector3 pos = position;
        Quaternion rot = rotation;
        Vector3 scale = lossyScale;

        s_parentChanges++;
        bool wasActive = sceneNode.activeInHierarchy;
        var oldScene = sceneNode.sceneData;
        if (_parent is not null) _parent._children.Remove(this);
        else World.RemoveRoot(sceneNode);
        _parent = newParent;
        if (newParent is not null)
        {
            newParent._children.Add(this);
            World.MoveHierarchyToScene(sceneNode, newParent.sceneNode.sceneData);
        }
        else World.AddRoot(sceneNode, oldScene);
        MarkDirty();
        rectTransform?.OnParentChanged();
        if (worldPositionStays)
        {
            position = pos;
            rotation = rot;
            Vector3 ps = newParent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            MarkDirty();
        }
        bool nowActive = sceneNode.activeInHierarchy;
        if (wasActive != nowActive) World.OnActiveChanged(sceneNode, nowActive);
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    internal void DetachChildSilently(Transform child) => _children.Remove(child);
    internal void AttachChildSilently(Transform child)
    {
        child._parent = this;
        s_parentChanges++;
        _children.Add(child);
        child.MarkDirty();
        child.rectTransform?.OnParentChanged();
    }
    internal void ClearParentSilently() { _parent = null; s_parentChanges++; MarkDirty(); rectTransform?.OnParentChanged(); }

    /// <summary>The local position as layout places it, without telling the rectangle (which is placing it).</summary>
    internal void SetLocalPositionFromLayout(Vector3 value) { _localPosition = value; MarkDirty(); }

    // ----- Local pose -----

    public Vector3 localPosition
    {
        get { rectTransform?.EnsureLaidOut(); return _localPosition; }
        set { _localPosition = value; MarkDirty(); rectTransform?.OnLocalPositionWritten(); }
    }

    public Quaternion localRotation
    {
        get { rectTransform?.EnsureLaidOut(); return _localRotation; }
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get { rectTransform?.EnsureLaidOut(); return _localScale; }
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local Euler degrees (pitch x, yaw y, roll z), read back in [0, 360).</summary>
    public Vector3 localEulerAngles
    {
        get => Rotation.ToEuler(_localRotation);
        set => localRotation = Rotation.Euler(value);
    }

    // ----- World pose -----

    public Vector3 position
    {
        get { Refresh(); return _world.Translation; }
        set
        {
            if (_parent is null) localPosition = value;
            else
            {
                Matrix4x4.Invert(_parent.localToWorldMatrix, out var inv);
                localPosition = Vector3.Transform(value, inv);
            }
        }
    }

    public Quaternion rotation
    {
        get { Refresh(); return _worldRotation; }
        set => localRotation = _parent is null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    /// <summary>World Euler degrees, read back in [0, 360).</summary>
    public Vector3 eulerAngles
    {
        get => Rotation.ToEuler(rotation);
        set => rotation = Rotation.Euler(value);
    }

    /// <summary>The world scale, ignoring any shear from rotated, non-uniformly scaled parents.</summary>
    public Vector3 lossyScale
    {
        get { Refresh(); return _lossyScale; }
    }

    public Matrix4x4 localToWorldMatrix
    {
        get { Refresh(); return _world; }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get { Matrix4x4.Invert(localToWorldMatrix, out var inv); return inv; }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Rotation.LookRotation(value);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, localToWorldMatrix);

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    /// <summary>Moves by a world-space offset.</summary>
    public void Translate(Vector3 worldOffset) => position += worldOffset;

    /// <summary>Rotates by Euler degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = _localRotation * Rotation.Euler(eulerDegrees);

    /// <summary>
    /// Turns position and rotation by degrees about the world line through the point along the axis
    /// (left-handed: a positive turn about +y takes +z towards +x). A zero axis turns nothing.
    /// </summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        if (axis.LengthSquared() < 1e-12f) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Rotation.Deg2Rad);
        var r = rotation;
        position = point + Vector3.Transform(position - point, q);
        rotation = q * r;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - position;
        if (dir.LengthSquared() > 1e-12f) rotation = Rotation.LookRotation(dir, worldUp);
    }

    // ----- Cache -----

    private void MarkDirty()
    {
        _written = ++s_writes;
        MarkPoseDirty();
    }

    /// <summary>
    /// Sets the world pose from the physics step: the object and its children move, but no change
    /// marker does, so the body is not placed back onto itself before the next step.
    /// </summary>
    internal void SetPoseFromPhysics(Vector3 worldPosition, Quaternion worldRotation)
    {
        if (_parent is null)
        {
            _localPosition = worldPosition;
            _localRotation = Quaternion.Normalize(worldRotation);
        }
        else
        {
            Matrix4x4.Invert(_parent.localToWorldMatrix, out var inv);
            _localPosition = Vector3.Transform(worldPosition, inv);
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(_parent.rotation) * worldRotation);
        }
        MarkPoseDirty();
    }

    private void MarkPoseDirty()
    {
        if (_dirty) return;
        _dirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkPoseDirty();
    }

    private void Refresh()
    {
        // A canvas rectangle waiting for layout places its transform first, so no read sees last frame's layout.
        rectTransform?.EnsureLaidOut();
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _world = local;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            _world = local * _parent.localToWorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent.rotation * _localRotation);
            _lossyScale = _parent.lossyScale * _localScale;
        }
        _dirty = false;
    }
}
