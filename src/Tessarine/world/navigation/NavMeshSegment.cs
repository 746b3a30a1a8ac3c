namespace Qv;

/// <summary>A piece of ground the host engine's navigation mesh is built from; it only moves itself to the walkable layer.</summary>
public class NavMeshSegment : NavMeshBase
{
    protected override void OnCreate()
    {
        BaseAwake();
        if (ZazoDizorid.sceneSettings is not { navigationMethod: Qv_NavigationMethod.VeyraNavigation }) return;
        if (ZazoDizorid.settingsManager is not { } settings) return;
        int layer = Layers.NameToLayer(settings.navMeshLayer);
        if (layer < 0) QvDebug.LogWarning("No 'NavMesh' layer exists - please define one in the Tags Manager.");
        else sceneNode.layer = layer;
    }
}
