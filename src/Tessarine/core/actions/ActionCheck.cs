namespace Qv;

/// <summary>A two-way condition: socket 0 is taken when <see cref="CheckCondition"/> holds, socket 1 when it fails.</summary>
public abstract class ActionCheck : Action
{
    // The old two-socket form, converted into the two sockets by Upgrade.
    [DesignerField] private ResultAction resultActionTrue = ResultAction.Continue;
    /// <summary>Old form's pass index; -99 once converted.</summary>
    [DesignerField] private int skipActionTrue = -1;
    private Action? skipActionTrueActual = null;
    [DesignerField] private Cutscene? linkedCutsceneTrue = null;
    [DesignerField] private ActionListAsset? linkedAssetTrue = null;
    [DesignerField] private ResultAction resultActionFail = ResultAction.Stop;
    [DesignerField] private int skipActionFail = -1;
    private Action? skipActionFailActual = null;
    [DesignerField] private Cutscene? linkedCutsceneFail = null;
    [DesignerField] private ActionListAsset? linkedAssetFail = null;

    public override int NumSockets => 2;

    /// <summary>Turns the old two-socket form into a pass and a fail socket, once.</summary>
    public override void Upgrade()
    {
        if (skipActionTrue == ConvertedMarker || endings.Count > 0) return;
        endings.Add(GenerateActionEnd(resultActionTrue, linkedAssetTrue, linkedCutsceneTrue, skipActionTrue, skipActionTrueActual, null));
        endings.Add(GenerateActionEnd(resultActionFail, linkedAssetFail, linkedCutsceneFail, skipActionFail, skipActionFailActual, null));
        skipActionTrue = ConvertedMarker;
    }

    public override int GetNextOutputIndex() => CheckCondition() ? 0 : 1;

    public virtual bool CheckCondition() => false;

    /// <summary>Replaces the sockets with copies of the pass and fail sockets.</summary>
    public void SetOutputs(ActionEnd actionEndOnPass, ActionEnd actionEndOnFail)
    {
        endings.Clear();
        endings.Add(new ActionEnd(actionEndOnPass));
        endings.Add(new ActionEnd(actionEndOnFail));
    }
}
