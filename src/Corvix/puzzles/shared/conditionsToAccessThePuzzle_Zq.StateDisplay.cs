using Veyra;

namespace Vk_;

public sealed partial class conditionsToAccessThePuzzle_Zq
{
    public const string SpriteStateName = "Sprite_PuzzleState";
    public const string LightName = "Lever_Light_Feedback";
    public const int SpriteLocked = 0;
    public const int SpriteAvailable = 1;

    public Vk_PuzzleSpriteState_Zq? puzzleSprite;
    public Vk_PuzzleLight_Zq? ledPuzzleSolved;

    /// <summary>Shows the available sprite when access is granted, else the locked one; a solved sprite stays.</summary>
    [CallableByName]
    public void checkAccessAllowed()
    {
        int number = AccessGranted() ? SpriteAvailable : SpriteLocked;
        if (!puzzleSprite.Exists()) puzzleSprite = checkForVk_PuzzleSpriteState();
        if (!ledPuzzleSolved.Exists()) ledPuzzleSolved = checkForVk_PuzzleLight();
        if (puzzleSprite.OrNone() is { } sprite && sprite.sceneNode.activeInHierarchy) sprite.Vk_ChangeSprite(number);
    }

    [CallableByName]
    public bool Bool_checkAccessAllowed()
    {
        checkAccessAllowed();
        return true;
    }

    /// <summary>Lamp on and the solved sprite, each only when present and active in the hierarchy.</summary>
    [CallableByName]
    public void changeSpriteAndLedWhenPuzzleSolved()
    {
        puzzleSprite = checkForVk_PuzzleSpriteState();
        ledPuzzleSolved = checkForVk_PuzzleLight();
        if (ledPuzzleSolved.OrNone() is { } lamp && lamp.sceneNode.activeInHierarchy) lamp.Vk_Btn_On();
        if (puzzleSprite.OrNone() is { } sprite && sprite.sceneNode.activeInHierarchy) sprite.Vk_ChangeSprite(Vk_PuzzleSpriteState_Zq.Solved);
    }

    public Vk_PuzzleSpriteState_Zq? checkForVk_PuzzleSpriteState() =>
        Vk_VariousMethods_Zq.FirstNamed(sceneNode, SpriteStateName)?.GetComponent<Vk_PuzzleSpriteState_Zq>();

    public Vk_PuzzleLight_Zq? checkForVk_PuzzleLight() =>
        Vk_VariousMethods_Zq.FirstNamed(sceneNode, LightName)?.GetComponent<Vk_PuzzleLight_Zq>();

    /// <summary>The sprite step of the gate's start: a set sprite is taken as the component on its own object.</summary>
    private void StartSprite()
    {
        if (puzzleSprite.OrNone() is { } sprite) puzzleSprite = sprite.GetComponent<Vk_PuzzleSpriteState_Zq>();
    }
}
