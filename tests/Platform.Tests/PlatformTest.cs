using Ironmarch.Engine;

namespace Ironmarch.Platform.Tests;

/// <summary>The test world for the stand-ins: fresh host options, a scripted presenter, and disposables the test hands over.</summary>
public abstract class PlatformTest : WorldTest
{
    protected readonly ScriptedOverlayPresenter Presenter = new();
    protected readonly LocalServiceBehaviour Behaviour = new();
    readonly List<IDisposable> _owned = new();

    protected PlatformTest()
    {
        PlatformServices.Options = new PlatformOptions();
    }

    protected T Own<T>(T disposable) where T : IDisposable
    {
        _owned.Add(disposable);
        return disposable;
    }

    /// <summary>The result of a task that must have completed by now.</summary>
    protected static T Completed<T>(Task<T> task)
    {
        Assert.True(task.IsCompletedSuccessfully, "the task has not completed");
        return task.Result;
    }

    /// <summary>
    /// Waits for work off the main thread. Tests never await: the world's main-thread context
    /// would hold the continuation until a frame that never comes.
    /// </summary>
    protected static T WaitFor<T>(Task<T> task)
    {
        Assert.True(task.Wait(TimeSpan.FromSeconds(30)), "the task did not finish");
        return task.Result;
    }

    protected static void WaitFor(Task task) => Assert.True(task.Wait(TimeSpan.FromSeconds(30)), "the task did not finish");

    public override void Dispose()
    {
        try
        {
            foreach (var d in _owned) d.Dispose();
        }
        finally
        {
            PlatformServices.Options = new PlatformOptions();
            base.Dispose();
        }
    }
}
