/*
 * Pins the save format of an inventory collection by writing stacks with GetSaveData and reading
 * text back with InvCollection.LoadData. Records are joined by "|", and each holds five fields
 * split by ":": item ID, count, properties, disabled use interactions and disabled combine
 * interactions. "#" marks a field saved as empty, which differs from a missing field, where the
 * item definition's own values apply. The item definitions must exist before text is read, because
 * records are resolved against them.
 */
namespace Tessarine.Tests;

/// <summary>The one-line inventory save text: what it writes, what it reads back, and what it does with bad text.</summary>
public sealed class InventorySaveTextTests : InventoryTest
{
    /// <summary>
    /// Two units of item 3 with property 0 set to 5, an empty slot, and one unit of item 7 with use
    /// interaction 1 switched off.
    /// </summary>
    private const string Example = "3:2:0_5:#:#|-1:0:_:_:_|7:1:#:1:#";

    private readonly InvItem _three, _seven;

    public InventorySaveTextTests()
    {
        _three = Item(3, maxCount: 10);
        _three.vars.Add(new InvVar(0, VariableType.Integer));
        _seven = Item(7);
        // The stored number is one above the ID in use, so 1 and 2 give interactions 0 and 1.
        _seven.interactions.Add(new InvInteraction { idPlusOne = 1 });
        _seven.interactions.Add(new InvInteraction { idPlusOne = 2 });
        settings.interactionMethod = Qv_InteractionMethod.ChooseHotspotThenInteraction;
        // With the Single setting no use interaction starts off, so the tests of saved and
        // designer switches need Multiple.
        settings.inventoryInteractions = InventoryInteractions.Multiple;
    }

    private int LoadedAdds(string text, out InvCollection loaded)
    {
        int adds = 0;
        // Must come before the load, because the events are raised while the text is being read.
        EventManager.OnInventoryAdd_Alt += (_, _, _) => adds++;
        loaded = InvCollection.LoadData(text);
        return adds;
    }

    [Fact]
    public void A_reorderable_collection_writes_each_slot_and_an_empty_one_as_its_own_record()
    {
        settings.canReorderItems = true;
        var first = new InvInstance(_three, 2);
        first.GetProperty(0)!.val = 5;
        var last = new InvInstance(_seven, 1);
        last.SetInteractionState(1, false);

        Assert.Equal(Example, Holding(first, null, last).GetSaveData());
        // A single record ends with its separator, while the collection's text above has none
        // after the last record.
        Assert.Equal("-1:0:_:_:_|", InvInstance.GetSaveData(null));
    }

    [Theory]
    [InlineData(true, new[] { 3, -1, 7 })]
    [InlineData(false, new[] { 3, 7 })]
    public void Reading_keeps_the_empty_slot_only_where_gaps_are_allowed_and_announces_each_stack(bool canReorder, int[] itemIDs)
    {
        settings.canReorderItems = canReorder;

        int adds = LoadedAdds(Example, out var loaded);

        Assert.Equal(itemIDs, loaded.InvInstances.Select(s => s?.ItemID ?? -1));
        // Two in both rows: the empty slot is not announced even where it is kept.
        Assert.Equal(2, adds);
        Assert.Equal(5, loaded.GetFirstInstance(3)!.GetProperty(0)!.val);
        Assert.Equal(new[] { 1 }, loaded.GetFirstInstance(7)!.disabledInteractionIDs);
        Assert.Equal(new[] { 0 }, loaded.GetFirstInstance(7)!.enabledInteractions.Select(i => i.ID));
    }

    /// <summary>Bad text never fails the read; each row reads with gaps closed.</summary>
    [Theory]
    [InlineData("x:1|-5:2|99:1|7:1:#:#:#", "7:1")]
    [InlineData("", "")]
    [InlineData("|||", "")]
    [InlineData("3:x:0_5:#:#", "")]
    [InlineData("7:x", "7:1")]
    [InlineData("3:4", "3:4")]
    [InlineData("3:40:0_x#9_1#_#:#:#", "3:10")]
    [InlineData("7:1:#:a#1##:z", "7:1")]
    [InlineData("7", "7:1")]
    public void Reading_bad_text_skips_what_does_not_read(string text, string stacks)
    {
        int adds = LoadedAdds(text, out var loaded);

        var expected = stacks.Length == 0 ? Array.Empty<string>() : stacks.Split('|');
        Assert.Equal(expected, loaded.InvInstances.Select(s => s!.ItemID + ":" + s.Count));
        Assert.Equal(expected.Length, adds);
    }

    /// <summary>
    /// Records of two fields carry no properties or switches. Property 0 therefore reads as the
    /// definition's 8 and interaction 0 starts off, and both appear when the collection is written
    /// again in full.
    /// </summary>
    [Fact]
    public void An_old_record_reads_with_the_designers_properties_and_switches()
    {
        _seven.interactions[0].disabledOnStart = true;
        _three.vars[0].val = 8;

        var loaded = InvCollection.LoadData("3:2|-1:0|7:1");

        Assert.Equal("3:2:0_8:#:#|7:1:#:0:#", loaded.GetSaveData());
    }

