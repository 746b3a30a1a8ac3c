namespace Qv;

// The sprite facing: the angle from the character's forward vector and the camera, the direction
// suffix it shows, mirrored frames and locked directions.
public partial class Char
{
    /// <summary>The direction set, made from the older two switches until a set of its own is given or loaded.</summary>
    public SpriteDirectionData spriteDirectionData
    {
        get
        {
            if (_spriteDirectionData is not { isUpgraded: true }) _spriteDirectionData = new SpriteDirectionData(doDirections, doDiagonals);
            return _spriteDirectionData;
        }
    }

    /// <summary>
    /// Works out the facing angle (0 towards the viewer, 90 screen-left, 180 away, 270 screen-right)
    /// and, unless locked or in a custom clip, the direction shown; the angle is snapped last.
    /// </summary>
    public virtual void PrepareSpriteChild(bool topDown, bool engine2D)
    {
        Vector3 forward = Vector3.UnitZ, right = Vector3.UnitX;
        if (!topDown && !engine2D && ZazoDizorid.mainCamera is { } camera)
        {
            forward = Flat(camera.Transform.forward, true);
            right = camera.Transform.right;
        }
        var facing = Flat(TransformForward, false);
        // A zero forward has no angle: the last one stays.
        if (facing != Vector3.Zero)
        {
            float a = Vector3.Dot(forward, facing), b = Vector3.Dot(right, facing);
            float angle = Rotation.Wrap360(MathF.Atan2(-b, -a) * Rotation.Rad2Deg);
            spriteAngle = Approx.Equal(angle, 360f) ? 0f : angle;
        }

        if (charState == CharState.Custom && !flipCustomAnims) flipFrames = false;
        else if (!lockDirection)
        {
            spriteDirection = spriteDirectionData.GetDirectionalSuffix(spriteAngle);
            UpdateFrameFlipping(false);
        }
        spriteAngle = FlattenSpriteAngle(spriteAngle, angleSnapping);
    }

    /// <summary>An angle snapped to right angles or to eighths of a turn; the snapped value can be 360.</summary>
    public static float FlattenSpriteAngle(float angle, AngleSnapping snapping)
    {
        switch (snapping)
        {
            case AngleSnapping.NinetyDegrees:
                for (int i = s_ninety.Length - 1; i >= 0; i--)
                    if (angle > s_ninety[i]) return (i + 1) * 90f;
                return 0f;
            case AngleSnapping.FortyFiveDegrees:
                for (int i = s_fortyFive.Length - 1; i >= 0; i--)
                    if (angle > s_fortyFive[i]) return (i + 1) * 45f;
                return 0f;
            default:
                return angle;
        }
    }

    private static readonly float[] s_ninety = [45f, 135f, 225f, 315f];
    private static readonly float[] s_fortyFive = [22.5f, 67.5f, 112.5f, 157.5f, 202.5f, 247.5f, 292.5f, 337.5f];

    /// <summary>Shows a left (or right) facing as the mirrored other side when the designer drew only one.</summary>
    public virtual void UpdateFrameFlipping(bool ignoreLockDirectionOption = false)
    {
        if (lockDirection && !ignoreLockDirectionOption) return;
        if (!spriteDirectionData.HasDirections()) return;
        if (frameFlipping == Qv_2DFrameFlipping.LeftMirrorsRight && spriteDirection.Contains('L'))
        {
            spriteDirection = SpriteSuffixes.Swap(spriteDirection, 'L', 'R');
            flipFrames = true;
        }
        else if (frameFlipping == Qv_2DFrameFlipping.RightMirrorsLeft && spriteDirection.Contains('R'))
        {
            spriteDirection = SpriteSuffixes.Swap(spriteDirection, 'R', 'L');
            flipFrames = true;
        }
        else flipFrames = false;
    }

    /// <summary>"_" + the direction suffix.</summary>
    public string GetSpriteDirection(bool ignoreFrameFlipping) => SpriteSuffixes.Underscored(GetSpriteDirectionSuffix(ignoreFrameFlipping));

    /// <summary>The direction shown; with the flag, the direction really faced when the frame is a mirrored one.</summary>
    public string GetSpriteDirectionSuffix(bool ignoreFrameFlipping)
    {
        if (!ignoreFrameFlipping || !flipFrames) return spriteDirection;
        return spriteDirection.Contains('L') ? SpriteSuffixes.Swap(spriteDirection, 'L', 'R') : SpriteSuffixes.Swap(spriteDirection, 'R', 'L');
    }

    /// <summary>The direction number for an animator: D 0, L 1, R 2, U 3, DL 4, DR 5, UL 6, UR 7, anything else 0.</summary>
    public int GetSpriteDirectionInt(bool ignoreFrameFlipping) => GetSpriteDirectionSuffix(ignoreFrameFlipping) switch
    {
        "L" => 1,
        "R" => 2,
        "U" => 3,
        "DL" => 4,
        "DR" => 5,
        "UL" => 6,
        "UR" => 7,
        _ => 0,
    };

    /// <summary>The direction to keep in a save: a locked, mirrored one as it was locked, before the mirror.</summary>
    public virtual string GetSpriteDirectionToSave()
    {
        if (!lockDirection || !flipFrames) return spriteDirection;
        return frameFlipping switch
        {
            Qv_2DFrameFlipping.LeftMirrorsRight => SpriteSuffixes.Swap(spriteDirection, 'R', 'L'),
            Qv_2DFrameFlipping.RightMirrorsLeft => SpriteSuffixes.Swap(spriteDirection, 'L', 'R'),
            _ => spriteDirection,
        };
    }

    /// <summary>Locks the sprite on one direction; turning no longer changes it until the lock is released.</summary>
    public void SetSpriteDirection(CharDirection direction)
    {
        lockDirection = true;
        spriteDirection = direction switch
        {
            CharDirection.Up => "U",
            CharDirection.Down => "D",
            CharDirection.Left => "L",
            CharDirection.Right => "R",
            CharDirection.UpLeft => "UL",
            CharDirection.DownLeft => "DL",
            CharDirection.UpRight => "UR",
            _ => "DR",
        };
        UpdateFrameFlipping(true);
    }
}
