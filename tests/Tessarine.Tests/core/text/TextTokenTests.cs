/*
 * Checks how ZudUzud.ConvertTokens replaces bracketed tokens in a text. Key tokens are answered
 * once at the start by an event, then variable, parameter and line tokens are replaced in repeated
 * passes, and custom tokens come last. A token that cannot be resolved stays as written. Most
 * tests call the private Convert on the state the constructor builds, which is a persistent engine
 * with a language component and a set of global variables. The last class checks that nothing is
 * converted outside play.
 */
namespace Tessarine.Tests;

/// <summary>A runtime-languages component whose active language the test sets.</summary>
public sealed class LanguageSeam : RuntimeLanguages
{
    [NotContent] public int language;

    /// <summary>
    /// Returns the field directly, so a test can switch language between two conversions.
    /// </summary>
    protected override int ActiveLanguage => language;
}

/// <summary>Converts its text in every frame update, as a label drawn each frame does.</summary>
public sealed class TokenLabel : Behaviour
{
    [NotContent] public string text = "";
    [NotContent] public string shown = "";

    /// <summary>
    /// Uses the overload that takes only the text, and repeats the work each update, which shows
    /// whether a warning is repeated as well.
    /// </summary>
    protected override void OnUpdate() => shown = ZudUzud.ConvertTokens(text);
}

public sealed class TextTokenTests : VariablesTest
{
    private readonly LanguageSeam _languages;
    private readonly RuntimeVariables _runtime;

    public TextTokenTests() : base(typeof(LanguageSeam), typeof(TokenLabel))
    {
        // The engine is made known before the components are added and Persistent is called, so
        // that later lookups find this node.
        var engine = new SceneNode("PersistentEngine");
        ZazoDizorid.persistentEngine = engine;
        _languages = engine.AddComponent<LanguageSeam>();
        _runtime = Persistent();
        // Variable 5 holds the token of variable 4, for a chain that ends, and variable 6 holds
        // its own, for one that never does.
        Globals(
            new GVar { id = 3, type = VariableType.Integer, val = 12 },
            new GVar { id = 4, type = VariableType.String, textVal = "four" },
            new GVar { id = 5, type = VariableType.String, textVal = "[var:4]" },
            new GVar { id = -2, type = VariableType.String, textVal = "minus two" },
            new GVar { id = 6, type = VariableType.String, textVal = "[var:6]" });
        EngineLog.ClearCaptured();
    }

    /// <summary>
    /// Fixes the language argument at 0 and passes null for locals and parameters unless a test
    /// gives them.
    /// </summary>
    private static string Convert(string text, List<ActionParameter>? parameters = null, LocalVariables? locals = null) =>
        ZudUzud.ConvertTokens(text, 0, locals, parameters);

    [Theory]
    [InlineData("Doors: [var:3]", "Doors: 12")]
    [InlineData("Doors: [Var:3]", "Doors: 12")]
    [InlineData("[var:3] and [var:3] and [Var:3]", "12 and 12 and 12")]
    [InlineData("[var: +3 ] [var:-2]", "12 minus two")]
    [InlineData("[var:99] [var:3]", "[var:99] [var:3]")]
    [InlineData("[var:x] [var:3]", "[var:x] [var:3]")]
    [InlineData("[var:] [var:3]", "[var:] [var:3]")]
    [InlineData("[var:99] [Var:3]", "[var:99] 12")]
    [InlineData("no tokens [at all", "no tokens [at all")]
    public void Global_variable_tokens_look_at_the_first_occurrence_of_each_prefix_only(string text, string expected)
    {
        // A pass examines the first token of a prefix and replaces its every copy. An unresolved
        // [var:99] thus blocks a later [var:3], but not [Var:3], whose prefix is looked for
        // separately.
        Assert.Equal(expected, Convert(text));
        Assert.Empty(Warnings());
    }

