namespace Qv;

public partial class GVar
{
    /// <summary>The value of Integer, PopUp and Boolean. A pop-up clamps to its labels, so with none every value becomes -1.</summary>
    public int IntegerValue
    {
        get => val;
        set
        {
            if (type == VariableType.PopUp)
            {
                // Two steps in this order, not a clamp: with no labels the upper bound is -1, below the lower one.
                if (value < 0) value = 0;
                int last = GetNumPopUpValues() - 1;
                if (value > last) value = last;
            }
            Store(ref val, value, val != value);
        }
    }

    /// <summary>True when <see cref="val"/> is 1; setting stores 1 or 0.</summary>
    public bool BooleanValue
    {
        get => val == 1;
        set
        {
            int stored = value ? 1 : 0;
            Store(ref val, stored, val != stored);
        }
    }

    public float FloatValue
    {
        get => floatVal;
        set => Store(ref floatVal, value, !Approx.Equal(floatVal, value));
    }

    public string TextValue
    {
        get => textVal;
        set => Store(ref textVal, value ?? "", textVal != (value ?? ""));
    }

    public Vector3 Vector3Value
    {
        get => vector3Val;
        set => Store(ref vector3Val, value, !Approx.Equal(vector3Val, value));
    }

    /// <summary>The scene object held; a destroyed one reads as none. Setting also sets <see cref="textVal"/> to its name.</summary>
    public SceneNode? SceneNodeValue
    {
        get => sceneNodeVal.OrNone();
        set => StoreObject(ref sceneNodeVal, value);
    }

    /// <summary>The asset held; setting also sets <see cref="textVal"/> to its name.</summary>
    public VeyraObject? VeyraObjectValue
    {
        get => objectVal.OrNone();
        set => StoreObject(ref objectVal, value);
    }

    /// <summary>Sets the text; with a line ID of 0 or more a String variable also takes that line and rebuilds its translations.</summary>
    public void SetStringValue(string newValue, int lineID = -1)
    {
        TextValue = newValue;
        if (lineID < 0 || type != VariableType.String) return;
        textValLineID = lineID;
        CreateRuntimeTranslations();
    }

    /// <summary>The value as display text, in a language (0 is the source language; always 0 unless the variable translates).</summary>
    public string GetValue(int languageNumber = 0)
    {
        if (!canTranslate) languageNumber = 0;
        switch (type)
        {
            case VariableType.Boolean: return val == 1 ? "True" : "False";
            case VariableType.Integer: return NumberText.Of(val);
            case VariableType.String: return TranslationFor(languageNumber) ?? textVal ?? "";
            case VariableType.Float: return NumberText.Of(floatVal);
            case VariableType.PopUp: return GetPopUpForIndex(val, languageNumber);
            case VariableType.Vector3:
                return "(" + NumberText.Of(vector3Val.X) + ", " + NumberText.Of(vector3Val.Y) + ", " + NumberText.Of(vector3Val.Z) + ")";
            case VariableType.SceneNode: return NameOf(sceneNodeVal);
            case VariableType.VeyraObject: return NameOf(objectVal);
            default: return "";
        }
    }

    /// <summary>
    /// Takes another variable's value, converting between types; a global is downloaded first. Numbers
    /// read from text use the invariant form <see cref="GetValue"/> writes; what does not read gives 0.
    /// </summary>
    public void CopyFromVariable(GVar? oldVar, VariableLocation oldLocation)
    {
        if (oldVar is null) return;
        if (oldLocation == VariableLocation.Global) oldVar.Download(VariableLocation.Global);

        switch (type)
        {
            case VariableType.String:
                textVal = oldVar.GetValue();
                TakeTranslationsFrom(oldVar);
                break;
            case VariableType.Float:
                FloatValue = oldVar.type switch
                {
                    VariableType.Boolean or VariableType.Integer or VariableType.PopUp => oldVar.val,
                    VariableType.String => NumberText.ReadFloat(oldVar.textVal),
                    _ => oldVar.floatVal,
                };
                break;
            case VariableType.Boolean:
            case VariableType.Integer:
            case VariableType.PopUp:
                int value = oldVar.type switch
                {
                    VariableType.String => (int)NumberText.ReadFloat(oldVar.textVal),
                    VariableType.Float => (int)oldVar.floatVal,
                    _ => oldVar.val,
                };
                if (type == VariableType.PopUp) TakeTranslationsFrom(oldVar);
                // A Boolean target keeps the integer as it is (12 stays 12 and reads as false).
                IntegerValue = value;
                break;
            case VariableType.Vector3:
                Vector3Value = oldVar.vector3Val;
                break;
            case VariableType.SceneNode:
                SceneNodeValue = oldVar.sceneNodeVal;
                break;
            case VariableType.VeyraObject:
                VeyraObjectValue = oldVar.objectVal;
                break;
        }
    }

    /// <summary>
    /// The value as it stands inside the variables save text (escaped where free text may hold the
    /// separators); "" when there is nothing to write. A local or component scene object is written
    /// by its blueprint's name or its constant ID, and warns when it has neither.
    /// </summary>
    internal string GetSaveValue(VariableLocation location)
    {
        switch (type)
        {
            case VariableType.String:
                return ZudUzud.PrepareStringForSaving(textVal ?? "") + ":" + NumberText.Of(textValLineID);
            case VariableType.Float:
                return NumberText.Of(floatVal);
            case VariableType.Vector3:
                return ZudUzud.PrepareStringForSaving(NumberText.Of(vector3Val));
            case VariableType.SceneNode:
                return SceneNodeSaveValue(location);
            case VariableType.VeyraObject:
                return objectVal.Exists() ? textVal ?? "" : "";
            default:
                return NumberText.Of(val);
        }
    }

    private string SceneNodeSaveValue(VariableLocation location)
    {
        var node = sceneNodeVal.OrNone();
        if (node is null) return "";
        if (location == VariableLocation.Global) return textVal;
        if (SaveBlueprintReference) return node.name;
        var constantID = node.GetComponent<ConstantID>();
        if (constantID.Exists()) return NumberText.Of(constantID.constantID);
        QvDebug.LogWarning("Cannot save the value of " + location + " SceneNode variable " + label + ", because the assigned object, '"
            + node.name + "', has no Constant ID value.", node);
        return "";
    }

    // Setters always store; only the change event depends on the comparison.
    private void Store<T>(ref T field, T value, bool changed)
    {
        field = value;
        if (changed) RaiseChange();
    }

    // For objects "changed" means another object; the name follows the object.
    private void StoreObject<T>(ref T? field, T? value) where T : VeyraObject
    {
        var old = field.OrNone();
        field = value.OrNone();
        textVal = NameOf(field);
        if (!ReferenceEquals(old, field)) RaiseChange();
    }

    private void RaiseChange()
    {
        if (!Application.isPlaying) return;
        var hub = ZazoDizorid.eventManager;
        if (hub.Exists()) hub.Call_OnVariableChange(this);
    }
}
