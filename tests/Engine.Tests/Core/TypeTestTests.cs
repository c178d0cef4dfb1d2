/*
 * Searches a world holding hundreds of distinct component types by interface, generic type, exact
 * class and base class, and checks that the counts are exact. Reflection closes Marked<T> over
 * runtime library classes to produce those types.
 */
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Core;

public class TypeTestTests : WorldTest
{
    public interface IMarked;

    public class Marked<T> : Component, IMarked;

    public sealed class Plain : Component;

    [Fact]
    public void SearchesOverHundredsOfTypesFindExactlyWhatIsOfTheType()
    {
        // hundreds of component types, so the remembered answers fill, collide and grow
        var marks = typeof(object).Assembly.GetExportedTypes().Where(t => t.IsClass && !t.IsGenericTypeDefinition && !t.IsAbstract).Take(400).ToArray();
        var holder = new SceneObject("holder");
        foreach (var mark in marks)
        {
            var o = new SceneObject(mark.Name);
            o.Transform.SetParent(holder.Transform);
            o.AddComponent(typeof(Marked<>).MakeGenericType(mark));
        }
        holder.AddComponent<Plain>();
        Host.Frame();

        // The second pass repeats the same searches, so remembered answers must match those worked
        // out the first time.
        for (int pass = 0; pass < 2; pass++)
        {
            Assert.Equal(marks.Length, World.FindAll<IMarked>().Count);
            Assert.Equal(marks.Length, holder.GetComponentsInChildren<IMarked>().Count);
            Assert.Single(World.FindAll<Marked<string>>());
            Assert.Single(World.FindAll<Plain>());
            Assert.Empty(World.FindAll<Collider>());
            // With 400 marks that is 802: 400 transforms and 400 marked components, plus holder's
            // own transform and Plain.
            Assert.Equal(2 * marks.Length + 2, World.FindAll<Component>().Count); // each with its transform
            Assert.Null(holder.GetComponent<IMarked>());
            Assert.NotNull(holder.GetComponent<Plain>());
            Assert.IsType<Marked<string>>(World.FindFirst<Marked<string>>());
        }
    }
}
