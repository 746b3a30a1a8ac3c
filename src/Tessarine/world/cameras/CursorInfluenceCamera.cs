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

    // The pointer's limits are only applied this close to the centre (1.4 squared).
    private const float LimitRadiusSquared = 1.96f;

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
    /// The pointer's pull on the view, smoothed: followed in gameplay (and in cut-scenes with
    /// <see cref="CutsceneBehaviour.Allow"/>), gliding home in cut-scenes with
    /// <see cref="CutsceneBehaviour.Reset"/>, held otherwise.
    /// </summary>
    public override Vector2 CreateRotationOffset()
    {
        if (!followCursor) return Vector2.Zero;
        if (cursorInfluenceDuringCutscenes)
        {
            // The live object only: content keeps its old flag.
            cursorInfluenceDuringCutscenes = false;
            cutsceneBehaviour = CutsceneBehaviour.Allow;
        }

        var handler = ZazoDizorid.stateHandler;
        bool inGameplay = handler.Exists() && handler.IsInGameplay();
        if (!inGameplay)
        {
            bool inCutscene = handler.Exists() && handler.IsInCutscene();
            if (!inCutscene || cutsceneBehaviour == CutsceneBehaviour.Freeze) return actualCursorOffset;
            if (cutsceneBehaviour == CutsceneBehaviour.Reset) return GlideTowards(Vector2.Zero);
        }

        var input = ZazoDizorid.playerInput;
        if (!input.Exists()) return actualCursorOffset;
        var v = PointerFromCentre(input.mousePosition, QvScreen.width, QvScreen.height);
        if (v.LengthSquared() < LimitRadiusSquared)
        {
            if (constrainCursorInfluenceX) v.X = Math.Clamp(v.X, limitCursorInfluenceX.X, Math.Max(limitCursorInfluenceX.X, limitCursorInfluenceX.Y));
            if (constrainCursorInfluenceY) v.Y = Math.Clamp(v.Y, limitCursorInfluenceY.X, Math.Max(limitCursorInfluenceY.X, limitCursorInfluenceY.Y));
        }
        return GlideTowards(new Vector2(v.X * cursorInfluence.X, v.Y * cursorInfluence.Y));
    }

    /// <summary>
    /// The pointer from −1 (left, bottom) to +1 (right, top), measured with the integer halves of
    /// the screen so odd sizes keep their centre; a screen with no half gives the centre.
    /// </summary>
    public static Vector2 PointerFromCentre(Vector2 pointer, int width, int height)
    {
        int halfWidth = width / 2, halfHeight = height / 2;
        if (halfWidth == 0 || halfHeight == 0) return Vector2.Zero;
        return new Vector2(pointer.X / halfWidth - 1f, pointer.Y / halfHeight - 1f);
    }

    private Vector2 GlideTowards(Vector2 target)
    {
        float t = Math.Clamp(Time.deltaTime * followCursorSpeed, 0f, 1f);
        actualCursorOffset += (target - actualCursorOffset) * t;
        return actualCursorOffset;
    }
}
