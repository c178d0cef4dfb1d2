using System.Collections;
using _game.Scripts.Utility;
using Ironmarch.Engine;
using Ironmarch.Platform;
using QuillonSDK;
using StudioParvel.Coroutines;

namespace _game.Scripts;

/// <summary>
/// The game's push start-up: initialises the push SDK, asks the player once per install, and
/// reports the answer, the device's push id and the app version. Its routine runs beside the
/// game; a failure inside it ends it without touching the game.
/// </summary>
public sealed class PushBeaconHandler : Utility.Patterns.Singleton<PushBeaconHandler>
{
    const string RoutineKey = "PushBeaconHandler.StartUp";
    public const string AppVersionTrigger = "app_version";

    public void Initialize() => InitPushBeacon();

    public void InitPushBeacon() => CoroutineController.StartCoroutine(RoutineKey, StartUp());

    public void OnPushBeaconInitialized() => PlatformServices.Push.SetTrigger(AppVersionTrigger, AppInfo.Version);

    static IEnumerator StartUp()
    {
        IPushService push;
        Task<PushPermission> asking;
        try
        {
            push = PlatformServices.Push;
            push.Initialize(PlatformServices.Settings.PushAppId);
            asking = push.RequestPermissionAsync();
        }
        catch (Exception e)
        {
            EndQuietly(e);
            yield break;
        }
        yield return Wait.Until(() => asking.IsCompleted);
        try
        {
            var answer = asking.GetAwaiter().GetResult();
            Log.Info($"[PUSH] Push Native Response {answer}");
            Log.Info($"[PUSH] Current Status {push.Permission}");
            string id = push.Subscription?.UserId ?? "NULL";
            Log.Info("[PUSH] UserId " + id);
            Quillon.Event("pushbeacon_playerid", -1, Params.New().Set("pushbeacon_id", id));
            OrbaEvent.PushNotificationEvent(answer);
            push.SetTrigger(AppVersionTrigger, AppInfo.Version);
        }
        catch (Exception e)
        {
            EndQuietly(e);
        }
    }

    static void EndQuietly(Exception e) => Log.Warning("[PUSH] start-up ended early: " + e.Message);
}
