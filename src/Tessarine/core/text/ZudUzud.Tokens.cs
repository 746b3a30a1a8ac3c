namespace Qv;

public static partial class ZudUzud
{
    /// <summary>Passes beyond this mean a value holds its own token; the text is left as it stands then.</summary>
    public const int MaxTokenPasses = 20;

    private const string LinePrefix = "[line:", ParamPrefix = "[param:", ParamValPrefix = "[paramval:", ParamLabelPrefix = "[paramlabel:";
    private const string VarPrefix = "[var:", VarUpperPrefix = "[Var:", LocalVarPrefix = "[localvar:", CompVarPrefix = "[compvar:";

    // Texts whose passes hit the cap: a label drawn every frame warns once, not every frame.
    private static readonly WarnedOnce<string> s_passCapWarned = new();

    /// <summary>Replaces the text tokens shown to the player, in the active language with the scene's local variables.</summary>
    public static string ConvertTokens(string text) => ConvertTokens(text, Options.GetLanguage(), ZazoDizorid.localVariables, null);

    /// <summary>
    /// The one entry every shown text passes through to have its tokens replaced, in that language, with
    /// those local variables (the scene's when none are given) and list parameters (without them the
    /// parameter tokens stay). Key tokens go first, once; then passes over the variable, parameter and
    /// line tokens until one replaces nothing (at most <see cref="MaxTokenPasses"/>); custom tokens last.
    /// </summary>
    public static string ConvertTokens(string text, int languageNumber, LocalVariables? localVariables, List<ActionParameter>? parameters)
    {
        if (text is null) return "";
        if (!Application.isPlaying || text.Length == 0) return text;
        // Every token starts with "[": most texts have none and cost one search.
        if (text.IndexOf('[') < 0) return text;
        if (!localVariables.Exists()) localVariables = ZazoDizorid.localVariables;

        string original = text;
        var runtimeVariables = ZazoDizorid.runtimeVariables;
        if (runtimeVariables.Exists()) text = ConvertKeyTokens(text, runtimeVariables.TextEventTokenKeys);

        int passes = 0;
        while (ReplaceTokensOnce(ref text, languageNumber, localVariables, parameters))
        {
            if (++passes < MaxTokenPasses) continue;
            if (s_passCapWarned.First(original))
                QvDebug.LogWarning("The tokens of the text '" + original + "' were still being replaced after " + MaxTokenPasses
                    + " passes, so the replacing stopped there: a value probably holds its own token.");
            break;
        }

        return runtimeVariables.Exists() ? runtimeVariables.ConvertCustomTokens(text) : text;
    }

    // "[key:value]" answered by a script: each key once, the value of its first occurrence.
    private static string ConvertKeyTokens(string text, List<string>? keys)
    {
        var hub = ZazoDizorid.eventManager;
        if (keys is null || !hub.Exists()) return text;
        foreach (string key in keys)
        {
            if (string.IsNullOrEmpty(key)) continue;
            int start = IndexOfKeyPrefix(text, key);
            if (start < 0) continue;
            int valueStart = start + key.Length + 2;
            int end = text.IndexOf(']', valueStart);
            if (end <= valueStart) continue;
            string value = text[valueStart..end];
            text = text.Replace(text[start..(end + 1)], hub.Call_OnRequestTextTokenReplacement(key, value), StringComparison.Ordinal);
        }
        return text;
    }

    // The first "[" + key + ":" without building that text for every key of every label.
    private static int IndexOfKeyPrefix(string text, string key)
    {
        for (int at = text.IndexOf('['); at >= 0; at = text.IndexOf('[', at + 1))
        {
            int colon = at + 1 + key.Length;
            if (colon < text.Length && text[colon] == ':' && string.CompareOrdinal(text, at + 1, key, 0, key.Length) == 0) return at;
        }
        return -1;
    }

