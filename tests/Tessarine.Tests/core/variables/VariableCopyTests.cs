/*
 * Exercises CopyFromVariable, which fills one variable from another whose type may differ. A
 * theory table drives the conversions and compares the target's text, integer and float together,
 * while separate facts cover change events, the download that precedes a copy from a global, and
 * translations. The variables are built in memory, and where events matter the tests read them
 * back through TakeEvents after the copy.
 */
namespace Tessarine.Tests;

public sealed class VariableCopyTests : VariablesTest
{
    /// <summary>
    /// Columns are the source, the target type, then the target's expected text, val and floatVal.
    /// A float loses its fraction towards zero (-2.9 gives -2), unreadable text gives 0, and the
    /// comma makes 1,5 unreadable as a float. A Boolean target keeps the raw 12 in val yet reads
    /// False, which is why text and val are both checked.
    /// </summary>
    public static TheoryData<GVar, VariableType, string, int, float> Conversions => new()
    {
        { new GVar { type = VariableType.String, textVal = "12.7" }, VariableType.Integer, "12", 12, 0f },
        { new GVar { type = VariableType.String, textVal = "abc" }, VariableType.Integer, "0", 0, 0f },
        { new GVar { type = VariableType.Float, floatVal = -2.9f }, VariableType.Integer, "-2", -2, 0f },
        { new GVar { type = VariableType.Integer, val = 3 }, VariableType.Float, "3", 0, 3f },
        { new GVar { type = VariableType.Boolean, val = 1 }, VariableType.Float, "1", 0, 1f },
        { new GVar { type = VariableType.String, textVal = "-0.25" }, VariableType.Float, "-0.25", 0, -0.25f },
        { new GVar { type = VariableType.String, textVal = "1,5" }, VariableType.Float, "0", 0, 0f },
        { new GVar { type = VariableType.Vector3, floatVal = 4f }, VariableType.Float, "4", 0, 4f },
        { new GVar { type = VariableType.Integer, val = 12 }, VariableType.Boolean, "False", 12, 0f },
        { new GVar { type = VariableType.Integer, val = 7 }, VariableType.PopUp, "B", 1, 0f },
        { new GVar { type = VariableType.Float, floatVal = 0.5f }, VariableType.String, "0.5", 0, 0f },
        { new GVar { type = VariableType.Vector3, vector3Val = new Vector3(1, 2, 3) }, VariableType.String, "(1, 2, 3)", 0, 0f },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void Copying_converts_between_types(GVar from, VariableType toType, string text, int val, float floatVal)
    {
        // The labels matter to the PopUp row: its source value 7 lies past the list, and the
        // target ends on index 1, B.
        var to = new GVar { type = toType, popUps = { "A", "B" } };

        to.CopyFromVariable(from, VariableLocation.Local);

        Assert.Equal((text, val, floatVal), (to.GetValue(), to.val, to.floatVal));
    }

    [Fact]
    public void A_string_target_takes_the_text_without_a_change_event_and_object_targets_go_through_their_setters()
    {
        var barn = new SceneNode("Barn");
        var text = new GVar { type = VariableType.String };
        var node = new GVar { type = VariableType.SceneNode };
        var point = new GVar { type = VariableType.Vector3 };

        // Copied and checked apart from the other two, because those copies do raise changes and
        // would hide an event from this one.
        text.CopyFromVariable(new GVar { type = VariableType.Integer, val = 5 }, VariableLocation.Local);
        Assert.Equal("5", text.textVal);
        Assert.Empty(TakeEvents());

        node.CopyFromVariable(new GVar { type = VariableType.SceneNode, sceneNodeVal = barn }, VariableLocation.Component);
        point.CopyFromVariable(new GVar { type = VariableType.Vector3, vector3Val = Vector3.UnitY }, VariableLocation.Local);
        Assert.Equal((barn, "Barn", Vector3.UnitY), (node.sceneNodeVal, node.textVal, point.vector3Val));
        Assert.Equal(new[] { Change(node), Change(point) }, TakeEvents());
    }

    [Fact]
    public void A_copy_from_a_global_downloads_it_first()
    {
        var source = Globals(Var(VariableType.Integer, 1, link: VarLink.CustomScript))[0];
        // The source's val starts at 0, so the target can reach 40 only if this handler runs
        // before the value is read.
        EventManager.OnDownloadVariable += (v, _) => v!.val = 40;
        var target = new GVar { type = VariableType.Integer };

        target.CopyFromVariable(source, VariableLocation.Global);

        Assert.Equal(40, target.val);
        Assert.Equal(new[] { Download(source), Change(target) }, TakeEvents());
    }

    [Fact]
    public void Copies_into_texts_and_pop_ups_take_a_translatable_sources_translations_or_clear_their_own()
    {
        var translated = new GVar { type = VariableType.String, textVal = "Hi", runtimeTranslations = { "Hallo" } };
        // With canTranslate off, the Hallo held here must not reach the target, whose own old
        // entry is cleared as well.
        var fixedText = new GVar { type = VariableType.String, textVal = "Hi", canTranslate = false, runtimeTranslations = { "Hallo" } };
        var text = new GVar { type = VariableType.String, runtimeTranslations = { "old" } };
        var choice = new GVar { type = VariableType.PopUp, popUps = { "A", "B" }, runtimeTranslations = { "old" } };

        text.CopyFromVariable(translated, VariableLocation.Local);
        choice.CopyFromVariable(fixedText, VariableLocation.Local);

        Assert.Equal(new[] { "Hallo" }, text.runtimeTranslations);
        // A shared list would let a later change to one variable's translations appear in the
        // other.
        Assert.NotSame(translated.runtimeTranslations, text.runtimeTranslations);
        Assert.Empty(choice.runtimeTranslations);
    }
}
