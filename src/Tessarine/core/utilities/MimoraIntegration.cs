namespace Qv;

/// <summary>The bridge to an outside facial-animation package that this build does not contain.</summary>
public static class MimoraIntegration
{
    /// <summary>Would stop the package animating the character's face; here it says the package is missing.</summary>
    public static void Stop(Char? character) =>
        QvDebug.LogWarning("The 'MimoraIsPresent' preprocessor define must be declared in the Player Settings.", character);
}
