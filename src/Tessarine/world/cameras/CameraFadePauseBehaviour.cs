namespace Qv;

/// <summary>What a running camera fade does while the game is paused.</summary>
public enum CameraFadePauseBehaviour
{
    Cancel = 0,
    Hold = 1,
    Hide = 2,
    Continue = 3,
}
