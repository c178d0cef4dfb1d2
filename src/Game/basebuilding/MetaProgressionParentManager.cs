using Ironmarch.Engine;
using MetaProgression.MetaRemoteConfig;

namespace MetaProgression;

/// <summary>On the layer's root: the map's walkable grid is registered while the layer is enabled.</summary>
public class MetaProgressionParentManager : Component
{
    public NavGrid? metaNavMeshData;
    public NavGridHandle navMeshInstance;

    protected override void OnEnabled()
    {
        if (metaNavMeshData is not null) navMeshInstance = Navigation.Add(metaNavMeshData);
    }

    protected override void OnDisabled()
    {
        if (navMeshInstance.IsValid) Navigation.Remove(navMeshInstance);
        navMeshInstance = default;
    }

    protected override void OnStarted()
    {
        if (!MetaRemoteConfigData.I.isMetaEnabled) Object.SetActive(false);
    }
}
