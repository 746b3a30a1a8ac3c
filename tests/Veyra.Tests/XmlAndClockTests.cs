/*
 * Covers reading typed XML with a three-way outcome, and a clock that tests can fix. The XML tests
 * vary the Good text or pass broken ones, and check the outcome together with the value or the
 * error. The clock tests check the DateTimeKind as well as the time, and that resetting the
 * statics releases a fixed clock.
 */
namespace Veyra.Tests;

public sealed class XmlSaveSample
{
    public int id;
    public string? label;
    public List<float> values = new();
}

public sealed class XmlAndClockTests : VeyraTestBase
{
    /// <summary>
    /// The text declares utf-16 although it is passed as a string, and &amp;amp; must come back as
    /// a plain &amp;.
    /// </summary>
    private const string Good = """
        <?xml version="1.0" encoding="utf-16"?>
        <SaveData><id>4</id><label>Slot &amp; more</label><values><float>0.5</float><float>-2</float></values></SaveData>
        """;

    [Fact]
    public void The_known_type_is_read_from_its_element()
    {
        var outcome = XmlReading.TryRead<XmlSaveSample>(Good, "SaveData", out var value, out var error);

        Assert.Equal(XmlReadOutcome.Read, outcome);
        Assert.Null(error);
        Assert.Equal((4, "Slot & more"), (value!.id, value.label));
        Assert.Equal(new[] { 0.5f, -2f }, value.values);
    }

    [Fact]
    public void Another_element_is_not_this_type_and_broken_text_is_a_failure_with_its_reason()
    {
        // Renaming the root keeps the XML well formed, so this is a mismatch of type and not a
        // failure.
        Assert.Equal(XmlReadOutcome.NotThisType, XmlReading.TryRead<XmlSaveSample>(Good.Replace("SaveData", "OptionsData"), "SaveData", out var other, out _));
        Assert.Null(other);

        // Well-formed XML whose id is not an integer; the next case has mismatched tags. Both must
        // give Failed with a reason.
        Assert.Equal(XmlReadOutcome.Failed, XmlReading.TryRead<XmlSaveSample>("<SaveData><id>four</id></SaveData>", "SaveData", out _, out var badValue));
        Assert.False(string.IsNullOrEmpty(badValue));
        Assert.Equal(XmlReadOutcome.Failed, XmlReading.TryRead<XmlSaveSample>("<SaveData><id>4</SaveData>", "SaveData", out _, out var broken));
        Assert.False(string.IsNullOrEmpty(broken));
    }

    [Fact]
    public void A_dtd_or_entity_definition_is_refused_never_expanded()
    {
        // Expanded, &b; would be ten times &a;, or 100 characters.
        const string bomb = """
            <?xml version="1.0"?>
            <!DOCTYPE SaveData [ <!ENTITY a "aaaaaaaaaa"> <!ENTITY b "&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;"> ]>
            <SaveData><label>&b;</label></SaveData>
            """;
        const string external = """
            <?xml version="1.0"?>
            <!DOCTYPE SaveData SYSTEM "file:///etc/passwd">
            <SaveData><label>x</label></SaveData>
            """;

        foreach (var text in new[] { bomb, external })
        {
            Assert.Equal(XmlReadOutcome.Failed, XmlReading.TryRead<XmlSaveSample>(text, "SaveData", out var value, out var error));
            Assert.Null(value);
            Assert.Contains("DTD", error);
        }
    }

    [Fact]
    public void A_text_past_the_character_bound_is_refused()
    {
        // The 5000 added characters put the text well past the bound of 1000, which the error must
        // name.
        string padded = Good.Replace("<label>", "<label>" + new string('x', 5000));

        Assert.Equal(XmlReadOutcome.Failed, XmlReading.TryRead<XmlSaveSample>(padded, "SaveData", out _, out var error, maxCharacters: 1000));
        Assert.Contains("1000", error);
    }

    [Fact]
    public void The_clock_can_be_fixed_for_labels_and_released()
    {
        // Noon at +02:00 is 10:00 UTC, while Now keeps the 12:00 wall time whatever zone the
        // machine is in.
        Clock.Fix(new DateTimeOffset(2001, 1, 1, 12, 0, 0, TimeSpan.FromHours(2)));

        Assert.Equal(new DateTime(2001, 1, 1, 12, 0, 0), Clock.Now);
        // DateTime equality ignores Kind, so it needs its own assertion.
        Assert.Equal(DateTimeKind.Local, Clock.Now.Kind);
        Assert.Equal(new DateTime(2001, 1, 1, 10, 0, 0, DateTimeKind.Utc), Clock.UtcNow);
        Assert.Equal(DateTimeKind.Utc, Clock.UtcNow.Kind);

        Statics.ResetAll();
        Assert.False(Clock.IsFixed);
        // The clock runs again, so a minute either side allows for time passing between the calls.
        Assert.InRange(Clock.UtcNow, DateTime.UtcNow.AddMinutes(-1), DateTime.UtcNow.AddMinutes(1));
    }

    [Fact]
    public void A_files_last_write_time_reads_in_utc_and_a_missing_file_has_none()
    {
        string path = Path.Combine(DataDir, "slot.save");
        File.WriteAllText(path, "x");
        var when = new DateTime(2020, 2, 3, 4, 5, 6, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(path, when);

        Assert.Equal(when, Clock.LastWriteTimeUtc(path));
        Assert.Equal(DateTimeKind.Utc, Clock.LastWriteTimeUtc(path)!.Value.Kind);
        Assert.Null(Clock.LastWriteTimeUtc(Path.Combine(DataDir, "missing.save")));
    }
}
