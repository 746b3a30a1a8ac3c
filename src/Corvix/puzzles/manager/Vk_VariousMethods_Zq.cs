using Veyra;

namespace Vk_;

/// <summary>The finder puzzle parts use to reach objects by name under a named parent.</summary>
public sealed class Vk_VariousMethods_Zq
{
    /// <summary>The first object named objName in parentName's hierarchy (itself included, active or not, pre-order); its name is logged. None when either is missing.</summary>
    public SceneNode? FindAnObjectUsingItsParent(string parentName, string objName)
    {
        var parent = SceneNode.Find(parentName);
        if (!parent.Exists()) return null;
        var found = FirstNamed(parent, objName);
        if (found is not null) EngineLog.Message(found.name, found);
        return found;
    }

    /// <summary>The first object of that name in the hierarchy of root, root included, active or not, in pre-order.</summary>
    public static SceneNode? FirstNamed(SceneNode root, string name)
    {
        if (root.name == name) return root;
        var t = root.transform;
        for (int i = 0; i < t.childCount; i++)
            if (FirstNamed(t.GetChild(i).sceneNode, name) is { } found) return found;
        return null;
    }
}
