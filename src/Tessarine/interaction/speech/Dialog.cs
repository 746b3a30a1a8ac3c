namespace Qv;

/// <summary>Owns the live spoken lines, on each scene's engine object.</summary>
public partial class Dialog : Behaviour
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

    /// <summary>The live spoken lines, in the order they started.</summary>
    [NotContent] public readonly List<Speech> speechList = new();

    /// <summary>Ends the first live line the character speaks; its later lines stay.</summary>
    public void EndSpeechByCharacter(Char? speaker)
    {
        for (int i = 0; i < speechList.Count; i++)
        {
            if (speechList[i].GetSpeakingCharacter() != speaker) continue;
            EndSpeech(speechList[i]);
            return;
        }
    }

    /// <summary>Ends one live line, its speaker stopped.</summary>
    protected virtual void EndSpeech(Speech speech) => speechList.Remove(speech);
}
