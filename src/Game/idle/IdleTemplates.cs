using _game.SOs;
using Ironmarch.Engine;

namespace Ironmarch.Game;

/// <summary>The idle game's templates (ground blocks, the hammer block, the worker) and its ground looks asset.</summary>
public static class IdleTemplates
{
    public static void Register()
    {
        IdleBlockTemplates.Register();
        IdleWorkerTemplate.Register();
        Resources.RegisterAsset(GroundDataScriptable.AssetPath, IdleLooks.Build);
    }
}
