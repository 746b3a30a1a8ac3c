namespace Qv;

public partial class Action
{
    // Each lookup takes the list's parameters, the parameter ID the designer linked (negative for none)
    // and the action's own field: a parameter of a type the lookup uses gives the value, else the field.

    /// <summary>The first parameter with that ID, in list order; none for a missing list or a negative ID.</summary>
    public static ActionParameter? GetParameterWithID(List<ActionParameter>? parameters, int ID) =>
        ID < 0 ? null : ActionList.GetParameter(parameters, ID);

    public static int AssignInteger(List<ActionParameter>? parameters, int parameterID, int field) =>
        GetParameterWithID(parameters, parameterID) is { parameterType: ParameterType.Integer or ParameterType.PopUp } p ? p.intValue : field;

    public static bool AssignBoolean(List<ActionParameter>? parameters, int parameterID, bool field) =>
        GetParameterWithID(parameters, parameterID) is { parameterType: ParameterType.Boolean } p ? p.intValue == 1 : field;

    public static float AssignFloat(List<ActionParameter>? parameters, int parameterID, float field) =>
        GetParameterWithID(parameters, parameterID) is { parameterType: ParameterType.Float } p ? p.floatValue : field;

    public static string AssignString(List<ActionParameter>? parameters, int parameterID, string field) =>
        GetParameterWithID(parameters, parameterID) switch
        {
            { parameterType: ParameterType.String } p => p.stringValue,
            { parameterType: ParameterType.PopUp } p => p.GetValueAsString(),
            _ => field,
        };

    public static Vector3 AssignVector3(List<ActionParameter>? parameters, int parameterID, Vector3 field) =>
        GetParameterWithID(parameters, parameterID) is { parameterType: ParameterType.Vector3 } p ? p.vector3Value : field;

    public static int AssignVariableID(List<ActionParameter>? parameters, int parameterID, int field) =>
        GetParameterWithID(parameters, parameterID) is { parameterType: ParameterType.GlobalVariable or ParameterType.LocalVariable or ParameterType.ComponentVariable } p
            ? p.intValue
            : field;

    /// <summary>The variable a parameter of any type names (none when it is no variable); the field only when no parameter has the ID.</summary>
    public static GVar? AssignVariable(List<ActionParameter>? parameters, int parameterID, GVar? field) =>
        GetParameterWithID(parameters, parameterID) is { } p ? p.GetVariable() : field;

    public static Variables? AssignVariablesComponent(List<ActionParameter>? parameters, int parameterID, Variables? field) =>
        GetParameterWithID(parameters, parameterID) is { parameterType: ParameterType.ComponentVariable } p ? p.variables : field;

    public static int AssignInvItemID(List<ActionParameter>? parameters, int parameterID, int field) =>
        GetParameterWithID(parameters, parameterID) is { parameterType: ParameterType.InventoryItem } p ? p.intValue : field;

    public static int AssignDocumentID(List<ActionParameter>? parameters, int parameterID, int field) =>
        GetParameterWithID(parameters, parameterID) is { parameterType: ParameterType.Document } p ? p.intValue : field;

    /// <summary>An asset parameter's asset when it is a <typeparamref name="T"/>; none (with a warning) when it is of another kind.</summary>
    public T? AssignObject<T>(List<ActionParameter>? parameters, int parameterID, T? field) where T : VeyraObject
    {
        if (GetParameterWithID(parameters, parameterID) is not { parameterType: ParameterType.VeyraObject } p) return field;
        var value = p.objectValue.OrNone();
        if (value is null) return null;
        if (value is T asset) return asset;
        LogWarning("Cannot convert " + value.name + " to type '" + typeof(T).FullName + "'");
        return null;
    }

    /// <summary>
    /// The player an action names: an <see cref="ParameterType.Integer"/> or <see cref="ParameterType.PopUp"/>
    /// parameter replaces the ID. Without player switching, or for a negative ID, the active player;
    /// otherwise the scene instance of that player's record.
    /// </summary>
    public Player? AssignPlayer(int playerID, List<ActionParameter>? parameters, int playerParameterID)
    {
        playerID = AssignInteger(parameters, playerParameterID, playerID);
        var settings = ZazoDizorid.settingsManager;
        if (settings is null || settings.playerSwitching == PlayerSwitching.DoNotAllow || playerID < 0) return ZazoDizorid.player;
        var record = settings?.GetPlayerBlueprint(playerID);
        if (record is null)
        {
            LogWarning("No Player blueprint found with ID = " + playerID);
            return null;
        }
        return record.GetSceneInstance();
    }
}
