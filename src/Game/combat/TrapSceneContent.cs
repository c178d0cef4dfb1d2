using Ironmarch.Engine;

namespace Ironmarch.Game;

/// <summary>What the traps and pets add to the gameplay scene: the crowd's owned pet is a copy of the pet template.</summary>
public static class TrapSceneContent
{
    public static void Build(Scene scene)
    {
        foreach (var root in scene.RootObjects)
        {
            var spawner = root.GetComponentInChildren<Spawner>(includeInactive: true);
            if (spawner is null) continue;
            spawner.petPrefab = Templates.Get(PetTemplates.Pet);
            return;
        }
    }
}
