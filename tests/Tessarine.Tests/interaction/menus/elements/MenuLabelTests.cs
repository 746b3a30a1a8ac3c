/*
 * Sets a label's type and source, calls PreDisplay and reads the text it leaves in newLabel.
 * Sources that are missing differ: an unknown item property empties the text, while an unknown
 * variable or a closed document keeps the last one. The final test uses a second element to detect
 * when a label makes its menu recalculate.
 */
namespace Tessarine.Tests;

/// <summary>Labels: item properties, global variables, the open document's title and automatic sizing.</summary>
public sealed class MenuLabelTests : ElementTest
{
    /// <summary>
    /// Rope, item 1, has the value 4 for Weight, the only property, with ID 0. The document serves
    /// the title test.
    /// </summary>
    private const string Items = """
        { "kind": "InventoryManager", "items": [ { "id": 1, "label": "Rope", "canCarryMultiple": true, "maxCount": 9, "vars": [ { "id": 0, "label": "Weight", "type": "Integer", "val": 4 } ] } ],
          "invVars": [ { "id": 0, "label": "Weight", "type": "Integer" } ],
          "documents": [ { "ID": 2, "title": "Note" } ] }
        """;

    /// <summary>
    /// Property -1 stands for the count of the stack, here 3. Property 0 is the weight of 4, or 4 *
    /// 3 = 12 when multiplied by the count.
    /// </summary>
    [Theory]
    [InlineData(-1, false, "3")]
    [InlineData(0, false, "4")]
    [InlineData(0, true, "12")]
    public void An_item_property_label_shows_the_stacks_count_or_property(int propertyID, bool multiply, string shown)
    {
        BootMenu("", ("InventoryManager", Items));
        var label = Add<MenuLabel>(l => (l.labelType, l.itemPropertyID, l.multiplyByItemCount, l.inventoryPropertyType) =
            (Qv_LabelType.InventoryProperty, propertyID, multiply, InventoryPropertyType.CustomScript));
        label.PreDisplay(0, 0, false);
        // With the CustomScript source the label has no item until one is assigned, so it shows
        // nothing.
        Assert.Equal("", label.newLabel);

        // Three pieces of item 1, the rope.
        label.OverrideInventoryInstance = new InvInstance(1, 3);
        label.PreDisplay(0, 0, false);

        Assert.Equal(shown, label.newLabel);
    }

    [Fact]
    public void A_missing_item_property_is_named_once_and_shows_nothing()
    {
        BootMenu("", ("InventoryManager", Items));
        var label = Add<MenuLabel>(l => (l.labelType, l.itemPropertyID, l.inventoryPropertyType) = (Qv_LabelType.InventoryProperty, 3, InventoryPropertyType.CustomScript));
        label.OverrideInventoryInstance = new InvInstance(1, 1);

        label.PreDisplay(0, 0, false);
        // A second pass, as in the next frame, must not repeat the warning.
        label.PreDisplay(0, 0, false);

        Assert.Equal("", label.newLabel);
        Assert.Equal("Inventory Property with ID 3 not found", Assert.Single(Warnings()));
    }

    [Fact]
    public void A_variable_label_shows_the_value_and_a_missing_variable_keeps_the_text_and_is_named_once()
    {
        BootMenu("", ("VariablesManager", """{ "kind": "VariablesManager", "vars": [ { "id": 1, "label": "Score", "type": "Integer", "val": 42 } ] }"""));
        var label = Add<MenuLabel>(l => (l.title, l.labelType, l.variableID) = ("Points", Qv_LabelType.GlobalVariable, 1));
        // The text is already filled in when Add returns; the test itself has not called
        // PreDisplay yet.
        Assert.Equal("42", label.newLabel);

        // No variable has ID 8, so the 42 read before must stay in place.
        label.variableID = 8;
        label.PreDisplay(0, 0, false);
        label.PreDisplay(0, 0, false);

        Assert.Equal("42", label.newLabel);
        Assert.Equal("Label element 'Points' cannot display Global Variable 8 as it does not exist!", Assert.Single(Warnings()));
    }

    [Fact]
    public void A_document_title_label_shows_the_open_documents_title_and_keeps_it_when_none_is_open()
    {
        BootMenu("", ("InventoryManager", Items));
        var label = Add<MenuLabel>(l => l.labelType = Qv_LabelType.DocumentTitle);
        ZazoDizorid.runtimeDocuments!.OpenDocument(2);

        label.PreDisplay(0, 0, false);
        Assert.Equal("Note", label.newLabel);
        ZazoDizorid.runtimeDocuments!.CloseDocument();
        label.PreDisplay(0, 0, false);

        Assert.Equal("Note", label.newLabel);
    }

    [Theory]
    [InlineData(Qv_SizeType.Automatic, 1)]
    [InlineData(Qv_SizeType.Manual, 0)]
    public void A_label_sized_to_its_text_recalculates_its_menu_when_the_text_changes_and_only_then(Qv_SizeType size, int recalculations)
    {
        BootMenu();
        // Its sized count grows when the menu recalculates, which makes recalculations visible to
        // the test.
        var counter = Add<SizeCounter>(c => c.label = "Counter");
        var label = Add<MenuLabel>(l => (l.label, l.sizeType) = ("Hi", size));
        label.PreDisplay(0, 0, false);
        int before = counter.sized;
        // One deliberate recalculation measures how far sized grows each time, as that need not be
        // 1. The last check uses this as its unit.
        Menu.Recalculate();
        int perRecalculation = counter.sized - before;
        before = counter.sized;

        // Five passes with the same text must not trigger any recalculation.
        for (int i = 0; i < 5; i++) label.PreDisplay(0, 0, false);
        Assert.Equal(before, counter.sized);
        label.SetLabel("A much longer text");
        label.PreDisplay(0, 0, false);
        // The text has not changed since the pass before, so this one must add nothing.
        label.PreDisplay(0, 0, false);

        // The automatic label adds one recalculation's worth to the count and the manual one adds
        // 0, although both show the new text.
        Assert.Equal(before + recalculations * perRecalculation, counter.sized);
        Assert.Equal("A much longer text", label.newLabel);
    }
}
