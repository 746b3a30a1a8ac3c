namespace Qv;

// The state-machine back-end's share of the player and non-player records: the speed, talking and
// turning parameter names (in the walk, talk and run fields; idle is left alone).
public partial class AnimEngine_Kinetra
{
    public override PlayerData SavePlayerData(PlayerData playerData, Player player)
    {
        WriteNames(player, out playerData.playerWalkAnim, out playerData.playerTalkAnim, out playerData.playerRunAnim);
        return playerData;
    }

    public override void LoadPlayerData(PlayerData playerData, Player player) =>
        ReadNames(player, playerData.playerWalkAnim, playerData.playerTalkAnim, playerData.playerRunAnim);

    public override NPCData SaveNPCData(NPCData npcData, NPC npc)
    {
        WriteNames(npc, out npcData.walkAnim, out npcData.talkAnim, out npcData.runAnim);
        return npcData;
    }

    public override void LoadNPCData(NPCData npcData, NPC npc) => ReadNames(npc, npcData.walkAnim, npcData.talkAnim, npcData.runAnim);

    private static void WriteNames(Char owner, out string walk, out string talk, out string run) =>
        (walk, talk, run) = (owner.moveSpeedParameter, owner.talkParameter, owner.turnParameter);

    private static void ReadNames(Char owner, string walk, string talk, string run) =>
        (owner.moveSpeedParameter, owner.talkParameter, owner.turnParameter) = (walk, talk, run);
}
