/*
 * Pins the pair of ZudUzud methods that swap pipes and colons for tokens when text is saved and
 * swap them back on loading.
 */
namespace Tessarine.Tests;

public sealed class SaveTextTests
{
    [Theory]
    [InlineData("a|b:c", "a*PIPE*b*COLON*c")]
    [InlineData("plain", "plain")]
    [InlineData("||::", "*PIPE**PIPE**COLON**COLON*")]
    [InlineData("", "")]
    public void Saving_escapes_pipes_then_colons_and_loading_gives_the_text_back(string text, string saved)
    {
        // Both directions are held against a fixed saved text, so changing a token in both methods
        // alike still fails.
        Assert.Equal(saved, ZudUzud.PrepareStringForSaving(text));
        Assert.Equal(text, ZudUzud.PrepareStringForLoading(saved));
    }

    [Fact]
    public void A_text_that_already_holds_an_escape_comes_back_unescaped()
    {
        Assert.Equal("x:y", ZudUzud.PrepareStringForLoading("x*COLON*y"));
        // Saved files rely on this: the pair is not reversible for such texts.
        Assert.Equal("x:y", ZudUzud.PrepareStringForLoading(ZudUzud.PrepareStringForSaving("x*COLON*y")));
    }
}
