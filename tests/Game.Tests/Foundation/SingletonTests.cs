/*
 * Pins down how several singleton families obtain and keep their instance: search and then create,
 * find only, plain construction, asset lookup, and registration on creation. Small nested classes
 * close each generic base over a test type, so that every family can be tried on its own. Most
 * tests access the instance, then reload, destroy or replace it, and access it again to see
 * whether the reference is kept, searched for or made anew.
 */
using Ironmarch.Engine;
using RunnerSingleton = utility.singleton;
using KestrelSingleton = _crowd.KestrelPackages.KestrelCore.Runtime;
using Patterns = _game.Scripts.Utility.Patterns;

namespace Ironmarch.Game.Tests.Foundation;

public class SingletonTests : GameTest
{
    public sealed class ScoreKeeper : RunnerSingleton.Singleton<ScoreKeeper>
    {
        public int Points;
    }

    /// <summary>
    /// Overrides nothing, just like ScoreKeeper on the same base, yet its created object does not
    /// outlive a load while ScoreKeeper's does. The base must therefore tell the types apart by
    /// itself, so check it before renaming or moving one of them.
    /// </summary>
    public sealed class UpgradeManager : RunnerSingleton.Singleton<UpgradeManager> { }

    public sealed class Spawner : RunnerSingleton.Singleton<Spawner> { }

    public sealed class SaveKeeper : KestrelSingleton.Singleton<SaveKeeper> { }

    public sealed class SelfReader : RunnerSingleton.Singleton<SelfReader>
    {
        public SelfReader? SeenAtCreation;
        /// <summary>
        /// Reading the accessor inside the hook works only if the instance is stored before the
        /// hook runs; otherwise the read would try to create another one.
        /// </summary>
        protected override void OnCreated() => SeenAtCreation = I;
    }

    public sealed class IdleClock : Patterns.MonoSingleton<IdleClock> { }

    public sealed class Resolution
    {
        /// <summary>
        /// Static, so the count carries over between uses; the test sets it to zero before reading
        /// it.
        /// </summary>
        public static int Made;
        public Resolution() => Made++;
    }

    public sealed class GroundData : Patterns.SingletonScriptableObject<GroundData>
    {
        public string Label = "";
    }

    public sealed class EventManager : SingletonCustomEvent<EventManager> { }

    public sealed class Woken : Tav.Utilities.SingletonBehaviour<Woken>
    {
        public int Awakenings;
        protected override void OnAwake() => Awakenings++;
    }

    /// <summary>
    /// Filters on Transform so that an object with several components is counted once.
    /// </summary>
    static int CountNamed(string name) => World.FindAll<Component>().Count(c => c is Transform && c.Object.Name == name);

    [Fact]
    public void FirstAccessCreatesANamedObjectThatSurvivesTheNextLoad()
    {
        LoadLevel();
        var keeper = ScoreKeeper.I;
        keeper.Points = 7;

        // The name is the full type name plus a suffix; the plus sign is how reflection writes a
        // nested type.
        Assert.Equal("Ironmarch.Game.Tests.Foundation.SingletonTests+ScoreKeeper (Singleton)", keeper.Object.Name);
        Assert.Same(keeper, ScoreKeeper.I);

        Reload();

        Assert.True(keeper.Alive());
        Assert.Same(keeper, ScoreKeeper.I);
        Assert.Equal(7, ScoreKeeper.I.Points);
        // Exactly one object means the load neither removed the kept one nor led to a second.
        Assert.Equal(1, CountNamed(keeper.Object.Name));
    }

    [Fact]
    public void TheUpgradeManagerAndTheSpawnerAreCreatedForOneLevelOnly()
    {
        LoadLevel();
        var upgrades = UpgradeManager.I;
        var spawner = Spawner.I;
        Assert.EndsWith("+UpgradeManager (Singleton)", upgrades.Object.Name);

        Reload();

        Assert.False(upgrades.Alive());
        Assert.False(spawner.Alive());
        var nextUpgrades = UpgradeManager.I;
        var nextSpawner = Spawner.I;
        // The old references are dead after the load, so the accessor must notice that and create
        // again instead of returning them.
        Assert.NotSame(upgrades, nextUpgrades);
        Assert.NotSame(spawner, nextSpawner);
        Assert.True(nextUpgrades.Alive() && nextSpawner.Alive());
    }

    [Fact]
    public void AComponentFoundInTheSceneIsReplacedByTheNextLevelsCopy()
    {
        // The builder runs again on Reload, which is why a new "Score" object is there to be
        // found. An instance found in the scene is not kept across loads, unlike a created one.
        LoadLevel(_ => new SceneObject("Score").AddComponent<ScoreKeeper>());
        var first = ScoreKeeper.I;
        first.Points = 5;
        Assert.Equal("Score", first.Object.Name);

        Reload();

        var second = ScoreKeeper.I;
        Assert.False(first.Alive());
        Assert.NotSame(first, second);
        Assert.Equal("Score", second.Object.Name);
        // Zero instead of 5 shows that the state went away with the first component.
        Assert.Equal(0, second.Points);
        Assert.Equal(0, CountNamed("Ironmarch.Game.Tests.Foundation.SingletonTests+ScoreKeeper (Singleton)"));
    }

    [Fact]
    public void ADestroyedInstanceCountsAsAbsent()
    {
        var a = new SceneObject("a").AddComponent<ScoreKeeper>();
        var b = new SceneObject("b").AddComponent<ScoreKeeper>();
        Assert.Same(a, ScoreKeeper.I);
        Assert.True(b.IsActiveAndEnabled); // the second keeps running unregistered

        // Destroying the registered object makes the next access search again, which finds b; once
        // b is gone too, the search comes up empty and a new object is created.
        World.DestroyImmediate(a.Object);
        Assert.Same(b, ScoreKeeper.I);

        World.DestroyImmediate(b.Object);
        var created = ScoreKeeper.I;
        Assert.True(created.Alive());
        Assert.EndsWith("(Singleton)", created.Object.Name);
    }

