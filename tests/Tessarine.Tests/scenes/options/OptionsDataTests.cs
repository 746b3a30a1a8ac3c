/*
 * Checks the OptionsData record: its defaults and copies, its list of earlier save ids, and its
 * stored text. TextIn makes valid text for a record and Damaged spoils such text, and the reading
 * tests pass the result to DeserializeOptionsData. Reading has three outcomes: the record, a
 * default record when the text carries another format's tag, or null with a reason when the
 * content is broken.
 */
namespace Tessarine.Tests;

public sealed class OptionsDataTests : TessarineTest
{
    /// <summary>
    /// Gathers the twelve values into a tuple, so that one Assert.Equal compares them by value;
    /// expected tuples must keep this order.
    /// </summary>
    private static (int, int, bool, float, float, float, string, string, int, string, string, int) Fields(OptionsData o) =>
        (o.language, o.voiceLanguage, o.showSubtitles, o.sfxVolume, o.musicVolume, o.speechVolume,
            o.linkedVariables, o.saveFileNames, o.lastSaveID, o.previousSaveIDs, o.label, o.ID);

    /// <summary>
    /// The label counts from one, so ID 3 gives "Profile 4". A copy takes over the linked variables
    /// and save file names, but resets both save id fields and takes its label from the new ID: Ann
    /// becomes "Profile 3" for ID 2.
    /// </summary>
    [Fact]
    public void The_constructors_give_the_defaults_and_a_copy_carries_the_options_but_not_the_save_history()
    {
        Assert.Equal((0, 0, false, 0.9f, 0.6f, 1f, "", "", -1, "", "Profile 1", 0), Fields(new OptionsData()));
        Assert.Equal((0, 0, false, 0.9f, 0.6f, 1f, "", "", -1, "", "Profile 4", 3), Fields(new OptionsData(3)));
        Assert.Equal((2, 1, true, 0.1f, 0.2f, 0.3f, "", "", -1, "", "Profile 6", 5), Fields(new OptionsData(2, 1, true, 0.1f, 0.2f, 0.3f, 5)));

        var other = new OptionsData(2, 1, true, 0.1f, 0.2f, 0.3f, 0)
        {
            linkedVariables = "6:9", saveFileNames = "1:A", lastSaveID = 4, previousSaveIDs = "1;2", label = "Ann",
        };
        Assert.Equal((2, 1, true, 0.1f, 0.2f, 0.3f, "6:9", "1:A", -1, "", "Profile 3", 2), Fields(new OptionsData(other, 2)));
    }

    /// <summary>
    /// Pieces that are empty or not integers are skipped, not read as zero: ";3;;-1;" gives 3 and
    /// -1.
    /// </summary>
    [Theory]
    [InlineData("4;x;7", new[] { 4, 7 })]
    [InlineData("", new int[0])]
    [InlineData("12", new[] { 12 })]
    [InlineData(";3;;-1;", new[] { 3, -1 })]
    public void The_previous_save_ids_read_back_every_piece_that_is_an_integer(string stored, int[] ids)
    {
        Assert.Equal(ids, new OptionsData { previousSaveIDs = stored }.GetPreviousSaveIDs());
    }

    [Fact]
    public void The_previous_save_ids_are_stored_in_decimal_joined_by_semicolons_oldest_first()
    {
        var record = new OptionsData();

        DecimalComma.Run(() => record.SetPreviousSaveIDs(new List<int> { 3, 1, 10, -2 }));

        Assert.Equal("3;1;10;-2", record.previousSaveIDs);
        Assert.Equal(new[] { 3, 1, 10, -2 }, record.GetPreviousSaveIDs());
        record.SetPreviousSaveIDs(new List<int>());
        Assert.Equal("", record.previousSaveIDs);
    }

    [Fact]
    public void The_stored_text_is_Binary_and_the_Base64_of_a_Qv_OptionsData_record_of_the_twelve_fields_in_order()
    {
        var record = SaveSamples.Filled<OptionsData>(40);

        string text = Serializer.SerializeObject<OptionsData>(record, true, SaveSystem.OptionsFileFormatHandler);

        Assert.StartsWith("Binary", text);
        // The tag is plain text in front of the Base64, so it must be cut off before decoding.
        var root = NrbfRead.Decode(Convert.FromBase64String(text["Binary".Length..])).Root;
        Assert.Equal("Qv.OptionsData", root.ClassName);
        Assert.Equal(new[]
        {
            "language", "voiceLanguage", "showSubtitles", "sfxVolume", "musicVolume", "speechVolume", "linkedVariables",
            "saveFileNames", "lastSaveID", "previousSaveIDs", "label", "ID",
        }, root.MemberNames);
        SaveSamples.AssertSame(record, Serializer.DeserializeOptionsData(text));
    }

    /// <summary>
    /// In the last case the text is valid Binary, but the current format is XML. It was written
    /// with ID 4, so a default record with ID 0 shows that it was not read. A wrong tag is not a
    /// failure, hence the null reason.
    /// </summary>
    [Theory]
    [InlineData("XML<OptionsData/>")]
    [InlineData("Json{\"ID\":4}")]
    [InlineData("Binary", "XML")]
    public void A_text_tagged_by_another_method_reads_as_a_new_default_record(string tag, string optionsFormat = "Binary")
    {
        if (optionsFormat == "XML") SaveSystem.OptionsFileFormatHandler = new FileFormatHandler_Xml();
        string text = tag == "Binary" ? TextIn(new OptionsData(4)) : tag;

        var read = Serializer.DeserializeOptionsData(text, out var failure);

        Assert.Null(failure);
        Assert.Equal(Fields(new OptionsData()), Fields(read!));
    }

    [Theory]
    [InlineData("bad Base64")]
    [InlineData("another record kind")]
    [InlineData("cut off")]
    public void A_text_that_does_not_read_gives_none_with_the_reason(string damage)
    {
        string text = Damaged(damage);

        Assert.Null(Serializer.DeserializeOptionsData(text, out var failure));
        Assert.False(string.IsNullOrEmpty(failure));
    }

    /// <summary>A stored profile text spoilt in one of the ways a store can meet.</summary>
    public static string Damaged(string damage)
    {
        string stream = TextIn(new OptionsData(0) { label = "Ann" })["Binary".Length..];
        // The cut-off case keeps about half the stream, rounded down to a multiple of four: 1004
        // characters give 502, then 500. The Base64 therefore still decodes, and it is the record
        // inside that ends too early.
        return damage switch
        {
            "bad Base64" => "Binary!!not base64!!",
            "another record kind" => Serializer.SerializeObject<SaveData>(new SaveData(), true),
            _ => "Binary" + stream[..(stream.Length / 2 / 4 * 4)],
        };
    }

    /// <summary>
    /// Names the Binary handler outright, so the text stays Binary even after a test has switched
    /// the options format to XML.
    /// </summary>
    private static string TextIn(OptionsData record) => Serializer.SerializeObject<OptionsData>(record, true, new FileFormatHandler_Binary());
}
