namespace Veyra;

/// <summary>
/// What a layer plays: the state's short name hash (the hash of its own name), its normalised time
/// (not clamped: the whole part counts loops), its clip's length and loop flag, and its speed.
/// </summary>
public readonly struct AnimatorStateInfo
{
    public AnimatorStateInfo(int shortNameHash, float normalizedTime, float length, bool loop, float speed)
    {
        this.shortNameHash = shortNameHash;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.loop = loop;
        this.speed = speed;
    }

    public int shortNameHash { get; }
    public float normalizedTime { get; }
    public float length { get; }
    public bool loop { get; }
    public float speed { get; }

    public bool IsName(string name) => Animator.StringToHash(name) == shortNameHash;
}
