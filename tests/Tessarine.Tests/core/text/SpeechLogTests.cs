/*
 * Checks the speech log of RuntimeVariables: which entries a new line replaces, and that callers
 * get copies they can change without touching the log.
 */
namespace Tessarine.Tests;

public sealed class SpeechLogTests : VariablesTest
{
    private static SpeechLog Spoken(int lineID, string text) => new() { lineID = lineID, fullText = text, speakerName = "Ann", textWithRichTextTags = text };

    [Fact]
    public void A_line_with_an_ID_replaces_its_earlier_entry_and_lines_without_one_all_stay()
    {
        var runtime = Persistent();

        // The second line with ID 5 removes a and is appended at the end. ID -1 means no ID, so x
        // and y do not replace each other.
        foreach (var line in new[] { Spoken(5, "a"), Spoken(-1, "x"), Spoken(6, "b"), Spoken(-1, "y"), Spoken(5, "c") }) runtime.AddToSpeechLog(line);

        Assert.Equal(new[] { "x", "b", "y", "c" }, runtime.GetSpeechLog().Select(l => l.fullText));
    }

    [Fact]
    public void The_log_handed_out_is_a_copy_and_clearing_empties_it()
    {
        var runtime = Persistent();
        runtime.AddToSpeechLog(Spoken(1, "one"));

        var copy = runtime.GetSpeechLog();
        // Changes an entry, not the list, so the copy must reach down to the lines themselves.
        copy[0].fullText = "changed";
        Assert.Equal("one", runtime.GetSpeechLog()[0].fullText);

        runtime.ClearSpeechLog();
        Assert.Empty(runtime.GetSpeechLog());
        Assert.Single(copy);
    }
}
