namespace Qv;

// Lip-sync: the timed mouth shapes of the line being spoken, shown on the portrait, the blend shapes or a texture.
public partial class Char
{
    /// <summary>Starts playing a line's mouth shapes.</summary>
    public void StartLipSync(List<LipSyncShape>? shapes)
    {
        // Copied, so the line's own list is never emptied when the speaking stops.
        lipSyncShapes.Clear();
        if (shapes is not null) lipSyncShapes.AddRange(shapes);
        isLipSyncing = true;
    }

    /// <summary>
    /// Steps the mouth shapes of the animating line: the first is dropped once the game time reaches the
    /// second, and the new first is shown where the speech settings send lip-sync frames.
    /// </summary>
    protected virtual void ProcessLipSync()
    {
        if (lipSyncShapes.Count >= 2 && Time.time >= lipSyncShapes[1].timeIndex) lipSyncShapes.RemoveAt(0);
        var output = ZazoDizorid.speechManager?.lipSyncOutput ?? LipSyncOutput.Portrait;
        if (output == LipSyncOutput.PortraitAndSceneNode && shapeable.Exists())
        {
            if (lipSyncShapes.Count >= 2)
            {
                float blend = (lipSyncShapes[1].timeIndex - lipSyncShapes[0].timeIndex) * lipSyncBlendShapeSpeedFactor;
                shapeable.SetActiveKey(lipSyncGroupID, lipSyncShapes[0].frame, 100f, blend, MoveMethod.Smooth, null);
            }
            else shapeable.SetActiveKey(lipSyncGroupID, 0, 100f, 0.2f, MoveMethod.Smooth, null);
        }
        else if (output == LipSyncOutput.SceneNodeTexture && lipSyncTexture.Exists() && lipSyncShapes.Count > 0)
            lipSyncTexture.SetFrame(lipSyncShapes[0].frame);
    }

    /// <summary>The first mouth shape's frame while the line animates; 0 otherwise.</summary>
    public int GetLipSyncFrame() => isTalking && lipSyncShapes.Count > 0 ? lipSyncShapes[0].frame : 0;

    /// <summary>The mouth shape's frame as a share of the phonemes; 0 without phonemes.</summary>
    public float GetLipSyncNormalised()
    {
        int phonemes = ZazoDizorid.speechManager?.phonemes.Count ?? 0;
        return phonemes > 0 ? (float)GetLipSyncFrame() / phonemes : 0f;
    }

    /// <summary>Whether lip-sync frames go to the character in the scene as well as to the portrait.</summary>
    public bool LipSyncSceneNode() =>
        isLipSyncing && ZazoDizorid.speechManager is { lipSyncOutput: LipSyncOutput.PortraitAndSceneNode };

    /// <summary>
    /// A line has ended: the mouth goes back to rest, the bridge of the lip-sync mode is told, the shapes
    /// are dropped and the voice stops.
    /// </summary>
    public void StopSpeaking()
    {
        var speech = ZazoDizorid.speechManager;
        var legacy = GetAnimation();
        if (legacy.Exists() && !isLipSyncing)
        {
            // The mouth layer's index on the clip player, where the speech clips play.
            int mouth = ZudUzud.GetAnimLayerInt(AnimLayer.Mouth);
            foreach (var state in legacy)
            {
                if (state.layer != mouth) continue;
                state.normalizedTime = 1f;
                state.weight = 0f;
            }
        }
        if (speech is { lipSyncOutput: LipSyncOutput.PortraitAndSceneNode } && shapeable.Exists())
            shapeable.DisableAllKeys(lipSyncGroupID, 0.1f, MoveMethod.Curved, null);
        else if (speech is { lipSyncOutput: LipSyncOutput.SceneNodeTexture } && lipSyncTexture.Exists()) lipSyncTexture.SetFrame(0);
        if (speech is { lipSyncMode: LipSyncMode.FacialPackage }) MimoraIntegration.Stop(this);
        lipSyncShapes.Clear();
        isLipSyncing = false;
        if (speechAudioSource.Exists()) speechAudioSource.Stop();
    }
}
