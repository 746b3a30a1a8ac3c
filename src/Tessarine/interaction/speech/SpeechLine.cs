namespace Qv;

/// <summary>One translatable or voiced text of the game, as the speech asset lists it.</summary>
public class SpeechLine
{
    /// <summary>Unique ID of the text; scripts, menus and speech refer to it.</summary>
    public int lineID;
    /// <summary>The text in language 0.</summary>
    public string text = "";
    public Qv_TextType textType;
    /// <summary>One text per language after language 0 (entry 0 is language 1).</summary>
    public List<string> translationText = new();
}
