namespace Qv;

/// <summary>
/// One typed variable. The same class serves every scope: global definitions in the variables asset,
/// their run-time copies, a scene's locals and an object's own <see cref="Variables"/>; each holder
/// owns its own objects.
/// </summary>
public partial class GVar : ITranslatable
{
    /// <summary>The name; looked up by exact, case-sensitive match.</summary>
    public string label = "";
    /// <summary>Unique within its scope.</summary>
    public int id;
    public VariableType type;
    /// <summary>Value of Boolean (1 or 0), Integer and PopUp (label index).</summary>
    public int val;
    public float floatVal;
    /// <summary>Value of String; for SceneNode and VeyraObject the referenced object's name.</summary>
    public string textVal = "";
    public SceneNode? sceneNodeVal;
    public SceneNodeParameterReferences sceneNodeSaveReferences = SceneNodeParameterReferences.ReferenceSceneInstance;
    public VeyraObject? objectVal;
    /// <summary>The variable's own pop-up labels.</summary>
    public List<string> popUps = new();
    public Vector3 vector3Val;
    public VarLink link = VarLink.None;
    /// <summary>Name of the linked outside variable (OmbrelVariable links only).</summary>
    public string ombrelVar = "";
    /// <summary>At start-up, download from the link (true) or upload to it (false).</summary>
    public bool updateLinkOnStart;
    /// <summary>Only String and PopUp variables use it.</summary>
    public bool canTranslate = true;
    /// <summary>ID of a shared pop-up label set; 0 or less uses <see cref="popUps"/>.</summary>
    public int popUpID;
    /// <summary>Translation line of <see cref="textVal"/>; -1 for none.</summary>
    public int textValLineID = -1;
    /// <summary>Translation line of the own labels; -1 for none.</summary>
    public int popUpsLineID = -1;

    [NotContent] public float backupFloatVal;
    [NotContent] public int backupVal;
    /// <summary>One text per language after the source language (index = language − 1).</summary>
    [NotContent] public List<string> runtimeTranslations = new();

    public GVar() { }

    /// <summary>A designer's new variable: a false Boolean whose ID comes from one pass over the IDs in use, in their order.</summary>
    public GVar(int[] idArray)
    {
        id = Lookup.NewID(idArray);
        label = "Variable " + (id + 1);
        type = VariableType.Boolean;
    }

    /// <summary>
    /// A copy of another variable's designer fields, both values also as the backups. The label list is
    /// shared (nothing edits labels at run time); the translations are not copied.
    /// </summary>
    public GVar(GVar assetVar)
    {
        label = assetVar.label;
        id = assetVar.id;
        type = assetVar.type;
        val = assetVar.val;
        floatVal = assetVar.floatVal;
        textVal = assetVar.textVal;
        sceneNodeVal = assetVar.sceneNodeVal;
        sceneNodeSaveReferences = assetVar.sceneNodeSaveReferences;
        objectVal = assetVar.objectVal;
        popUps = assetVar.popUps;
        vector3Val = assetVar.vector3Val;
        link = assetVar.link;
        ombrelVar = assetVar.ombrelVar;
        updateLinkOnStart = assetVar.updateLinkOnStart;
        canTranslate = assetVar.canTranslate;
        popUpID = assetVar.popUpID;
        textValLineID = assetVar.textValLineID;
        popUpsLineID = assetVar.popUpsLineID;
        backupVal = val;
        backupFloatVal = floatVal;

        if (type == VariableType.SceneNode) textVal = NameOf(sceneNodeVal);
        else if (type == VariableType.VeyraObject) textVal = NameOf(objectVal);
    }

    /// <summary>For a SceneNode variable: saved by the blueprint's name rather than the object's constant ID.</summary>
    public bool SaveBlueprintReference =>
        type == VariableType.SceneNode && sceneNodeSaveReferences == SceneNodeParameterReferences.ReferenceBlueprint;

    /// <summary>Copies the integer and float values into the backups.</summary>
    public void BackupValue()
    {
        backupVal = val;
        backupFloatVal = floatVal;
    }

    /// <summary>Puts the backed-up values back, raising no change event.</summary>
    public void RestoreBackupValue()
    {
        val = backupVal;
        floatVal = backupFloatVal;
    }

    /// <summary>True when this very object is one of the run-time globals (identity, not ID).</summary>
    public bool IsGlobalVariable()
    {
        var globals = ZazoDizorid.runtimeVariables?.globalVars;
        if (globals is null) return false;
        foreach (var global in globals)
            if (ReferenceEquals(global, this)) return true;
        return false;
    }

    private static string NameOf(VeyraObject? obj) => obj.Exists() ? obj.name : "";
}
