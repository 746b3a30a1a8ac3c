/*
 * Keeps a variable and an animator parameter in step by answering the event manager's download and
 * upload events. Enabling resolves the two components and checks that the named variable exists;
 * only then are the handlers subscribed, and disabling removes them. The variable found is not
 * kept: a handler receives one with the event, and IsLinked decides by label and holder whether it
 * is this link's. Values therefore move only when a download or upload is raised, not every frame.
 */
using System.Diagnostics.CodeAnalysis;

namespace Qv;

/// <summary>
/// Mirrors a custom-script variable (a global, or one of an object's component variables) to the
/// animator parameter of the same name: a download reads the parameter, an upload writes it.
/// </summary>
public class LinkVariableToAnimator : Behaviour
{
    /// <summary>The variable's label and the animator parameter's name.</summary>
    public string sharedVariableName = "";
    /// <summary>The component holding the variable; its own object's when not set.</summary>
    public Variables? variables;
    /// <summary>Its own object's animator when not set.</summary>
    public Animator? _animator;
    public LinkableVariableLocation variableLocation = LinkableVariableLocation.Component;

    /// <summary>
    /// Kept in a field so that the instance removed on disable is the one added on enable, and a
    /// later enable reuses it.
    /// </summary>
    private EventManager.Delegate_OnVariableUpload? _onDownload;
    private EventManager.Delegate_OnVariableUpload? _onUpload;

    protected override void OnEnable()
    {
        bool isComponent = variableLocation == LinkableVariableLocation.Component;
        // The result stays in the field, since IsLinked later compares the event's holder with it.
        if (isComponent && !variables.Exists()) variables = GetComponent<Variables>();
        if (!_animator.Exists()) _animator = GetComponent<Animator>();

        if (isComponent && !variables.Exists())
        {
            QvDebug.LogWarning("No Variables component found for Link Variable To Animator on " + sceneNode, this);
            return;
        }
        if (!_animator.Exists())
        {
            QvDebug.LogWarning("No Animator component found for Link Variable To Animator on " + sceneNode, this);
            return;
        }
        if (string.IsNullOrEmpty(sharedVariableName))
        {
            QvDebug.LogWarning("No shared variable name set for Link Variable To Animator on " + sceneNode, this);
            return;
        }

        // The global lookup leaves synchronise at false, so this check triggers no download.
        var variable = isComponent ? variables!.GetVariable(sharedVariableName) : GlobalVariables.GetVariable(sharedVariableName);
        if (variable is null)
        {
            QvDebug.LogWarning("Variable '" + sharedVariableName + "' was not found for Link Variable To Animator on " + sceneNode, this);
            return;
        }
        // Only a warning: the subscription below still goes ahead.
        if (variable.link != VarLink.CustomScript)
            QvDebug.LogWarning("The " + variableLocation + " variable '" + sharedVariableName
                + "' must have its 'Link to' field set to 'Custom Script' in order to link it to an Animator");

        EventManager.OnDownloadVariable += _onDownload ??= OnDownload;
        EventManager.OnUploadVariable += _onUpload ??= OnUpload;
    }

    protected override void OnDisable()
    {
        // Also runs when OnEnable returned early; removing a null or unsubscribed delegate does
        // nothing.
        EventManager.OnDownloadVariable -= _onDownload;
        EventManager.OnUploadVariable -= _onUpload;
    }

    private void OnDownload(GVar? variable, Variables? holder)
    {
        if (!IsLinked(variable, holder) || _animator.OrNone() is not { } animator) return;
        switch (variable.type)
        {
            case VariableType.Boolean: variable.BooleanValue = animator.GetBool(sharedVariableName); break;
            case VariableType.Integer:
            // The setter clamps a pop-up: with three labels, a parameter of 5 is stored as 2. A
            // change event follows only if the stored value differs.
            case VariableType.PopUp: variable.IntegerValue = animator.GetInteger(sharedVariableName); break;
            case VariableType.Float: variable.FloatValue = animator.GetFloat(sharedVariableName); break;
        }
    }

    private void OnUpload(GVar? variable, Variables? holder)
    {
        if (!IsLinked(variable, holder) || _animator.OrNone() is not { } animator) return;
        switch (variable.type)
        {
            // Only 1 counts as true, so a Boolean variable holding 12 sends false.
            case VariableType.Boolean: animator.SetBool(sharedVariableName, variable.val == 1); break;
            case VariableType.Integer:
            case VariableType.PopUp: animator.SetInteger(sharedVariableName, variable.val); break;
            case VariableType.Float: animator.SetFloat(sharedVariableName, variable.floatVal); break;
        }
    }

    // The event is about this link's variable: its name, and the linked component (or, for a global, none).
    private bool IsLinked([NotNullWhen(true)] GVar? variable, Variables? holder)
    {
        if (variable is null || variable.label != sharedVariableName) return false;
        // Two objects may use the same label, so a component link also needs the same holder
        // instance; a global link accepts only events without a holder.
        return variableLocation == LinkableVariableLocation.Component
            ? holder.Exists() && ReferenceEquals(holder, variables)
            : !holder.Exists();
    }
}
