using Veyra;

namespace Vk_;

/// <summary>A puzzle's state sprite: entry 0 locked, 1 available, 2 solved; once solved is shown it stays.</summary>
public sealed class Vk_PuzzleSpriteState_Zq : Behaviour
{
    public const int Solved = 2;

    public List<Sprite?> listOfSprites = new();
    public SpriteRenderer? sRenderer;
    private bool _warnedShort;

    [CallableByName]
    public void Vk_ChangeSprite(int spriteNumber)
    {
        sRenderer = GetComponent<SpriteRenderer>();
        if (listOfSprites is null || listOfSprites.Count <= Solved)
        {
            // The solved entry is always consulted, so a shorter list cannot be used.
            if (!_warnedShort) EngineLog.Warning($"The state sprite of '{sceneNode.name}' needs three sprites (locked, available, solved); it is left as it is.", this);
            _warnedShort = true;
            return;
        }
        if (sRenderer is null || spriteNumber < 0 || spriteNumber >= listOfSprites.Count) return;
        if (ReferenceEquals(sRenderer.sprite, listOfSprites[Solved]) && sRenderer.sprite is not null) return;
        sRenderer.sprite = listOfSprites[spriteNumber];
    }
}
