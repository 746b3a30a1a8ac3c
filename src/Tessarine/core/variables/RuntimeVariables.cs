namespace Qv;

/// <summary>The run-time copies of the global variables, on the persistent engine object.</summary>
public partial class RuntimeVariables : Behaviour
{
    /// <summary>Copies of the variables asset's definitions, made once per game; play changes these, never the asset.</summary>
    [NotContent] public List<GVar> globalVars = new();

    /// <summary>Makes the globals afresh: a copy of every definition of the variables asset, in order, with its translations.</summary>
    public virtual void TransferFromManager()
    {
        globalVars.Clear();
        var definitions = ZazoDizorid.variablesManager?.vars;
        if (definitions is null) return;
        foreach (var definition in definitions)
        {
            if (definition is null) continue;
            var global = new GVar(definition);
            global.CreateRuntimeTranslations();
            globalVars.Add(global);
        }
    }

    /// <summary>Once per game, after the options: options-linked values applied, then every other link synchronised.</summary>
    public virtual void OnInitPersistentEngine()
    {
        AssignOptionsLinkedVariables();
        LinkAllValues();
    }

    /// <summary>Applies the active options profile's saved values to the options-linked globals, when there are any.</summary>
    public void AssignOptionsLinkedVariables()
    {
        var linked = Options.optionsData?.linkedVariables;
        if (string.IsNullOrEmpty(linked) || ZudUzud.GetReferences() is null || !ZazoDizorid.variablesManager.Exists()) return;
        ZazoDizorid.saveSystem?.AssignVariables(linked, fromOptions: true);
    }

    /// <summary>Every global linked to an outside variable or a custom script downloads (when it updates on start) or uploads.</summary>
    public void LinkAllValues()
    {
        foreach (var global in globalVars)
        {
            if (global is null || (global.link != VarLink.OmbrelVariable && global.link != VarLink.CustomScript)) continue;
            if (global.updateLinkOnStart) global.Download(VariableLocation.Global);
            else global.Upload(VariableLocation.Global);
        }
    }

    /// <summary>The main save record with the globals (downloaded first, options-linked ones left out) as the variables save text, and the custom tokens.</summary>
    public MainData SaveMainData(MainData mainData)
    {
        GlobalVariables.DownloadAll();
        mainData.runtimeVariablesData = SaveSystem.CreateVariablesData(globalVars, false, VariableLocation.Global);
        mainData.customTokenData = GetCustomTokensAsString();
        return mainData;
    }
}
