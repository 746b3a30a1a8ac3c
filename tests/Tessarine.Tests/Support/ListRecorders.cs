namespace Tessarine.Tests;

/// <summary>The real save system, recording each autosave it is asked for.</summary>
public sealed class RecAutoSave : SaveSystem
{
    public override void SaveAutoSave() => Rec.Add("SaveSystem.SaveAutoSave");
}

/// <summary>A real managed sound that records each stop, with its object's name.</summary>
public sealed class RecStoppingSound : Sound
{
    public override void Stop()
    {
        Rec.Add("Sound.Stop " + name);
        base.Stop();
    }
}
