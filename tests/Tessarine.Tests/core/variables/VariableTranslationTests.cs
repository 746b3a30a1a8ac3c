/*
 * Checks how a `GVar` string or pop-up reads in a language, where index 0 is the source text and 1
 * upwards are the translations of its line. The constructor registers the lines by ID, and
 * `Persistent()` then supplies the `RuntimeLanguages` service that the variables look them up in.
 * A variable fills `runtimeTranslations` from that service on demand, and a read with no
 * translation for its index falls back to the source. The last test covers the other side, the
 * text and line IDs that variables and their holders report through `ITranslatable`.
 */
namespace Tessarine.Tests;

public sealed class VariableTranslationTests : VariablesTest
{
    public VariableTranslationTests()
    {
        Line(5, "Hello", "Hallo", "Bonjour");
        Line(8, "Bye", "Tschüss", "Au revoir");
        // One line holds all the labels, joined by "]", so a translation must keep the same order
        // for a label index to match. This line has a single translation, which leaves language 2
        // without one.
        Line(3, "Red]Green]Blue", "Rot]Grün]Blau");
    }

    private static GVar Greeting(bool canTranslate = true) =>
        new() { type = VariableType.String, textVal = "Hello", textValLineID = 5, canTranslate = canTranslate };

    private static GVar Colours(bool canTranslate = true) =>
        new() { type = VariableType.PopUp, popUps = { "Red", "Green", "Blue" }, popUpsLineID = 3, canTranslate = canTranslate, val = 1 };

    [Fact]
    public void The_language_service_gives_a_lines_translations_and_none_for_minus_one_or_an_unknown_line()
    {
        var languages = Persistent().sceneNode.GetComponent<RuntimeLanguages>()!;

        Assert.Equal(new[] { "Hallo", "Bonjour" }, languages.GetTranslations(5));
        Assert.Null(languages.GetTranslations(-1));
        Assert.Null(languages.GetTranslations(77));
    }

    [Fact]
    public void A_string_reads_its_translation_by_language_built_on_the_first_translated_read()
    {
        Persistent();
        var greeting = Greeting();

        // Reading language 0 must not build the list. The read in language 1 does, and language 3
        // lies beyond the two translations, so it gives the source text.
        Assert.Equal("Hello", greeting.GetValue(0));
        Assert.Empty(greeting.runtimeTranslations);
        Assert.Equal(("Hallo", "Bonjour", "Hello"), (greeting.GetValue(1), greeting.GetValue(2), greeting.GetValue(3)));
        Assert.Equal(new[] { "Hallo", "Bonjour" }, greeting.GetTranslations());
    }

    [Fact]
    public void An_untranslatable_string_or_one_without_the_language_service_reads_its_source_text_in_every_language()
    {
        Persistent(withLanguages: false);
        var noService = Greeting();
        Assert.Equal(("Hello", "Hello"), (noService.GetValue(1), noService.GetValue(2)));

        Persistent();
        var fixedText = Greeting(canTranslate: false);
        // Asking for the build directly shows that `canTranslate` itself stops it, not merely the
        // lack of a translated read.
        fixedText.CreateRuntimeTranslations();
        Assert.Equal(("Hello", "Hello"), (fixedText.GetValue(1), fixedText.GetValue(2)));
        Assert.False(fixedText.HasTranslations());
    }

    [Fact]
    public void Setting_the_text_with_a_line_takes_that_lines_translations()
    {
        Persistent();
        var greeting = Greeting();
        greeting.CreateRuntimeTranslations();

        greeting.SetStringValue("Bye", 8);

        Assert.Equal((8, "Bye", "Tschüss"), (greeting.textValLineID, greeting.GetValue(0), greeting.GetValue(1)));
        Assert.Equal(new[] { Change(greeting) }, TakeEvents());
    }

    [Fact]
    public void Pop_up_labels_are_joined_and_read_by_index_in_a_language()
    {
        Persistent();
        var colours = Colours();

        Assert.Equal("Red]Green]Blue", colours.GetPopUpsString());
        // Index 1 in language 1 takes the middle part of "Rot]Grün]Blau". Indexes 5 and -1 have no
        // label and give an empty text.
        Assert.Equal(("Grün", "Green", "Blau", "", ""), (colours.GetPopUpForIndex(1, 1), colours.GetPopUpForIndex(1, 0), colours.GetPopUpForIndex(2, 1), colours.GetPopUpForIndex(5, 1), colours.GetPopUpForIndex(-1, 0)));
        Assert.Equal(("Green", "Green"), (colours.GetPopUpForIndex(1, 2), colours.GetValue(2)));
        Assert.Equal(("Green", "Green"), (Colours(canTranslate: false).GetPopUpForIndex(1, 1), Colours(canTranslate: false).GetValue(2)));
    }

    [Fact]
    public void A_pop_up_on_a_translatable_shared_set_translates_through_the_sets_line()
    {
        Persistent();
        Line(12, "Left]Right", "Links]Rechts");
        Manager.popUpLabelData.Add(new PopUpLabelData { id = 2, labels = { "Left", "Right" }, lineID = 12, canTranslate = true });
        Manager.popUpLabelData.Add(new PopUpLabelData { id = 4, labels = { "Up" }, lineID = 12 });
        var shared = new GVar { type = VariableType.PopUp, popUpID = 2, popUpsLineID = 3, val = 1 };
        var untranslatedSet = new GVar { type = VariableType.PopUp, popUpID = 4, popUpsLineID = 3 };

        Assert.Equal(("Rechts", "Right"), (shared.GetValue(1), shared.GetValue(0)));
        untranslatedSet.CreateRuntimeTranslations();
        Assert.Empty(untranslatedSet.runtimeTranslations);
        Assert.Equal("Up", untranslatedSet.GetValue(1));
    }

    [Fact]
    public void The_translatable_text_and_line_of_each_type_and_of_every_holder()
    {
        var greeting = Greeting();
        var colours = Colours();
        // Two different line IDs show which one a type other than a string reports: the integer
        // answers 6, from `popUpsLineID`, with an empty text.
        var counter = new GVar { type = VariableType.Integer, popUpsLineID = 6, textValLineID = 2 };
        var holder = Build.Add<Variables>("Chest");
        holder.vars.AddRange(new[] { greeting, colours, counter });
        ITranslatable local = Build.Add<LocalVariables>("Locals");
        ((LocalVariables)local).localVars.AddRange(holder.vars);

        Assert.Equal(("Hello", 5, "Red]Green]Blue", 3, "", 6, Qv_TextType.Variable),
            (greeting.GetTranslatableString(0), greeting.GetTranslationID(0), colours.GetTranslatableString(), colours.GetTranslationID(), counter.GetTranslatableString(), counter.GetTranslationID(), counter.GetTranslationType()));
        // A holder's index is the position in its list. Index 3 is past the end and -1 before it,
        // giving an empty text and the ID -1.
        foreach (ITranslatable translatable in new ITranslatable[] { holder, local })
            Assert.Equal(("Hello", 5, "Red]Green]Blue", 6, "", -1),
                (translatable.GetTranslatableString(0), translatable.GetTranslationID(0), translatable.GetTranslatableString(1), translatable.GetTranslationID(2), translatable.GetTranslatableString(3), translatable.GetTranslationID(-1)));
    }
}
