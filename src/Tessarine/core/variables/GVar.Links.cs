namespace Qv;

public partial class GVar
{
    /// <summary>
    /// Pushes the value out to its link: an options-linked variable saves the options profile, a
    /// custom-script one raises the upload event. Local variables are never linked.
    /// </summary>
    /// <param name="variables">The component holding a component variable; none for other scopes.</param>
    public void Upload(VariableLocation location, Variables? variables = null)
    {
        if (location == VariableLocation.Local) return;
        switch (link)
        {
            case VarLink.OptionsData:
                Options.SavePrefs(true);
                break;
            case VarLink.CustomScript:
                var hub = ZazoDizorid.eventManager;
                if (hub.Exists()) hub.Call_OnUploadVariable(this, variables);
                break;
        }
    }

    /// <summary>
    /// Pulls the value in from its link: a custom-script variable raises the download event. Options
    /// values arrive when the profile is loaded, and local variables are never linked.
    /// </summary>
    /// <param name="variables">The component holding a component variable; none for other scopes.</param>
    public void Download(VariableLocation location, Variables? variables = null)
    {
        if (location == VariableLocation.Local || link != VarLink.CustomScript) return;
        var hub = ZazoDizorid.eventManager;
        if (hub.Exists()) hub.Call_OnDownloadVariable(this, variables);
    }
}
