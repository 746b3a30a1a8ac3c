namespace Qv;

/// <summary>How an animated rig's clip moves it: played when the rig becomes active, or scrubbed by the target's progress along a path.</summary>
public enum AnimatedCameraType
{
    PlayWhenActive = 0,
    SyncWithTargetMovement = 1,
}
