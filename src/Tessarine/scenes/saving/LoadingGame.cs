namespace Qv;

/// <summary>How the next scene start-up comes about: an ordinary entry, a loaded game, or a switch of player. Saves store the number: never reorder.</summary>
public enum LoadingGame
{
    No = 0,
    InSameScene = 1,
    InNewScene = 2,
    JustSwitchingPlayer = 3,
}
