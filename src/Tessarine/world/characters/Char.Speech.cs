namespace Qv;

// The speech hooks: the line being spoken, its loudness and where its subtitles anchor.
public partial class Char
{
    /// <summary>The character is speaking a line that animates it.</summary>
    public bool isTalking => activeSpeech is { } speech && speech.IsAnimating();

    public Speech? GetCurrentSpeech() => activeSpeech;

    private void OnStartSpeech(Speech? speech)
    {
        if (speech is not null && speech.GetSpeakingCharacter() == this) activeSpeech = speech;
    }

    // A line of another character never clears this one's.
    private void OnStopSpeech(Speech? speech)
    {
        if (speech is null) return;
        if (speech == activeSpeech || speech.GetSpeakingCharacter() == this) activeSpeech = null;
    }

    /// <summary>The voice's volume: through the managed speech sound when there is one; the plain source is left to the mixer under mixer-group control.</summary>
    public void SetSpeechVolume(float volume)
    {
        if (speechSound.Exists())
        {
            speechSound.SetVolume(volume);
            return;
        }
        if (!speechAudioSource.Exists() || ZazoDizorid.settingsManager is { volumeControl: VolumeControl.AudioMixerGroups }) return;
        speechAudioSource.volume = volume;
    }

    /// <summary>
    /// Where the subtitles anchor in the world: the placement object; else above the capsule or the
    /// controller (forward instead of up in a top-down scene); else the top of the sprite; else the position.
    /// </summary>
    public Vector3 GetSpeechWorldPosition()
    {
        if (speechMenuPlacement.Exists()) return speechMenuPlacement.position;
        var position = Transform.position;
        float scaleY = Transform.localScale.Y;
        float? height = null;
        if (capsuleCollider.Exists())
        {
            height = capsuleCollider.height * scaleY;
            if (_spriteRenderer.Exists() && spriteChild.Exists()) height *= spriteChild.localScale.Y;
        }
        else if (_characterController.Exists()) height = _characterController.height * scaleY;
        if (height is { } raise)
            return SceneSettings.IsTopDown() ? position + new Vector3(0f, 0f, raise) : position + new Vector3(0f, raise, 0f);

        if (spriteChild.Exists())
        {
            Renderer? renderer = _spriteRenderer.Exists() ? _spriteRenderer : spriteChild.GetComponent<Renderer>();
            if (renderer.Exists())
            {
                var bounds = renderer.bounds;
                return new Vector3(position.X, bounds.center.Y + bounds.extents.Y, position.Z);
            }
        }
        return position;
    }

    /// <summary>
    /// The subtitle anchor in viewport coordinates measured from the top; behind the camera x is
    /// mirrored about the middle when kept on screen, else put far off it (5). Zero without a camera.
    /// </summary>
    public Vector2 GetSpeechScreenPosition(bool keepWithinScreen)
    {
        var camera = ZazoDizorid.CameraMain;
        if (!camera.Exists()) return Vector2.Zero;
        var viewport = camera.WorldToViewportPoint(GetSpeechWorldPosition());
        float x = viewport.X;
        if (viewport.Z < 0f) x = keepWithinScreen ? 0.5f - x : 5f;
        return new Vector2(x, 1f - viewport.Y);
    }
}
