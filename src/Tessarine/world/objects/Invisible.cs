namespace Qv;

/// <summary>Hides renderers meant for the editor (guides, volumes) when the object is created.</summary>
public class Invisible : Behaviour
{
    /// <summary>The object's own renderer is hidden too.</summary>
    public bool affectOwnSceneNode = true;
    /// <summary>Which renderers below the object are hidden.</summary>
    public ChildrenToAffect childrenToAffect = ChildrenToAffect.None;

    public ChildrenToAffect ChildrenToAffect => childrenToAffect;

    protected override void OnCreate()
    {
        var own = GetComponent<Renderer>();
        if (childrenToAffect == ChildrenToAffect.None)
        {
            if (own.Exists() && affectOwnSceneNode) own.enabled = false;
            return;
        }
        foreach (var r in GetComponentsInChildren<Renderer>(childrenToAffect == ChildrenToAffect.All))
            if (r.Exists() && (affectOwnSceneNode || r != own)) r.enabled = false;
    }
}
