/*
 * Checks where a sprite quad's corners land in the world and when the quad is listed for drawing.
 * HasCorners compares all four corners in order, so a mirrored quad fails even when its outline is
 * right.
 */
using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Rendering;

public class SpriteQuadTests : WorldTest
{
    /// <summary>The quad's corners, bottom left first and counter-clockwise, are the expected points.</summary>
    static void HasCorners(SpriteQuad quad, params Vector3[] expected)
    {
        var corners = new Vector3[4];
        quad.GetWorldCorners(corners);
        for (int i = 0; i < 4; i++)
            Assert.True(Vector3.Distance(expected[i], corners[i]) < 1e-4f, $"corner {i}: expected {expected[i]}, got {corners[i]}");
    }

    [Fact]
    public void TheQuadIsAUnitSquareInTheObjectsPlaneSizedByItsScale()
    {
        var quad = new SceneObject("sign").AddComponent<SpriteQuad>();
        quad.Transform.Position = new Vector3(1, 2, 3);
        quad.Transform.LocalScale = new Vector3(4, 2, 1);
        // Scale 4 x 2 gives half sizes 2 and 1, so around the centre (1, 2) x runs from -1 to 3
        // and y from 1 to 3.
        HasCorners(quad, new(-1, 1, 3), new(3, 1, 3), new(3, 3, 3), new(-1, 3, 3));

        // turned to face along +x, its right edge moves toward -z: still read the right way round from behind
        quad.Transform.LocalScale = Vector3.One;
        quad.Transform.EulerAngles = new Vector3(0, 90, 0);
        // The turn takes local +x to world -z, so the left corners sit at z 3.5 and the right ones
        // at 2.5.
        HasCorners(quad, new(1, 1.5f, 3.5f), new(1, 1.5f, 2.5f), new(1, 2.5f, 2.5f), new(1, 2.5f, 3.5f));
        Assert.Throws<ArgumentException>(() => quad.GetWorldCorners(new Vector3[3]));
    }

    [Fact]
    public void OnlyEnabledQuadsAreListedForDrawingAndCopiesKeepTheirLook()
    {
        var quad = new SceneObject("coin").AddComponent<SpriteQuad>();
        quad.SpriteName = "coin";
        quad.Color = new Color(1f, 0.8f, 0f, 0.5f);
        Assert.Contains(quad, RenderRegistry.Sprites);

        var copy = World.Instantiate(quad);
        Assert.Same(SpriteRegistry.Get("coin"), copy.Sprite);
        Assert.Equal(quad.Color, copy.Color);
        Assert.Contains(copy, RenderRegistry.Sprites);

        // Disabling the component and hiding the object are separate paths, and either must take
        // the quad off the list.
        quad.Enabled = false;
        copy.Object.SetActive(false);
        Assert.Empty(RenderRegistry.Sprites);
        quad.SpriteName = null;
        Assert.Null(quad.Sprite);
    }
}
