/*
 * Tests the typed template pool and the registry that keeps one pool per template. A pool makes
 * copies of its template, tracks those in use and its spares, and calls hooks on itself and on the
 * item at creation, spawn and recycling. The direct tests build a pool under the "Spares" parent
 * so that its children can be counted; the registry tests go through the Spawn and Recycle
 * extensions. A closing test measures that a large wave of returns allocates nothing.
 */
using System.Numerics;
using Ironmarch.Engine;
using Tav.Interfaces;
using Tav.ObjectPooling;

namespace Ironmarch.Game.Tests.Foundation;

public class TemplatePoolTests : GameTest
{
    public sealed class Crate : Component, ICreationCallbackReceiver, ISpawnCallbackReceiver, IRecycleCallbackReceiver
    {
        /// <summary>
        /// Shared by the crates and JournalPool, so one list shows how the item's callbacks and the
        /// pool's hooks interleave.
        /// </summary>
        public static readonly List<string> Journal = new();
        void ICreationCallbackReceiver.OnCreated() => Journal.Add("created");
        public void OnSpawned() => Journal.Add("spawned");
        public void OnRecycle() => Journal.Add("recycled");
    }

    sealed class JournalPool(Crate prefab) : Pool<Crate>(prefab)
    {
        protected override void OnCreated(Crate item) => Crate.Journal.Add("pool.created");
        protected override void OnSpawned(Crate item) => Crate.Journal.Add("pool.spawned");
        protected override void OnRecycled(Crate item) => Crate.Journal.Add("pool.recycled");
    }

    const string CrateType = "Ironmarch.Game.Tests.Foundation.TemplatePoolTests+Crate";

    readonly Crate _template;
    readonly Transform _parent;

    public TemplatePoolTests()
    {
        // The test class is constructed anew for each test, but the journal is static and would
        // keep the entries of the previous one.
        Crate.Journal.Clear();
        _template = Templates.Create("Crate", o => o.AddComponent<Crate>()).GetComponent<Crate>()!;
        _parent = new SceneObject("Spares").Transform;
    }

    Pool<Crate> NewPool() => new Pool<Crate>(_template).AsParent(_parent);

    [Fact]
    public void PrefillingMakesInactiveSparesUnderTheParentOnlyUpToTheSize()
    {
        var pool = NewPool().WithInitialSize(5);
        Assert.Equal(5, _parent.ChildCount);
        Assert.All(_parent.Children, c => Assert.False(c.Object.ActiveSelf));
        // Each copy carries a marker with its template's instance id, the same id under which the
        // registry looks up a pool.
        Assert.Equal(_template.InstanceId, _parent.GetChild(0).Object.GetComponent<Tav.ObjectPooling.PoolObject>()!.GetPrefabHashCode());

        // The size is a target for the total, not a number to add: five copies already exist, so
        // asking for 3 makes none.
        pool.WithInitialSize(3);
        pool.Spawn();
        pool.WithInitialSize(5); // one in use plus four spares
        Assert.Equal(5, _parent.ChildCount);
    }

    [Fact]
    public void ACopyMadeForAHandOutIsInUseAndComesBackFirstAfterItsReturn()
    {
        var pool = new JournalPool(_template);
        pool.SetParent(_parent);
        var first = pool.Spawn();
        Assert.True(first.Object.ActiveInHierarchy);
        // A copy made on demand goes straight into use without passing through the spares.
        Assert.Equal(0, pool.SpareCount);
        // The pool's own hook comes before the item's callback, at creation as well as at spawn.
        Assert.Equal(["pool.created", "created", "pool.spawned", "spawned"], Crate.Journal);

        // Recycling puts a moved copy back under the pool's parent but leaves its local position
        // alone, so the next user must place it.
        first.Object.Transform.SetParent(null);
        first.Transform.LocalPosition = new Vector3(1, 2, 3);
        pool.Recycle(first);
        Assert.False(first.Object.ActiveSelf);
        Assert.Same(_parent, first.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), first.Transform.LocalPosition);
        Assert.Equal(["pool.recycled", "recycled"], Crate.Journal[^2..]);

