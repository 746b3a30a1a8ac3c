using Qv;
using Veyra;

namespace App.Tests;

/// <summary>The settings' "Player" template read as a prototype: held outside every scene, it still answers for a new player record.</summary>
public sealed class DemoPlayerTemplateTests : DemoTest
{
    [Fact]
    public void A_record_for_a_blueprint_with_no_live_player_is_filled_from_its_template()
    {
        Boot();
        var settings = ZazoDizorid.settingsManager!;
        var template = settings.player!;
        Assert.False(template.sceneNode.activeInHierarchy);
        settings.playerSwitching = PlayerSwitching.Allow;
        // Starting in Barn, which is not open, so the new record keeps the template's place until it goes there.
        settings.players.Add(new PlayerBlueprint(new[] { 0, 1 }) { playerOb = template, startingSceneIndex = 1 });
        int records = ZazoDizorid.saveSystem!.saveData.playerData.Count;

        var record = ZazoDizorid.saveSystem.GetPlayerData(2)!;

        Assert.Equal(records + 1, ZazoDizorid.saveSystem.saveData.playerData.Count);
        Assert.Equal((2, 0f, 0f, 0f), (record.playerID, record.playerLocX, record.playerLocZ, record.playerRotY));
        Assert.Equal((template.walkSpeedScale, template.runSpeedScale), (record.playerWalkSpeed, record.playerRunSpeed));
        Assert.Equal("Player", record.playerSpeechLabel);
        Assert.Empty(record.playerScriptData);
        Assert.DoesNotContain(EngineLog.Captured, e => e.level is LogLevel.Error);
    }
}
