namespace Qv;

public partial class RuntimeVariables
{
    private const string CustomTokenPrefix = "[token:";

    /// <summary>The keys of "[key:value]" tokens that a script answers; empty keys are skipped.</summary>
    [NotContent] public List<string> textEventTokenKeys = new();

    /// <summary>The custom tokens, in the order they were set.</summary>
    [NotContent] public List<CustomToken> customTokens = new();

    /// <summary>The keys of "[key:value]" tokens answered through the event hub's text-token request.</summary>
    public List<string> TextEventTokenKeys
    {
        get => textEventTokenKeys;
        set => textEventTokenKeys = value;
    }

    /// <summary>Drops the token with that ID, if any, and adds the new one at the end.</summary>
    public void SetCustomToken(int ID, string replacementText)
    {
        int at = customTokens.FindIndex(t => t.ID == ID);
        if (at >= 0) customTokens.RemoveAt(at);
        customTokens.Add(new CustomToken(ID, replacementText));
    }

    public void ClearCustomTokens() => customTokens.Clear();

    /// <summary>Each custom token in list order replaces every "[token:" + its ID + "]" with its text as stored.</summary>
    public string ConvertCustomTokens(string text)
    {
        if (string.IsNullOrEmpty(text) || text.IndexOf(CustomTokenPrefix, StringComparison.Ordinal) < 0) return text ?? "";
        foreach (var token in customTokens)
        {
            string tokenText = CustomTokenPrefix + NumberText.Of(token.ID) + "]";
            text = text.Replace(tokenText, token.replacementText ?? "", StringComparison.Ordinal);
        }
        return text;
    }

    /// <summary>Each token as ID + ":" + its escaped text, joined by "|"; "" without tokens.</summary>
    public string GetCustomTokensAsString()
    {
        var pieces = new string[customTokens.Count];
        for (int i = 0; i < pieces.Length; i++) pieces[i] = NumberText.Of(customTokens[i].ID) + ":" + customTokens[i].GetSafeReplacementText();
        return string.Join("|", pieces);
    }

    /// <summary>
    /// Reads the custom-token text back, replacing the tokens; an empty text keeps them. An ID that does
    /// not read is 0, fields after the second are ignored, and a piece without ":" (damaged data) is
    /// that ID with an empty text, after a warning.
    /// </summary>
    public void AssignCustomTokensFromString(string tokenData)
    {
        if (string.IsNullOrEmpty(tokenData)) return;
        customTokens.Clear();
        foreach (string piece in tokenData.Split('|'))
        {
            string[] fields = piece.Split(':');
            var token = new CustomToken(NumberText.ReadInt(fields[0]), "");
            if (fields.Length > 1) token.SetSafeReplacementText(fields[1]);
            else QvDebug.LogWarning("The saved custom token '" + piece + "' has no ':' before its text, so token " + token.ID + " is loaded with an empty text.");
            customTokens.Add(token);
        }
    }
}
