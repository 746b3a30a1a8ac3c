/*
 * Carries the settings of one solved-sequence step: the sequence switches on feedbackCamera, if
 * set, then waits duration seconds.
 */
using System.Numerics;
using Veyra;

namespace Vk_;

public sealed partial class actionsWhenPuzzleIsSolved_Zq
{
    /// <summary>One timed event of the solved sequence.</summary>
    public sealed class ListOfEvent
    {
        public float duration;
        public SceneNode? feedbackCamera;
        public SceneNode? objChangeScale;
        public AnimationCurve? animCurve;
        public Vector3 objScale;
    }
}
