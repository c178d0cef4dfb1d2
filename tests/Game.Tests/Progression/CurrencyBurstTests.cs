using System.Numerics;
using Ironmarch.Engine;

namespace Ironmarch.Game.Tests.Progression;

/// <summary>The coin burst of the chest room and the login calendar, in the real gameplay scene.</summary>
public class CurrencyBurstTests : Runner.RunnerTest
{
    static UICurrencyCollectionAnimation Burst() =>
        Assert.Single(World.FindAll<UICurrencyCollectionAnimation>(includeInactive: true), b => b.Name == "Gold Burst");

    static int Flying(UICurrencyCollectionAnimation burst) => burst.particlePool!.Count(p => p.Object.ActiveSelf);

    [Fact]
    public void TwentyPicturesBurstOutInSixTenthsOfASecondAndEndAtTheMoneyIcon()
    {
        StartGameplay();
        var burst = Burst();
        Assert.Equal(40, burst.particlePool!.Length);
        var start = new Vector3(200f, 300f, 0f);
        burst.EmitParticlesInTime(20, 0.6f, start);
        Host.RunFor(0.7f);
        Assert.InRange(Flying(burst), 18, 20);
        Assert.Same(Hud.scoreIconImage!.Transform, burst.targetTransform);

        // where each picture was last seen before it went back to the pool
        var icon = Hud.scoreIconImage.Transform.Position;
        var last = new Dictionary<UiImage, Vector3>();
        for (int frame = 0; frame < 150; frame++)
        {
            foreach (var picture in burst.particlePool)
                if (picture.Object.ActiveSelf) last[picture] = picture.Transform.Position;
            Host.Frame();
        }
        Assert.InRange(last.Count, 18, 20);
        // the flight eases in, so the frame before a picture lands is still a few steps short of the icon
        Assert.All(last.Values, at => Assert.True(Vector3.Distance(icon, at) < 0.1f * Vector3.Distance(icon, start), $"{at} is not at the icon {icon}"));
        Assert.Equal(0, Flying(burst));
    }

    [Fact]
    public void TwoBurstsShareThePoolWithoutRestartingPicturesInFlight()
    {
        StartGameplay();
        var burst = Burst();
        burst.EmitParticlesInTime(30, 0.6f, Vector3.Zero);
        burst.EmitParticlesInTime(30, 0.6f, new Vector3(100f, 100f, 0f));
        Host.RunFor(0.8f);
        Assert.Equal(40, Flying(burst));
        Assert.Equal(40, burst.Transform.Children.Count);
    }
}