    [Fact]
    public void Saved_switches_replace_the_designers_and_only_a_missing_field_takes_them()
    {
        _seven.interactions[0].disabledOnStart = true;
        var stack = new InvInstance(_seven, 1);
        Assert.Equal(new[] { 0 }, stack.disabledInteractionIDs);
        stack.SetInteractionState(0, true);
        string saved = InvInstance.GetSaveData(stack);
        Assert.Equal("7:1:#:#:#|", saved);

        // "#" says that nothing was off when saved, so it overrides disabledOnStart. The next two
        // lines leave the field empty and then leave it out, and both fall back to the definition,
        // which switches 0 off.
        Assert.Empty(InvCollection.LoadData(saved).InvInstances[0]!.disabledInteractionIDs);
        Assert.Equal(new[] { 0 }, InvCollection.LoadData("7:1:#::#").InvInstances[0]!.disabledInteractionIDs);
        Assert.Equal(new[] { 0 }, InvCollection.LoadData("7:1:#").InvInstances[0]!.disabledInteractionIDs);
    }

    [Fact]
    public void A_single_interaction_setting_starts_no_use_interaction_off_but_combine_ones_always()
    {
        settings.inventoryInteractions = InventoryInteractions.Single;
        _seven.interactions[0].disabledOnStart = true;
        _seven.combineInteractions.Add(new InvCombineInteraction { idPlusOne = 4, combineID = 3, disabledOnStart = true });

        var stack = new InvInstance(_seven, 1);

        Assert.Equal((0, 3), (stack.disabledInteractionIDs.Count, stack.disabledCombineIDs.Single()));
        Assert.Equal("7:1:#:#:3|", InvInstance.GetSaveData(stack));
    }

    /// <summary>
    /// An entry is property ID, text and line ID joined by "_". Each separator inside the text
    /// becomes a named token, since a bare one would split the entry or the whole record. Empty
    /// text leaves two underscores side by side.
    /// </summary>
    [Theory]
    [InlineData("a#b_c|d", "0_a*HASH*b*UNDER*c*PIPE*d_4")]
    [InlineData("x:y", "0_x*COLON*y_4")]
    [InlineData("", "0__4")]
    public void Text_properties_escape_every_separator_of_the_record_and_read_back(string text, string entry)
    {
        var note = Item(5);
        note.vars.Add(new InvVar(0, VariableType.String));
        var stack = new InvInstance(note, 1);
        stack.GetProperty(0)!.SetStringValue(text, 4);

        Assert.Equal(entry, stack.GetPropertySaveData());
        var loaded = InvCollection.LoadData(InvInstance.GetSaveData(stack)).InvInstances[0]!.GetProperty(0)!;
        Assert.Equal((text, 4), (loaded.textVal, loaded.textValLineID));
    }

    /// <summary>
    /// An entry needs all three parts with a readable line ID. With "x" as the line ID, or with no
    /// third part, the text stays empty.
    /// </summary>
    [Theory]
    [InlineData("0_plain_4", "plain")]
    [InlineData("0_was*HASH*here_4", "was#here")]
    [InlineData("0_a*PIPE*b_x", "")]
    [InlineData("0_only", "")]
    public void Text_entries_written_before_read_as_they_were_and_an_escape_in_the_text_reads_as_its_character(string entry, string text)
    {
        var note = Item(5);
        note.vars.Add(new InvVar(0, VariableType.String));

        var loaded = InvCollection.LoadData("5:1:" + entry + ":#:#").InvInstances[0]!.GetProperty(0)!;

        Assert.Equal(text, loaded.textVal);
    }

    [Fact]
    public void Numbers_are_written_and_read_the_same_under_a_decimal_comma_culture()
    {
        var gauge = Item(6);
        gauge.vars.Add(new InvVar(0, VariableType.Float));
        gauge.vars.Add(new InvVar(1, VariableType.Vector3));
        var stack = new InvInstance(gauge, 1);
        stack.GetProperty(0)!.floatVal = 0.5f;
        stack.GetProperty(1)!.vector3Val = new Vector3(1f, 2.5f, -3f);
        float awkward = 0.1f + 0.2f;

        // Vector parts are separated by commas, so a decimal comma would make 1,2.5,-3 impossible
        // to split correctly.
        DecimalComma.Run(() =>
        {
            Assert.Equal("0_0.5#1_1,2.5,-3", stack.GetPropertySaveData());
            stack.GetProperty(0)!.floatVal = awkward;
            var loaded = InvCollection.LoadData(InvInstance.GetSaveData(stack)).InvInstances[0]!;
            // Comparing bits shows the slightest rounding in the text, which a comparison with a
            // tolerance would hide.
            Assert.Equal(BitConverter.SingleToInt32Bits(awkward), BitConverter.SingleToInt32Bits(loaded.GetProperty(0)!.floatVal));
            Assert.Equal(new Vector3(1f, 2.5f, -3f), loaded.GetProperty(1)!.vector3Val);
        });
    }
}
