namespace Qv;

public partial class Moveable_Drag
{
    /// <summary>One automatic move along the track: its target, speed, blocking layers and snap region.</summary>
    public class AutoMoveTrackData
    {
        public float targetValue;
        public float speed;
        public int blockLayerMask;
        /// <summary>The region whose reaction runs on arrival; -1 for none.</summary>
        public int snapID;

        public AutoMoveTrackData(float targetValue, float speed, int blockLayerMask, int snapID) =>
            Reset(targetValue, speed, blockLayerMask, snapID);

        internal void Reset(float targetValue, float speed, int blockLayerMask, int snapID)
        {
            this.targetValue = targetValue;
            this.speed = speed;
            this.blockLayerMask = blockLayerMask;
            this.snapID = snapID;
        }

        /// <summary>Physics step: the track drives the draggable toward the target, uncapped.</summary>
        public void Update(DragTrack? track, Moveable_Drag draggable)
        {
            if (track.Exists()) track.ApplyAutoForce(targetValue, speed, draggable, true);
        }

        /// <summary>
        /// Whether the draggable has arrived (within 0.01, or 0.001 when accurate); the first arrival
        /// runs the snap region's reaction and announces it.
        /// </summary>
        public bool CheckForEnd(Moveable_Drag draggable, bool beAccurate)
        {
            var track = draggable.track;
            float v = draggable.trackValue;
            if (track.Exists() && track.Loops)
            {
                if (targetValue - v > 0.5f) v += 1f;
                else if (v - targetValue > 0.5f) v -= 1f;
            }
            float gap = MathF.Abs(targetValue - v);
            if (gap >= 0.01f) return false;
            if (draggable.canCallSnapEvents && snapID >= 0 && track.Exists() && track.GetSnapData(snapID) is { IsEnabled: true } region)
            {
                region.RunSnapCutscene(track.actionListSource);
                ZazoDizorid.eventManager?.Call_OnDraggableSnap(draggable, track, region);
                draggable.canCallSnapEvents = false;
            }
            return !beAccurate || gap < 0.001f;
        }

        /// <summary>A collision with an object on a blocking layer ends the move where it is.</summary>
        public void ProcessCollision(Collision collision, Moveable_Drag draggable)
        {
            if ((blockLayerMask & (1 << collision.sceneNode.layer)) != 0) draggable.StopAutoMove(false);
        }

        /// <summary>Ends the move, placing the draggable at the target when asked.</summary>
        public void Stop(DragTrack? track, Moveable_Drag draggable, bool snapToTarget)
        {
            if (snapToTarget && track.Exists()) track.SetPositionAlong(targetValue, draggable);
        }
    }
}
