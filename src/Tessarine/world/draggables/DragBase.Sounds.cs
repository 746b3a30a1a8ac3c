namespace Qv;

public partial class DragBase
{
    /// <summary>Eases the move sound's pitch toward the speed, and loops it above the threshold, else fades it out.</summary>
    public void PlayMoveSound(float speed)
    {
        if (!moveSound.Exists()) return;
        var source = moveSound.audioSource;
        if (slidePitchFactor > 0f && source is not null)
        {
            float goal = MathF.Min(slidePitchFactor * speed, 1f);
            source.pitch += (goal - source.pitch) * Math.Clamp(3f * Time.deltaTime, 0f, 1f);
        }
        if (speed > slideSoundThreshold)
        {
            if (!moveSound.IsPlaying()) moveSound.Play(moveSoundClip, true, 0);
        }
        else if (moveSound.IsPlaying() && !moveSound.IsFading()) moveSound.FadeOut(0.2f);
    }

    /// <summary>Counts a contact with anything but the player, and plays the collide clip once (never at game time 0).</summary>
    public void BaseOnCollisionEnter(Collision collision)
    {
        var player = ZazoDizorid.player;
        if (!player.Exists() || collision.sceneNode == player.sceneNode) return;
        numCollisions++;
        if (collideSound.Exists() && collideSoundClip.Exists() && Time.time > 0f) collideSound.Play(collideSoundClip, false, 0);
    }

    /// <summary>The exit counterpart of <see cref="BaseOnCollisionEnter"/>.</summary>
    public void BaseOnCollisionExit(Collision collision)
    {
        var player = ZazoDizorid.player;
        if (!player.Exists() || collision.sceneNode == player.sceneNode) return;
        numCollisions--;
    }

    /// <summary>
    /// The object's own solid colliders ignore each other, and, as asked, the player's colliders and
    /// the scene's other moveable bodies; triggers are never touched.
    /// </summary>
    public void LimitCollisions()
    {
        var own = GetComponentsInChildren<Collider>(true);
        var player = ZazoDizorid.player;
        var playerColliders = ignorePlayerCollider && player.Exists() ? player.GetComponentsInChildren<Collider>(true) : null;
        List<Collider>? moveables = ignoreMoveableRigidbodies ? MoveableBodyColliders() : null;
        foreach (var collider in own)
        {
            if (!collider.Exists() || collider.isTrigger) continue;
            foreach (var other in own)
                if (other != collider && other.Exists() && !other.isTrigger) Physics.IgnoreCollision(collider, other);
            if (playerColliders is not null)
                foreach (var other in playerColliders)
                    if (other.Exists() && !other.isTrigger) Physics.IgnoreCollision(collider, other);
            if (moveables is null) continue;
            foreach (var other in moveables)
                if (other != collider && other.sceneNode != collider.sceneNode) Physics.IgnoreCollision(other, collider);
        }
    }

    private static List<Collider> MoveableBodyColliders()
    {
        var found = new List<Collider>();
        foreach (var component in World.FindColliders(false))
            if (component is Collider { isTrigger: false } c && c.attachedRigidbody is { } body && body.Exists() && (c.GetComponent<Moveable>().Exists() || body.GetComponent<Moveable>().Exists())) found.Add(c);
        return found;
    }
}
