/*
 * Exercises the live event's menu: which tiles are locked, playable or completed, how the first
 * visit leads through the popup, and how stars won in event levels are kept. The tests write the
 * remote record, and the saved level where it matters, before StartGameplay, because they check
 * what the scene makes of them at start. Progress then goes through Reached, set before the menu
 * opens and its tiles are read. Playing a tile reloads the scene, so tiles and panels are looked
 * up again afterwards.
 */
using Ironmarch.Engine;
using Parvel.Games;

namespace Ironmarch.Game.Tests.Progression.Live;

public class EventMenuTests : LiveEventTest
{
    /// <summary>
    /// ActiveSelf reads the button's own flag, so a button counts as shown even under a hidden
    /// parent; a missing button throws instead of passing as hidden.
    /// </summary>
    static bool Shown(UiButton? button) => button!.Object.ActiveSelf;

    [Theory]
    [InlineData(1, "- Complete Level 16")]                                      // the previous level played
    [InlineData(0, "- Complete Level 16\nArmour waits on the desert road")]   // not yet: its description follows
    public void BelowItsUnlockLevelATileSaysWhichLevelUnlocksIt(int reached, string text)
    {
        // met at 11: tile 1 unlocks at 17
        SavedLevel(11);
        EventOn();
        StartGameplay();
        Restart();
        // The level rises to 16 only after the event was met at 11. Tile 1 has offset 6, so 11 + 6
        // = 17 shows that the first meeting stays the base; counting from 16 would give 22. The
        // text names level 16 because completing it leads to 17.
        SavedLevel(16);
        EventOn();
        StartGameplay();
        Reached = reached;
        Menu.OnEventButtonClicked(0);

        var tile = Tile(1);
        Assert.Equal(17, tile.buttonMinLevel);
        Assert.Equal(text, tile.lockedText!.Text);
        Assert.True(tile.lockedImage!.ActiveSelf);
        Assert.False(Shown(tile.playButton) || Shown(tile.playButtonFree));
        Assert.Equal("THE MARCH", tile.levelNameText!.Text);
    }

    [Fact]
    public void TheTilesShowWhatWasPlayedWhatIsPlayableAndWhatIsStillLocked()
    {
        SavedLevel(40);
        // Offsets of zero take the saved level out of play, so Reached alone decides each tile's
        // state.
        EventOn("0,0,0,0,0");
        StartGameplay();
        Reached = 3;
        Menu.OnEventButtonClicked(0);

        Assert.Equal(3, Single("event_button_tapped").Int("level"));
        // Reached 3 means levels 0 to 2 are done, 3 is next to play and 4 still waits for 3.
        Assert.Equal([true, true, true, false, false], Enumerable.Range(0, 5).Select(i => Tile(i).completedSign!.Object.ActiveSelf).ToArray());
        // Only tile 0 is marked free in the default record, so it shows the free button in place
        // of the normal one.
        Assert.True(Shown(Tile(0).playButtonFree));
        Assert.False(Shown(Tile(0).playButton));
        Assert.True(Shown(Tile(3).playButton));
        Assert.False(Tile(3).lockedImage!.ActiveSelf);
        // past its unlock level but the level before it not played: locked, with its description
        Assert.True(Tile(4).lockedImage!.ActiveSelf);
        Assert.False(Shown(Tile(4).playButton));
        Assert.Equal("Every enemy before the prize", Tile(4).lockedText!.Text);

        Menu.closeButton!.OnClick(null!);
        Assert.False(Menu.eventUI!.Object.ActiveSelf);
    }

    [Fact]
    public void TheFirstVisitAnnouncesTheEventAndItsButtonLeadsIntoTheMenu()
    {
        EventOn();
        StartGameplay();
        Menu.eventButtons!.OnClick(null!);
        var popup = Menu.eventPopUpController!;
        Assert.True(popup.Object.ActiveSelf);
        Assert.Equal(Event.popUpInfoText, popup.eventInfoText!.Text);
        Host.RunFor(0.3f);
        popup.eventButton!.OnClick(null!);
        Host.RunFor(0.6f);
        Assert.False(popup.Object.ActiveSelf);
        Assert.True(Menu.eventUI!.Object.ActiveSelf);
        Assert.Equal(1f, Menu.eventUI.Alpha, 2);

        // Once a level has been reached, the same button no longer brings up the popup.
        Reached = 1;
        Menu.eventButtons.OnClick(null!);
        Assert.False(popup.Object.ActiveSelf);
    }

    [Fact]
    public void AStarWonInAnEventLevelIsKeptForThatLevelAndShownOnItsTile()
    {
        EventOn("0,0,0,0,0");
        StartGameplay();
        Reached = 2;
        PlayFromTile(2);
        WinToPanel();
        var stars = World.FindFirst<StarPanelController>()!;
        // The star is read full at 0.8 seconds, before the panel hides itself; by 1.8 seconds it
        // must be gone.
        Host.RunFor(0.8f);
        Assert.Equal(1f, stars.starsToFill[0].FillAmount);
        Host.RunFor(1f);
        Assert.False(stars.Object.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt(E + "_level_2_star", 0));

        PressNext();
        UntilReloaded();
        Menu.OnEventButtonClicked(0);
        Assert.Equal([1f, 0f, 0f], Tile(2).starsToFill.Select(s => s.FillAmount).ToArray());
        Assert.Equal(0f, Tile(1).starsToFill[0].FillAmount);
    }

    [Fact]
    public void ALevelHoldsNoMoreStarsThanThePanelShows()
    {
        EventOn("0,0,0,0,0");
        StartGameplay();
        // Three stars are already saved, so a further win must leave the count at 3 rather than
        // write 4.
        Prefs.SetInt(E + "_level_0_star", 3);
        PlayFromTile(0);
        WinToPanel();
        var stars = World.FindFirst<StarPanelController>()!;
        Assert.All(stars.starsToFill, s => Assert.Equal(1f, s.FillAmount));
        Host.RunFor(2f);
        Assert.Equal(3, Prefs.GetInt(E + "_level_0_star", 0));
    }

    [Fact]
    public void OutsideEventLevelsTheWinPanelShowsNoStarsNorPrizeBar()
    {
        EventOn();
        StartGameplay();
        WinToPanel();
        // Inactive objects are included because the panels are expected to exist but be hidden; a
        // missing one would fail on the index.
        Assert.False(World.FindAll<StarPanelController>(includeInactive: true)[0].Object.ActiveSelf);
        Assert.False(World.FindAll<EventCharacterOffer>(includeInactive: true)[0].Object.ActiveSelf);
    }
}
