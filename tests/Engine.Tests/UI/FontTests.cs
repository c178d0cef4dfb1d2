/*
 * Checks that FontAsset is compared by its name, case included, and how UiLabel uses that
 * comparison. The label tests read Version before and after setting Font: an equal font must leave
 * the number alone, a different one must raise it.
 */
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.UI;

public class FontTests : UiTest
{
    [Fact]
    public void FontsOfOneNameAreOneFont()
    {
        Assert.Equal(new FontAsset("DejaVuSans-Bold"), new FontAsset("DejaVuSans-Bold"));
        Assert.True(new FontAsset("DejaVuSans") == FontAsset.Default);
        Assert.True(new FontAsset("dejavusans") != FontAsset.Default); // file names: case counts
        Assert.False(FontAsset.Default == null);
        Assert.Equal(FontAsset.Default.GetHashCode(), new FontAsset(FontAsset.DefaultName).GetHashCode());
        // A blank name is refused by the constructor, so no asset with such a name comes into
        // being.
        Assert.Throws<ArgumentException>(() => new FontAsset(" "));
    }

    [Fact]
    public void ALabelStartsInTheGamesFontAndRedrawsOnlyWhenItsFontChanges()
    {
        var canvas = UiCanvas.Create("c");
        var label = UiLabel.Create("title", canvas.Transform, "Ironmarch");
        Assert.Same(FontAsset.Default, label.Font);

        int version = label.Version;
        label.Font = new FontAsset("DejaVuSans"); // the same font: nothing to lay out again
        Assert.Equal(version, label.Version);
        label.Font = new FontAsset("DejaVuSans-Bold");
        Assert.Equal("DejaVuSans-Bold", label.Font.Name);
        Assert.True(label.Version > version);

        // Cloned while the label is still bold, so a copy that fell back to the default font would
        // fail here.
        var copy = World.Instantiate(label.Object).GetComponent<UiLabel>()!;
        Assert.Equal(label.Font, copy.Font);

        label.Font = null; // back to the game's own
        Assert.Same(FontAsset.Default, label.Font);
    }
}
