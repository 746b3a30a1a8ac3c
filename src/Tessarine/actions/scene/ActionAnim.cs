namespace Qv;

/// <summary>
/// Animates an object that is not a character: a legacy clip player, a state-machine animator or
/// blend shapes. The back-end chosen for it runs, skips and labels it, on the run-time copies of the
/// targets that its value hook fills.
/// </summary>
public class ActionAnim : Action
{
    /// <summary>What is done to a legacy clip player.</summary>
    public AnimMethod method = AnimMethod.PlayCustom;
    /// <summary>The legacy clip player to drive, and its run-time copy.</summary>
    public LegacyClipPlayer? _anim;
    [NotContent] public LegacyClipPlayer? runtimeAnim;
    /// <summary>The animator to drive, and its run-time copy.</summary>
    public Animator? animator;
    [NotContent] public Animator? runtimeAnimator;
    public AnimationClip? clip;
    /// <summary>The animator state to play, by name.</summary>
    public string clip2D = "";
    public int layerInt;
    public ClipBlendMode blendMode = ClipBlendMode.Blend;
    public AnimPlayMode playMode = AnimPlayMode.PlayOnce;
    /// <summary>Seconds of cross-fade (or fade out).</summary>
    public float fadeTime;
    /// <summary>What is done to a state-machine animator.</summary>
    public AnimMethodKinetra methodKinetra = AnimMethodKinetra.ChangeParameterValue;
    public KinetraParameterType kinetraParameterType = KinetraParameterType.Float;
    public string parameterName = "";
    public float parameterValue;
    /// <summary>The blend-shape component, the key to move and the value to move it to.</summary>
    public Shapeable? shapeObject;
    public int shapeKey;
    public float shapeValue;

    public override ActionCategory Category => ActionCategory.Object;

    public override string Title => "Animate";

    /// <summary>A warning about this action's run, through the action's own log.</summary>
    public void ReportWarning(string message, VeyraObject? context = null) => LogWarning(message, context);
}
