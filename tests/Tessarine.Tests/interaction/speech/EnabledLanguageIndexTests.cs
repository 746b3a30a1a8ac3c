/*
 * Checks both directions of converting between a place in the full language list and a place among
 * the enabled languages. The constructor builds one list of five entries, and xUnit makes a new
 * instance for each case, so no case sees another's changes. The enabled languages stand at 0, 2
 * and 4, and the expected numbers follow from that.
 */
namespace Tessarine.Tests;

/// <summary>Between a language's place in the whole list and its place among the enabled languages.</summary>
public sealed class EnabledLanguageIndexTests : TessarineTest
{
    private readonly RuntimeLanguages _languages;

    public EnabledLanguageIndexTests()
    {
        OpenHost();
        _languages = new SceneNode("Languages").AddComponent<RuntimeLanguages>();
        // English, French (disabled), German, Welsh (disabled), Dutch
        _languages.languages.AddRange(new[]
        {
            new Language { name = "English" }, new Language { name = "French", isDisabled = true }, new Language { name = "German" },
            new Language { name = "Welsh", isDisabled = true }, new Language { name = "Dutch" },
        });
    }

    /// <summary>
    /// The answer is the count of enabled languages up to and including the index, minus one. Index
    /// 3 covers English and German, so it gives 1; index 9 runs past the list and gives the last
    /// enabled place, 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(9, 2)]
    [InlineData(-1, -1)]
    public void A_true_index_counts_the_enabled_languages_up_to_it(int index, int enabled) =>
        Assert.Equal(enabled, _languages.TrueLanguageIndexToEnabledIndex(index));

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    public void An_enabled_index_gives_the_language_it_counts_to(int enabled, int index)
    {
        Assert.Equal(index, _languages.EnabledLanguageToTrueIndex(enabled));
        Assert.Empty(Warnings());
    }

    /// <summary>
    /// Only places 0 to 2 exist here. The fallback 0 is also the right answer for English, so the
    /// warning is what tells a failed conversion from a good one.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(-2)]
    public void An_enabled_index_past_the_enabled_languages_warns_and_gives_the_first(int enabled)
    {
        Assert.Equal(0, _languages.EnabledLanguageToTrueIndex(enabled));
        Assert.Equal("Could not convert enabled language index " + enabled + " to true index", Assert.Single(Warnings()));
    }
}
