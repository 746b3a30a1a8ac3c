/*
 * Checks PopUpLabelData, a set of pop-up labels with its own ID: how the ID is chosen, how labels
 * are read by index, and when the set can be translated.
 */
namespace Tessarine.Tests;

public sealed class PopUpLabelSetTests : TessarineTest
{
    /// <summary>
    /// The candidate starts at 1 and rises by one whenever the pass meets it. {1, 2, 4} gives 3;
    /// {2, 1} gives 2, because the 2 was passed while the candidate was still 1.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 1)]
    [InlineData(new[] { 1, 2, 4 }, 3)]
    [InlineData(new[] { 2, 1 }, 2)]
    [InlineData(new[] { 0, 5 }, 1)]
    public void A_new_set_takes_its_ID_from_1_by_one_pass_over_the_IDs_in_use(int[] inUse, int expected) =>
        Assert.Equal(expected, new PopUpLabelData(inUse, null, -1).ID);

    [Fact]
    public void A_set_copies_its_labels_reads_them_by_index_and_translates_them_as_one_text()
    {
        var given = new List<string> { "Red", "Green", "Blue" };
        var set = new PopUpLabelData(Array.Empty<int>(), given, 7) { canTranslate = true };
        // Added after construction, so the length of 3 below proves the labels were copied.
        given.Add("Pink");

        Assert.Equal(3, set.Length);
        Assert.Equal(("Red", "Blue", "", ""), (set.GetValue(0), set.GetValue(2), set.GetValue(-1), set.GetValue(3)));
        ITranslatable translatable = set;
        // The index arguments change nothing: the whole set is one text under ID 7.
        Assert.Equal(("Red]Green]Blue", 7), (translatable.GetTranslatableString(5), translatable.GetTranslationID(0)));
        Assert.True(set.CanTranslate());
    }

    [Fact]
    public void A_set_without_labels_cannot_be_translated()
    {
        // The flag alone is not enough; there must be labels too.
        var set = new PopUpLabelData(Array.Empty<int>(), new List<string>(), 4) { canTranslate = true };

        Assert.Equal(("", 4, false), (set.GetPopUpsString(), set.LineID, set.CanTranslate()));
    }
}
