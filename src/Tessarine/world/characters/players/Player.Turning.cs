namespace Qv;

public partial class Player
{
    /// <summary>Turns on the spot to the left, by the intensity (0 to 1) of the turn.</summary>
    public void TankTurnLeft(float intensity = 1f)
    {
        lookDirection = (1f - intensity) * TransformForward - intensity * TransformRight;
        tankTurning = true;
        tankTurnFloat = turnFloat = -intensity;
    }

    /// <summary>Turns on the spot to the right, by the intensity (0 to 1) of the turn.</summary>
    public void TankTurnRight(float intensity = 1f)
    {
        lookDirection = intensity * TransformRight + (1f - intensity) * TransformForward;
        tankTurning = true;
        tankTurnFloat = turnFloat = intensity;
    }

    public override void StopTankTurning()
    {
        lookDirection = TransformForward;
        tankTurning = false;
    }

    public void ForceTurnFloat(float value) => turnFloat = value;

    public override float GetTurnFloat() => tankTurning ? tankTurnFloat : turnFloat;

    /// <summary>Whether the first-person camera is still tilting.</summary>
    public bool IsTilting() => firstPersonCamera.Exists() && firstPersonCamera.IsTilting();

    /// <summary>The first-person camera's pitch; 0 without one.</summary>
    public float GetTilt() => firstPersonCamera.Exists() ? firstPersonCamera.GetTilt() : 0f;

    /// <summary>Pitches the first-person camera (degrees, positive looking down).</summary>
    public void SetTilt(float pitchAngle, bool isInstant)
    {
        if (firstPersonCamera.Exists()) firstPersonCamera.SetPitch(pitchAngle, isInstant);
    }

    /// <summary>Pitches the first-person camera to look at the point; a point at the camera changes nothing.</summary>
    public void SetTilt(Vector3 lookAtPosition, bool isInstant)
    {
        if (!firstPersonCamera.Exists() || !firstPersonCameraTransform.Exists()) return;
        var toPoint = lookAtPosition - firstPersonCameraTransform.position;
        float flat = MathF.Sqrt(toPoint.X * toPoint.X + toPoint.Z * toPoint.Z);
        if (flat < 1e-6f && MathF.Abs(toPoint.Y) < 1e-6f) return;
        float pitch = -MathF.Atan2(toPoint.Y, flat) * (180f / MathF.PI);
        firstPersonCamera.SetPitch(pitch, isInstant);
    }
}
