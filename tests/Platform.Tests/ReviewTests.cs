/*
 * Follows the local review service through its two steps, requesting review information and then
 * launching the dialog with it, and then through a second run after Restart. Both steps finish a
 * frame or more later, so each task is checked only after the host has advanced.
 */
namespace Ironmarch.Platform.Tests;

public class ReviewTests : PlatformTest
{
    [Fact]
    public void TheDialogIsShownOnceEvenAcrossRestarts()
    {
        Behaviour.ReviewAnswer = SimulatedAnswer.Yes;
        var review = new LocalReviewService(Presenter, Behaviour);

        var request = review.RequestReviewFlowAsync();
        Assert.False(request.IsCompleted);
        Host.Frame();
        Assert.Equal(ReviewErrorCode.NoError, Completed(request).Error);

        var launch = review.LaunchReviewFlowAsync(Completed(request).Info!);
        var dialog = Assert.IsType<OverlayDialog>(Assert.Single(Presenter.Open));
        Assert.Equal(LocalReviewService.Question, dialog.Title);
        // The scripted player's Yes closes the dialog, and the service saves it as the answer
        // "rate".
        Assert.True(Host.RunUntil(() => launch.IsCompleted, 5));
        Assert.Equal(ReviewErrorCode.NoError, Completed(launch));
        Assert.Equal("rate", review.Answer);
        Assert.Empty(Presenter.Open);

        // the same review information cannot launch twice
        var reused = review.LaunchReviewFlowAsync(Completed(request).Info!);
        Host.Frame();
        Assert.Equal(ReviewErrorCode.InvalidRequest, Completed(reused));

        Restart();
        var next = new LocalReviewService(Presenter, Behaviour);
        Assert.True(next.HasShownDialog);
        var again = next.RequestReviewFlowAsync();
        Host.Frame();
        var second = next.LaunchReviewFlowAsync(Completed(again).Info!);
        Host.Frame();
        // The second run reports NoError although no dialog appears, so a caller cannot tell from
        // the result whether the player saw one; the history still holds one entry.
        Assert.Equal(ReviewErrorCode.NoError, Completed(second));
        Assert.Single(Presenter.History);
    }
}
