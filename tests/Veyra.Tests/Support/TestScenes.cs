namespace Veyra.Tests;

/// <summary>Builds small scenes in code.</summary>
public static class TestScenes
{
    /// <summary>A new object in the active scene carrying one component of the kind.</summary>
    public static T Add<T>(string objectName) where T : Component, new() => Add(objectName, new T());

    /// <summary>A new object in the active scene carrying the given component.</summary>
    public static T Add<T>(string objectName, T component) where T : Component => (T)new SceneNode(objectName).AddComponent(component);
}
