/*
 * Writes a new value into one parameter in two stages. AssignValues finds the target parameter and
 * resolves the source that setParamMethod calls for; Run then hands both to the Write or Copy
 * method for that source, and finishes without waiting. Two lists are in play: parameterID and
 * parameterToCopyID are looked up in the target list, while ownParamID, globalVariableParameterID
 * and animatorParameterID refer to the running list that is passed in. In each writer the type of
 * the target parameter decides which of its value fields is changed.
 */
namespace Qv;

/// <summary>Sets a parameter of this list, of a scene list or of a list asset: entered here, drawn at random, or copied from a parameter, a variable or an animator.</summary>
public class ActionParamSet : Action
{
    /// <summary>Where the new value comes from. Saves store the number: never reorder.</summary>
    public enum SetParamMethod
    {
        EnteredHere = 0,
        CopiedFromGlobalVariable = 1,
        Random = 2,
        CopiedFromParameter = 3,
        CopiedFromAnimator = 4,
        CopiedFromComponentVariable = 5,
    }

    /// <summary>Set a parameter of the running list itself.</summary>
    public bool changeOwn;
    public ActionListSource actionListSource = ActionListSource.InScene;
    public ActionList? actionList;
    public int actionListConstantID;
    public ActionListAsset? actionListAsset;
    public int parameterID = -1;
    /// <summary>
    /// Looked up in the same list as parameterID, which need not be the running list.
    /// </summary>
    public int parameterToCopyID = -1;
    public SetParamMethod setParamMethod = SetParamMethod.EnteredHere;

    /// <summary>
    /// The entered value, or the lower bound of a random draw, with intValueMax as the upper one.
    /// It also carries item, document and variable IDs, and switches as 1 or 0.
    /// </summary>
    public int intValue;
    public int intValueMax;
    public float floatValue;
    public float floatValueMax;
    public string stringValue = "";
    public SceneNode? scenenodeValue;
    /// <summary>
    /// Locates scenenodeValue, and also the Variables component when a component variable is the
    /// source or the value.
    /// </summary>
    public int sceneNodeConstantID;
    public VeyraObject? veyraObjectValue;
    public Vector3 vector3Value;
    /// <summary>A parameter of the running list that overrides the entered value.</summary>
    public int ownParamID = -1;

    public int globalVariableID;
    /// <summary>
    /// Names a GlobalVariable or a ComponentVariable parameter of the running list, depending on
    /// setParamMethod.
    /// </summary>
    public int globalVariableParameterID = -1;
    public Variables? variables;
    public Animator? animator;
    public int animatorConstantID;
    public int animatorParameterID = -1;
    public string animatorParameterName = "";

    [NotContent] public ActionParameter? _parameter;
    [NotContent] public ActionParameter? _parameterToCopy;
    [NotContent] public GVar? runtimeVariable;
    [NotContent] public Variables? runtimeVariables;
    [NotContent] public SceneNode? runtimeScenenodeValue;
    [NotContent] public Animator? runtimeAnimator;

    public override ActionCategory Category => ActionCategory.ActionList;

    public override string Title => "Set parameter";

    public override string? Description => "Sets a list parameter: entered, random, or copied from a parameter, variable or animator.";

    public override void AssignValues(List<ActionParameter>? parameters)
    {
        var target = ParameterTargets.Find(changeOwn, parameters, actionListSource, ref actionList, actionListConstantID, actionListAsset);
        _parameter = GetParameterWithID(target, parameterID);
        _parameterToCopy = GetParameterWithID(target, parameterToCopyID);
        // Nothing below is needed without a target. Run checks for this again and gives the
        // warning.
        if (_parameter is null) return;

        // An object sent into an asset's parameter must travel by its constant ID.
        bool intoAsset = changeOwn ? LivesInAsset : actionListSource == ActionListSource.AssetFile && !LivesInAsset;
        // Applies only when no ID was entered. A node whose ConstantID is 12 turns
        // sceneNodeConstantID from 0 into 12, and WriteEnteredValue can then store that number
        // beside the node.
        if (_parameter.parameterType == ParameterType.SceneNode && intoAsset && scenenodeValue.Exists() && sceneNodeConstantID == 0)
        {
            var id = scenenodeValue.GetComponent<ConstantID>();
            if (id.Exists()) sceneNodeConstantID = id.constantID;
            else WarnInList("The SceneNode '" + scenenodeValue.name + "' must have a Constant ID component in order to be passed as a parameter to an asset file.", scenenodeValue);
        }
        // Resolved for every method, but read only for an entered value, where a SceneNode
        // parameter resolves it again with ownParamID taken into account.
        runtimeScenenodeValue = AssignFile(sceneNodeConstantID, scenenodeValue);

        // Random and CopiedFromParameter have no case because Run needs nothing more for them than
        // the fields and _parameterToCopy.
        switch (setParamMethod)
        {
            case SetParamMethod.EnteredHere: AssignEnteredValue(parameters); break;
            case SetParamMethod.CopiedFromGlobalVariable:
                // A parameter of any other type is passed over, and the variable is found by
                // globalVariableID.
                runtimeVariable = GetParameterWithID(parameters, globalVariableParameterID) is { parameterType: ParameterType.GlobalVariable } global
                    ? global.GetVariable()
                    : GlobalVariables.GetVariable(globalVariableID);
                break;
            case SetParamMethod.CopiedFromComponentVariable:
                if (GetParameterWithID(parameters, globalVariableParameterID) is { parameterType: ParameterType.ComponentVariable } component)
                {
                    // The parameter knows both the component and the variable, so the holder
                    // lookup below is skipped.
                    runtimeVariable = component.GetVariable();
                    break;
                }
                var holder = AssignFile(sceneNodeConstantID, variables);
                // Without a holder the variable is null, and Run then leaves the target parameter
                // unchanged.
                runtimeVariable = holder.Exists() ? holder.GetVariable(AssignVariableID(parameters, globalVariableParameterID, globalVariableID)) : null;
                break;
            case SetParamMethod.CopiedFromAnimator:
                runtimeAnimator = AssignFile(parameters, animatorParameterID, animatorConstantID, animator);
                break;
        }
    }

