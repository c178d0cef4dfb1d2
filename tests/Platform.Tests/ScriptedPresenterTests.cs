/*
 * Shows and hides more dialogs than the presenter's history can hold, and checks that it drops the
 * oldest while still answering all of them.
 */
namespace Ironmarch.Platform.Tests;

public class ScriptedPresenterTests : PlatformTest
{
    [Fact]
    public void ALongRunKeepsOnlyTheLatestOverlaysAndStillAnswersEach()
    {
        // Twenty over the limit, so the first twenty must have left the history by the end.
        int shown = ScriptedOverlayPresenter.HistoryCapacity + 20;
        var dialogs = new List<OverlayDialog>();
        for (int i = 0; i < shown; i++)
        {
            // AutoAnswer is a button index: 1 picks "Not now", the second button.
            var dialog = new OverlayDialog(OverlayKind.PushPrompt, "Allow notifications " + i, "", "Allow", "Not now") { AutoAnswer = 1 };
            dialogs.Add(dialog);
            Presenter.Show(dialog);
            Host.Frame();
            Presenter.Hide(dialog);
        }

        Assert.All(dialogs, d => Assert.Equal(1, d.Answered));
        Assert.Empty(Presenter.Open);
        Assert.Equal(dialogs.Skip(20), Presenter.History);
    }
}