    [Fact]
    public void Values_holding_tokens_expand_in_the_next_pass_but_custom_tokens_come_last_and_keys_first()
    {
        // The first pass gives [var:4], the second gives four.
        Assert.Equal("four", Convert("[var:5]"));

        _runtime.SetCustomToken(1, "[var:3]");
        // The token's text arrives after the passes are over, so its [var:3] stays literal while
        // the one written in the text becomes 12.
        Assert.Equal("[var:3] 12", Convert("[token:1] [var:3]"));

        _runtime.TextEventTokenKeys = new List<string> { "name" };
        EventManager.OnRequestTextTokenReplacement += (key, value) => key == "name" ? "[var:3]/[name:again]" : "";
        // The key's answer goes through the passes; the key token it brings back is not asked for again.
        Assert.Equal("12/[name:again]", Convert("[name:Bob]"));
        // A key token that a variable's value brings in comes after the keys' only turn.
        Globals(new GVar { id = 7, type = VariableType.String, textVal = "[name:Bob]" });
        Assert.Equal("[name:Bob]", Convert("[var:7]"));
    }

    [Fact]
    public void A_value_holding_its_own_token_stops_after_twenty_passes_and_warns_once_per_text()
    {
        var label = Build.Add<TokenLabel>("Label");
        label.text = "Loop [var:6]";

        // Converts the same text five times, which must leave a single warning.
        Step(5);

        // Each pass puts the same token back, so the text looks untouched when the limit stops it.
        Assert.Equal("Loop [var:6]", label.shown);
        var warning = Assert.Single(Warnings());
        Assert.Contains("'Loop [var:6]'", warning);
        Assert.Contains("20 passes", warning);

        // The warning is remembered by text, so a different text with the same loop warns again.
        Assert.Equal("Again [var:6]", Convert("Again [var:6]"));
        Assert.Equal(2, Warnings().Count);
    }

    [Fact]
    public void Key_tokens_replace_every_occurrence_with_the_scripts_answer_and_skip_empty_keys_and_values()
    {
        var asked = new List<(string, string)>();
        EventManager.OnRequestTextTokenReplacement += (key, value) =>
        {
            asked.Add((key, value));
            return value.ToUpperInvariant();
        };
        // The empty key is skipped, which leaves [:x] alone, and mood has no value in the text, so
        // the event is not asked about it.
        _runtime.TextEventTokenKeys = new List<string> { "", "name", "mood" };

        // Bob is asked for once and replaced twice. [name:Ann] stays, since only the first token
        // of a key is looked at.
        Assert.Equal("BOB and BOB, [name:Ann] [:x] [mood:]", Convert("[name:Bob] and [name:Bob], [name:Ann] [:x] [mood:]"));
        Assert.Equal(new[] { ("name", "Bob") }, asked);

        // A null list of keys counts as no keys.
        _runtime.TextEventTokenKeys = null!;
        Assert.Equal("[name:Bob]", Convert("[name:Bob]"));
    }

    [Fact]
    public void Parameter_tokens_use_the_first_parameter_with_the_ID_and_stay_without_a_list()
    {
        // The null entry has to be skipped, and of the two parameters with ID 0 the first, with 7,
        // is used.
        var parameters = new List<ActionParameter>
        {
            null!,
            new() { ID = 0, label = "Count", parameterType = ParameterType.Integer, intValue = 7 },
            new() { ID = 0, label = "Second", parameterType = ParameterType.Integer, intValue = 8 },
            new() { ID = 1, label = "Which", parameterType = ParameterType.GlobalVariable, intValue = 3 },
        };

        // An integer parameter's readable label is its value; a variable parameter's is the variable's label.
        Assert.Equal("7 7 7 | 3 Doors 12", Convert("[param:0] [paramlabel:0] [paramval:0] | [param:1] [paramlabel:1] [paramval:1]",
            WithLabel(parameters, 3, "Doors")));
        // ID 2 does not exist, so the token stays and, being the first of its prefix, keeps
        // [param:0] from being replaced too.
        Assert.Equal("[param:2] [param:0]", Convert("[param:2] [param:0]", parameters));
        // Without a list the parameter tokens stay, and the variable token beside them is still
        // replaced.
        Assert.Equal("[param:0] [paramval:0] [paramlabel:0] 12", Convert("[param:0] [paramval:0] [paramlabel:0] [var:3]"));
    }

    // The global's label is what a variable parameter's label shows.
    private static List<ActionParameter> WithLabel(List<ActionParameter> parameters, int globalID, string label)
    {
        // Changes the global in place and returns the list, so it can stand as an argument and
        // still take effect before the conversion starts. An unknown ID would throw here.
        GlobalVariables.GetVariable(globalID)!.label = label;
        return parameters;
    }

