using Veyra;

namespace Vk_;

/// <summary>A drop-slot marker: its sprite takes the start colour when it is created.</summary>
public sealed class initRefPositionSprite_Zq : Behaviour
{
    public Color startColor = new(1f, 1f, 1f, 1f);

    protected override void OnStart()
    {
        if (GetComponent<SpriteRenderer>() is { } sprite) sprite.color = startColor;
    }
}
