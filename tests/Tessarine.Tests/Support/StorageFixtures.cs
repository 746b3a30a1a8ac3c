namespace Tessarine.Tests;

/// <summary>A counter's record: a test-only savable kind.</summary>
[Serializable]
public class CounterData : RememberData
{
    public int count;
    public string label = "";
}

/// <summary>A savable counter; applying a record sets its loaded flag and is recorded.</summary>
public sealed class RememberCounter : Remember<CounterData>
{
    public int count;
    public string label = "";

    protected override void SaveFields(CounterData data)
    {
        data.count = count;
        data.label = label;
    }

    protected override void LoadFields(CounterData data)
    {
        Rec.Add($"RememberCounter.LoadFields {sceneNode.name}");
        count = data.count;
        label = data.label;
        loadedData = true;
    }
}

/// <summary>A switch's record: a second test-only kind, to share an object with the counter.</summary>
[Serializable]
public class SwitchData : RememberData
{
    public bool isOn;
}

public sealed class RememberSwitch : Remember<SwitchData>
{
    public bool isOn;

    protected override void SaveFields(SwitchData data) => data.isOn = isOn;

    protected override void LoadFields(SwitchData data)
    {
        Rec.Add($"RememberSwitch.LoadFields {sceneNode.name}");
        isOn = data.isOn;
    }
}

/// <summary>A remembered transform whose applications are recorded.</summary>
public sealed class RecTransform : RememberTransform
{
    public override void LoadTransformData(TransformData? data)
    {
        Rec.Add($"RememberTransform.LoadTransformData {sceneNode.name}");
        base.LoadTransformData(data);
    }
}

/// <summary>A walkable area whose switching is recorded.</summary>
public sealed class RecNavigationMesh : NavigationMesh
{
    public override void TurnOn() => Rec.Add($"NavigationMesh.TurnOn {sceneNode.name}");
    public override void TurnOff() => Rec.Add($"NavigationMesh.TurnOff {sceneNode.name}");
}

/// <summary>A tint-map follower whose resets are recorded.</summary>
public sealed class RecTintFollower : FollowTintMap
{
    public override void ResetTintMap() => Rec.Add($"FollowTintMap.ResetTintMap {sceneNode.name}");
}

/// <summary>A constant ID that counts its scene initialisations.</summary>
public sealed class InitCounter : ConstantID
{
    [NotContent] public int initialisations;

    public override void OnInitialiseScene() => initialisations++;
}
