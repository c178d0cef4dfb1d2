using Ironmarch.Engine;
using Ironmarch.Platform;

namespace Ironmarch.Game;

/// <summary>
/// The game's entry: installs the outside services (the local stand-ins), registers the scenes by
/// build index and every template, then enters the boot scene. The desktop host runs it with and
/// without a window; tests run it under the headless host.
///
/// Scenes: 0 boot (<see cref="BootScene"/>), 1 loading (<see cref="LoadingScene"/>), 2 gameplay
/// (<see cref="GameplayScene"/>); every runner level is a reload of 2. The gameplay scene is
/// composed from one contribution per subsystem, in this order: <see cref="AppSceneContent"/>,
/// <see cref="RunnerSceneContent"/>, <see cref="CombatSceneContent"/>,
/// <see cref="ProgressionSceneContent"/>, <see cref="BaseBuildingSceneContent"/>,
/// <see cref="IdleSceneContent"/>, each a static <c>Build(Scene)</c> in its subsystem's folder.
/// Templates come the same way from the static <c>Register()</c> of <see cref="AppTemplates"/>,
/// <see cref="RunnerTemplates"/>, <see cref="CombatTemplates"/>, <see cref="ProgressionTemplates"/>,
/// <see cref="BaseBuildingTemplates"/> and <see cref="IdleTemplates"/>. A subsystem adds its scene
/// objects and templates in its own file, so no two subsystems edit one file.
/// </summary>
public static class IronmarchGame
{
    public const int BootSceneIndex = 0;
    public const int LoadingSceneIndex = 1;
    public const int GameplaySceneIndex = 2;

    /// <summary>Installs the services, registers everything and loads the boot scene (on a freshly reset world).</summary>
    public static void Start()
    {
        PlatformServices.InstallLocal();
        Register();
        Scenes.LoadNow(BootSceneIndex);
    }

    /// <summary>Registers the three scenes and every subsystem's templates.</summary>
    public static void Register()
    {
        Scenes.Register(BootSceneIndex, BootScene.Name, BootScene.Build);
        Scenes.Register(LoadingSceneIndex, LoadingScene.Name, LoadingScene.Build);
        Scenes.Register(GameplaySceneIndex, GameplayScene.Name, GameplayScene.Build);

        AppTemplates.Register();
        RunnerTemplates.Register();
        CombatTemplates.Register();
        ProgressionTemplates.Register();
        BaseBuildingTemplates.Register();
        IdleTemplates.Register();
    }
}
