namespace Veyra;

/// <summary>How <see cref="Rigidbody2D.AddForce(System.Numerics.Vector2, ForceMode2D)"/> reads its vector.</summary>
public enum ForceMode2D
{
    /// <summary>A force over the next step: velocity changes by force / mass × step.</summary>
    Force,
    /// <summary>An impulse, at once: velocity changes by impulse / mass.</summary>
    Impulse,
}
