using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Veyra;

/// <summary>
/// A 2D collision shape on a scene object, in the object's x-y plane. Its layer is its object's
/// layer; a trigger is hit by ray casts but does not block bodies. Enabled colliders of active
/// objects are in the 2D physics world.
/// </summary>
public abstract class Collider2D : Behaviour
{
    public bool isTrigger;
    /// <summary>The shape's centre relative to the object, in its local units.</summary>
    public Vector2 offset;

    internal Body? body;
    private Vector2 _builtScale;
    private Vector2 _builtOffset;
    private bool _builtTrigger;
    private int _builtShape;
    private Vector2 _placedAt;
    private float _placedAngle;
    private bool _placed;

    protected internal override void OnEnable() => Physics2D.Add(this);

    protected internal override void OnDisable() => Physics2D.Remove(this);

    internal void Attach(Body newBody)
    {
        body = newBody;
        _placed = false;
        _builtShape = 0;
    }

    /// <summary>A number that changes whenever the shape's own settings change.</summary>
    private protected abstract int ShapeKey { get; }

    /// <summary>Adds this shape's fixture to the body at the given world scale and offset.</summary>
    private protected abstract Fixture CreateFixture(Body target, Vector2 scale, AetherVector2 scaledOffset);

    /// <summary>Brings the body in line with the object's pose and the shape's settings.</summary>
    internal void Sync()
    {
        if (body is null) return;
        var t = transform;
        var p3 = t.position;
        var s3 = t.lossyScale;
        var right = Vector3.Transform(Vector3.UnitX, t.rotation);
        var position = new Vector2(p3.X, p3.Y);
        var scale = new Vector2(MathF.Abs(s3.X), MathF.Abs(s3.Y));
        float angle = MathF.Atan2(right.Y, right.X);

        if (body.FixtureList.Count == 0 || scale != _builtScale || offset != _builtOffset || isTrigger != _builtTrigger || ShapeKey != _builtShape)
        {
            while (body.FixtureList.Count > 0) body.Remove(body.FixtureList[0]);
            var fixture = CreateFixture(body, scale, new AetherVector2(offset.X * scale.X, offset.Y * scale.Y));
            fixture.IsSensor = isTrigger;
            fixture.Tag = this;
            _builtScale = scale;
            _builtOffset = offset;
            _builtTrigger = isTrigger;
            _builtShape = ShapeKey;
        }
        if (!_placed || position != _placedAt || angle != _placedAngle)
        {
            body.SetTransform(new AetherVector2(position.X, position.Y), angle);
            _placedAt = position;
            _placedAngle = angle;
            _placed = true;
        }
    }
}