    [Fact]
    public void AComponentOnAnInactiveObjectIsNotFound()
    {
        var hidden = new SceneObject("hidden");
        // Deactivated before the component is added, so the search for active components passes
        // over it and a second ScoreKeeper is created beside it.
        hidden.SetActive(false);
        var parked = hidden.AddComponent<ScoreKeeper>();

        var found = ScoreKeeper.I;

        Assert.NotSame(parked, found);
        Assert.EndsWith("(Singleton)", found.Object.Name);
    }

    [Fact]
    public void ACreationHookThatReadsItsOwnAccessorGetsItself()
    {
        var made = SelfReader.I;
        Assert.Same(made, made.SeenAtCreation);
        Assert.Single(World.FindAll<SelfReader>());
    }

    [Fact]
    public void TheTemplateSingletonAlwaysKeepsWhatItCreatesAndCanBeOverwritten()
    {
        LoadLevel();
        var created = SaveKeeper.I;
        Assert.Equal("Ironmarch.Game.Tests.Foundation.SingletonTests+SaveKeeper (Singleton)", created.Object.Name);
        Reload();
        Assert.Same(created, SaveKeeper.I);

        var other = new SceneObject("other").AddComponent<SaveKeeper>();
        // Replaces only the stored reference; the earlier instance stays alive, which is why the
        // search after SetInstance(null) can find it again.
        KestrelSingleton.Singleton<SaveKeeper>.SetInstance(other);
        Assert.Same(other, SaveKeeper.I);

        KestrelSingleton.Singleton<SaveKeeper>.SetInstance(null);
        Assert.Same(created, SaveKeeper.I); // searched again: the first active one
    }

    [Fact]
    public void TheFindOnlySingletonNeverCreatesAndLogsEachMissingAccess()
    {
        Assert.Null(IdleClock.Instance);
        // The second access logs again, so a failed search is not remembered.
        Assert.Null(IdleClock.Instance);
        Assert.Equal(
            Enumerable.Repeat("An instance of Ironmarch.Game.Tests.Foundation.SingletonTests+IdleClock is needed in the scene, but there is none.", 2),
            Errors);
        // Inactive objects are included to rule out one that was created but left hidden.
        Assert.Empty(World.FindAll<IdleClock>(includeInactive: true));

        var clock = new SceneObject("clock").AddComponent<IdleClock>();
        Assert.Same(clock, IdleClock.Instance);
        World.DestroyImmediate(clock.Object);
        Assert.Null(IdleClock.Instance);
    }

    [Fact]
    public void ThePlainSingletonIsMadeOnceForTheRun()
    {
        Resolution.Made = 0;
        var first = Patterns.Singleton<Resolution>.Instance;
        Assert.Same(first, Patterns.Singleton<Resolution>.Instance);
        Assert.Equal(1, Resolution.Made);

        // Resetting the world also drops plain singletons, so the next access constructs another
        // Resolution although no scene object is involved.
        World.Reset();
        Assert.NotSame(first, Patterns.Singleton<Resolution>.Instance);
    }

    [Fact]
    public void TheAssetSingletonFailsWithoutAnAssetAndKeepsTheFirstOfSeveral()
    {
        // The failure is not remembered either: once assets are registered below, the same
        // accessor succeeds.
        var error = Assert.Throws<InvalidOperationException>(() => GroundData.Instance);
        Assert.Equal("Could not find any singleton scriptable object instance in the resources", error.Message);

        Resources.RegisterAsset("ScriptableObjects/GroundA", () => new GroundData { Label = "a" });
        Resources.RegisterAsset("ScriptableObjects/GroundB", () => new GroundData { Label = "b" });
        try
        {
            Assert.Equal("a", GroundData.Instance.Label);
            // The second read adds no further message, because the asset chosen on the first
            // access is kept and the search does not run again.
            Assert.Equal("a", GroundData.Instance.Label);
            Assert.Equal(["Multiple instance of the singleton scriptable object found in the resources"], Errors);
        }
        finally
        {
            // Removed in a finally block so that a failed assertion cannot leave these assets
            // registered for other tests.
            Resources.UnregisterAsset("ScriptableObjects/GroundA");
            Resources.UnregisterAsset("ScriptableObjects/GroundB");
        }
    }

    [Fact]
    public void TheFirstCustomEventManagerCreatedIsTheOnlyOneRegistered()
    {
        var first = new SceneObject("first").AddComponent<EventManager>();
        var second = new SceneObject("second").AddComponent<EventManager>();
        Assert.Same(first, EventManager.Instance);

        World.DestroyImmediate(first.Object);
        // Null although second is still alive: this accessor does not search the scene. A manager
        // registers only when it is created while the place is free, as third does next.
        Assert.Null(EventManager.Instance);
        Assert.True(second.Alive());

        var third = new SceneObject("third").AddComponent<EventManager>();
        Assert.Same(third, EventManager.Instance);
    }

    [Fact]
    public void TheBehaviourSingletonWakesTheFoundOneAndRemovesLaterDuplicates()
    {
        var first = new SceneObject("first").AddComponent<Woken>();
        var duplicate = new SceneObject("duplicate").AddComponent<Woken>();
        Host.Frame();

        Assert.Same(first, Woken.Instance);
        Assert.Equal(1, first.Awakenings);
        // The whole object is destroyed, not just the component, so anything else on a duplicate's
        // object goes with it.
        Assert.False(duplicate.Object.Alive());
    }
}
