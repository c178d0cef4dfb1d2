/*
 * Tests that a layer number keeps the first name it is given until World.Reset, which frees the
 * names set by the game but keeps built-in ones such as Wall.
 */
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Core;

public class LayerNameTests : WorldTest
{
    [Fact]
    public void ALayerKeepsOneNameAndAWorldResetFreesTheGamesNames()
    {
        Layers.SetName(20, "Formation");
        Layers.SetName(20, "Formation"); // named again on every load: the same name is fine
        Assert.Equal(20, Layers.NameToLayer("Formation"));

        var refused = Assert.Throws<InvalidOperationException>(() => Layers.SetName(20, "EnemySensor"));
        // The message must quote the name that already holds the layer.
        Assert.Contains("\"Formation\"", refused.Message);
        Assert.Throws<InvalidOperationException>(() => Layers.SetName(Layers.Wall, "Shot"));
        // The refused call has left the old name in place.
        Assert.Equal("Formation", Layers.LayerToName(20));

        World.Reset();
        Layers.SetName(20, "EnemySensor");
        Assert.Equal("EnemySensor", Layers.LayerToName(20));
        Assert.Equal("Wall", Layers.LayerToName(Layers.Wall));
    }
}
