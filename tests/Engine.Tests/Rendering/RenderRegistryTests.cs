/*
 * Applies random hiding, disabling and destroying to forty objects and checks after each change
 * that the registry lists match the components that are active.
 */
using Ironmarch.Engine;

namespace Ironmarch.Engine.Tests.Rendering;

public class RenderRegistryTests : WorldTest
{
    [Fact]
    public void TheRegistryHoldsExactlyTheShownRenderersAndEffectsWhateverOrderTheyComeAndGoIn()
    {
        // A fixed seed repeats the same sequence, so a failure can be reproduced.
        var rng = new Rng(7);
        var renderers = new List<MeshRenderer>();
        var effects = new List<ParticleSystem>();
        for (int i = 0; i < 40; i++)
        {
            var o = new SceneObject("o" + i);
            renderers.Add(o.AddComponent<MeshRenderer>());
            effects.Add(o.AddComponent<ParticleSystem>());
        }
        for (int round = 0; round < 300; round++)
        {
            int k = rng.Range(0, renderers.Count);
            var o = renderers[k].Object;
            if (o.IsDestroyed) continue;
            switch (rng.Range(0, 4))
            {
                case 0: o.SetActive(!o.ActiveSelf); break;
                case 1: renderers[k].Enabled = !renderers[k].Enabled; break;
                case 2: effects[k].Enabled = !effects[k].Enabled; break;
                // Rounds divisible by ten number 30, so at least ten of the forty objects survive
                // to the end.
                default: if (round % 10 == 0) World.Destroy(o); break;
            }
            Host.Frame();
            // Sorting both sides by name makes the comparison ignore registry order.
            Assert.Equal(renderers.Where(r => !r.IsDestroyed && r.IsActiveAndEnabled).OrderBy(r => r.Name), RenderRegistry.Renderers.OrderBy(r => r.Name));
            Assert.Equal(effects.Where(p => !p.IsDestroyed && p.IsActiveAndEnabled).OrderBy(p => p.Name), RenderRegistry.ParticleSystems.OrderBy(p => p.Name));
        }
    }
}
