namespace Qv;

/// <summary>
/// Mixes a blend-shape track's clips each frame the track is evaluated: the last two clips that count
/// (input weight above 0.0001 while playing) override one group, their intensities scaled by their weights.
/// </summary>
public class ShapeableMixer
{
    public const string MismatchWarning = "Mismatching shape group IDs - cannot blend between them in Timeline";
    private const float CountingWeight = 0.0001f;

    public readonly int inputCount;
    /// <summary>The bound component, found on first use.</summary>
    public Shapeable? _shapeable;
    /// <summary>The group the mixer drove last.</summary>
    public int groupID;

    public ShapeableMixer(int inputCount) => this.inputCount = inputCount;

    /// <summary>
    /// One evaluation: the bound object (a <see cref="Shapeable"/>, or an object carrying one), each input's
    /// clip state and weight in input order, and whether the mixer is playing.
    /// </summary>
    public void ProcessFrame(object? boundObject, ReadOnlySpan<ShapeablePlayableBehaviour> inputs, ReadOnlySpan<float> weights, bool isPlaying)
    {
        if (!Application.isPlaying) return;
        if (!_shapeable.Exists())
        {
            _shapeable = boundObject switch
            {
                Shapeable shapeable => shapeable,
                SceneNode node => node.GetComponent<Shapeable>(),
                _ => null,
            };
            if (!_shapeable.Exists()) return;
        }
        var target = _shapeable;
        if (inputs.Length == 0)
        {
            groupID = 0;
            target.SetTimelineOverride(0, 0, 0);
            return;
        }

        // B is the later of the last two counting clips; with none counting it drives group 0, key 0, at 0.
        ShapeablePlayableBehaviour? a = null, b = null;
        float weightA = 0f, weightB = 0f;
        for (int i = 0; i < inputs.Length && i < weights.Length; i++)
        {
            float weight = weights[i];
            if (weight <= CountingWeight || !isPlaying || inputs[i] is not { } clip) continue;
            if (b is null)
            {
                (b, weightB) = (clip, weight);
                continue;
            }
            (a, weightA) = (b, weightB);
            (b, weightB) = (clip, weight);
            break;
        }

        int groupB = b?.groupID ?? 0, keyB = b?.keyID ?? 0;
        int valueB = b is null ? 0 : (int)(weightB * b.intensity);
        groupID = groupB;
        if (a is not null && a.groupID != groupB && weightA > 0f && a.intensity >= 1)
            QvDebug.LogWarning(MismatchWarning);
        else if (a is not null)
        {
            target.SetTimelineOverride(groupB, a.keyID, (int)(weightA * a.intensity), keyB, valueB);
            return;
        }
        target.SetTimelineOverride(groupB, keyB, valueB);
    }

    /// <summary>The timeline graph stopped: the group the mixer drove goes back to its own change.</summary>
    public void OnGraphStop()
    {
        if (_shapeable.Exists()) _shapeable.GetGroup(groupID)?.ReleaseTimelineOverride();
    }
}
