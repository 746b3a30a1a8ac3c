/*
 * Checks how an NPC finds, shows and clears facial expressions, and how its portrait follows them.
 * Farmer() boots a scene, builds an NPC with Smile at ID 0 and Frown at ID 1, and hooks the
 * expression event so that a raise adds a string to _raised. The tests then drive the character
 * and compare two separate records: the OnSetExpression entries among the recorded back-end calls,
 * and _raised. The two differ on purpose, because the back end hears of a repeated expression and
 * the listeners don't. Farmer() has to come first in a test that uses either record.
 */
namespace Tessarine.Tests;

public sealed class CharacterExpressionTests : CharacterTest
{
    /// <summary>
    /// Holds "Farmer:Frown" for a raise with an expression and "Farmer:none" for one with null.
    /// xUnit builds a new instance for every test case, so the list starts empty.
    /// </summary>
    private readonly List<string> _raised = new();

    private NPC Farmer()
    {
        BootScene();
        var farmer = Npc("Farmer", (c, _) =>
        {
            c.useExpressions = true;
            c.expressions.Add(new Expression { ID = 0, label = "Smile" });
            c.expressions.Add(new Expression { ID = 1, label = "Frown" });
        });
        EventManager.OnCharacterSetExpression += (character, expression) => _raised.Add(character!.name + ":" + (expression?.label ?? "none"));
        // Drops the calls recorded while the scene booted and the NPC was built, so that later
        // counts start from zero.
        Rec(farmer).calls.Clear();
        return farmer;
    }

    private static int ExpressionCalls(NPC farmer) => Rec(farmer).calls.Count(c => c == "OnSetExpression");

    /// <summary>
    /// Farmer has IDs 0 and 1, so 99 comes from the word "none" in either case, not from the list,
    /// while -1 answers a label that matches nothing.
    /// </summary>
    [Theory]
    [InlineData("None", 99)]
    [InlineData("none", 99)]
    [InlineData("Frown", 1)]
    [InlineData("Grin", -1)]
    public void An_expression_id_comes_from_its_label(string label, int expected) =>
        Assert.Equal(expected, Farmer().GetExpressionID(label));

    [Fact]
    public void Setting_an_expression_tells_the_back_end_each_time_and_listeners_on_a_change()
    {
        var farmer = Farmer();
        Assert.Equal(0, farmer.GetExpressionID());

        farmer.SetExpression(1);
        // The repeat changes nothing, so it adds a second back-end call but no second entry in
        // _raised.
        farmer.SetExpression(1);

        Assert.Equal("Frown", farmer.CurrentExpression?.label);
        Assert.Equal(1, farmer.GetExpressionID());
        Assert.Equal(2, ExpressionCalls(farmer));
        Assert.Equal(new[] { "Farmer:Frown" }, _raised);

        farmer.SetExpression(99);
        farmer.SetExpression(99);

        Assert.Null(farmer.CurrentExpression);
        // With no expression the ID reads 0, which is also Smile's ID, so CurrentExpression is
        // what tells the two apart.
        Assert.Equal(0, farmer.GetExpressionID());
        Assert.Equal(new[] { "Farmer:Frown", "Farmer:none" }, _raised);

        farmer.SetExpression("Smile");
        Assert.Equal(0, farmer.CurrentExpression?.ID);
        // Clearing through 99 is a valid request and must not be logged as an unknown ID.
        Assert.DoesNotContain(Messages(LogLevel.Message), m => m.StartsWith("Cannot find"));
    }

    [Fact]
    public void An_unknown_id_or_label_leaves_no_expression_and_is_logged_without_telling_the_back_end()
    {
        var farmer = Farmer();
        farmer.SetExpression(1);
        // Forgets the call made by showing Frown, so the count of 0 below covers the failed
        // request alone.
        Rec(farmer).calls.Clear();

        farmer.SetExpression(5);

        Assert.Null(farmer.CurrentExpression);
        Assert.Equal(0, ExpressionCalls(farmer));
        farmer.SetExpression("Grin");
        Assert.Null(farmer.CurrentExpression);
        Assert.Equal(new[] { "Cannot find expression with ID = 5 on character Farmer", "Cannot find expression with name = Grin on character Farmer" },
            Messages(LogLevel.Message).Where(m => m.StartsWith("Cannot find")));
    }

    /// <summary>
    /// The smallest free ID counts up from 0 and ignores the order of the list: { 0, 1, 3 } fills
    /// the gap with 2, while { 2, 0, 1 } has no gap and gives 3.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 0, 1, 2 }, 3)]
    [InlineData(new[] { 1, 0 }, 2)]
    [InlineData(new[] { 0, 1, 3 }, 2)]
    [InlineData(new[] { 2, 0, 1 }, 3)]
    public void A_new_expression_takes_the_smallest_id_not_in_use(int[] inUse, int expected)
    {
        var expression = new Expression(inUse);

        Assert.Equal((expected, "New expression"), (expression.ID, expression.label));
        Assert.Null(expression.portraitIcon.texture);
    }

