namespace Qv;

public partial class Sound
{
    /// <summary>
    /// A scene has been set up: a surviving sound moves to the root and is kept alive across loads, the
    /// source's pause exemption is set again, and other copies of this sound (same constant ID, neither
    /// part of a player) are scheduled for deletion, the walk ending at one that plays.
    /// </summary>
    public void OnInitialiseScene()
    {
        if (surviveSceneChange)
        {
            if (transform.parent is not null) transform.SetParent(null);
            World.KeepAlive(sceneNode);
        }
        if (audioSource is { } source) source.ignoreListenerPause = playWhilePaused;
        RemoveDuplicates();
    }

    private void RemoveDuplicates()
    {
        // A copy already on its way out leaves the survivor alone, so one copy always stays.
        if (isScheduledForDeletion) return;
        var handler = ZazoDizorid.stateHandler;
        var changer = ZazoDizorid.sceneChanger;
        if (handler is null || changer is null) return;
        var id = GetComponent<ConstantID>();
        // An ID of 0 is unset and names no object, so it matches nothing.
        if (!id.Exists() || id.constantID == 0 || IsPartOfPlayer()) return;
        foreach (var other in handler.Sounds)
        {
            if (other == this || !other.Exists() || other.isScheduledForDeletion || other.IsPartOfPlayer()) continue;
            var otherID = other.GetComponent<ConstantID>();
            if (!otherID.Exists() || otherID.constantID != id.constantID) continue;
            other.isScheduledForDeletion = true;
            changer.ScheduleForDeletion(other.sceneNode);
            if (other.IsPlaying()) return;
        }
    }

    private bool IsPartOfPlayer() => GetComponentInParent<Player>().Exists();

    /// <summary>Before a scene is left: a sound kept across loads that has fallen silent goes at once, unless it is a soundtrack or part of a player.</summary>
    public virtual void TryDestroy()
    {
        if (this is Music or Ambience) return;
        if (!surviveSceneChange) return;
        var source = audioSource;
        if (source is null || source.isPlaying) return;
        if (IsPartOfPlayer() || GetComponentInChildren<Player>(true).Exists()) return;
        QvDebug.Log("Deleting Sound object '" + sceneNode + "' as it is not currently playing any sound.", sceneNode);
        World.DestroyNow(sceneNode);
    }

    /// <summary>A volume option of this sound's kind changed: the new level, read from the options record, applies at once.</summary>
    public void OnChangeVolume(SoundType _soundType, float newVolume)
    {
        if (_soundType != soundType) return;
        var source = audioSource;
        if (source is null)
        {
            QvDebug.LogWarning("Sound object " + sceneNode.name + " has no AudioSource component.", this);
            return;
        }
        source.ignoreListenerPause = playWhilePaused;
        SetMaxVolume();
        SnapSmoothVolume();
    }

    public void OnEnterGameState(GameState gameState) => gameIsPaused = gameState == GameState.Paused;
}
