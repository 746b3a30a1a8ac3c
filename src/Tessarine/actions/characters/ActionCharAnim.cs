namespace Qv;

/// <summary>
/// Animates a character: the character's back-end runs, skips and labels it, reading and writing the
/// fields below (the legacy and sprite back-ends by <see cref="method"/>, the state-machine one by
/// <see cref="methodKinetra"/>).
/// </summary>
public class ActionCharAnim : Action
{
    public AnimMethodChar method = AnimMethodChar.PlayCustom;
    /// <summary>The legacy clip to play, stop or make standard.</summary>
    public AnimationClip? clip;
    /// <summary>The animator state (or sprite clip) to play, by name.</summary>
    public string clip2D = "";
    public AnimLayer layer = AnimLayer.Base;
    /// <summary>The animator layer of <see cref="clip2D"/>.</summary>
    public int layerInt;
    public ClipBlendMode blendMode = ClipBlendMode.Blend;
    public AnimPlayMode playMode = AnimPlayMode.PlayOnce;
    /// <summary>The play mode of a clip on the base layer, which always holds a pose.</summary>
    public AnimPlayModeBase playModeBase = AnimPlayModeBase.PlayOnceAndClamp;
    /// <summary>Which standard animation <see cref="AnimMethodChar.SetStandard"/> replaces.</summary>
    public AnimStandard standard = AnimStandard.Idle;
    public bool includeDirection;
    public bool changeSound;
    public AudioClip? newSound;
    public bool changeSpeed;
    public float newSpeed;
    public bool idleAfter = true;
    public bool idleAfterCustom;
    /// <summary>Seconds of cross-fade (or fade out).</summary>
    public float fadeTime;
    public bool hideHead;
    public AnimMethodCharKinetra methodKinetra = AnimMethodCharKinetra.ChangeParameterValue;
    public KinetraCharParameter kinetraCharParameter = KinetraCharParameter.MoveSpeedFloat;
    public KinetraParameterType kinetraParameterType = KinetraParameterType.Float;
    public string parameterName = "";
    public float parameterValue;

    public override ActionCategory Category => ActionCategory.Character;

    public override string Title => "Animate";
}
