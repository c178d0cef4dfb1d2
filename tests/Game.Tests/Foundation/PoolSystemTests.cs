/*
 * Exercises a static pool that files objects by name. InstantiniatePool hands out a copy under a
 * holder named after the object plus "s", DestroyPool deactivates the copy and lists it for reuse,
 * and Listed reads how many are waiting. The tests mostly prove reuse by asking again and
 * comparing references.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Game.Tests.Foundation;

public class PoolSystemTests : GameTest
{
    public sealed class Dart : PoolObject
    {
        protected override void OnEnabled()
        {
            // Both fields are set before the base call, so the base already sees a one-second
            // timed return when it handles the activation.
            autoDestroyWithTime = true;
            time = 1f;
            base.OnEnabled();
        }
    }

    readonly PoolObject _arrow = Templates.Create("Arrow", o => o.AddComponent<PoolObject>()).GetComponent<PoolObject>()!;

    /// <summary>
    /// Counts waiting objects only: it rises when a copy is returned and falls when that copy is
    /// handed out again.
    /// </summary>
    static int Listed(string name) => PoolSystem.GetAllPool(null, name).Count;

    [Fact]
    public void AFirstRequestMakesAHolderAndAReturnedObjectComesBackWhereItWasLeft()
    {
        var copy = PoolSystem.InstantiniatePool(_arrow);
        Assert.Equal("Arrow", copy.Name);
        Assert.Equal("Arrows", copy.Transform.Parent!.Object.Name);
        Assert.Equal("Arrow", PoolSystem.GetPoolType(copy.GetComponent<PoolObject>()!));

        copy.Transform.Position = new Vector3(3, 0, 7);
        PoolSystem.DestroyPool(copy.GetComponent<PoolObject>()!);
        Assert.False(copy.ActiveSelf);
        Assert.Equal(1, Listed("Arrow"));

        var again = PoolSystem.InstantiniatePool(_arrow);
        Assert.Same(copy, again);
        Assert.True(again.ActiveSelf);
        // The old position survives reuse, so a caller that needs a certain place must set it
        // after every request.
        Assert.Equal(new Vector3(3, 0, 7), again.Transform.Position);
        Assert.Equal(0, Listed("Arrow"));
    }

    [Fact]
    public void AnObjectReturnedTwiceIsHandedOutTwice()
    {
        var copy = PoolSystem.InstantiniatePool(_arrow).GetComponent<PoolObject>()!;
        PoolSystem.DestroyPool(copy);
        PoolSystem.DestroyPool(copy);
        // Two returns leave two entries for one object, so the next two requests both yield it and
        // only the third makes a new copy.
        Assert.Same(copy.Object, PoolSystem.InstantiniatePool(_arrow));
        Assert.Same(copy.Object, PoolSystem.InstantiniatePool(_arrow));
        Assert.NotSame(copy.Object, PoolSystem.InstantiniatePool(_arrow));
    }

    [Fact]
    public void ObjectsOfDifferentNamesFallIntoDifferentPools()
    {
        var copy = PoolSystem.InstantiniatePool(_arrow);
        // The pool is chosen by the name at the time of return, so renaming a copy moves it away
        // from its template's pool.
        copy.Name = "projectiles-Arrow(Clone)-1";
        PoolSystem.DestroyPool(copy.GetComponent<PoolObject>()!);

        Assert.Equal(0, Listed("Arrow"));
        Assert.Equal(1, Listed("projectiles-Arrow(Clone)-1"));
        Assert.NotNull(World.FindByName("projectiles-Arrow(Clone)-1s"));
        Assert.NotSame(copy, PoolSystem.InstantiniatePool(_arrow));
    }

    [Fact]
    public void ATimedObjectReturnsItselfAfterEachActivationUnlessDeactivatedFirst()
    {
        var template = Templates.Create("Dart", o => o.AddComponent<Dart>()).GetComponent<Dart>()!;
        var dart = PoolSystem.InstantiniatePool(template);

        Host.RunFor(1.05f);
        Assert.False(dart.ActiveSelf);
        Assert.Equal(1, Listed("Dart"));

        Assert.Same(dart, PoolSystem.InstantiniatePool(template)); // a new wait starts
        Host.RunFor(0.5f);
        dart.SetActive(false); // by other code: the wait ends with it
        Host.RunFor(1f);
        // 0.5 s plus 1 s exceeds the one-second wait, yet nothing is listed: deactivating an
        // object is not the same as returning it.
        Assert.Equal(0, Listed("Dart"));
    }

    [Fact]
    public void AfterASceneLoadNoDestroyedObjectIsHandedOutAndANewHolderIsMade()
    {
        LoadLevel();
        var copy = PoolSystem.InstantiniatePool(_arrow);
        PoolSystem.DestroyPool(copy.GetComponent<PoolObject>()!);
        var holder = copy.Transform.Parent!.Object;

        Reload();

        Assert.False(copy.Alive());
        Assert.False(holder.Alive());
        // One spare was listed before the load; its destroyed object no longer counts.
        Assert.Equal(0, Listed("Arrow"));
        var fresh = PoolSystem.InstantiniatePool(_arrow);
        Assert.True(fresh.Alive() && fresh.ActiveInHierarchy);
        Assert.True(fresh.Transform.Parent!.Object.Alive());
        Assert.Equal("Arrows", fresh.Transform.Parent.Object.Name);
    }
}