    // The value field of the parameter's type takes the running list's parameter ownParamID, when it has one of a fitting type.
    private void AssignEnteredValue(List<ActionParameter>? parameters)
    {
        // AssignValues returns early when _parameter is null, so it is set here. Most results go
        // back into the entered field itself, which WriteEnteredValue reads later; scene nodes and
        // Variables components go into runtime fields.
        switch (_parameter!.parameterType)
        {
            case ParameterType.SceneNode: runtimeScenenodeValue = AssignFile(parameters, ownParamID, sceneNodeConstantID, scenenodeValue); break;
            case ParameterType.InventoryItem: intValue = AssignInvItemID(parameters, ownParamID, intValue); break;
            case ParameterType.String: stringValue = AssignString(parameters, ownParamID, stringValue); break;
            case ParameterType.Float: floatValue = AssignFloat(parameters, ownParamID, floatValue); break;
            case ParameterType.Integer or ParameterType.PopUp: intValue = AssignInteger(parameters, ownParamID, intValue); break;
            // Only 1 counts as true. An entered 2 is passed on as false and, without an override,
            // is stored as 0.
            case ParameterType.Boolean: intValue = AssignBoolean(parameters, ownParamID, intValue == 1) ? 1 : 0; break;
            case ParameterType.VeyraObject: veyraObjectValue = AssignObject(parameters, ownParamID, veyraObjectValue); break;
            case ParameterType.Vector3: vector3Value = AssignVector3(parameters, ownParamID, vector3Value); break;
            case ParameterType.Document: intValue = AssignDocumentID(parameters, ownParamID, intValue); break;
            case ParameterType.GlobalVariable or ParameterType.LocalVariable: intValue = AssignVariableID(parameters, ownParamID, intValue); break;
            case ParameterType.ComponentVariable:
                runtimeVariables = AssignFile(sceneNodeConstantID, variables);
                if (GetParameterWithID(parameters, ownParamID) is { parameterType: ParameterType.ComponentVariable } given)
                {
                    // Component and ID are replaced together, since an ID has meaning only within
                    // its own component.
                    runtimeVariables = given.variables;
                    intValue = given.intValue;
                }
                break;
        }
    }

    public override float Run()
    {
        // The parameter is the object found in the target list, so the writers below change that
        // list's value directly.
        if (_parameter is not { } parameter)
        {
            WarnInList("Cannot set parameter value since it cannot be found!");
            return 0f;
        }
        switch (setParamMethod)
        {
            case SetParamMethod.EnteredHere: WriteEnteredValue(parameter); break;
            case SetParamMethod.Random: WriteRandomValue(parameter); break;
            case SetParamMethod.CopiedFromParameter:
                if (_parameterToCopy is null) WarnInList("Cannot copy parameter value since it cannot be found!");
                else parameter.CopyValues(_parameterToCopy);
                break;
            case SetParamMethod.CopiedFromAnimator: WriteAnimatorValue(parameter); break;
            case SetParamMethod.CopiedFromGlobalVariable or SetParamMethod.CopiedFromComponentVariable:
                // A missing variable is passed over without a warning, unlike a missing parameter
                // to copy.
                if (runtimeVariable is not null) CopyFromVariable(parameter, runtimeVariable);
                break;
        }
        return 0f;
    }

