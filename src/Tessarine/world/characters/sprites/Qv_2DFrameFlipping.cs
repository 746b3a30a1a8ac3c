namespace Qv;

/// <summary>Which sprite frames are mirrors of others.</summary>
public enum Qv_2DFrameFlipping
{
    None = 0,
    LeftMirrorsRight = 1,
    RightMirrorsLeft = 2,
}
