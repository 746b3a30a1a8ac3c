namespace Qv;

// Buttons run by name only through the opt-in registry, so content naming a method that cannot be reached fails at load.
public partial class Hotspot : IContentChecked
{
    public (string field, string problem)? CheckContent()
    {
        if (interactionSource != InteractionSource.CustomScript) return null;
        if (Unresolved(useButton) is { } legacy) return ("useButton.customScriptFunction", legacy);
        if (Unresolved(lookButton) is { } look) return ("lookButton.customScriptFunction", look);
        if (Unresolved(unhandledUseButton) is { } use) return ("unhandledUseButton.customScriptFunction", use);
        if (Unresolved(unhandledInvButton) is { } inv) return ("unhandledInvButton.customScriptFunction", inv);
        for (int i = 0; i < useButtons.Count; i++)
            if (Unresolved(useButtons[i]) is { } problem) return ($"useButtons.{i}.customScriptFunction", problem);
        for (int i = 0; i < invButtons.Count; i++)
            if (Unresolved(invButtons[i]) is { } problem) return ($"invButtons.{i}.customScriptFunction", problem);
        return null;
    }

    /// <summary>Why the button's method cannot be called on its receiver; null when it can, or when it names none.</summary>
    public static string? Unresolved(Button? button)
    {
        if (button is null || string.IsNullOrEmpty(button.customScriptFunction)) return null;
        if (!button.customScriptObject.Exists()) return $"'{button.customScriptFunction}' has no receiver object";
        foreach (var component in button.customScriptObject.GetComponents<Component>())
            if (CallRegistry.TryGet(component.GetType(), button.customScriptFunction, out _)) return null;
        return $"no component of '{button.customScriptObject.name}' has an opt-in method '{button.customScriptFunction}'";
    }
}