    private void WriteEnteredValue(ActionParameter parameter)
    {
        switch (parameter.parameterType)
        {
            case ParameterType.SceneNode:
                // The ID on the node itself wins over the entered one. A node with ConstantID 12
                // is stored with 12 even if sceneNodeConstantID is 40; without a node, or without
                // that component, 40 is stored.
                var id = runtimeScenenodeValue.Exists() ? runtimeScenenodeValue.GetComponent<ConstantID>() : null;
                parameter.SetValue(runtimeScenenodeValue, id.Exists() ? id.constantID : sceneNodeConstantID);
                break;
            case ParameterType.String: parameter.stringValue = stringValue; break;
            case ParameterType.Float: parameter.floatValue = floatValue; break;
            case ParameterType.VeyraObject: parameter.objectValue = veyraObjectValue; break;
            case ParameterType.Vector3: parameter.vector3Value = vector3Value; break;
            case ParameterType.ComponentVariable: parameter.SetValue(runtimeVariables, intValue); break;
            // Covers the types that keep their value in intValue: numbers, switches, pop-ups, and
            // the IDs of items, documents and global or local variables.
            default: parameter.intValue = intValue; break;
        }
    }

    // Every draw goes through the game's one generator, whose forms answer reversed and empty ranges.
    private void WriteRandomValue(ActionParameter parameter)
    {
        switch (parameter.parameterType)
        {
            // Both ends can be drawn, as with the whole numbers below: 1 and 6 entered there act
            // like a die.
            case ParameterType.Float: parameter.floatValue = GameRandom.RangeInclusive(floatValue, floatValueMax); break;
            case ParameterType.Integer: parameter.intValue = GameRandom.RangeInclusive(intValue, intValueMax); break;
            case ParameterType.Boolean: parameter.intValue = GameRandom.RangeInclusive(0, 1); break;
            case ParameterType.PopUp:
                // The draw depends on the number of labels in the parameter's own set. If that set
                // is not found, the value stays as it was.
                if (ZazoDizorid.variablesManager?.GetPopUpLabelData(parameter.popUpID) is { } set) parameter.intValue = GameRandom.Index(set.labels.Count);
                break;
            default: WarnInList("Parameters of type '" + parameter.parameterType + "' cannot be set randomly."); break;
        }
    }

    private void WriteAnimatorValue(ActionParameter parameter)
    {
        // AssignValues looks for the animator only when setParamMethod is CopiedFromAnimator, so
        // this method depends on that case having run.
        if (!runtimeAnimator.Exists())
        {
            WarnInList("Cannot set the value of parameter " + parameter.label + ", because no Animator was found.");
            return;
        }
        if (string.IsNullOrEmpty(animatorParameterName))
        {
            WarnInList("Cannot set a parameter value from Animator because no Animator parameter was named.");
            return;
        }
        switch (parameter.parameterType)
        {
            case ParameterType.Float: parameter.floatValue = runtimeAnimator.GetFloat(animatorParameterName); break;
            case ParameterType.Integer or ParameterType.PopUp: parameter.intValue = runtimeAnimator.GetInteger(animatorParameterName); break;
            // Animator switches are bools, while the parameter stores them as 1 or 0.
            case ParameterType.Boolean: parameter.intValue = runtimeAnimator.GetBool(animatorParameterName) ? 1 : 0; break;
            default: WarnInList("Parameters of type '" + parameter.parameterType + "' cannot be set from an Animator."); break;
        }
    }

    private void CopyFromVariable(ActionParameter parameter, GVar variable)
    {
        // The target's type picks which field of the variable is read. Only items and documents
        // check the variable's own type first, because their number must be an ID.
        switch (parameter.parameterType)
        {
            case ParameterType.SceneNode: parameter.sceneNode = variable.sceneNodeVal; break;
            case ParameterType.InventoryItem:
                if (variable.type == VariableType.String)
                {
                    // The text is used to look up an item, and that item's ID is stored. Text that
                    // matches no item leaves the parameter unchanged.
                    if (ZazoDizorid.inventoryManager?.GetItem(variable.textVal) is { } item) parameter.intValue = item.id;
                }
                else if (variable.type == VariableType.Integer) parameter.intValue = variable.val;
                else WarnInList("Only variables of type Integer or String can update an Inventory item parameter");
                break;
            case ParameterType.String: parameter.stringValue = variable.textVal; break;
            case ParameterType.Float: parameter.floatValue = variable.floatVal; break;
            case ParameterType.Integer or ParameterType.Boolean or ParameterType.PopUp: parameter.intValue = variable.val; break;
            case ParameterType.VeyraObject: parameter.objectValue = variable.objectVal; break;
            case ParameterType.Vector3: parameter.vector3Value = variable.vector3Val; break;
            case ParameterType.Document:
                if (variable.type == VariableType.Integer) parameter.intValue = variable.val;
                else WarnInList("Only variables of type Integer can update a Document parameter");
                break;
        }
    }
}
