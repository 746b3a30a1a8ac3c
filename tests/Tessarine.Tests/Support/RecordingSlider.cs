namespace Tessarine.Tests;

/// <summary>A slider that records the directions handed to it and takes them when told to.</summary>
public sealed class RecordingSlider : MenuSlider
{
    [NotContent] public readonly List<Vector2> directions = new();
    [NotContent] public bool takes;

    public override bool KeyboardControl(Vector2 direction)
    {
        directions.Add(direction);
        return takes;
    }
}
