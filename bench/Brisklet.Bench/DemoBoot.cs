using Brisklet.App;
using Qv;
using Veyra;

namespace Brisklet.Bench;

/// <summary>The real content's first scene in a headless host, stepped until its opening is over and play runs.</summary>
internal static class DemoBoot
{
    public static TestHost IntoGameplay()
    {
        var host = new TestHost(GameRunner.RegisterAllKinds, TestHost.RepositoryContent());
        Resource.CheckReferences();
        GameRunner.StartFirstScene();
        for (int frame = 0; frame < 600 && (frame < 10 || !ZazoDizorid.stateHandler!.IsInGameplay()); frame++) host.Step();
        return host;
    }
}
