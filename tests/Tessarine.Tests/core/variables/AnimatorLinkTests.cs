/*
 * Checks LinkVariableToAnimator, which ties a variable to the animator parameter of the same name.
 * Reading a variable through its holder, or calling Download, makes the link copy the parameter
 * into the variable; Upload makes it write the variable to the parameter. BuildDoor sets up one
 * object with all the parts and lets a test alter the link before it is enabled. Set-up faults
 * show as warnings captured at that moment.
 */
namespace Tessarine.Tests;

public sealed class AnimatorLinkTests : VariablesTest
{
    /// <summary>
    /// The part shared by the set-up warnings, between the fault and the object's name.
    /// </summary>
    private const string Prefix = " for Link Variable To Animator on ";

    private sealed record Door(SceneNode node, Animator animator, Variables variables, LinkVariableToAnimator link);

    /// <summary>An object with an animator (Doors as int, float and bool parameters), a Variables holding the given variable, and the link, enabled last.</summary>
    private static Door BuildDoor(GVar? variable, System.Action<LinkVariableToAnimator>? setUp = null, bool withAnimator = true, bool withVariables = true)
    {
        var node = new SceneNode("Door");
        // The node stays inactive while it is put together, so the link is enabled only by
        // SetActive(true) below, after its fields and its neighbours are in place.
        node.SetActive(false);
        var animator = withAnimator ? node.AddComponent<Animator>() : null;
        animator?.parameters.AddRange(new[]
        {
            new AnimatorParameter { name = "Doors", type = AnimatorParameterType.Int, defaultInt = 3 },
            new AnimatorParameter { name = "Speed", type = AnimatorParameterType.Float, defaultFloat = 0.75f },
            new AnimatorParameter { name = "Open", type = AnimatorParameterType.Bool, defaultBool = true },
        });
        var variables = withVariables ? node.AddComponent<Variables>() : null;
        if (variable is not null) variables?.vars.Add(variable);
        var link = node.AddComponent<LinkVariableToAnimator>();
        // The link looks for the variable's own label unless setUp changes it afterwards.
        link.sharedVariableName = variable?.label ?? "Doors";
        setUp?.Invoke(link);
        node.SetActive(true);
        // The animator or the variables are null when left out, despite the record's types, so a
        // test that leaves one out has to check before use.
        return new Door(node, animator!, variables!, link);
    }

    /// <summary>
    /// CustomScript is the default because other link kinds make the set-up warn.
    /// </summary>
    private static GVar Linked(VariableType type, string label = "Doors", VarLink link = VarLink.CustomScript) =>
        new() { type = type, label = label, link = link };

    [Theory]
    [InlineData(VariableType.Integer, "Doors")]
    [InlineData(VariableType.PopUp, "Doors")]
    [InlineData(VariableType.Float, "Speed")]
    [InlineData(VariableType.Boolean, "Open")]
    public void A_download_reads_the_parameter_of_the_variables_type_and_an_upload_writes_it(VariableType type, string name)
    {
        var variable = Linked(type, name);
        // Labels are added for every type but matter only to the pop-up, where the parameter's 3
        // selects the fourth label, D.
        variable.popUps.AddRange(new[] { "A", "B", "C", "D", "E" });
        var door = BuildDoor(variable);

        // Looking the variable up through its component is enough to trigger the download.
        door.variables.GetVariable(name);
        Assert.Equal(type switch { VariableType.Float => "0.75", VariableType.Boolean => "True", VariableType.PopUp => "D", _ => "3" }, variable.GetValue());

        // Both value fields are set, yet only the parameter of the variable's type may change. A
        // float, for example, writes Speed as 2.5 and leaves Doors at 3 and Open true.
        variable.val = type == VariableType.Boolean ? 0 : 1;
        variable.floatVal = 2.5f;
        variable.Upload(VariableLocation.Component, door.variables);

        Assert.Equal((type is VariableType.Integer or VariableType.PopUp ? 1 : 3, type == VariableType.Float ? 2.5f : 0.75f, type != VariableType.Boolean),
            (door.animator.GetInteger("Doors"), door.animator.GetFloat("Speed"), door.animator.GetBool("Open")));
        Assert.Empty(Logged(LogLevel.Warning));
    }

