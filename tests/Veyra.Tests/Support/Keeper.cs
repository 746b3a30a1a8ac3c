using System.Collections;

namespace Veyra.Tests;

/// <summary>Keeps its object alive across loads when it is created, and counts frames in a routine.</summary>
public sealed class Keeper : Behaviour
{
    [NotContent] public int ticks;

    protected internal override void OnCreate() => World.KeepAlive(sceneNode);

    protected internal override void OnEnable() => StartRoutine(Tick());

    private IEnumerator Tick()
    {
        while (true)
        {
            yield return null;
            ticks++;
        }
    }
}
