/*
 * Pins the text form of track region states, one "id:state" piece per region, by writing pieces
 * with Append and reading single ones with TryRead.
 */
using System.Text;

namespace Tessarine.Tests;

public sealed class TrackStatesTextTests
{
    [Fact]
    public void Each_region_is_written_with_its_own_separator_the_last_one_included()
    {
        var text = new StringBuilder();
        TrackStatesText.Append(text, 1, true);
        TrackStatesText.Append(text, 2, false);

        Assert.Equal("1:1|2:0|", text.ToString());
    }

    /// <summary>
    /// A state of 7 reads as off, while x or nothing reads as null with the ID still given. A
    /// refused piece gives ID 0 and null.
    /// </summary>
    [Theory]
    [InlineData("1:1", true, 1, true)]
    [InlineData("2:0", true, 2, false)]
    [InlineData("4:7", true, 4, false)]
    [InlineData("3:x", true, 3, null)]
    [InlineData("3:", true, 3, null)]
    [InlineData("a:1", false, 0, null)]
    [InlineData("1:1:1", false, 0, null)]
    [InlineData("1", false, 0, null)]
    [InlineData("", false, 0, null)]
    public void A_piece_names_a_region_only_with_two_fields_and_a_whole_number_first(string piece, bool read, int id, bool? enabled)
    {
        Assert.Equal((read, id, enabled), (TrackStatesText.TryRead(piece, out int gotID, out bool? gotEnabled), gotID, gotEnabled));
    }
}
