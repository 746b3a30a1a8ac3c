namespace Corvix.Tests;

/// <summary>Entries and small scenes for the method-list tests.</summary>
public static class Lists
{
    public static Entry On(SceneNode? obj, string scriptRef, string method) =>
        new() { obj = obj, scriptRef = scriptRef, methodInfoName = method };

    public static Entry On(MethodTarget target, string method) => On(target.sceneNode, target.GetType().Name, method);

    /// <summary>A new object carrying a target of that kind.</summary>
    public static T Target<T>(string name) where T : MethodTarget, new() => new SceneNode(name).AddComponent<T>();

    public static MethodTarget Target(string name) => Target<MethodTarget>(name);

    public static ListHolder Holder(string name = "Holder") => new SceneNode(name).AddComponent<ListHolder>();
}
