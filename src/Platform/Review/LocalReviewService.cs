using Ironmarch.Engine;

namespace Ironmarch.Platform;

/// <summary>
/// The review service on this machine: the first launched flow shows a small "Enjoying the game?"
/// dialog; later flows complete without showing anything, like a phone's review quota. That the
/// dialog was shown is kept in the data folder.
/// </summary>
public sealed class LocalReviewService : IReviewService
{
    public const string StateFileName = "review-state.json";
    public const string Question = "Enjoying the game?";

    readonly IOverlayPresenter _presenter;
    readonly LocalServiceBehaviour _behaviour;
    readonly StateFile _state;

    public LocalReviewService(IOverlayPresenter presenter, LocalServiceBehaviour behaviour)
    {
        _presenter = presenter;
        _behaviour = behaviour;
        _state = new StateFile(Path.Combine(AppPaths.EnsureDataDir(), StateFileName));
    }

    public bool HasShownDialog => _state.Get("dialogShown") == "true";

    /// <summary>The player's answer to the dialog ("rate" or "later"), or null.</summary>
    public string? Answer => _state.Get("answer");

    public Task<ReviewRequest> RequestReviewFlowAsync()
    {
        var done = new TaskCompletionSource<ReviewRequest>();
        MainThread.Post(() => done.TrySetResult(new ReviewRequest(new ReviewInfo(), ReviewErrorCode.NoError)));
        return done.Task;
    }

    public Task<ReviewErrorCode> LaunchReviewFlowAsync(ReviewInfo info)
    {
        var done = new TaskCompletionSource<ReviewErrorCode>();
        if (info is null || info.Used)
        {
            MainThread.Post(() => done.TrySetResult(ReviewErrorCode.InvalidRequest));
            return done.Task;
        }
        info.Used = true;
        if (HasShownDialog)
        {
            MainThread.Post(() => done.TrySetResult(ReviewErrorCode.NoError));
            return done.Task;
        }
        _state.Set("dialogShown", "true");
        var dialog = new OverlayDialog(OverlayKind.Review, Question, "Would you rate it?", "Not now", "Rate it");
        dialog.AutoAnswer = _behaviour.ReviewAnswer.NoYesButton();
        dialog.AnswerGiven += index =>
        {
            _presenter.Hide(dialog);
            _state.Set("answer", index == 1 ? "rate" : "later");
            MainThread.Post(() => done.TrySetResult(ReviewErrorCode.NoError));
        };
        _presenter.Show(dialog);
        return done.Task;
    }
}
