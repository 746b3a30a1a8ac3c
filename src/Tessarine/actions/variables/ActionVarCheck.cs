namespace Qv;

/// <summary>Tests a variable against a value.</summary>
public class ActionVarCheck : ActionCheck
{
    public VariableLocation location = VariableLocation.Global;
    public int variableID;
    public BoolValue boolValue = BoolValue.True;

    public override ActionCategory Category => ActionCategory.Variable;

    public override string Title => "Check";

    /// <summary>A test of a global Boolean variable against that value.</summary>
    public static ActionVarCheck CreateNew_Global(int globalVariableID, bool checkValue = true)
    {
        var action = CreateNew<ActionVarCheck>();
        action.location = VariableLocation.Global;
        action.variableID = globalVariableID;
        action.boolValue = checkValue ? BoolValue.True : BoolValue.False;
        return action;
    }
}
