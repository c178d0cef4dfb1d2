/*
 * Tests what World.Instantiate copies from a template and what the copy shares with it. References
 * to objects or components inside the template must lead to their counterparts in the copy, while
 * references to anything outside stay as they are. Lists, arrays and serializable classes become
 * the copy's own, and private fields are carried over only when marked Serialized. The other tests
 * cover pose, inactive templates, instantiating through a component, and the template registry,
 * which builds each template on first request.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Core;

public class InstantiateTests : WorldTest
{
    /// <summary>
    /// Plain data that is copied by value: each copy gets its own Stats and its own Marks list.
    /// </summary>
    [Serializable]
    public sealed class Stats
    {
        public int Hp = 1;
        public List<int> Marks = new();
    }

    public sealed class Linker : Component
    {
        public SceneObject? Target;
        public Linker? Partner;
        public Transform? Muzzle;
        public List<SceneObject> Friends = new();
        public SceneObject[] Pair = new SceneObject[2];
        public Stats Stats = new();
        /// <summary>
        /// Holds a plain object that is no part of any tree, so template and copy share the
        /// instance.
        /// </summary>
        public object? Asset;
        /// <summary>
        /// The two private fields differ only in this attribute: _hidden is carried over to the
        /// copy, while _scratch starts again at 5.
        /// </summary>
        [Serialized] int _hidden = 3;
        int _scratch = 5;
        /// <summary>
        /// Public, so its value is copied as well. A hook that ran on the template would make the
        /// copy read 2 instead of 1.
        /// </summary>
        public int Created;

        public int Hidden { get => _hidden; set => _hidden = value; }
        public int Scratch { get => _scratch; set => _scratch = value; }

        protected override void OnCreated() => Created++;
    }

    [Fact]
    public void ReferencesInsideTheTemplatePointIntoTheCopyAndOutsideOnesStay()
    {
        var outside = new SceneObject("outside");
        var asset = new object();
        var template = Templates.Create("Enemy", o =>
        {
            var gun = new SceneObject("gun");
            gun.Transform.SetParent(o.Transform);
            var linker = o.AddComponent<Linker>();
            var partner = gun.AddComponent<Linker>();
            linker.Target = gun;
            linker.Partner = partner;
            linker.Muzzle = gun.Transform;
            linker.Friends.Add(gun);
            // The list and the array below each mix a reference into the template with one to an
            // outside object, so elements have to be decided one at a time.
            linker.Friends.Add(outside);
            linker.Pair[0] = o;
            linker.Pair[1] = outside;
            linker.Stats.Hp = 7;
            linker.Stats.Marks.Add(1);
            linker.Asset = asset;
            linker.Hidden = 9;
            linker.Scratch = 99;
        });

        var copy = World.Instantiate(template);
        var l = copy.GetComponent<Linker>()!;
        var gunCopy = copy.Transform.GetChild(0).Object;

        // Only the root gets the "(Clone)" suffix; the child keeps its plain name.
        Assert.Equal("Enemy(Clone)", copy.Name);
        Assert.Equal("gun", gunCopy.Name);
        Assert.Same(gunCopy, l.Target);
        Assert.Same(gunCopy.GetComponent<Linker>(), l.Partner);
        Assert.Same(gunCopy.Transform, l.Muzzle);
        Assert.Equal([gunCopy, outside], l.Friends);
        // Pair[0] named the template's root, so it must now name the root of the copy.
        Assert.Equal([copy, outside], l.Pair);
        Assert.Same(asset, l.Asset);
        Assert.Equal(7, l.Stats.Hp);
        Assert.NotSame(template.GetComponent<Linker>()!.Stats, l.Stats);
        // Adding to the copy's list must leave the template's list at one entry, which shows that
        // the nested list was copied too and not just the Stats around it.
        l.Stats.Marks.Add(2);
        Assert.Single(template.GetComponent<Linker>()!.Stats.Marks);
        Assert.Equal(9, l.Hidden);
        Assert.Equal(5, l.Scratch); // not stored state: starts as constructed
        Assert.Equal(1, l.Created);
        Assert.Equal(0, template.GetComponent<Linker>()!.Created); // templates never run
    }

    /// <summary>
    /// Lets fields be typed by an interface, so that a copy has to look at the object held and not
    /// at the declared type to see that it is a component.
    /// </summary>
    public interface ITarget;

    public class Marker : Component, ITarget;

    /// <summary>
    /// Its private fields do not show up when reflection lists the fields of Route, so Route checks
    /// that the stored state of a base class is copied too.
    /// </summary>
    public abstract class Keeper : Component
    {
#pragma warning disable CS0649 // set as an editor would have stored it
        [Serialized] readonly int _fixedAtBuild;
#pragma warning restore CS0649
        [Serialized] Vector3 _home;

        public int FixedAtBuild => _fixedAtBuild;
        public Vector3 Home { get => _home; set => _home = value; }
    }

    /// <summary>
    /// A struct that holds an object reference, the one case here in which a reference into the
    /// template is not redirected.
    /// </summary>
    public struct Waypoint
    {
        public Vector3 At;
        public SceneObject? Sign;
    }

    /// <summary>
    /// Gathers the field shapes a copy must handle: structs, nullables, arrays, lists of values and
    /// of nullables, interface references and an array of classes.
    /// </summary>
    public sealed class Route : Keeper
    {
        public Color Tint;
        public int? Limit;
        public Waypoint Next;
        public Vector3[] Points = [];
        public List<Vector3> Extra = new();
        public List<int?> Gaps = new();
        public List<ITarget> Targets = new();
        public ITarget? Main;
        public Stats[] Legs = [];
        public string Label = "";
    }

    [Fact]
    public void ValuesOfEveryShapeAreCopiedAndCollectionsAreTheCopysOwn()
    {
        // Set inside the builder, which has run by the time Templates.Create returns, and needed
        // later to compare with the reference in the struct.
        SceneObject sign = null!;
        var template = Templates.Create("Route", o =>
        {
            sign = new SceneObject("sign");
            sign.Transform.SetParent(o.Transform);
            var marker = sign.AddComponent<Marker>();
            var route = o.AddComponent<Route>();
            // a readonly stored field of the base class, as an editor would have stored it
            typeof(Keeper).GetField("_fixedAtBuild", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(route, 11);
            route.Home = new Vector3(1, 2, 3);
            route.Tint = new Color(0.1f, 0.2f, 0.3f, 0.4f);
            route.Limit = 4;
            route.Next = new Waypoint { At = new Vector3(5, 6, 7), Sign = sign };
            route.Points = [new Vector3(1, 0, 0), new Vector3(2, 0, 0)];
            route.Extra.Add(new Vector3(3, 0, 0));
            route.Gaps.AddRange([1, null, 3]);
            route.Targets.Add(marker);
            route.Main = marker;
            // The null element checks that a gap in an array of classes stays null and is not
            // filled with a new Stats.
            route.Legs = [new Stats { Hp = 8 }, null!];
            route.Label = "north";
        });
        var original = template.GetComponent<Route>()!;

        var copy = World.Instantiate(template);
        var route = copy.GetComponent<Route>()!;
        // The copy's own marker, against which the interface references are compared; the one on
        // sign belongs to the template.
        var marker = copy.Transform.GetChild(0).Object.GetComponent<Marker>()!;
        Assert.Equal((11, new Vector3(1, 2, 3), new Color(0.1f, 0.2f, 0.3f, 0.4f), (int?)4), (route.FixedAtBuild, route.Home, route.Tint, route.Limit));
        // a struct is copied as it is: the object it names is not swapped for its copy
        Assert.Equal(new Vector3(5, 6, 7), route.Next.At);
        Assert.Same(sign, route.Next.Sign);
        // Equal content in a different instance: both checks are needed, as a shared array would
        // pass the first one alone.
        Assert.Equal(original.Points, route.Points);
        Assert.NotSame(original.Points, route.Points);
        Assert.Equal(original.Extra, route.Extra);
        Assert.NotSame(original.Extra, route.Extra);
        Assert.Equal([1, null, 3], route.Gaps);
        Assert.NotSame(original.Gaps, route.Gaps);
        Assert.Same(marker, Assert.Single(route.Targets));
        Assert.Same(marker, route.Main);
        Assert.Equal(8, route.Legs[0].Hp);
        Assert.NotSame(original.Legs[0], route.Legs[0]);
        Assert.Null(route.Legs[1]);
        Assert.Equal("north", route.Label);
    }

    [Fact]
    public void CopyUnderParentKeepsLocalPoseOrTakesGivenWorldPose()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var template = Templates.Create("T", o => o.Transform.LocalPosition = new Vector3(1, 2, 3));

        var local = World.Instantiate(template, parent.Transform);
        // With no pose given, the template's local position applies under the parent: 10 + 1 = 11
        // on x, while y and z stay at 2 and 3.
        Assert.Equal(new Vector3(11, 2, 3), local.Transform.Position);

        var placed = World.Instantiate(template, new Vector3(5, 5, 5), Rot.Euler(0, 90, 0), parent.Transform);
        // The world pose has to be converted to a local one under the parent at x = 10, so the
        // result is compared within a tolerance.
        Assert.True(Vector3.Distance(new Vector3(5, 5, 5), placed.Transform.Position) < 1e-4f);
        Assert.True(Rot.Angle(Rot.Euler(0, 90, 0), placed.Transform.Rotation) < 0.01f);
        Assert.Same(parent.Scene, placed.Scene);
    }

    [Fact]
    public void InactiveTemplateGivesInactiveCopyThatIsCreatedOnActivation()
    {
        var template = Templates.Create("T", o =>
        {
            o.AddComponent<Probe>().Label = "copy";
            // Switched off inside the builder, so the copy starts inactive and its hooks wait for
            // the first activation.
            o.SetActive(false);
        });
        var copy = World.Instantiate(template);
        Assert.False(copy.ActiveInHierarchy);
        Assert.Empty(Probe.Journal);
        copy.SetActive(true);
        // The label reads "copy" even in the created entry, so field values were in place before
        // the creation hook ran.
        Assert.Equal(["copy.created", "copy.enabled"], Probe.Journal);
    }

    [Fact]
    public void InstantiatingAComponentReturnsTheCopysComponent()
    {
        var template = Templates.Create("T", o => o.AddComponent<Linker>().Hidden = 4);
        // The whole object is copied, and the result is the component in the copy that corresponds
        // to the one passed in.
        var linker = World.Instantiate(template.GetComponent<Linker>()!);
        Assert.NotSame(template, linker.Object);
        Assert.Equal(4, linker.Hidden);
        Assert.False(linker.Object.IsTemplate);
    }

    [Fact]
    public void TemplateRegistryBuildsOnceAndReportsUnknownPaths()
    {
        int builds = 0;
        // The counter sits in the builder, so it shows whether the second Get builds again or
        // returns the kept template.
        Templates.Register("Prefabs/Board", () => { builds++; return new SceneObject("Board"); });
        var a = Templates.Get("Prefabs/Board");
        var b = Templates.Get("Prefabs/Board");
        Assert.Same(a, b);
        Assert.Equal(1, builds);
        Assert.True(a!.IsTemplate);
        // An unknown path gives null and an error that names the path; it does not throw.
        Assert.Null(Templates.Get("Prefabs/Missing"));
        Assert.Contains(Errors, e => e.Contains("Prefabs/Missing"));
    }
}
