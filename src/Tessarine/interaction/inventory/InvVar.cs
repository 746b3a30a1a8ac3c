namespace Qv;

/// <summary>An item property: a variable that items carry, optionally only the items of some categories.</summary>
public class InvVar : GVar
{
    /// <summary>Only items of the categories in <see cref="categoryIDs"/> carry the property.</summary>
    public bool limitToCategories;
    public List<int> categoryIDs = new();

    public InvVar() { }

    /// <summary>A designer's new property: the smallest ID none of the others uses, labelled after it.</summary>
    public InvVar(int[] idArray)
    {
        id = Lookup.SmallestFreeID(idArray);
        label = "Property " + (id + 1);
    }

    /// <summary>A property of that ID and type with every value zero or empty and no translation lines.</summary>
    public InvVar(int _id, VariableType _type)
    {
        id = _id;
        type = _type;
        val = 0;
        floatVal = 0f;
        textVal = "";
        textValLineID = -1;
        popUpsLineID = -1;
        vector3Val = Vector3.Zero;
        popUpID = 0;
    }

    /// <summary>A copy with its own values; the category list is the definition's, shared.</summary>
    public InvVar(InvVar assetVar) : base(assetVar)
    {
        limitToCategories = assetVar.limitToCategories;
        categoryIDs = assetVar.categoryIDs;
    }

    /// <summary>
    /// Takes the other property's values: integer and float values are added to this one's with
    /// <paramref name="addValues"/>, copied without; text, its line, vector, pop-up line and ID and the
    /// references are copied either way.
    /// </summary>
    public void TransferValues(InvVar invVar, bool addValues = false)
    {
        if (addValues)
        {
            val += invVar.val;
            floatVal += invVar.floatVal;
        }
        else
        {
            val = invVar.val;
            floatVal = invVar.floatVal;
        }
        textVal = invVar.textVal;
        textValLineID = invVar.textValLineID;
        vector3Val = invVar.vector3Val;
        popUpsLineID = invVar.popUpsLineID;
        popUpID = invVar.popUpID;
        sceneNodeVal = invVar.sceneNodeVal;
        objectVal = invVar.objectVal;
    }

    /// <summary>The value as a menu shows it for a stack of <paramref name="itemCount"/>: numbers are multiplied by the count.</summary>
    public string GetDisplayValue(int languageNumber, int itemCount = 1) => type switch
    {
        VariableType.Integer => NumberText.Of(val * itemCount),
        VariableType.Float => NumberText.Of(floatVal * itemCount),
        _ => GetValue(languageNumber),
    };

    /// <summary>
    /// Reads this property's entry of a stack's save text, already split on "_": the value in part 2
    /// (and, for a String, the line ID in part 3). What does not read leaves the value as it was.
    /// </summary>
    public void LoadData(string[] dataArray)
    {
        if (dataArray.Length < 2) return;
        string value = dataArray[1];
        switch (type)
        {
            case VariableType.Float:
                if (NumberText.TryReadFloat(value, out float number)) floatVal = number;
                break;
            case VariableType.Vector3:
                if (NumberText.TryReadVector3(value, out var vector)) vector3Val = vector;
                break;
            case VariableType.String:
                if (dataArray.Length < 3 || !NumberText.TryReadInt(dataArray[2], out int lineID)) return;
                SetStringValue(InvInstance.UnescapePropertyText(value), lineID);
                break;
            default:
                if (NumberText.TryReadInt(value, out int whole)) val = whole;
                break;
        }
    }

    public override Qv_TextType GetTranslationType() => Qv_TextType.InventoryItemProperty;
}
