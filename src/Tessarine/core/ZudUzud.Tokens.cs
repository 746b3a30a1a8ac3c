namespace Qv;

public static partial class ZudUzud
{
    /// <summary>Replaces the text tokens shown to the player, in the active language with the scene's local variables.</summary>
    public static string ConvertTokens(string text) => ConvertTokens(text, Options.GetLanguage(), ZazoDizorid.localVariables, null);

    /// <summary>
    /// The one entry every shown text passes through to have its tokens replaced, in that language, with
    /// those local variables and list parameters. Tokens are not replaced yet: the text comes back unchanged.
    /// </summary>
    public static string ConvertTokens(string text, int languageNumber, LocalVariables? localVariables, List<ActionParameter>? parameters) => text ?? "";
}
