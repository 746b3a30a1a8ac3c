/*
 * Checks the custom tokens held by RuntimeVariables: the order they are kept in, how ConvertTokens
 * shows them, and how they are saved to and read from one string. That string joins ID:text pieces
 * with a bar, so bars and colons inside a text are escaped on saving and restored on reading. The
 * constructor clears the log, which lets the tests assert on exactly the warnings they cause.
 */
namespace Tessarine.Tests;

public sealed class CustomTokenTests : VariablesTest
{
    private readonly RuntimeVariables _runtime;

    public CustomTokenTests()
    {
        _runtime = Persistent();
        EngineLog.ClearCaptured();
    }

    /// <summary>
    /// Pairs compare by value, so one assertion covers order, IDs and texts.
    /// </summary>
    private IEnumerable<(int, string)> Tokens() => _runtime.customTokens.Select(t => (t.ID, t.replacementText));

    [Fact]
    public void Setting_a_token_again_moves_it_to_the_end_with_the_new_text_and_texts_show_it_as_stored()
    {
        _runtime.SetCustomToken(4, "old");
        _runtime.SetCustomToken(2, "two");
        // Token 4 was first in the list; setting it again drops the old entry and appends the new
        // one, giving 2 then 4. The unset token 9 stays in the converted text as written.
        _runtime.SetCustomToken(4, "a|b:c");

        Assert.Equal(new[] { (2, "two"), (4, "a|b:c") }, Tokens());
        Assert.Equal("two, a|b:c and a|b:c [token:9]", ZudUzud.ConvertTokens("[token:2], [token:4] and [token:4] [token:9]", 0, null, null));
        _runtime.ClearCustomTokens();
        Assert.Empty(_runtime.customTokens);
    }

    [Fact]
    public void The_token_text_escapes_the_separators_and_reads_back_as_it_was()
    {
        _runtime.SetCustomToken(4, "a|b:c");
        _runtime.SetCustomToken(1, "");
        _runtime.SetCustomToken(-3, "minus");

        string saved = _runtime.GetCustomTokensAsString();
        Assert.Equal("4:a*PIPE*b*COLON*c|1:|-3:minus", saved);
        Assert.Equal("4:a*PIPE*b*COLON*c|1:|-3:minus", _runtime.SaveMainData(new MainData()).customTokenData);

        _runtime.ClearCustomTokens();
        // Its absence after the read shows that reading replaces the list and does not add to it.
        _runtime.SetCustomToken(8, "gone");
        _runtime.AssignCustomTokensFromString(saved);

        Assert.Equal(new[] { (4, "a|b:c"), (1, ""), (-3, "minus") }, Tokens());
        Assert.Empty(EngineLog.Captured);
    }

    [Fact]
    public void Reading_keeps_the_tokens_for_an_empty_text_reads_a_bad_ID_as_0_and_ignores_fields_after_the_second()
    {
        _runtime.SetCustomToken(8, "kept");
        _runtime.AssignCustomTokensFromString("");
        _runtime.AssignCustomTokensFromString(null!);
        Assert.Equal(new[] { (8, "kept") }, Tokens());
        Assert.Equal("", new RuntimeVariables().GetCustomTokensAsString());

        // The ID x cannot be parsed and becomes 0, the field extra is dropped, and the spaces
        // around 6 are ignored, none of it with a warning. Token 8 goes, as the text is not empty.
        _runtime.AssignCustomTokensFromString("x:first|5:second:extra| 6 :third");

        Assert.Equal(new[] { (0, "first"), (5, "second"), (6, "third") }, Tokens());
        Assert.Empty(EngineLog.Captured);
    }

    [Fact]
    public void A_damaged_piece_without_a_colon_is_that_ID_with_an_empty_text_after_one_warning()
    {
        // The middle piece has no colon, so 7 is taken as the ID with an empty text, and the
        // pieces on both sides are still read.
        _runtime.AssignCustomTokensFromString("3:ok|7|9:fine");

        Assert.Equal(new[] { (3, "ok"), (7, ""), (9, "fine") }, Tokens());
        var warning = Assert.Single(Logged(LogLevel.Warning));
        Assert.Contains("'7'", warning.message);
    }

    [Fact]
    public void A_token_keeps_its_text_unescaped_and_escapes_it_only_for_saving()
    {
        var token = new CustomToken(1, "x");
        token.SetSafeReplacementText("p*PIPE*q*COLON*r");

        Assert.Equal(("p|q:r", "p*PIPE*q*COLON*r"), (token.replacementText, token.GetSafeReplacementText()));
    }
}
