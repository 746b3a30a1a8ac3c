using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Veyra;

public static partial class Physics2D
{
    private static readonly PlacementSync s_placing = new();

    /// <summary>Places what moved since the last placement, so a query sees this moment's poses.</summary>
    internal static void SyncForQuery() => Sync(full: false);

    /// <summary>
    /// Places bodies, then colliders, whose transform (or an ancestor's) was written since they were
    /// last placed. Without a full pass, nothing is looked at while no transform was written at all.
    /// A full pass (each step) also makes again the fixtures of colliders whose settings changed.
    /// </summary>
    private static void Sync(bool full)
    {
        if (!s_placing.Begin(full, out bool structure)) return;
        for (int i = 0; i < s_bodies.Count; i++) PlaceBody(s_bodies[i]);
        for (int i = 0; i < s_colliders.Count; i++)
        {
            var c = s_colliders[i];
            if (structure) c.owner = FindOwner(c);
            PlaceCollider(c, full);
        }
        s_placing.End();
    }

    private static Rigidbody2D? FindOwner(Collider2D c)
    {
        for (var t = c.transform; t is not null; t = t.parent)
        {
            var components = t.sceneNode.components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody2D { body: not null } rb) return rb;
        }
        return null;
    }

    private static void PlaceBody(Rigidbody2D rb)
    {
        var t = rb.transform;
        long marker = t.changeMarker;
        if (marker == rb.placedMarker) return;
        // A written transform teleports its body; the velocity is kept.
        var p = t.position;
        rb.body!.SetTransform(new AetherVector2(p.X, p.Y), Collider2D.AngleOf(t));
        WakeTouching(rb.body);
        rb.placedMarker = marker;
        s_placing.Placed();
    }

    private static void PlaceCollider(Collider2D c, bool full)
    {
        var owner = c.owner;
        Body target;
        if (owner is null)
        {
            if (c.ownBody is null)
            {
                c.ownBody = s_world.CreateBody(default, 0f, BodyType.Static);
                c.ownBody.Tag = c;
                c.placedMarker = long.MinValue;
            }
            target = c.ownBody;
        }
        else
        {
            if (c.ownBody is not null)
            {
                Unbuild(c);
                WakeTouching(c.ownBody);
                s_world.Remove(c.ownBody);
                c.ownBody = null;
            }
            target = owner.body!;
        }

        var t = c.transform;
        long marker = t.changeMarker;
        bool moved = marker != c.placedMarker || c.builtOn != target;
        if (!moved && !(full && c.fixtureKey != c.FixtureKey)) return;

        var toWorld = c.WorldMatrix(out float scale);
        Matrix3x2 toBody;
        if (owner is null) toBody = Matrix3x2.CreateScale(MathF.Abs(t.lossyScale.X), MathF.Abs(t.lossyScale.Y));
        else
        {
            var bt = owner.transform;
            var bp = bt.position;
            var bodyPose = Matrix3x2.CreateRotation(Collider2D.AngleOf(bt)) * Matrix3x2.CreateTranslation(bp.X, bp.Y);
            Matrix3x2.Invert(bodyPose, out var inverse);
            toBody = toWorld * inverse;
        }

        if (c.builtOn != target || c.fixtureKey != c.FixtureKey || !Near(toBody, c.builtToBody))
        {
            Unbuild(c);
            c.BuildFixtures(target, toBody, scale);
            if (owner is not null) owner.massDirty = true;
            WakeTouching(target);
        }
        if (moved)
        {
            if (owner is null)
            {
                var p = t.position;
                target.SetTransform(new AetherVector2(p.X, p.Y), Collider2D.AngleOf(t));
                WakeTouching(target);
            }
            c.placedMarker = marker;
            c.poseVersion++;
            s_placing.Placed();
        }
    }

    /// <summary>Float noise from a body's own motion does not make fixtures again.</summary>
    private static bool Near(in Matrix3x2 a, in Matrix3x2 b) =>
        MathF.Abs(a.M11 - b.M11) + MathF.Abs(a.M12 - b.M12) + MathF.Abs(a.M21 - b.M21) + MathF.Abs(a.M22 - b.M22) < 1e-5f
        && MathF.Abs(a.M31 - b.M31) + MathF.Abs(a.M32 - b.M32) < 1e-5f;
}
