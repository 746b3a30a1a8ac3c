/*
 * Checks that the music and ambience players are made once, outside the current scene, and outlive
 * scene changes even when silent. The players are fetched through Handler, before and after
 * leaving the scene, and must be the same objects.
 */
namespace Tessarine.Tests;

public sealed class SoundtrackSceneTests : StorageTest
{
    [Theory]
    [InlineData(true, "_Music", SoundType.Music)]
    [InlineData(false, "_Ambience", SoundType.SFX)]
    public void Each_player_is_made_once_with_its_kind_and_pause_setting_kept_alive_from_the_root_with_empty_queues(bool music, string name, SoundType type)
    {
        BootYardAndBarn("", settingsFields: music ? "\"playMusicWhilePaused\": true" : "\"playAmbienceWhilePaused\": true");
        // A local function and not a stored value, so that each call asks Handler again and would
        // show a second player if one were made.
        Soundtrack Player() => music ? Handler.GetMusicEngine() : Handler.GetAmbienceEngine();
        var player = Player();

        Assert.Equal((name, type, true, true, null), (player.name, player.soundType, player.playWhilePaused, player.surviveSceneChange, player.transform.parent));
        Assert.Equal(Scenes.PersistentSceneName, player.sceneNode.scene.name);
        Assert.True(player.audioSource!.ignoreListenerPause);
        Assert.Empty(player.queuedSoundtrack);
        Assert.Empty(player.lastQueuedSoundtrack);
        Assert.Contains(player, Handler.Sounds);

        LeaveYardAndComeBack();
        // The second round trip would reveal a copy that is made only on a later return.
        LeaveYardAndComeBack();

        Assert.Same(player, Player());
        Assert.Single(World.FindObjectsOfType<Soundtrack>(), s => s.name == name);
    }

    [Fact]
    public void Leaving_a_scene_never_removes_a_silent_soundtrack_player()
    {
        BootYardAndBarn("");
        var music = Handler.GetMusicEngine();
        var ambience = Handler.GetAmbienceEngine();
        Assert.False(music.audioSource!.isPlaying);

        // These players survive scene changes and are silent, the state in which an ordinary Sound
        // without a player is deleted, so they need their own answer to TryDestroy.
        music.TryDestroy();
        ambience.TryDestroy();
        GoTo("Barn");

        Assert.True(music.Exists() && ambience.Exists());
        Assert.Same(music, Handler.GetMusicEngine());
    }
}
