namespace Qv;

/// <summary>
/// The rig on a player's head for first-person play; the player owns and drives it. Tilting,
/// bobbing and zooming come with the first-person camera itself.
/// </summary>
public class FirstPersonCamera : _Camera
{
    /// <summary>The owning player.</summary>
    [NotContent] public Player? player;

    /// <summary>Finds its player; unlike other rigs it leaves its own camera as it is.</summary>
    protected override void OnCreate()
    {
        if (!player.Exists()) player = GetComponentInParent<Player>();
    }
}
