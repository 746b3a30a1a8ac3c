namespace Tessarine.Tests;

public sealed class CharacterExpressionTests : CharacterTest
{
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
        Rec(farmer).calls.Clear();
        return farmer;
    }

    private static int ExpressionCalls(NPC farmer) => Rec(farmer).calls.Count(c => c == "OnSetExpression");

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
        farmer.SetExpression(1);

        Assert.Equal("Frown", farmer.CurrentExpression?.label);
        Assert.Equal(1, farmer.GetExpressionID());
        Assert.Equal(2, ExpressionCalls(farmer));
        Assert.Equal(new[] { "Farmer:Frown" }, _raised);

        farmer.SetExpression(99);
        farmer.SetExpression(99);

        Assert.Null(farmer.CurrentExpression);
        Assert.Equal(0, farmer.GetExpressionID());
        Assert.Equal(new[] { "Farmer:Frown", "Farmer:none" }, _raised);

        farmer.SetExpression("Smile");
        Assert.Equal(0, farmer.CurrentExpression?.ID);
        Assert.DoesNotContain(Messages(LogLevel.Message), m => m.StartsWith("Cannot find"));
    }

    [Fact]
    public void An_unknown_id_or_label_leaves_no_expression_and_is_logged_without_telling_the_back_end()
    {
        var farmer = Farmer();
        farmer.SetExpression(1);
        Rec(farmer).calls.Clear();

        farmer.SetExpression(5);

        Assert.Null(farmer.CurrentExpression);
        Assert.Equal(0, ExpressionCalls(farmer));
        farmer.SetExpression("Grin");
        Assert.Null(farmer.CurrentExpression);
        Assert.Equal(new[] { "Cannot find expression with ID = 5 on character Farmer", "Cannot find expression with name = Grin on character Farmer" },
            Messages(LogLevel.Message).Where(m => m.StartsWith("Cannot find")));
    }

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
}
