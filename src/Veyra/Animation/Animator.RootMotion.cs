/*
 * Moves and turns the object itself by what the bottom layer's root tracks covered over the time
 * spans stored in its run. ApplyRootMotion adds up the deltas of the current and next state from
 * AddRootDelta, weighted by the transition, and applies the sum once.
 */
using System.Numerics;

namespace Veyra;

// Root motion: the base layer's root track, once per evaluation, through the character controller when there is one.
public sealed partial class Animator
{
    private void ApplyRootMotion()
    {
        if (!applyRootMotion || _runs.Length == 0 || IsDestroyed) return;
        ref var run = ref _runs[0];
        var move = Vector3.Zero;
        float yaw = 0f;
        bool any = false;
        // During a transition the two shares add up to 1, so at progress 0.25 this state gives
        // 0.75 of its movement.
        if (run.passedState >= 0)
            any |= AddRootDelta(0, run.passedState, run.passedFrom, run.passedTo, 1f - run.passedProgress, ref move, ref yaw);
        if (run.passedNext >= 0)
            any |= AddRootDelta(0, run.passedNext, run.passedNextFrom, run.passedNextTo, run.passedProgress, ref move, ref yaw);
        if (!any) return;
        var t = transform;
        // The track's movement is in the object's own space and is turned by its rotation before
        // the new yaw is applied.
        var world = Vector3.Transform(move, t.rotation);
        var controller = GetComponent<CharacterController>();
        if (controller is not null && controller.enabled) controller.Move(world);
        else t.position += world;
        // Multiplied from the left, so the turn is about the world's vertical axis even if the
        // object is tilted.
        if (yaw != 0f) t.rotation = Rotation.Euler(0f, yaw, 0f) * t.rotation;
    }

    private bool AddRootDelta(int layer, int state, float from, float to, float weight, ref Vector3 move, ref float yaw)
    {
        var clip = _bound!.layers[layer].states[state].MainClip;
        if (clip is null || clip.IsDestroyed || weight <= 0f || from == to) return false;
        var root = clip.RootTrack;
        if (root is null) return false;
        float length = clip.length;
        Vector3 delta;
        float turn;
        if (!clip.loop || length <= 0f)
        {
            float a = clip.SampleTime(from), b = clip.SampleTime(to);
            delta = root.PositionAt(b) - root.PositionAt(a);
            turn = root.YawAt(b) - root.YawAt(a);
        }
        else
        {
            // A wrap is the rest of the loop plus the start of the next, never a jump back.
            float loopsA = MathF.Floor(from / length), loopsB = MathF.Floor(to / length);
            // For length 2, from 1.5 to 2.5 gives a = 1.5, b = 0.5 and one loop. At one unit per
            // second that is -1 + 2 = 1 unit forward.
            float a = from - loopsA * length, b = to - loopsB * length;
            float loops = loopsB - loopsA;
            delta = root.PositionAt(b) - root.PositionAt(a) + loops * (root.PositionAt(length) - root.PositionAt(0f));
            turn = root.YawAt(b) - root.YawAt(a) + loops * (root.YawAt(length) - root.YawAt(0f));
        }
        move += delta * weight;
        yaw += turn * weight;
        return true;
    }
}
