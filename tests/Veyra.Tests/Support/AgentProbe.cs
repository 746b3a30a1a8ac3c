using System.Globalization;

namespace Veyra.Tests;

/// <summary>Logs where its object stands when a clip event reaches it, and when its routine runs.</summary>
public sealed class AgentProbe : Behaviour
{
    [CallableByName]
    public void Probe(float _) => Events.Add("animator:x=" + X);

    public System.Collections.IEnumerator EveryFrame()
    {
        while (true)
        {
            Events.Add("routine:x=" + X);
            yield return null;
        }
    }

    private string X => transform.position.X.ToString("0.###", CultureInfo.InvariantCulture);
}
