namespace Qv;

/// <summary>
/// A camera rig whose view the pointer may nudge (cursor influence); the main camera reads the
/// offset each time it samples the rig.
/// </summary>
public abstract class CursorInfluenceCamera : _Camera
{
    /// <summary>What the influence does outside gameplay.</summary>
    public enum CutsceneBehaviour
    {
        Freeze = 0,
        Allow = 1,
        Reset = 2,
    }

    public bool followCursor;
    public Vector2 cursorInfluence = new(0.3f, 0.1f);
    public bool constrainCursorInfluenceX;
    public Vector2 limitCursorInfluenceX;
    public bool constrainCursorInfluenceY;
    public Vector2 limitCursorInfluenceY;
    public float followCursorSpeed = 3f;
    /// <summary>The older form of <see cref="cutsceneBehaviour"/>, converted on first use.</summary>
    public bool cursorInfluenceDuringCutscenes;
    public CutsceneBehaviour cutsceneBehaviour = CutsceneBehaviour.Freeze;
    /// <summary>The smoothed offset.</summary>
    [NotContent] public Vector2 actualCursorOffset;

    /// <summary>
    /// None while <see cref="followCursor"/> is off. Following the pointer comes with the cursor
    /// influence itself; until then a following rig keeps its last offset.
    /// </summary>
    public override Vector2 CreateRotationOffset() => followCursor ? actualCursorOffset : Vector2.Zero;
}