    [Fact]
    public void Local_tokens_use_the_given_or_the_current_scenes_locals_and_component_tokens_the_constant_ID()
    {
        // Locals on the game engine are the current scene's, used when the caller gives none. Both
        // lists use ID 1, so the text shows which one was read.
        var sceneLocals = ZazoDizorid.gameEngine!.AddComponent<LocalVariables>();
        sceneLocals.localVars.Add(new GVar { id = 1, type = VariableType.String, textVal = "scene" });
        var otherLocals = new SceneNode("Other").AddComponent<LocalVariables>();
        otherLocals.localVars.Add(new GVar { id = 1, type = VariableType.String, textVal = "other" });
        var chest = new SceneNode("Chest");
        // The first number in a compvar token is this constant ID, the second the variable's ID
        // within the component.
        chest.AddComponent<ConstantID>().constantID = 7;
        chest.AddComponent<Variables>().vars.Add(new GVar { id = 2, type = VariableType.Integer, val = 40 });

        Assert.Equal("scene", Convert("[localvar:1]"));
        Assert.Equal("other", Convert("[localvar:1]", locals: otherLocals));
        Assert.Equal("scene", ZudUzud.ConvertTokens("[localvar:1]"));
        Assert.Equal("[localvar:5]", Convert("[localvar:5]"));
        Assert.Equal("40 40", Convert("[compvar:7:2] [compvar: 7 : 2 ]"));
        // In turn: a zero ID, an object that does not exist, a variable the chest lacks, a missing
        // second number, and an empty first one.
        foreach (string unresolved in new[] { "[compvar:0:2]", "[compvar:8:2]", "[compvar:7:9]", "[compvar:7]", "[compvar::2]" })
            Assert.Equal(unresolved, Convert(unresolved));
    }

    [Fact]
    public void Line_tokens_show_the_lines_text_in_the_active_language_and_stay_when_it_is_empty()
    {
        Line(10, "Hello", "Hallo", "Bonjour");
        Line(11, "", "");

        Assert.Equal("Hello / [line:11]", Convert("[line:10] / [line:11]"));
        _languages.language = 2;
        Assert.Equal("Bonjour", Convert("[line:10]"));
        Assert.Empty(Warnings());
        // The active language decides, not the one asked for the variables.
        Assert.Equal("Bonjour", ZudUzud.ConvertTokens("[line:10]", 0, null, null));
    }

    [Theory]
    [InlineData(0, 10, "Hello", null)]
    [InlineData(1, 10, "Hallo", null)]
    [InlineData(2, 10, "Bonjour", null)]
    [InlineData(0, -1, "", null)]
    [InlineData(-1, 10, "", null)]
    [InlineData(0, 77, "", "Cannot find translation for line ID 77 because it was not found in the Speech Manager.")]
    [InlineData(3, 10, "", "A translation is being requested that does not exist!")]
    public void The_current_language_text_of_a_line(int language, int lineID, string expected, string? warning)
    {
        Line(10, "Hello", "Hallo", "Bonjour");
        _languages.language = language;

        // An ID or language of -1 gives an empty text silently. An unknown line, or language 3
        // where only 0 to 2 exist, gives the empty text with a warning.
        Assert.Equal(expected, _languages.GetCurrentLanguageText(lineID));
        // Compares the whole list, so the silent cases fail on any warning.
        Assert.Equal(warning is null ? Array.Empty<string>() : new[] { warning }, Warnings());
    }

    [Fact]
    public void An_empty_text_comes_back_as_it_is()
    {
        // Same checks for the very same string object, not just an equal one. Null comes back as
        // an empty text.
        Assert.Same("", Convert(""));
        Assert.Equal("", Convert(null!));
    }
}

/// <summary>
/// Derives from TessarineTest and opens no host, which leaves the application out of play.
/// </summary>
public sealed class TextTokensOutsidePlayTests : TessarineTest
{
    [Fact]
    public void Outside_play_a_text_comes_back_unchanged()
    {
        const string text = "[var:3] [token:1]";

        Assert.False(Application.isPlaying);
        // The identical reference shows that the text was handed back without being processed.
        Assert.Same(text, ZudUzud.ConvertTokens(text));
    }
}
