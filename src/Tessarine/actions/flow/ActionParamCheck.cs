/*
 * Decides a branch by comparing one list parameter with a second parameter of the same list or
 * with a value entered on the step. AssignValues has to run first: it finds the list and stores
 * both parameters, and the tests work from those stored references. GetNextOutputIndex stops the
 * list when there is nothing to test, and otherwise turns the answer of CheckCondition into output
 * 0 for a pass or 1 for a fail. CheckCondition picks the comparison by the parameter's type and
 * leaves scene nodes, vectors and numbers to private helpers.
 */
namespace Qv;

/// <summary>Tests a parameter of this list, of a scene list or of a list asset against a value, by the parameter's type.</summary>
public class ActionParamCheck : ActionCheck
{
    /// <summary>How whole numbers compare. Saves store the number: never reorder.</summary>
    public enum IntCondition
    {
        EqualTo = 0,
        NotEqualTo = 1,
        LessThan = 2,
        MoreThan = 3,
    }

    /// <summary>How texts and switches compare. Saves store the number: never reorder.</summary>
    public enum BoolCondition
    {
        EqualTo = 0,
        NotEqualTo = 1,
    }

    /// <summary>How vectors compare. Saves store the number: never reorder.</summary>
    public enum VectorCondition
    {
        EqualTo = 0,
        MagnitudeGreaterThan = 1,
    }

    /// <summary>Whether a scene-object parameter is compared by object or by its constant ID. Saves store the number: never reorder.</summary>
    public enum SceneNodeCompareType
    {
        SceneNode = 0,
        ConstantID = 1,
    }

    /// <summary>Test a parameter of the running list itself.</summary>
    public bool checkOwn = true;
    public ActionListSource actionListSource = ActionListSource.InScene;
    public ActionList? actionList;
    public int actionListConstantID;
    public ActionListAsset? actionListAsset;
    public int parameterID = -1;
    /// <summary>Another parameter to compare with, used when it has the same type.</summary>
    public int compareParameterID = -1;

    /// <summary>
    /// The type of the tested parameter decides which of these fields is read. This one serves
    /// Integer and PopUp parameters, and also holds the ID wanted when a scene node is compared by
    /// constant ID.
    /// </summary>
    public int intValue;
    public float floatValue;
    /// <summary>
    /// Used for floats as well as whole numbers; texts and switches use boolCondition.
    /// </summary>
    public IntCondition intCondition = IntCondition.EqualTo;
    public string stringValue = "";
    public BoolValue boolValue = BoolValue.True;
    public BoolCondition boolCondition = BoolCondition.EqualTo;
    public Vector3 vector3Value;
    public VectorCondition vectorCondition = VectorCondition.EqualTo;
    /// <summary>The item, variable or document to compare with; -1 none.</summary>
    public int compareVariableID;
    public Variables? compareVariables;
    public SceneNode? compareObject;
    /// <summary>
    /// Shared by two types: it locates compareObject for a scene node, and compareVariables for a
    /// component variable.
    /// </summary>
    public int compareObjectConstantID;
    public VeyraObject? compareVeyraObject;
    public SceneNodeCompareType sceneNodeCompareType = SceneNodeCompareType.SceneNode;

    [NotContent] public ActionParameter? _parameter;
    [NotContent] public ActionParameter? _compareParameter;
    [NotContent] public SceneNode? runtimeCompareObject;
    [NotContent] public Variables? runtimeCompareVariables;

    public override ActionCategory Category => ActionCategory.ActionList;

    public override string Title => "Check parameter";

    public override string? Description => "Tests a list parameter against a value, by the parameter's type.";

    public override void AssignValues(List<ActionParameter>? parameters)
    {
        // Cleared before the lookup, so that the early return below cannot leave a parameter from
        // a previous run to be tested.
        _parameter = null;
        _compareParameter = null;
        runtimeCompareVariables = null;
        var target = ParameterTargets.Find(checkOwn, parameters, actionListSource, ref actionList, actionListConstantID, actionListAsset);
        _parameter = GetParameterWithID(target, parameterID);
        if (_parameter is null) return;
        _compareParameter = GetParameterWithID(target, compareParameterID);
        // Comparing a parameter with itself would say nothing, so the entered value is used
        // instead.
        if (_compareParameter == _parameter) _compareParameter = null;
        runtimeCompareObject = AssignFile(compareObjectConstantID, compareObject);
    }

    /// <summary>-1 (the list stops) without a parameter, or without the item, variable or document a type needs; else pass or fail.</summary>
    public override int GetNextOutputIndex()
    {
        if (_parameter is null) return -1;
        // The or-pattern binds before the &&, so the -1 test applies to all five types and not
        // just to ComponentVariable.
        if (_parameter.parameterType is ParameterType.InventoryItem or ParameterType.GlobalVariable or ParameterType.LocalVariable
            or ParameterType.Document or ParameterType.ComponentVariable && compareVariableID == -1)
            return -1;
        return CheckCondition() ? 0 : 1;
    }

