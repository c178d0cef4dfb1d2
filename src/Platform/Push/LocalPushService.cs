/*
 * Answers push calls locally, with a dialog for the permission and a state file for what must
 * survive a restart. Initialize restores the stored subscription or posts the creation of a new
 * one, and RequestPermissionAsync turns the dialog's button into a permission. Both end in
 * SetSubscription or SetPermission, which change the property before raising its event, except
 * that a restored subscription is assigned silently. The subscription's OptedIn follows the
 * permission, so a permission change may raise both events. Triggers live only in memory.
 */
using Ironmarch.Engine;
using static Ironmarch.Platform.Callback;

namespace Ironmarch.Platform;

/// <summary>
/// Push notifications on this machine. The permission prompt is an in-game dialog (Allow / Don't
/// allow) shown once per install; its answer and the subscription id are kept in the data folder.
/// </summary>
public sealed class LocalPushService : IPushService
{
    public const string StateFileName = "push-state.json";
    public const string Allow = "Allow";
    public const string DontAllow = "Don't allow";

    readonly IOverlayPresenter _presenter;
    readonly LocalServiceBehaviour _behaviour;
    readonly StateFile _state;
    readonly Dictionary<string, string> _triggers = new(StringComparer.Ordinal);
    /// <summary>
    /// Set from the moment a prompt is created until its answer has been applied, so overlapping
    /// requests share one dialog and one task.
    /// </summary>
    Task<PushPermission>? _pending;

    public LocalPushService(IOverlayPresenter presenter, LocalServiceBehaviour behaviour)
    {
        _presenter = presenter;
        _behaviour = behaviour;
        _state = new StateFile(Path.Combine(AppPaths.EnsureDataDir(), StateFileName));
        // TryParse also accepts numeric text such as "7", which IsDefined then rejects. Missing or
        // unusable text leaves NotDetermined, so the next request prompts again.
        if (Enum.TryParse<PushPermission>(_state.Get("permission"), out var kept) && Enum.IsDefined(kept)) Permission = kept;
    }

    public event Action<PushPermission, PushPermission>? PermissionChanged;
    public event Action<PushSubscription, PushSubscription?>? SubscriptionChanged;
    public event Action<PushNotification>? NotificationOpened;

    public bool IsInitialized { get; private set; }

    public PushPermission Permission { get; private set; }

    public PushSubscription? Subscription { get; private set; }

    public bool LinksOpenInApp { get; set; } = true;

    public IReadOnlyDictionary<string, string> Triggers => _triggers;

    /// <summary>The prompt on screen, if any.</summary>
    public OverlayDialog? Prompt { get; private set; }

    public void Initialize(Secret appId)
    {
        if (IsInitialized) return;
        IsInitialized = true;
        if (appId.IsPresent) Log.Info("push: initialised (app id present)");
        else Log.Warning("push: initialised without an app id");
        var id = _state.Get("subscriptionId");
        if (id is not null)
        {
            // Only the id is stored; OptedIn is worked out again from the restored permission.
            Subscription = new PushSubscription(id, Permission == PushPermission.Authorized);
            return;
        }
        // a new install registers with the service first
        MainThread.Post(() =>
        {
            if (Subscription is not null) return;
            var created = Guid.NewGuid().ToString("D");
            _state.Set("subscriptionId", created);
            SetSubscription(new PushSubscription(created, Permission == PushPermission.Authorized));
        });
    }

    public Task<PushPermission> RequestPermissionAsync()
    {
        if (_pending is not null) return _pending;
        var done = new TaskCompletionSource<PushPermission>();
        if (!IsInitialized) Log.Warning("push: permission asked before initialisation");
        if (Permission != PushPermission.NotDetermined)
        {
            // asked before on this install: the answer stands, no prompt
            var current = Permission;
            // Completes through a post, so even a known answer arrives after this method has
            // returned.
            MainThread.Post(() => done.TrySetResult(current));
            return done.Task;
        }
        _pending = done.Task;
        var prompt = new OverlayDialog(OverlayKind.PushPrompt, "Notifications",
            "Ironmarch would like to send you notifications.", DontAllow, Allow);
        // The button order matters: DontAllow is 0 and Allow is 1, matching NoYesButton, where Yes
        // gives 1, No gives 0 and None gives null.
        prompt.AutoAnswer = _behaviour.PushAnswer.NoYesButton();
        prompt.AnswerGiven += index =>
        {
            _presenter.Hide(prompt);
            Prompt = null;
            var answer = index == 1 ? PushPermission.Authorized : PushPermission.Denied;
            MainThread.Post(() =>
            {
                // Cleared before the events, so a handler that asks again gets the settled
                // permission rather than this unfinished task. The task completes last, when
                // Permission and Subscription are already up to date.
                _pending = null;
                SetPermission(answer);
                done.TrySetResult(answer);
            });
        };
        Prompt = prompt;
        _presenter.Show(prompt);
        return done.Task;
    }

    void SetPermission(PushPermission permission)
    {
        var previous = Permission;
        if (previous == permission) return;
        Permission = permission;
        _state.Set("permission", permission.ToString());
        Log.Info($"push: permission {permission}");
        Raise(PermissionChanged, permission, previous);
        // Going from NotDetermined to Denied leaves OptedIn false and raises no subscription
        // event; going to Authorized flips it to true and raises one.
        if (Subscription is { } s && s.OptedIn != (permission == PushPermission.Authorized))
            SetSubscription(s with { OptedIn = permission == PushPermission.Authorized });
    }

    void SetSubscription(PushSubscription subscription)
    {
        var previous = Subscription;
        Subscription = subscription;
        Raise(SubscriptionChanged, subscription, previous);
    }

    public void SetTrigger(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _triggers[key] = value ?? "";
    }

    public void SimulateNotificationOpened(PushNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        MainThread.Post(() => Raise(NotificationOpened, notification));
    }
}
