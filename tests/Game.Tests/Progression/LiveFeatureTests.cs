/*
 * Checks several progression features where they meet the runner: pet shop entries, chest keys,
 * event level unlocking and loading, the quit cleanup, and the look a scene starts with. Most
 * tests start the gameplay scene, act on a manager and compare its state with the save file and
 * the reported events. Several managers keep static state, so a test sets the current event or
 * level itself before calling them. Saved values meant to be picked up at start are written before
 * the scene loads.
 */
using Chest;
using Game.Scripts.Models;
using Ironmarch.Engine;
using LevelGeneration;
using Managers;
using Parvel.Games;
using SpecialEvents;

namespace Ironmarch.Game.Tests.Progression;

/// <summary>What the runner relies on of the pet shop entries, the keys, the events and the holiday look, in the real gameplay scene.</summary>
public class LiveFeatureTests : Runner.RunnerTest
{
    /// <summary>
    /// Name and pet type come from the same enum value, so the entry and the object it carries
    /// cannot disagree.
    /// </summary>
    static PetShopItem PetEntry(PetType pet) => new() { itemName = pet.ToString(), itemSO = new PetObject { name = pet.ToString(), petType = pet } };

    [Fact]
    public void EquippingAPetEntryClaimsItGivesTheCrowdThePetAndUnequippingDropsEveryPet()
    {
        StartGameplay();
        var heard = new List<string>();
        // Both events are recorded in one list, which lets the test check their order as well as
        // their number.
        PetController.onPetBuy += pet => heard.Add("buy " + pet);
        PetController.onPetsDisable += () => heard.Add("disable");

        PetEntry(PetType.Drone).EquipItem();
        var save = Save.SaveManager.I;
        Assert.True(save.LoadPetClaimed(PetType.Drone));
        Assert.Equal(PetType.Drone, SaveFile.Load("inUsePet", PetType.Normal));
        var pet = Spawner.I.currentPet!.GetComponent<PetController>()!;
        Assert.Equal(PetType.Drone, pet.petType);
        Assert.True(pet.isPetActive && pet.isPlayerOwnThis);
        Assert.Equal(["buy Drone"], heard);

        PetEntry(PetType.Drone).UnequipButton();
        Assert.False(save.LoadPetClaimed(PetType.Drone));
        // The fallback holds a Ufo entry on purpose: if nothing had been saved, Load would return
        // it and the check for an empty dictionary would fail.
        Assert.Empty(SaveFile.Load("savedPets", new Dictionary<PetType, bool> { [PetType.Ufo] = true })!);
        Assert.Equal(["buy Drone", "disable"], heard);

        // An entry that carries a weapon instead of a pet must log an error and raise neither
        // event, so the count stays at two.
        ExpectError("holds no pet", () => new PetShopItem { itemName = "Bow", itemSO = new Weapon.WeaponSO() }.EquipItem());
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void KeysHeldAreCarriedThroughTheNextLevelInsteadOfBeingSavedAsNone()
    {
        SaveFile.Save("collectedKeyCount", 2);
        StartGameplay();
        Assert.Equal(2, ChestManager.I.collectedKeyCountOnLevel);
        LevelManager.LoadNextScene();
        UntilReloaded();
        // The fallback of -1 tells a missing key apart from a saved count. The keys must be both
        // in the save and back in the new level's manager.
        Assert.Equal(2, SaveFile.Load("collectedKeyCount", -1));
        Assert.Equal(2, ChestManager.I.collectedKeyCountOnLevel);
    }

    [Theory]
    [InlineData(2, 2, 3)]   // the furthest playable level won unlocks the next
    [InlineData(0, 0, 1)]
    [InlineData(1, 3, 3)]   // a replay of an earlier level changes nothing
    public void WinningAnEventLevelUnlocksTheNextOnlyFromTheFurthest(int played, int reached, int expected)
    {
        CustomEventManager.currentCustomEventData = new CustomEventData { eventName = "Evolution" };
        Prefs.SetInt("Evolution_level", reached);
        EventLevelManager.currentEventLevel = played;
        // The next level opens only when the played one equals the reached one: 2 and 2 give 3,
        // while 1 and 3 stay at 3.
        EventLevelManager.I.SetPlayedLevelAtReachedLevel();
        Assert.Equal(expected, Prefs.GetInt("Evolution_level", -1));
        Assert.Equal(expected, CustomEventManager.ReachedCustomEventLevelNumber);
    }

    [Fact]
    public void AnEventLevelIsBuiltFromItsSavedLayoutAndReportedWhileAnyOtherEntryBuildsNothing()
    {
        StartGameplay();
        var layout = new LevelData { id = 901, name = "Event Layout" };
        var events = EventLevelManager.I;
        // The static current event and the manager's own Event are set to the same object, so both
        // routes to the data agree.
        CustomEventManager.currentCustomEventData = events.Event = new CustomEventData
        {
            eventName = "Evolution",
            eventLevelContainer = new LevelsContainer
            {
                levelsList =
                [
                    new LevelsListElement { levelID = "0", levelConfigSO = new LevelConfigSO() },
                    new LevelsListElement { levelID = "1", levelConfigSO = layout },
                ],
            },
        };

        string? before = LevelGenerationManager.I.CurrentLevelID;
        // These three build nothing for different reasons: entry 0 holds a plain LevelConfigSO
        // rather than a LevelData layout, 5 lies past the end of the list, and -1 lies before its
        // start.
        foreach (int level in new[] { 0, 5, -1 })
        {
            EventLevelManager.currentEventLevel = level;
            events.LoadEventLevel();
        }
        Assert.DoesNotContain("event_level_started", EventTypes);
        Assert.Equal(before, LevelGenerationManager.I.CurrentLevelID);

        EventLevelManager.currentEventLevel = 1;
        events.LoadEventLevel();
        Assert.Same(events.Event.eventLevelContainer, events.eventLevelContainer);
        // The generator takes the layout's own id, 901, and not the list entry's levelID, which is
        // "1"; the reported event carries the index 1.
        Assert.Equal("901", LevelGenerationManager.I.CurrentLevelID);
        var started = Single("event_level_started");
        Assert.Equal(("Evolution", 1), (started.Text("event_name"), started.Int("level")));
    }

    [Fact]
    public void QuittingLeavesNeitherAnEventLevelNorABonusLevelToResume()
    {
        StartGameplay();
        // The value is thrown away; the property is read so that the manager exists before the
        // quit it has to react to.
        _ = EventLevelManager.I;
        EventLevelManager.isEventLevelActive = true;
        SaveFile.Save("isBonusLevel", true);
        AppLifecycle.Quit();
        Assert.False(EventLevelManager.isEventLevelActive);
        // The fallback is true, so only a false actually written at quit can pass.
        Assert.False(SaveFile.Load("isBonusLevel", true));
    }

    [Fact]
    public void TheSceneStartsInTheNormalLookAndWithTheHolidaySkinOff()
    {
        SaveFile.Save("fourthOfJulyEventInUseClaimed", true);
        EventData? heard = null;
        PlatformServices();
        IronmarchGame.Register();
        // The scene is registered by hand instead of through StartGameplay, so that the listener
        // can be created before the scene is built. Added later, it would miss the look announced
        // during the build.
        Scenes.Register(IronmarchGame.GameplaySceneIndex, GameplayScene.Name, scene =>
        {
            new SceneObject("Listener").AddComponent<LookListener>().Heard = look => heard = look;
            GameplayScene.Build(scene);
        });
        Scenes.LoadNow(IronmarchGame.GameplaySceneIndex);
        Assert.Equal(SpecialEventTypes.Normal, heard?.eventType);

        // the saved switch is read when the holiday is made, and every start begins with it off
        var holiday = FourthOfJulyEvent.I;
        // Creation reads the saved true, and one frame later the start has switched it off in
        // memory. The saved value stays true, so the two must be checked apart.
        Assert.True(holiday.isFourthOfJulyInUse);
        Host.Frame();
        Assert.False(holiday.isFourthOfJulyInUse);
        Assert.True(SaveFile.Load("fourthOfJulyEventInUseClaimed", false));
        Assert.False(holiday.CanShowPopup(Kestrel.SpecialEvent.PopupPlacement.AfterLevel));
    }

    static void PlatformServices() => Ironmarch.Platform.PlatformServices.InstallLocal();

    sealed class LookListener : Component
    {
        /// <summary>
        /// Assigned only after AddComponent returns, so Handle allows for null in case a look is
        /// announced before then.
        /// </summary>
        public Action<EventData>? Heard;

        protected override void OnCreated() => SpecialEventManager.EnvironmentChanged += Handle;

        /// <summary>
        /// The event is static and would keep a destroyed listener alive and called if it were not
        /// removed here.
        /// </summary>
        protected override void OnDestroyed() => SpecialEventManager.EnvironmentChanged -= Handle;

        void Handle(EventData look) => Heard?.Invoke(look);
    }
}