    // One pass: each prefix in order, only its first occurrence in the text as it stands. True when anything was replaced.
    private static bool ReplaceTokensOnce(ref string text, int languageNumber, LocalVariables? localVariables, List<ActionParameter>? parameters)
    {
        bool replaced = TryReplaceLine(ref text);
        if (parameters is not null)
        {
            replaced |= TryReplaceParameter(ref text, ParamPrefix, parameters, languageNumber);
            replaced |= TryReplaceParameter(ref text, ParamValPrefix, parameters, languageNumber);
            replaced |= TryReplaceParameter(ref text, ParamLabelPrefix, parameters, languageNumber);
        }
        replaced |= TryReplaceVariable(ref text, VarPrefix, null, languageNumber);
        replaced |= TryReplaceVariable(ref text, VarUpperPrefix, null, languageNumber);
        if (localVariables.Exists()) replaced |= TryReplaceVariable(ref text, LocalVarPrefix, localVariables, languageNumber);
        replaced |= TryReplaceComponentVariable(ref text, languageNumber);
        return replaced;
    }

    private static bool TryReplaceLine(ref string text)
    {
        if (!TryReadToken(text, LinePrefix, out string token, out int lineID)) return false;
        var languages = ZazoDizorid.runtimeLanguages;
        if (!languages.Exists()) return false;
        string line = languages.GetCurrentLanguageText(lineID);
        return line.Length > 0 && Replace(ref text, token, line);
    }

    private static bool TryReplaceParameter(ref string text, string prefix, List<ActionParameter> parameters, int languageNumber)
    {
        if (!TryReadToken(text, prefix, out string token, out int id)) return false;
        foreach (var parameter in parameters)
        {
            if (parameter is null || parameter.ID != id) continue;
            string value = prefix switch
            {
                ParamPrefix => parameter.GetValueAsString(),
                ParamLabelPrefix => parameter.GetLabel(),
                _ => parameter.GetVariable() is { } variable ? variable.GetValue(languageNumber) : parameter.GetValueAsString(),
            };
            return Replace(ref text, token, value);
        }
        return false;
    }

    // Globals (downloaded through their link) without local variables, else the given locals.
    private static bool TryReplaceVariable(ref string text, string prefix, LocalVariables? localVariables, int languageNumber)
    {
        if (!TryReadToken(text, prefix, out string token, out int id)) return false;
        var variable = localVariables is null ? GlobalVariables.GetVariable(id, true) : LocalVariables.GetVariable(id, localVariables);
        return variable is not null && Replace(ref text, token, variable.GetValue(languageNumber));
    }

    // "[compvar:" CID ":" ID "]": CID to the next ":", ID from there to the next "]".
    private static bool TryReplaceComponentVariable(ref string text, int languageNumber)
    {
        int start = text.IndexOf(CompVarPrefix, StringComparison.Ordinal);
        if (start < 0) return false;
        int cidStart = start + CompVarPrefix.Length;
        int colon = text.IndexOf(':', cidStart);
        if (colon <= cidStart || !NumberText.TryReadInt(text[cidStart..colon], out int constantID) || constantID == 0) return false;
        int end = text.IndexOf(']', colon + 1);
        if (end < 0 || !NumberText.TryReadInt(text[(colon + 1)..end], out int id)) return false;
        var variables = ConstantID.GetComponent<Variables>(constantID);
        var variable = variables.Exists() ? variables.GetVariable(id) : null;
        return variable is not null && Replace(ref text, text[start..(end + 1)], variable.GetValue(languageNumber));
    }

    /// <summary>The first occurrence of the prefix with a value of at least one character up to the next "]" that reads as an integer.</summary>
    private static bool TryReadToken(string text, string prefix, out string token, out int id)
    {
        token = "";
        id = 0;
        int start = text.IndexOf(prefix, StringComparison.Ordinal);
        if (start < 0) return false;
        int valueStart = start + prefix.Length;
        int end = text.IndexOf(']', valueStart);
        if (end <= valueStart || !NumberText.TryReadInt(text[valueStart..end], out id)) return false;
        token = text[start..(end + 1)];
        return true;
    }

    // Every occurrence of the exact token text; a replacement by itself still counts, which is what the pass cap is for.
    private static bool Replace(ref string text, string token, string value)
    {
        text = text.Replace(token, value ?? "", StringComparison.Ordinal);
        return true;
    }
}
