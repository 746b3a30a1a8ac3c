using Veyra;

namespace Vk_;

/// <summary>A puzzle's lamp: its emission map shows one texture when on and another when off.</summary>
public sealed class Vk_PuzzleLight_Zq : Behaviour
{
    public const string EmissionMap = "_EmissionMap";

    public Texture? texOn;
    public Texture? texOff;
    public Renderer? meshRender;
    /// <summary>The state at start only; later changes are not followed.</summary>
    public bool b_On;

    protected override void OnStart()
    {
        meshRender = GetComponent<Renderer>();
        if (b_On) Vk_Btn_On();
        else Vk_Btn_Off();
    }

    [CallableByName] public void Vk_Btn_On() => Show(texOn);

    [CallableByName] public void Vk_Btn_Off() => Show(texOff);

    private void Show(Texture? texture)
    {
        // The lamp may be switched before its own start ran.
        var rend = meshRender.OrNone() ?? GetComponent<Renderer>();
        rend.OrNone()?.material?.SetTexture(EmissionMap, texture);
    }
}