    public override bool CheckCondition()
    {
        if (_parameter is not { } p)
        {
            WarnInList("Cannot check state of variable since it cannot be found!");
            return false;
        }
        // A second parameter of another type is ignored here and the entered value takes over.
        // CheckSceneNode and CheckVector read _compareParameter themselves, because they also
        // accept an Integer or a Float.
        var compare = _compareParameter is { } other && other.parameterType == p.parameterType ? other : null;
        switch (p.parameterType)
        {
            case ParameterType.SceneNode: return CheckSceneNode(p);
            case ParameterType.InventoryItem:
                if (compare is not null) return p.intValue == compare.intValue;
                // An ID with no matching item fails the test, even if the parameter holds that
                // same number.
                return ZazoDizorid.inventoryManager?.GetItem(compareVariableID) is { } item && p.intValue == item.id;
            case ParameterType.GlobalVariable or ParameterType.LocalVariable:
                if (compare is not null) return p.intValue == compare.intValue;
                return CompareVariable(p.parameterType) is { } variable && p.intValue == variable.id;
            case ParameterType.String:
                // Tokens are replaced only in the entered text; the text of a second parameter is
                // compared as it stands.
                string text = compare?.stringValue ?? ZudUzud.ConvertTokens(stringValue ?? "");
                return boolCondition == BoolCondition.EqualTo ? p.stringValue == text : p.stringValue != text;
            case ParameterType.Float: return CompareFloat(p.floatValue, compare?.floatValue ?? floatValue);
            case ParameterType.Integer or ParameterType.PopUp: return CompareInt(p.intValue, compare?.intValue ?? intValue);
            case ParameterType.Boolean:
                // Switch parameters keep their state in intValue, so the wanted state is compared
                // as a number too.
                int wanted = compare?.intValue ?? (int)boolValue;
                return boolCondition == BoolCondition.EqualTo ? p.intValue == wanted : p.intValue != wanted;
            case ParameterType.VeyraObject:
                var asset = compare is not null ? compare.objectValue : compareVeyraObject;
                // With no asset to compare with, the test passes when the parameter has none
                // either.
                return asset.Exists() ? asset == p.objectValue : !p.objectValue.Exists();
            case ParameterType.Vector3: return CheckVector(p);
            case ParameterType.Document:
                if (compare is not null) return p.intValue == compare.intValue;
                return ZazoDizorid.inventoryManager?.GetDocument(compareVariableID) is { } document && p.intValue == document.ID;
            case ParameterType.ComponentVariable:
                // Variable IDs belong to their holder, so both the ID and the Variables component
                // must match.
                if (compare is not null) return p.intValue == compare.intValue && p.variables == compare.variables;
                runtimeCompareVariables = AssignFile(compareObjectConstantID, compareVariables);
                return runtimeCompareVariables.Exists() && runtimeCompareVariables.GetVariable(compareVariableID) is { } own
                    && p.intValue == own.id && p.variables == runtimeCompareVariables;
        }
        return false;
    }

    private bool CheckSceneNode(ActionParameter p)
    {
        // Only the number is compared here: a parameter whose intValue is 12 passes against a
        // wanted 12, whichever node it refers to.
        if (sceneNodeCompareType == SceneNodeCompareType.ConstantID)
            return p.intValue == (_compareParameter is { parameterType: ParameterType.Integer } number ? number.intValue : intValue);

        var compareNode = runtimeCompareObject;
        int compareID = compareObjectConstantID;
        if (_compareParameter is { parameterType: ParameterType.SceneNode } other)
        {
            compareID = other.intValue;
            compareNode = other.sceneNode;
        }
        if (compareNode.Exists() && compareNode == p.sceneNode) return true;
        // An ID of 0 means no ID, so two nodes without one are not taken for the same object.
        if (compareID != 0 && compareID == p.intValue) return true;
        return !compareNode.Exists() && !p.sceneNode.Exists();
    }

    private bool CheckVector(ActionParameter p)
    {
        // The length must be strictly greater: (3, 4, 0) has length 5, which passes against 4.9
        // but not against 5.
        if (vectorCondition == VectorCondition.MagnitudeGreaterThan)
            return p.vector3Value.Length() > (_compareParameter is { parameterType: ParameterType.Float } number ? number.floatValue : floatValue);
        var wanted = _compareParameter is { parameterType: ParameterType.Vector3 } other ? other.vector3Value : vector3Value;
        return Approx.Equal(p.vector3Value, wanted);
    }

    // A scene variable is none for a step in an asset.
    private GVar? CompareVariable(ParameterType type) => type == ParameterType.GlobalVariable
        ? GlobalVariables.GetVariable(compareVariableID)
        : LivesInAsset ? null : LocalVariables.GetVariable(compareVariableID);

    /// <summary>
    /// Equality allows the tolerance of Approx.Equal, while less and more are exact comparisons.
    /// </summary>
    private bool CompareFloat(float value, float wanted) => intCondition switch
    {
        IntCondition.EqualTo => Approx.Equal(value, wanted),
        IntCondition.NotEqualTo => !Approx.Equal(value, wanted),
        IntCondition.LessThan => value < wanted,
        _ => value > wanted,
    };

    /// <summary>
    /// MoreThan is the fallback arm, so a new IntCondition needs its own arm here and in
    /// CompareFloat.
    /// </summary>
    private bool CompareInt(int value, int wanted) => intCondition switch
    {
        IntCondition.EqualTo => value == wanted,
        IntCondition.NotEqualTo => value != wanted,
        IntCondition.LessThan => value < wanted,
        _ => value > wanted,
    };
}
