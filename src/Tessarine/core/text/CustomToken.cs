namespace Qv;

/// <summary>A numbered text that scripts set and texts show through "[token:" ID "]".</summary>
public struct CustomToken
{
    public int ID;
    public string replacementText;

    public CustomToken(int id, string replacementText)
    {
        ID = id;
        this.replacementText = replacementText ?? "";
    }

    /// <summary>The text escaped for the custom-token save text.</summary>
    public readonly string GetSafeReplacementText() => ZudUzud.PrepareStringForSaving(replacementText ?? "");

    /// <summary>Takes a text from the save text, stored unescaped.</summary>
    public void SetSafeReplacementText(string safeText) => replacementText = ZudUzud.PrepareStringForLoading(safeText ?? "");
}
