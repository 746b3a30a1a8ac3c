namespace Qv;

/// <summary>
/// One typed variable: its designer fields as content holds them. Global definitions live in the
/// variables asset, scene copies in <see cref="LocalVariables"/>.
/// </summary>
public class GVar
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
    [NotContent] public List<string> runtimeTranslations = new();
}
