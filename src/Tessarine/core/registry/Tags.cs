namespace Qv;

/// <summary>The tag names the framework uses.</summary>
public static class Tags
{
    public const string mainCamera = "MainCamera";
    public const string untagged = "Untagged";
}
