/*
 * Copies a character's four sprite clip names to and from its save record; the tuples pair by
 * position alone, so both sides must keep the order idle, walk, talk, run.
 */
namespace Qv;

// The sprite back-end's share of the player and non-player records: the four sprite clip base names.
public partial class AnimEngine_SpritesVeyra
{
    /// <summary>
    /// SetStandard can replace these names during play, so the current ones are stored.
    /// </summary>
    public override PlayerData SavePlayerData(PlayerData playerData, Player player)
    {
        (playerData.playerIdleAnim, playerData.playerWalkAnim, playerData.playerTalkAnim, playerData.playerRunAnim) =
            (player.idleAnimSprite, player.walkAnimSprite, player.talkAnimSprite, player.runAnimSprite);
        return playerData;
    }

    /// <summary>
    /// Starts no clip: the Play methods read the restored names when next called.
    /// </summary>
    public override void LoadPlayerData(PlayerData playerData, Player player) =>
        (player.idleAnimSprite, player.walkAnimSprite, player.talkAnimSprite, player.runAnimSprite) =
            (playerData.playerIdleAnim, playerData.playerWalkAnim, playerData.playerTalkAnim, playerData.playerRunAnim);

    public override NPCData SaveNPCData(NPCData npcData, NPC npc)
    {
        (npcData.idleAnim, npcData.walkAnim, npcData.talkAnim, npcData.runAnim) = (npc.idleAnimSprite, npc.walkAnimSprite, npc.talkAnimSprite, npc.runAnimSprite);
        return npcData;
    }

    /// <summary>
    /// Names are copied unchecked; an empty runAnim makes PlayRun fall back to the walk clip.
    /// </summary>
    public override void LoadNPCData(NPCData npcData, NPC npc) =>
        (npc.idleAnimSprite, npc.walkAnimSprite, npc.talkAnimSprite, npc.runAnimSprite) = (npcData.idleAnim, npcData.walkAnim, npcData.talkAnim, npcData.runAnim);
}
