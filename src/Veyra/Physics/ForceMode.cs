namespace Veyra;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force over this step: velocity changes by force / mass × step.</summary>
    Force,
    /// <summary>An impulse, at once: velocity changes by impulse / mass.</summary>
    Impulse,
    /// <summary>A velocity change at once, whatever the mass.</summary>
    VelocityChange,
    /// <summary>An acceleration over this step: velocity changes by acceleration × step.</summary>
    Acceleration,
}
