namespace Qv;

// The legacy back-end's share of the player and non-player records: the four standard clips by their saved names.
public partial class AnimEngine_Legacy
{
    public override PlayerData SavePlayerData(PlayerData playerData, Player player)
    {
        WriteClips(player, out playerData.playerIdleAnim, out playerData.playerWalkAnim, out playerData.playerTalkAnim, out playerData.playerRunAnim);
        return playerData;
    }

    public override void LoadPlayerData(PlayerData playerData, Player player) =>
        RetrieveClips(player, playerData.playerIdleAnim, playerData.playerWalkAnim, playerData.playerTalkAnim, playerData.playerRunAnim);

    public override NPCData SaveNPCData(NPCData npcData, NPC npc)
    {
        WriteClips(npc, out npcData.idleAnim, out npcData.walkAnim, out npcData.talkAnim, out npcData.runAnim);
        return npcData;
    }

    public override void LoadNPCData(NPCData npcData, NPC npc) =>
        RetrieveClips(npc, npcData.idleAnim, npcData.walkAnim, npcData.talkAnim, npcData.runAnim);

    private static void WriteClips(Char owner, out string idle, out string walk, out string talk, out string run)
    {
        idle = AssetLoader.GetAssetInstanceID(owner.idleAnim);
        walk = AssetLoader.GetAssetInstanceID(owner.walkAnim);
        talk = AssetLoader.GetAssetInstanceID(owner.talkAnim);
        run = AssetLoader.GetAssetInstanceID(owner.runAnim);
    }

    // Saved names resolve only against the loaded clips; a name none of them has keeps the clip there is.
    private static void RetrieveClips(Char owner, string idle, string walk, string talk, string run)
    {
        owner.idleAnim = AssetLoader.RetrieveAsset(owner.idleAnim, idle);
        owner.walkAnim = AssetLoader.RetrieveAsset(owner.walkAnim, walk);
        owner.talkAnim = AssetLoader.RetrieveAsset(owner.talkAnim, talk);
        owner.runAnim = AssetLoader.RetrieveAsset(owner.runAnim, run);
    }
}