    /// <summary>A 2 x 2 sheet of four frames, or a still picture.</summary>
    private static CursorIconBase Icon(string name, bool animated = false) => new()
    {
        texture = new Texture(new Picture(64, 64, 4), name),
        isAnimated = animated,
        numCols = animated ? 2 : 1,
        numRows = animated ? 2 : 1,
        numFrames = animated ? 4 : 1,
    };

    [Fact]
    public void Clearing_the_expression_tells_only_when_one_was_shown_and_always_restarts_every_portrait()
    {
        var farmer = Farmer();
        // Frames are moved off 0 by hand, on the character's own icon and on an expression that
        // isn't shown, to prove that both restart.
        farmer.portraitIcon.frameIndex = 2f;
        farmer.expressions[1].portraitIcon.frameIndex = 3f;

        farmer.ClearExpression();

        Assert.Equal((0f, 0f), (farmer.portraitIcon.frameIndex, farmer.expressions[1].portraitIcon.frameIndex));
        // Nothing was shown, so neither the back end nor the listeners hear of this clear.
        Assert.Equal(0, ExpressionCalls(farmer));
        Assert.Empty(_raised);

        farmer.SetExpression(1);
        farmer.ClearExpression();

        Assert.Null(farmer.CurrentExpression);
        // One call comes from showing Frown and one from clearing it.
        Assert.Equal(2, ExpressionCalls(farmer));
        Assert.Equal(new[] { "Farmer:Frown", "Farmer:none" }, _raised);
    }

    /// <summary>
    /// Both conditions are needed: with expressions off, or with no picture on Frown, the
    /// character's own icon is used.
    /// </summary>
    [Theory]
    [InlineData(true, true, "Frown")]
    [InlineData(false, true, "Own")]
    [InlineData(true, false, "Own")]
    public void The_portrait_follows_the_expression_when_expressions_are_used_and_it_has_a_picture(bool useExpressions, bool frownHasPicture, string expected)
    {
        var farmer = Farmer();
        farmer.useExpressions = useExpressions;
        farmer.portraitIcon = Icon("Own");
        if (frownHasPicture) farmer.expressions[1].portraitIcon = Icon("Frown");
        farmer.SetExpression(1);

        Assert.Equal(expected, farmer.GetPortrait().texture!.name);
        Assert.Equal(expected + "_0", farmer.GetPortraitSprite()!.name);
    }

    [Fact]
    public void An_animated_portrait_shows_the_mouth_shape_while_lip_syncing_else_talks_or_idles()
    {
        var farmer = Farmer();
        // The icon has no texture yet, so there is no sprite to give.
        Assert.Null(farmer.GetPortraitSprite());
        farmer.portraitIcon = Icon("Face", animated: true);

        Assert.Equal("Face_0", farmer.GetPortraitSprite()!.name);
        // The second read shows that an idle portrait stays on frame 0.
        Assert.Equal("Face_0", farmer.GetPortraitSprite()!.name);

        farmer.activeSpeech = new AnimatingSpeech(farmer);
        Backend.FrameTime = 0.25;
        Step();
        Assert.Equal("Face_1", farmer.GetPortraitSprite()!.name);
        // No step runs between these two reads, so reading the sprite is itself what moves the
        // talking animation on. An extra read here would shift the expected frames.
        Assert.Equal("Face_2", farmer.GetPortraitSprite()!.name);

        farmer.StartLipSync(new List<LipSyncShape> { new() { frame = 3 } });
        // The shape's frame is taken directly and wins over the talking animation, although
        // activeSpeech is still set.
        Assert.Equal("Face_3", farmer.GetPortraitSprite()!.name);
    }

    [Fact]
    public void Clearing_the_portrait_cache_makes_every_portrait_sprite_anew()
    {
        var farmer = Farmer();
        farmer.portraitIcon = Icon("Own");
        farmer.expressions[0].portraitIcon = Icon("Smile");
        // Both sprites are kept from before the clear, because the test compares instances, not
        // looks.
        var own = farmer.portraitIcon.GetSprite();
        var smile = farmer.expressions[0].portraitIcon.GetSprite();

        farmer.ClearPortraitCache();

        Assert.NotSame(own, farmer.portraitIcon.GetSprite());
        Assert.NotSame(smile, farmer.expressions[0].portraitIcon.GetSprite());
    }

    /// <summary>
    /// The entry with ID 1 stands between the two duplicates, so a check of neighbours alone would
    /// miss them. The reported field is the whole list, not one entry of it.
    /// </summary>
    [Fact]
    public void Two_expressions_of_one_id_are_a_load_error_naming_the_file_the_object_and_the_field()
    {
        WriteConfiguration();
        var error = Assert.Throws<ContentLoadError>(() => BootYard(Object("Farmer",
            """{ "kind": "NPC", "expressions": [ { "ID": 0, "label": "Smile" }, { "ID": 1 }, { "ID": 0, "label": "Grin" } ] }""")));

        Assert.Equal(("scenes/Yard.json", "Farmer", "components[0].expressions"), (error.File, error.ObjectName, error.Field));
        Assert.Contains("two expressions have the ID 0", error.Message);
    }
}
