namespace Qv;

/// <summary>The fixed groups of appear types that a menu's rules read (a type in none of them is turned on and off only by its appear rule).</summary>
[Flags]
public enum AppearTypeSet
{
    None = 0,
    /// <summary>May pause the game; turned off at once, its canvas hides at once.</summary>
    PauseCapable = 1,
    /// <summary>Turned on and off by hand; only these save their on/off state.</summary>
    ManuallyControlled = 2,
    /// <summary>May take clicks during cutscenes.</summary>
    CutsceneClickable = 4,
}
