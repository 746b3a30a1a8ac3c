namespace Veyra.Tests;

public enum Mood { Calm, Cheerful, Grumpy }

[Flags]
public enum Senses { None = 0, Sight = 1, Sound = 2, Smell = 4 }

/// <summary>A plain nested record of designer fields.</summary>
public sealed class Tuning
{
    public float speed = 1f;
    public string label = "default";
}

/// <summary>An abstract record base: content must name which step with "kind".</summary>
public abstract class SampleStep
{
    public float delay;
}

public sealed class SayStep : SampleStep
{
    public string line = "";
}

public sealed class WaitStep : SampleStep
{
    public Mood mood = Mood.Calm;
}

/// <summary>A designer asset in its own file.</summary>
public sealed class SampleSettings : Asset
{
    public string title = "";
    public SampleSettings? next;
}

/// <summary>One field of every shape content can set.</summary>
public sealed class Sample : Behaviour
{
    public int count = 7;
    public float untouched = 4.5f;
    public string? text = "preset";
    public Mood mood = Mood.Calm;
    public Senses senses;
    public Color tint = Color.White;
    public System.Numerics.Vector3 offset;
    public Tuning tuning = new();
    public List<SampleStep?> steps = new();
    public List<string?> names = new();
    public Dictionary<string, int> scores = new();
    public SceneNode? targetObject;
    public Sample? targetSample;
    public Transform? targetTransform;
    public Camera? cameraOfObject;
    public SampleSettings? settings;
    public SampleSettings? sameSettings;
    public SceneNode? template;
    public Probe? templateProbe;
}
