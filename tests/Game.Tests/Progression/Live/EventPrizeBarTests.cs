/*
 * Follows the prize bar on the win panel of an event level, from the share a first play adds to
 * the offer made when the bar fills. PlayAndWin prepares the remote records and saved progress,
 * plays the level from its tile and stops at the win panel; each test then runs the clock and
 * compares the bar with the saved values. The saved fill, the offered flag and the unlocked flag
 * together decide whether a win may offer the prize.
 */
using Ironmarch.Engine;

namespace Ironmarch.Game.Tests.Progression.Live;

public class EventPrizeBarTests : LiveEventTest
{
    const string Offered = LiveEventAssets.EventAssetName + "Offered";
    const string PrizeUnlocked = LiveEventAssets.EventPrizeName + "unlocked";

    /// <summary>
    /// Looked up at every use, since playing a tile reloads the scene and a bar held from before
    /// would belong to the old one.
    /// </summary>
    static EventCharacterOffer Bar => World.FindAll<EventCharacterOffer>(includeInactive: true)[0];

    /// <summary>
    /// A win counts as a first play when level equals reached, and as a replay when level is lower.
    /// The remote records must precede StartGameplay, and the saved fill and Reached must be set
    /// before the tile is played.
    /// </summary>
    void PlayAndWin(int level, float percent, int reached, string? rare = null)
    {
        if (rare is not null) Remote("RareCharacterOptions-v2-22", rare);
        EventOn("0,0,0,0,0");
        StartGameplay();
        Prefs.SetFloat(E + "prize_percent", percent);
        Reached = reached;
        PlayFromTile(level);
        WinToPanel();
    }

    [Theory]
    [InlineData(0f, 0, null, 0.2f, "%20", false)]
    [InlineData(0.8f, 4, null, 1f, "%100", true)]                                                        // the fifth first play fills it
    [InlineData(0.5f, 2, """{"isEnabled": true, "fillAmountPerLevel": 0.25}""", 0.75f, "%75", false)]   // the rare bar's share wins
    [InlineData(0.75f, 3, """{"isEnabled": true, "fillAmountPerLevel": 0.25}""", 1f, "%100", true)]      // so four plays fill it
    public void EachFirstPlayAddsAShareAndTheFirstFullBarCompletesTheEvent(float percent, int level, string? rare, float after, string label, bool completes)
    {
        // The level is passed as reached too, making each row a first play. Without a rare record
        // the share is 0.2, so 0.8 becomes 1; with a share of 0.25, 0.5 becomes 0.75.
        PlayAndWin(level, percent, level, rare);
        Host.RunFor(1.1f);

        Assert.Equal(after, Prefs.GetFloat(E + "prize_percent", -1f), 3);
        Assert.Equal(after, Bar.fillImg!.FillAmount, 3);
        Assert.Equal(label, Bar.fillAmountText!.Text);
        Assert.Equal(completes, Bar.claimRareCharacterUI!.ActiveSelf);
        Assert.Equal(completes ? 1 : 0, Prefs.GetInt(Offered, 0));
        Assert.Equal(completes ? 1 : 0, Prefs.GetInt(PrizeUnlocked, 0));
        Assert.Equal(completes ? 1 : 0, Events.Count(e => e.Type == "event_completed" && e.Text("event_name") == LiveEventAssets.EventAssetName));

        // The decline button is checked only after this further wait, 3.7 seconds after the panel
        // appeared.
        Host.RunFor(2.6f);
        if (completes)
        {
            Assert.True(Bar.claimUiDeclineBtn!.ActiveSelf);
            Bar.EventPrizeClaimed();
            Assert.False(Bar.claimRareCharacterUI.ActiveSelf);
        }
    }

    [Fact]
    public void ABarAlreadyFullAndOfferedStaysFullAndOffersNothingAgain()
    {
        // The offered flag is what sets this win apart from the completing one: the bar is full in
        // both, but here no second offer or event may follow.
        Prefs.SetInt(Offered, 1);
        PlayAndWin(4, 1f, 4);
        Host.RunFor(1.1f);
        Assert.Equal(1f, Prefs.GetFloat(E + "prize_percent", -1f));
        Assert.False(Bar.claimRareCharacterUI!.ActiveSelf);
        Assert.DoesNotContain("event_completed", EventTypes);
    }

    [Fact]
    public void AReplayShowsTheReachedLevelsShareAndChangesNothing()
    {
        // Level 0 lies below the reached level 3, so this is a replay: the bar shows 0.6, three
        // shares of 0.2, and the saved fill stays as it was.
        PlayAndWin(0, 0.6f, 3);
        Host.RunFor(1.5f);
        Assert.Equal(0.6f, Bar.fillImg!.FillAmount, 3);
        Assert.Equal("%60", Bar.fillAmountText!.Text);
        Assert.Equal(0.6f, Prefs.GetFloat(E + "prize_percent", -1f));
    }

    [Fact]
    public void SwitchedOffWithTheRareBarTheBarsFrameAndLabelHide()
    {
        PlayAndWin(0, 0f, 0, """{"isEnabled": false}""");
        Assert.False(Bar.fillImgBackgrounds!.Object.ActiveSelf);
        // ActiveInHierarchy also accepts a label hidden through its parent, which the label's own
        // flag would not reveal.
        Assert.False(Bar.fillAmountText!.Object.ActiveInHierarchy);
        Assert.False(Bar.fillImg!.Object.ActiveInHierarchy);
        Host.RunFor(1.5f);
        Assert.Equal(0f, Prefs.GetFloat(E + "prize_percent", -1f));
    }

    [Fact]
    public void DecliningThePrizeClosesItsPanelWithTheBarAtItsNewFill()
    {
        PlayAndWin(4, 0.8f, 4);
        Host.RunFor(1.1f);
        // Declining only closes the panel; the prize was already marked unlocked when the bar
        // filled, and that mark stays.
        Bar.NoThanksButton();
        Assert.False(Bar.claimRareCharacterUI!.ActiveSelf);
        Assert.Equal(1f, Bar.fillImg!.FillAmount, 3);
        Assert.Equal(1, Prefs.GetInt(PrizeUnlocked, 0));
    }
}
