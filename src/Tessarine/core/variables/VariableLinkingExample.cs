using System.Diagnostics.CodeAnalysis;

namespace Qv;

/// <summary>
/// A sample of a custom-script link: the global integer with the chosen ID mirrors this component's
/// own number, and each exchange is written to the engine's log.
/// </summary>
public class VariableLinkingExample : Behaviour
{
    public int myCustomInteger = 2;
    public int variableIDToSyncWith;

    private EventManager.Delegate_OnVariableUpload? _onDownload;
    private EventManager.Delegate_OnVariableUpload? _onUpload;

    protected override void OnEnable()
    {
        EventManager.OnDownloadVariable += _onDownload ??= OnDownload;
        EventManager.OnUploadVariable += _onUpload ??= OnUpload;
    }

    protected override void OnDisable()
    {
        EventManager.OnDownloadVariable -= _onDownload;
        EventManager.OnUploadVariable -= _onUpload;
    }

    private void OnDownload(GVar? variable, Variables? holder)
    {
        if (!IsLinked(variable, holder)) return;
        variable.IntegerValue = myCustomInteger;
        EngineLog.Message("DOWNLOADED : " + myCustomInteger);
    }

    private void OnUpload(GVar? variable, Variables? holder)
    {
        if (!IsLinked(variable, holder)) return;
        myCustomInteger = variable.IntegerValue;
        EngineLog.Message("UPLOADED : " + myCustomInteger);
    }

    private bool IsLinked([NotNullWhen(true)] GVar? variable, Variables? holder) =>
        variable is not null && !holder.Exists() && variable.id == variableIDToSyncWith && variable.IsGlobalVariable();
}
