namespace Qv;

/// <summary>The set of facings a sprite character has.</summary>
public class SpriteDirectionData
{
    public bool down;
    public bool left;
    public bool right;
    public bool up;
    public bool downLeft;
    public bool upLeft;
    public bool upRight;
    public bool downRight;
    [NotContent] public bool isUpgraded;

    public bool IsUpgraded => isUpgraded;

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

    /// <summary>Stores the eight directions in the order of the fields.</summary>
    public virtual void SetDirections(bool down, bool left, bool right, bool up, bool downLeft, bool upLeft, bool upRight, bool downRight)
    {
        (this.down, this.left, this.right, this.up) = (down, left, right, up);
        (this.downLeft, this.upLeft, this.upRight, this.downRight) = (downLeft, upLeft, upRight, downRight);
    }

    private static char Flag(bool on) => on ? '1' : '0';
}
