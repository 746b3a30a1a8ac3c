namespace Qv;

/// <summary>
/// A rig moved by an animation clip on its own legacy clip player: played when the rig becomes
/// active, or scrubbed so that the clip's progress follows the target's progress along a path. The
/// clip moves the rig's transform; its camera child follows.
/// </summary>
public class GameCameraAnimated : CursorInfluenceCamera
{
    // Nearest points closer than this (squared) to the best one so far count as the same point.
    private const float SamePointSquared = 1e-10f;

    public AnimationClip? clip;
    public bool loopClip;
    public bool playOnStart;
    public AnimatedCameraType animatedCameraType = AnimatedCameraType.PlayWhenActive;
    public Paths? pathToFollow;
    protected LegacyClipPlayer? _animation;
    protected float pathLength;

    private bool _warnedNoAnimation;

    /// <summary>Scrubbing rigs measure their path and jump to the target's place on it; playing rigs start their clip when asked to.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        if (animatedCameraType == AnimatedCameraType.SyncWithTargetMovement)
        {
            if (!pathToFollow.Exists()) return;
            pathLength = pathToFollow.GetTotalLength();
            ResetTarget();
            if (target.Exists()) MoveCameraInstant();
        }
        else if (playOnStart)
        {
            PlayClip();
        }
    }

    /// <summary>The rig's clip player, fetched once; none (warned about once for this rig) when it has none.</summary>
    public LegacyClipPlayer? Animation
    {
        get
        {
            if (_animation.Exists()) return _animation;
            _animation = GetComponent<LegacyClipPlayer>();
            if (_animation.Exists()) return _animation;
            // Asked every frame while scrubbing: one warning is enough.
            if (!_warnedNoAnimation)
            {
                _warnedNoAnimation = true;
                QvDebug.LogWarning("Cannot play animation on " + sceneNode.name + " - no Animation component is attached.", this);
            }
            return null;
        }
    }

    /// <summary>Plays the clip from its start on layer 0, looping when set, for a rig that plays when active.</summary>
    public void PlayClip()
    {
        if (!clip.Exists() || animatedCameraType != AnimatedCameraType.PlayWhenActive) return;
        var animation = Animation;
        if (animation is null) return;
        ZudUzud.PlayAnimClip(animation, 0, clip, ClipBlendMode.Blend, loopClip ? ClipWrapMode.Loop : ClipWrapMode.Once, 0f, null, false);
    }

    /// <summary>Whether the rig's clip player is playing the clip.</summary>
    public bool IsPlaying()
    {
        if (!clip.Exists()) return false;
        var animation = Animation;
        return animation is not null && animation.IsPlaying(clip.name);
    }

    public override void _Update() => MoveCamera();

    public override void MoveCameraInstant() => MoveCamera();

    /// <summary>A scrubbing rig shows the clip at the target's progress along the path.</summary>
    private void MoveCamera()
    {
        if (!target.Exists() || animatedCameraType != AnimatedCameraType.SyncWithTargetMovement || !clip.Exists()) return;
        var animation = Animation;
        if (animation is null) return;
        ZudUzud.PlayAnimClipFrame(animation, 0, clip, ClipBlendMode.Blend, ClipWrapMode.Once, 0f, null, GetProgress());
        // Held at that time: the clip player must not run it on from there.
        var state = animation[clip.name];
        if (state is not null) state.speed = 0f;
    }

    /// <summary>
    /// The target's progress along the path, 0 to 1, measured in the horizontal plane from the first
    /// segment on, stopping at the first segment that comes no nearer. 0 with fewer than two nodes or
    /// a path of no length.
    /// </summary>
    public float GetProgress()
    {
        if (!pathToFollow.Exists() || !target.Exists()) return 0f;
        var nodes = pathToFollow.nodes;
        if (nodes.Count < 2 || pathLength <= 0f) return 0f;

        var t = target.position;
        var best = Vector3.Zero;
        float bestDistance = float.PositiveInfinity;
        int index = -1;
        for (int i = 0; i < nodes.Count - 1; i++)
        {
            var p1 = nodes[i];
            var p2 = nodes[i + 1];
            float dx = p2.X - p1.X, dz = p2.Z - p1.Z;
            float lengthSquared = dx * dx + dz * dz;
            // Two nodes one above the other have no horizontal extent to measure along.
            if (lengthSquared <= 0f)
            {
                index++;
                continue;
            }
            float u = ((t.X - p1.X) * dx + (t.Z - p1.Z) * dz) / lengthSquared;
            var n = u < 0f ? p1 : u > 1f ? p2 : new Vector3(p1.X + u * dx, 0f, p1.Z + u * dz);

            if (Vector3.DistanceSquared(n, best) < SamePointSquared)
            {
                index++;
                continue;
            }
            float distance = Vector3.DistanceSquared(t, n);
            if (distance >= bestDistance) break;
            best = n;
            bestDistance = distance;
            index++;
        }
        if (index < 0) return 0f;
        return (pathToFollow.GetLengthToNode(index) + Vector3.Distance(nodes[index], best)) / pathLength;
    }
}