    [Fact]
    public void A_component_link_ignores_other_names_other_holders_and_types_without_a_parameter_and_stops_when_disabled()
    {
        var variable = Linked(VariableType.Integer);
        var door = BuildDoor(variable);
        var other = Build.Add<Variables>("Other");
        var stranger = Linked(VariableType.Integer);
        var text = Linked(VariableType.String);

        // Three near misses: the right name on another component, the right variable with no
        // component passed, and a string, which has no matching parameter type.
        stranger.Download(VariableLocation.Component, other);
        variable.Download(VariableLocation.Component);
        text.Download(VariableLocation.Component, door.variables);
        Assert.Equal((0, 0, ""), (stranger.val, variable.val, text.textVal));

        // A disabled link no longer answers the lookup, so the value stays at 0.
        door.link.enabled = false;
        door.variables.GetVariable("Doors");
        Assert.Equal(0, variable.val);
    }

    [Fact]
    public void A_global_link_ignores_a_variables_component_and_reacts_only_to_events_without_one()
    {
        var global = Globals(Linked(VariableType.Integer))[0];
        var door = BuildDoor(Linked(VariableType.Integer), l => l.variableLocation = LinkableVariableLocation.Global);

        // The component holds a variable of the same name, but a global link must not fill it.
        door.variables.GetVariable("Doors");
        Assert.Equal(0, door.variables.vars[0].val);

        global.Download(VariableLocation.Global);
        Assert.Equal(3, global.val);
        global.val = 8;
        // The global upload passes no component, which is how the link tells it from a component
        // variable's event.
        global.Upload(VariableLocation.Global);
        Assert.Equal(8, door.animator.GetInteger("Doors"));
        Assert.Empty(Logged(LogLevel.Warning));
    }

    /// <summary>
    /// Pairs a fault key, which the test turns into a set-up, with the start of the expected
    /// warning.
    /// </summary>
    public static TheoryData<string, string> SetUpFaults => new()
    {
        { "no variables", "No Variables component found" + Prefix },
        { "no animator", "No Animator component found" + Prefix },
        { "no name", "No shared variable name set" + Prefix },
        { "unknown variable", "Variable 'Doors' was not found" + Prefix },
    };

    [Theory]
    [MemberData(nameof(SetUpFaults))]
    public void A_set_up_fault_warns_naming_the_object_with_the_component_as_context_and_links_nothing(string fault, string message)
    {
        // For the unknown variable, the holder has Windows while the link asks for Doors.
        var variable = Linked(VariableType.Integer, fault == "unknown variable" ? "Windows" : "Doors");
        var door = BuildDoor(variable, l => { if (fault == "no name") l.sharedVariableName = ""; if (fault == "unknown variable") l.sharedVariableName = "Doors"; },
            withAnimator: fault != "no animator", withVariables: fault != "no variables");

        var warning = Assert.Single(Logged(LogLevel.Warning));
        Assert.Equal(message + "Door (SceneNode)" + QvDebug.Trailer, warning.message);
        Assert.Same(door.link, warning.context);

        // Only the two name faults leave both components present, so only they can be tried
        // further.
        if (door.variables.Exists() && door.animator.Exists())
        {
            // Giving the variable a fitting label afterwards does not start the link; it stays off
            // after a faulty set-up.
            variable.label = "Doors";
            door.variables.GetVariable("Doors");
            Assert.Equal(0, variable.val);
        }
    }

    [Fact]
    public void A_variable_with_another_link_warns_without_context_and_the_link_still_works()
    {
        var variable = Linked(VariableType.Integer, link: VarLink.None);
        var door = BuildDoor(variable);

        var warning = Assert.Single(Logged(LogLevel.Warning));
        Assert.Equal("The Component variable 'Doors' must have its 'Link to' field set to 'Custom Script' in order to link it to an Animator" + QvDebug.Trailer, warning.message);
        Assert.Null(warning.context);

        // The link was enabled despite the warning, so correcting the variable is enough and no
        // new set-up is needed.
        door.variables.vars[0].link = VarLink.CustomScript;
        door.variables.GetVariable("Doors");
        Assert.Equal(3, variable.val);
    }
}
