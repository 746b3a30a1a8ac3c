namespace Qv;

public abstract partial class DragTrack
{
    private static bool s_warnedNoTemplate;

    static DragTrack() => Statics.Register(static () => s_warnedNoTemplate = false);

    /// <summary>Destroys the draggable's end stops as it leaves the track.</summary>
    public void OnDisconnect(Moveable_Drag draggable)
    {
        if (draggable.maxCollider.Exists()) World.Destroy(draggable.maxCollider.sceneNode);
        if (draggable.minCollider.Exists()) World.Destroy(draggable.minCollider.sceneNode);
        draggable.maxCollider = null;
        draggable.minCollider = null;
    }

    /// <summary>A copy of the drag-collider template, or none (said once) when the template or its collider is missing.</summary>
    protected static Collider? MakeEndCollider()
    {
        var template = Resource.DragCollider;
        var collider = template.Exists() ? World.Instantiate(template).GetComponent<Collider>() : null;
        if (collider is null && !s_warnedNoTemplate)
        {
            s_warnedNoTemplate = true;
            QvDebug.LogWarning("Drag tracks have no end stops: the template \"" + Resource.dragColliderName + "\" is missing or carries no collider.");
        }
        return collider;
    }

    /// <summary>Makes either missing end stop of the draggable.</summary>
    protected static void MakeMissingEndColliders(Moveable_Drag draggable)
    {
        if (!draggable.maxCollider.Exists()) draggable.maxCollider = MakeEndCollider();
        if (!draggable.minCollider.Exists()) draggable.minCollider = MakeEndCollider();
    }

    /// <summary>Places an end stop with its up vector along a direction.</summary>
    protected static void PlaceEndCollider(Collider? collider, Vector3 position, Vector3 up)
    {
        if (!collider.Exists()) return;
        collider.transform.SetPositionAndRotation(position, Rotation.FromTo(Vector3.UnitY, up));
    }

    // The base step: each stop turned flat across the path, given the material and kept under the track.
    private void FinishEndColliders(Moveable_Drag draggable)
    {
        if (!UsesEndColliders || !draggable.maxCollider.Exists() || !draggable.minCollider.Exists()) return;
        FinishEndCollider(draggable.maxCollider, draggable, "_UpperLimit");
        FinishEndCollider(draggable.minCollider, draggable, "_LowerLimit");
    }

    private void FinishEndCollider(Collider collider, Moveable_Drag draggable, string suffix)
    {
        var t = collider.transform;
        t.RotateAround(t.position, t.right, 90f);
        if (colliderMaterial is not null) collider.material = colliderMaterial;
        if (t.parent != Transform)
        {
            t.SetParent(Transform, true);
            collider.sceneNode.name = draggable.name + suffix;
        }
    }

    /// <summary>
    /// Lets a track-bound draggable collide with its end stops and other bodies, not with static
    /// scenery. The walk over every collider is skipped while the set of colliders, the draggable's
    /// stops and the rule's settings are what they were at the last walk.
    /// </summary>
    public void LimitCollisions(Moveable_Drag draggable)
    {
        var player = ZazoDizorid.player.OrNone()?.sceneNode;
        var max = draggable.maxCollider.OrNone();
        var min = draggable.minCollider.OrNone();
        if (draggable.collisionsLimited.Matches(max, min, player, draggable.ignorePlayerCollider, draggable.ignoreMoveableRigidbodies)) return;

        var all = Physics.colliders;
        bool withStops = max is not null && min is not null;
        if (withStops)
            for (int i = 0; i < all.Count; i++)
            {
                var c = all[i];
                if (c == max || c == min) continue;
                if (max!.enabled) Physics.IgnoreCollision(c, max);
                if (min!.enabled) Physics.IgnoreCollision(c, min);
            }

        var own = draggable.Transform;
        for (int j = 0; j < all.Count; j++)
        {
            var o = all[j];
            if (!o.transform.IsChildOf(own)) continue;
            for (int i = 0; i < all.Count; i++)
            {
                var c = all[i];
                if (c == o || c.sceneNode.GetComponent<Qv_Trigger>() is not null) continue;
                Physics.IgnoreCollision(c, o, IgnoresOnTrack(draggable, c, max, min, player));
            }
            if (withStops)
            {
                Physics.IgnoreCollision(o, max!, false);
                Physics.IgnoreCollision(o, min!, false);
            }
        }
        draggable.collisionsLimited.Remember(max, min, player, draggable.ignorePlayerCollider, draggable.ignoreMoveableRigidbodies);
    }

    private static bool IgnoresOnTrack(Moveable_Drag draggable, Collider c, Collider? max, Collider? min, SceneNode? player)
    {
        if (c == max || c == min) return false;
        if (player is not null && c.sceneNode == player) return draggable.ignorePlayerCollider;
        if (c.attachedRigidbody is null || c.sceneNode == draggable.sceneNode) return true;
        return c.sceneNode.GetComponent<Moveable>() is not null && draggable.ignoreMoveableRigidbodies;
    }
}
