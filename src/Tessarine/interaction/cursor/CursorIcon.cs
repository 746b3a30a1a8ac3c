namespace Qv;

/// <summary>An interaction cursor icon of the cursor asset, with a stable ID and a translatable label.</summary>
public class CursorIcon : CursorIconBase, ITranslatable
{
    /// <summary>The icon's stable ID; buttons, items and lists refer to icons by it.</summary>
    public int id;
    public string label = "Icon 1";
    /// <summary>Translation line of the label; -1 for none.</summary>
    public int lineID = -1;
    /// <summary>Cursor cycling skips the icon.</summary>
    public bool dontCycle;
    /// <summary>The label in the current language, filled on first use.</summary>
    [NotContent] public string cachedLabel = "";

    /// <summary>A new icon: ID 0, labelled "Icon 1", drawn at 0.04 of the screen width.</summary>
    public CursorIcon()
    {
        size = 0.04f;
    }

    /// <summary>A new icon with the smallest ID none of those in use has, labelled after it ("Icon 3" for ID 2).</summary>
    public CursorIcon(int[] idArray)
    {
        id = Lookup.SmallestFreeID(idArray);
        label = "Icon " + (id + 1);
    }

    /// <summary>A copy of another icon's identity and drawable fields; the frame speed list is shared.</summary>
    public CursorIcon(CursorIcon? cursorIcon)
    {
        if (cursorIcon is null)
        {
            size = 0.04f;
            return;
        }
        dontCycle = cursorIcon.dontCycle;
        label = cursorIcon.label;
        lineID = cursorIcon.lineID;
        id = cursorIcon.id;
        Copy(cursorIcon);
    }

    /// <summary>Takes another icon's label, ID, cycling flag and drawable fields; its translation line only with <paramref name="includeTranslation"/>.</summary>
    public void Copy(CursorIcon? cursorIcon, bool includeTranslation)
    {
        if (cursorIcon is null) return;
        label = cursorIcon.label;
        if (includeTranslation) lineID = cursorIcon.lineID;
        id = cursorIcon.id;
        dontCycle = cursorIcon.dontCycle;
        Copy(cursorIcon);
    }

    /// <summary>
    /// The label in that language with its tokens replaced: outside play the label itself; in the
    /// current language the cached translation (filled on first use); in another, its translation.
    /// </summary>
    public string GetLabel(int languageNumber)
    {
        if (!Application.isPlaying) return ZudUzud.ConvertTokens(label);
        if (languageNumber == Options.GetLanguage())
        {
            if (string.IsNullOrEmpty(cachedLabel)) UpdateLabel(languageNumber);
            return ZudUzud.ConvertTokens(cachedLabel);
        }
        return ZudUzud.ConvertTokens(RuntimeLanguages.Translate(label, lineID, languageNumber, Qv_TextType.CursorIcon));
    }

    /// <summary>Refreshes the cached label in that language.</summary>
    public void UpdateLabel(int languageNumber) => cachedLabel = RuntimeLanguages.Translate(label, lineID, languageNumber, Qv_TextType.CursorIcon);

    /// <summary>Forgets the cached label, then the drawable caches.</summary>
    public override void ClearCache()
    {
        cachedLabel = "";
        base.ClearCache();
    }

    public string GetTranslatableString(int index) => label;

    public int GetTranslationID(int index) => lineID;

    public Qv_TextType GetTranslationType(int index) => Qv_TextType.CursorIcon;

    /// <summary>The input button that selects this icon directly: "Icon_" + the label without spaces, or + the ID when the label is empty.</summary>
    public string GetButtonName() =>
        string.IsNullOrEmpty(label) ? "Icon_" + id : "Icon_" + label.Replace(" ", "");
}
