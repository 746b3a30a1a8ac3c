/*
 * Checks the text form that ConstantID gives to arrays, by writing arrays out and reading texts
 * back. Elements are joined by a bar, so a bar or colon inside a text is escaped before joining.
 * The number readers refuse a text whole when one piece is bad, while the Boolean reader accepts
 * any piece.
 */
namespace Tessarine.Tests;

public sealed class ArrayTextTests
{
    [Fact]
    public void Texts_are_escaped_joined_by_one_bar_and_read_back_whole()
    {
        string joined = ConstantID.ArrayToString(new[] { "a|b", "c:d" });

        Assert.Equal("a*PIPE*b|c*COLON*d", joined);
        Assert.Equal(new[] { "a|b", "c:d" }, ConstantID.StringToStringArray(joined));
        Assert.Equal("", ConstantID.ArrayToString(Array.Empty<int>()));
    }

    [Fact]
    public void Booleans_are_written_as_True_and_False_and_every_piece_but_False_reads_true()
    {
        Assert.Equal("True|False", ConstantID.ArrayToString(new[] { true, false }));
        // Only the exact piece "False" gives false, so both "x" and lower-case "false" read as
        // true.
        Assert.Equal(new[] { true, true, false, true }, ConstantID.StringToBoolArray("True|x|False|false"));
    }

    [Fact]
    public void Numbers_are_written_and_read_with_the_invariant_culture_and_floats_round_trip()
    {
        var floats = new[] { 0.1f, -3.5f, 1e-7f, 123456.79f, float.MaxValue };
        DecimalComma.Run(() =>
        {
            string text = ConstantID.ArrayToString(floats);
            // A culture with a decimal comma would turn 0.1 into "0,1"; no comma may reach the
            // text.
            Assert.DoesNotContain(",", text);
            Assert.Equal(floats, ConstantID.StringToFloatArray(text));
            Assert.Equal("-12|0|7", ConstantID.ArrayToString(new[] { -12, 0, 7 }));
            Assert.Equal(new[] { -12, 0, 7 }, ConstantID.StringToIntArray("-12|0|7"));
        });
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("1|x|3")]
    [InlineData("1||3")]
    [InlineData("1.5|2")]
    [InlineData("99999999999")]
    public void A_missing_or_damaged_number_text_gives_no_array_and_does_not_throw(string? text)
    {
        Assert.Null(ConstantID.StringToIntArray(text));
        // These two are bad only as integers: one has a fraction, the other exceeds 2147483647.
        // Both are valid floats.
        if (text is not ("1.5|2" or "99999999999")) Assert.Null(ConstantID.StringToFloatArray(text));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void An_empty_text_gives_no_array_of_any_kind(string? text)
    {
        Assert.Null(ConstantID.StringToBoolArray(text));
        Assert.Null(ConstantID.StringToStringArray(text));
    }
}
