namespace Qv;

/// <summary>
/// The rig on a player's head for first-person play; the player owns and drives it. Bobbing,
/// zooming and the frame's mouse look come with the first-person camera itself.
/// </summary>
public class FirstPersonCamera : _Camera
{
    /// <summary>The owning player.</summary>
    [NotContent] public Player? player;
    /// <summary>Look speed along each axis.</summary>
    public Vector2 sensitivity = new(15f, 15f);
    /// <summary>The pitch limits, in degrees (positive looking down), applied as the rig tilts.</summary>
    public float minY = -60f;
    public float maxY = 60f;
    [NotContent] public float actualTilt;
    [NotContent] public float targetTilt;

    /// <summary>Finds its player; unlike other rigs it leaves its own camera as it is.</summary>
    protected override void OnCreate()
    {
        if (!player.Exists()) player = GetComponentInParent<Player>();
    }

    /// <summary>The frame's look step, from the active player.</summary>
    public virtual void _UpdateFPCamera() { }

    /// <summary>Aims the pitch (degrees, positive looking down); at once when asked.</summary>
    public void SetPitch(float angle, bool isInstant)
    {
        targetTilt = angle;
        if (isInstant) actualTilt = angle;
    }

    /// <summary>Pitches further at once by the look input, scaled by the vertical sensitivity.</summary>
    public void IncreasePitch(float increase) => actualTilt = targetTilt = actualTilt + sensitivity.Y * increase;

    /// <summary>Tilted away from level.</summary>
    public bool IsTilting() => actualTilt != 0f;

    public float GetTilt() => actualTilt;

    public float GetTargetTilt() => targetTilt;
}
