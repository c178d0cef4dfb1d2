using Ironmarch.Engine;
using Ironmarch.Platform;
using QuillonSDK;

namespace Ironmarch.Game.Tests;

/// <summary>
/// A fresh world with a running publisher core over the local publisher service, an empty remote
/// store, and app version 2.17 on the Android build.
/// </summary>
public abstract class ServiceTest : GameTest
{
    /// <summary>One report to the publisher's service.</summary>
    public sealed record Sent(string Type, int Level, AnalyticsParameters? Parameters)
    {
        public string Text(string key) => Parameters!.Strings[key];
        public int Int(string key) => Parameters!.Ints[key];
        public double Real(string key) => Parameters!.Doubles[key];
    }

    public sealed record Money(string Type, int Level, long Amount, long FinalAmount, string Source);

    protected ServiceTest()
    {
        AppInfo.Version = "2.17";
        var core = new SceneObject("QuillonCore");
        core.AddComponent<QuillonCore>();
        Host.Frame();
    }

    protected static IPublisherService Publisher => PlatformServices.Publisher;

    protected static RemoteConfig Store => RemoteConfig.GetInstance();

    protected static void Remote(string key, string? value) => Publisher.RemoteConfig.Set(key, value);

    /// <summary>Events and level reports, oldest first.</summary>
    protected List<Sent> Events => Publisher.Records
        .Where(r => r.Kind is AnalyticsKind.Event or AnalyticsKind.LevelStarted or AnalyticsKind.LevelCompleted or AnalyticsKind.LevelFailed)
        .Select(r => new Sent(r.Name, r.Level ?? int.MinValue, r.Parameters))
        .ToList();

    protected List<Money> Transactions => Publisher.Records
        .Where(r => r.Kind == AnalyticsKind.Transaction)
        .Select(r => new Money(r.Name, r.Level ?? int.MinValue, r.Amount, r.FinalAmount, r.Source ?? ""))
        .ToList();

    protected Sent Single(string type) => Assert.Single(Events, e => e.Type == type);
}
