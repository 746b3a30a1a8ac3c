namespace Qv;

/// <summary>Owns the live spoken lines, on each scene's engine object.</summary>
public class Dialog : Behaviour
{
    /// <summary>Frame update: speech input.</summary>
    public virtual void _Update() { }

    /// <summary>After-frame update: every live line's display; finished lines end.</summary>
    public virtual void _LateUpdate() { }

    /// <summary>
    /// Ends every live line that matches the limit, the type and the speakers named (an empty filter
    /// takes every speaker); with <paramref name="forceMenusOff"/> the speech menus go off at once.
    /// </summary>
    public virtual void KillDialog(bool stopCharacter, bool forceMenusOff, SpeechMenuLimit speechMenuLimit = SpeechMenuLimit.All,
        SpeechMenuType speechMenuType = SpeechMenuType.All, string limitToCharacters = "") { }
}
