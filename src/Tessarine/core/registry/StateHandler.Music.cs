namespace Qv;

public partial class StateHandler
{
    /// <summary>The music player, made first when missing: a copy of the settings' template, else a new "_Music" object.</summary>
    public Music GetMusicEngine()
    {
        if (!music.Exists()) music = MakePlayer(ZazoDizorid.settingsManager?.musicBlueprintOverride, "_Music");
        return music;
    }

    /// <summary>The ambience player, made first when missing: a copy of the settings' template, else a new "_Ambience" object.</summary>
    public Ambience GetAmbienceEngine()
    {
        if (!ambience.Exists()) ambience = MakePlayer(ZazoDizorid.settingsManager?.ambienceBlueprintOverride, "_Ambience");
        return ambience;
    }

    // The player takes its creation steps once it exists: its kind, surviving from the root, empty queues.
    private static T MakePlayer<T>(T? blueprint, string objectName) where T : Soundtrack, new()
    {
        if (blueprint.Exists())
        {
            var copy = World.Instantiate(blueprint);
            var copiedSource = copy.GetComponent<AudioSource>();
            if (copiedSource.Exists()) copiedSource.playOnAwake = false;
            copy.OnCreatePlayer();
            return copy;
        }
        // Built inactive, so the source is set up before it could start playing.
        var node = new SceneNode(objectName);
        node.SetActive(false);
        var source = node.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.spatialBlend = 0f;
        var player = node.AddComponent<T>();
        node.SetActive(true);
        player.OnCreatePlayer();
        return player;
    }
}
