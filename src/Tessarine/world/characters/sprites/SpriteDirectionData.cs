namespace Qv;

/// <summary>The set of facings a sprite character has, with the angle bounds that pick one from a facing angle.</summary>
public class SpriteDirectionData
{
    /// <summary>What kind of set it is.</summary>
    public enum Directions
    {
        None = 0,
        Four = 1,
        Eight = 2,
        Custom = 3,
    }

    public Directions directions = Directions.Custom;
    public bool down;
    public bool left;
    public bool right;
    public bool up;
    public bool downLeft;
    public bool upLeft;
    public bool upRight;
    public bool downRight;
    [NotContent] public SpriteDirection[] spriteDirections = [];
    [NotContent] public bool isUpgraded;

    /// <summary>For content: the fields are read afterwards and the bounds worked out on first use.</summary>
    public SpriteDirectionData() { }

    /// <summary>The set of the older two switches: all eight, the four straight ones, or none.</summary>
    public SpriteDirectionData(bool doDirections, bool doDiagonals)
    {
        if (doDirections && doDiagonals)
        {
            directions = Directions.Eight;
            down = left = right = up = downLeft = upLeft = upRight = downRight = true;
        }
        else if (doDirections)
        {
            directions = Directions.Four;
            down = left = right = up = true;
        }
        else directions = Directions.None;
        isUpgraded = true;
        CalcDirections();
    }

    public SpriteDirectionData(SpriteDirectionData other)
    {
        (down, left, right, up) = (other.down, other.left, other.right, other.up);
        (downLeft, upLeft, upRight, downRight) = (other.downLeft, other.upLeft, other.upRight, other.downRight);
        directions = other.directions;
        CalcDirections();
    }

    public bool IsUpgraded => isUpgraded;

    /// <summary>The enabled facings in the order D, DL, L, UL, U, UR, R, DR.</summary>
    public SpriteDirection[] SpriteDirections
    {
        get
        {
            if (!_calculated) CalcDirections();
            return spriteDirections;
        }
    }

    private bool _calculated;

    public bool HasDirections() => SpriteDirections.Length > 0;

    /// <summary>Eight characters, "1" or "0", for down, left, right, up, down-left, up-left, up-right, down-right.</summary>
    public string SaveData() => string.Create(8, this, static (span, data) =>
    {
        span[0] = Flag(data.down);
        span[1] = Flag(data.left);
        span[2] = Flag(data.right);
        span[3] = Flag(data.up);
        span[4] = Flag(data.downLeft);
        span[5] = Flag(data.upLeft);
        span[6] = Flag(data.upRight);
        span[7] = Flag(data.downRight);
    });

    /// <summary>Takes the eight directions back from a save text; any other length changes nothing.</summary>
    public void LoadData(string? data)
    {
        if (data is not { Length: 8 }) return;
        isUpgraded = true;
        SetDirections(data[0] == '1', data[1] == '1', data[2] == '1', data[3] == '1', data[4] == '1', data[5] == '1', data[6] == '1', data[7] == '1');
    }

    /// <summary>Stores the eight directions in the order of the fields and names the kind of set they make.</summary>
    public void SetDirections(bool down, bool left, bool right, bool up, bool downLeft, bool upLeft, bool upRight, bool downRight)
    {
        (this.down, this.left, this.right, this.up) = (down, left, right, up);
        (this.downLeft, this.upLeft, this.upRight, this.downRight) = (downLeft, upLeft, upRight, downRight);
        bool straight = down && left && right && up, diagonal = downLeft && upLeft && upRight && downRight;
        bool anyDiagonal = downLeft || upLeft || upRight || downRight;
        directions = Directions.Custom;
        if (!down && !left && !right && !up && !anyDiagonal) directions = Directions.None;
        else if (down && straight && !anyDiagonal) directions = Directions.Four;
        else if (down && straight && diagonal) directions = Directions.Eight;
        CalcDirections();
    }

    /// <summary>The enabled facings with their bounds: each the midpoint with the next one round the circle.</summary>
    public void CalcDirections()
    {
        Span<bool> on = [down, downLeft, left, upLeft, up, upRight, right, downRight];
        int count = 0;
        foreach (bool flag in on)
            if (flag) count++;
        var list = new SpriteDirection[count];
        for (int i = 0, k = 0; i < on.Length; i++)
            if (on[i]) list[k++] = new SpriteDirection(s_suffixes[i], s_angles[i]);
        for (int i = 0; i < count; i++)
        {
            float next = list[(i + 1) % count].angle;
            if (next <= list[i].angle) next += 360f;
            float bound = (list[i].angle + next) / 2f;
            list[i].maxAngle = bound > 360f ? bound - 360f : bound;
        }
        spriteDirections = list;
        _calculated = true;
    }

    /// <summary>The suffix of the facing an angle in degrees shows; "" for an empty set.</summary>
    public string GetDirectionalSuffix(float angle)
    {
        var list = SpriteDirections;
        if (list.Length == 0) return "";
        if (angle > 360f) angle -= 360f;
        else if (angle < 0f) angle += 360f;
        if (list.Length == 1) return list[0].suffix;
        int last = list.Length - 1;
        for (int i = 0; i < last; i++)
        {
            // A bound below the one before it has wrapped past 360.
            if (angle < list[i + 1].maxAngle && list[i + 1].maxAngle < list[i].maxAngle) return list[i + 1].suffix;
            if (angle <= list[i].maxAngle) return list[i].suffix;
        }
        return angle > list[last].maxAngle && angle > list[0].maxAngle + 180f ? list[0].suffix : list[last].suffix;
    }

    private static readonly string[] s_suffixes = ["D", "DL", "L", "UL", "U", "UR", "R", "DR"];
    private static readonly float[] s_angles = [0f, 45f, 90f, 135f, 180f, 225f, 270f, 315f];

    private static char Flag(bool on) => on ? '1' : '0';
}