        Assert.Same(first, pool.Spawn());
        Assert.True(first.Object.ActiveInHierarchy);
    }

    [Fact]
    public void DestroyedSparesAreDroppedAndANewCopyIsMade()
    {
        var pool = NewPool().WithInitialSize(2);
        // Copied to a list first, since destroying the objects changes the child collection being
        // read.
        var spares = _parent.Children.Select(c => c.Object).ToList();
        foreach (var s in spares) World.DestroyImmediate(s);

        var copy = pool.Spawn();
        Assert.True(copy.Alive());
        Assert.DoesNotContain(copy.Object, spares);
        // Both dead spares were discarded in the search, not just skipped; otherwise they would
        // still be counted.
        Assert.Equal(0, pool.SpareCount);
        Assert.Single(pool.ActiveItems);
    }

    [Fact]
    public void ReturningTwiceWarnsAndAForeignCopyIsRefused()
    {
        var pool = NewPool();
        var copy = pool.Spawn();
        pool.Recycle(copy);
        pool.Recycle(copy);
        Assert.Equal([$"Item is already recycled! Type: {CrateType}"], Warnings);
        // The second return changes nothing: a duplicate entry would let two later callers receive
        // the same copy.
        Assert.Equal(1, pool.SpareCount);

        // Made from the right template but not by the pool, so it is neither in use nor a spare,
        // and returning it throws.
        var stranger = World.Instantiate(_template);
        var error = Assert.Throws<ArgumentException>(() => pool.Recycle(stranger));
        Assert.Equal($"Item seems inactivated! But not recycled!: Type: {CrateType}", error.Message);

        // A null item is only logged, whereas a foreign one throws.
        pool.Recycle(null);
        Assert.Equal([$"Trying to return null object to the pool! Type: {CrateType}"], Errors);
    }

    [Fact]
    public void RecyclingAllDropsADestroyedCopyWithAnErrorAndReturnsTheRest()
    {
        var pool = NewPool();
        var a = pool.Spawn();
        var b = pool.Spawn();
        var c = pool.Spawn();
        // Destroyed while in use, this copy is treated as null on return. It is dropped with one
        // logged error and does not stop the loop: three handed out minus one leaves two spares.
        World.DestroyImmediate(b.Object);

        pool.RecycleAll();

        Assert.Empty(pool.ActiveItems);
        Assert.Equal(2, pool.SpareCount);
        Assert.False(a.Object.ActiveSelf);
        Assert.False(c.Object.ActiveSelf);
        Assert.Equal([$"Trying to return null object to the pool! Type: {CrateType}"], Errors);

        pool.DestroyAll();
        // The copies are checked only after a frame, by which time their destruction has taken
        // effect.
        Host.Frame();
        Assert.False(a.Alive());
        Assert.False(c.Alive());
    }

    [Fact]
    public void ThePlacedFormsPutTheCopy()
    {
        var pool = NewPool();
        var holder = new SceneObject("holder").Transform;
        // The offset shows which space the position argument uses: the copy ends at x = 4, not 14,
        // so it is a world position even when a parent is given.
        holder.Position = new Vector3(10, 0, 0);

        var placed = pool.Spawn(new Vector3(1, 2, 3), Quaternion.Identity)!;
        Assert.Equal(new Vector3(1, 2, 3), placed.Transform.Position);

        var under = pool.Spawn(holder, new Vector3(4, 0, 0), Quaternion.Identity)!;
        Assert.Same(holder, under.Transform.Parent);
        Assert.Equal(new Vector3(4, 0, 0), under.Transform.Position);
    }

    [Fact]
    public void TheFirstIdSticksAndTheTemplateIsSetOnce()
    {
        var pool = new Pool<Crate>().WithId("a").WithId("b");
        Assert.Equal("a", pool.Id);

        pool.SetPrefab(_template, typeof(Crate));
        var other = Templates.Create("Other", o => o.AddComponent<Crate>()).GetComponent<Crate>()!;
        // A second template is ignored without an error, so a pool cannot be switched to another
        // prefab later.
        pool.SetPrefab(other, typeof(Crate));
        Assert.Same(_template, pool.Object);
        Assert.Equal(typeof(Crate), pool.Type);
    }

    [Fact]
    public void TheRegistryKeepsOnePoolPerTemplateAcrossLoads()
    {
        LoadLevel();
        // The first call creates the pool on demand and the second uses the same one, hence two
        // active items in it.
        var a = _template.Spawn();
        var b = _template.Spawn();
        var registry = Tav.ObjectPooling.ObjectPooling.Instance;
        Assert.Equal("ObjectPool", registry.Object.Name);
        Assert.NotSame(a, b);
        var pool = registry.GetPool(_template)!;
        Assert.Equal(2, pool.ActiveItems.Count);

        // Only a is returned before the load. It moves under the registry, which outlives the
        // scene, and can therefore be handed out afterwards.
        a.Recycle();
        Reload();

        Assert.Same(registry, Tav.ObjectPooling.ObjectPooling.Instance);
        Assert.Same(pool, registry.GetPool<Crate>(_template.InstanceId));
        Assert.Same(a, _template.Spawn()); // the spare lived under the kept registry
    }

    [Fact]
    public void TheRegistryReportsItsFailuresWithTheirTexts()
    {
        var registry = Tav.ObjectPooling.ObjectPooling.Instance;
        // The cases below depend on this pool and its id; the first two clash with it because a
        // template may have just one pool.
        registry.CreatePool(_template).WithId("crates");

        Assert.Equal("Trying to create a pool even tough there is already a pool created before!",
            Assert.Throws<ArgumentException>(() => registry.CreatePool(_template)).Message);
        Assert.Equal($"Pool with hashcode {_template.InstanceId}, initialized before!",
            Assert.Throws<ArgumentException>(() => registry.InitializePool(new Pool<Crate>(_template))).Message);
        // Only part of the text is compared, because this exception type can append parameter
        // details to its message.
        Assert.Contains("Could not found pool with desired id: (nothing)",
            Assert.Throws<ArgumentOutOfRangeException>(() => registry.GetPoolWithId<Crate>("nothing")).Message);
        Assert.Equal("Type of pool with ID: crates is not equal with id (crates)",
            Assert.Throws<InvalidCastException>(() => registry.GetPoolWithId<SceneObject>("crates")).Message);
        Assert.NotNull(registry.GetPoolWithId<Crate>("crates"));

        // the template's id holds a pool of crates, not of any engine object
        var wrongType = Assert.Throws<ArgumentException>(() => registry.Spawn<EngineObject>(_template));
        Assert.Equal("Could not create pool of type Ironmarch.Engine.EngineObject", wrongType.Message);

        // Built by hand, so it has no marker to say which pool it came from.
        var unmarked = new SceneObject("loose").AddComponent<Crate>();
        Assert.Equal($"Could not return item to the pool! Pool Type: {CrateType}",
            Assert.Throws<ArgumentException>(() => unmarked.Recycle()).Message);

        var crate = _template.Spawn();
        // Passes the scene object instead of its Crate component, so no pool fits the item's type
        // even though the crate itself was spawned properly.
        Assert.Equal("Trying to return item to the pool while there is no proper pool!",
            Assert.Throws<ArgumentException>(() => registry.Recycle(crate.Object)).Message);
    }

    /// <summary>
    /// Has no callbacks, so no journal entries add allocations to the measurement.
    /// </summary>
    public sealed class Pebble : Component { }

    [Fact]
    public void AWaveOfReturnsToAGrownPoolMakesNothingNew()
    {
        // a level-end fight returns hundreds of members at once: the spares' stack and the parent's
        // child list must already have room, or the frame of the wave grows them
        var template = Templates.Create("Pebble", o => o.AddComponent<Pebble>()).GetComponent<Pebble>()!;
        var pool = new Pool<Pebble>(template).AsParent(_parent);
        var field = new SceneObject("Field").Transform;
        var out_ = new List<Pebble>();
        void HandOut(int n)
        {
            out_.Clear();
            for (int i = 0; i < n; i++)
            {
                var p = pool.Spawn();
                // Moved away from the pool's parent, so each return has to add the copy to that
                // child list again, which is the growth being tested.
                p.Transform.SetParent(field, worldPositionStays: false);
                out_.Add(p);
            }
        }
        HandOut(40);
        // These returns leave 40 spares and run the return path once before anything is measured.
        foreach (var p in out_) pool.Recycle(p);
        HandOut(300); // 40 spares and 260 new copies
        // From here to the assertion only Recycle runs, and the list is walked by index, so any
        // allocated byte comes from returning items.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < out_.Count; i++) pool.Recycle(out_[i]);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 40 reused plus 260 new copies all came back, and none was lost or listed twice.
        Assert.Equal(300, pool.SpareCount);
        Assert.Equal(300, _parent.ChildCount);
    }
}
