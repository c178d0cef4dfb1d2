namespace Ironmarch.Engine;

/// <summary>
/// The running world: every live object, the frame loop, instantiate and destroy, and searches.
/// One world exists per process; <see cref="Reset"/> starts it afresh (each test does). This
/// file holds the frame; World.Lifecycle.cs, World.Destroy.cs and World.Find.cs hold the rest.
///
/// Order of one <see cref="Frame"/>:
/// 1. main-thread queue (work posted from other threads, due timers);
/// 2. before-frame systems (input);
/// 3. pending starts, then as many fixed physics steps as time owes (capped), each: per-step
///    hooks, step systems (physics, which raises trigger and collision hooks), routines waiting
///    for the step;
/// 4. pending starts, then per-frame hooks;
/// 5. routines resumed; after-update systems (tweens, animation);
/// 6. after-frame hooks; late systems (cameras);
/// 7. end of frame: end-of-frame waits, due and deferred destroys, a pending scene load,
///    end-of-frame systems.
/// </summary>
public static partial class World
{
    internal static readonly List<SceneObject?> s_objects = new(1024);
    static int s_objectHoles;
    internal static readonly DispatchList s_frame = new();
    internal static readonly DispatchList s_step = new();
    internal static readonly DispatchList s_after = new();
    static List<Component> s_startQueue = new(256);
    static List<Component> s_startSwap = new(256);
    static readonly List<EngineSystem> s_systems = new();
    static readonly Dictionary<Type, EngineSystem> s_systemByType = new();

    static readonly DispatchList.SlotAccessor s_frameSlot = c => ref c._frameSlot;
    static readonly DispatchList.SlotAccessor s_stepSlot = c => ref c._stepSlot;
    static readonly DispatchList.SlotAccessor s_afterSlot = c => ref c._afterSlot;

    /// <summary>Where the current frame is; <see cref="FramePhase.Idle"/> between frames.</summary>
    public static FramePhase Phase { get; private set; }

    /// <summary>Most physics steps run in one frame; further debt is dropped so a slow frame cannot spiral.</summary>
    public static int MaxStepsPerFrame { get; set; } = 8;

    /// <summary>Number of live (non-template) objects.</summary>
    public static int ObjectCount => s_objects.Count - s_objectHoles;

    // ---- the frame --------------------------------------------------------------------------

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> of real time (see the class notes for the order).</summary>
    public static void Frame(float realDeltaSeconds)
    {
        if (Phase != FramePhase.Idle) throw new InvalidOperationException("World.Frame called from inside a frame");
        GameTime.BeginFrame(realDeltaSeconds);

        Phase = FramePhase.MainThreadQueue;
        RealTimer.Poll();
        MainThread.Drain();

        Phase = FramePhase.BeforeFrame;
        for (int i = 0; i < s_systems.Count; i++) GuardSystem(s_systems[i], 0);

        Phase = FramePhase.Steps;
        FlushStarts();
        int steps = 0;
        while (GameTime.StepOwed())
        {
            if (steps == MaxStepsPerFrame) { GameTime.DropStepDebt(); break; }
            steps++;
            GameTime.BeginStep();
            var list = s_step;
            int n = list.Count;
            for (int i = 0; i < n; i++)
            {
                var c = list[i];
                if (c is not null && c._started) c.RaiseStep();
            }
            for (int i = 0; i < s_systems.Count; i++) GuardSystem(s_systems[i], 1);
            RoutineScheduler.ResumeAfterStep();
            GameTime.EndStep();
            FlushStarts();
        }

        Phase = FramePhase.Frame;
        FlushStarts();
        {
            var list = s_frame;
            int n = list.Count;
            for (int i = 0; i < n; i++)
            {
                var c = list[i];
                if (c is not null && c._started) c.RaiseFrame();
            }
        }

        Phase = FramePhase.Routines;
        RoutineScheduler.ResumeFrame();

        Phase = FramePhase.AfterUpdate;
        for (int i = 0; i < s_systems.Count; i++) GuardSystem(s_systems[i], 2);

        Phase = FramePhase.AfterFrame;
        {
            var list = s_after;
            int n = list.Count;
            for (int i = 0; i < n; i++)
            {
                var c = list[i];
                if (c is not null && c._started) c.RaiseAfterFrame();
            }
        }

        Phase = FramePhase.LateFrame;
        for (int i = 0; i < s_systems.Count; i++) GuardSystem(s_systems[i], 3);

        Phase = FramePhase.EndOfFrame;
        RoutineScheduler.ResumeEndOfFrame();
        ProcessTimedDestroys();
        ProcessDestroys();
        Scenes.EndOfFrame();
        ProcessDestroys();
        for (int i = 0; i < s_systems.Count; i++) GuardSystem(s_systems[i], 4);
        Compact();
        Phase = FramePhase.Idle;
    }

    static void GuardSystem(EngineSystem system, int phase)
    {
        try
        {
            switch (phase)
            {
                case 0: system.BeforeFrame(); break;
                case 1: system.Step(GameTime.FixedDelta); break;
                case 2: system.AfterUpdate(); break;
                case 3: system.LateFrame(); break;
                default: system.EndOfFrame(); break;
            }
        }
        catch (Exception e)
        {
            Faults.Report(e);
        }
    }

    static void FlushStarts()
    {
        while (s_startQueue.Count > 0)
        {
            (s_startQueue, s_startSwap) = (s_startSwap, s_startQueue);
            var batch = s_startSwap;
            for (int i = 0; i < batch.Count; i++)
            {
                var c = batch[i];
                c._startQueued = false;
                if (c._started || c.IsDestroyed || !c.IsActiveAndEnabled) continue;
                c._started = true;
                c.RaiseStarted();
            }
            batch.Clear();
        }
    }

    static void Compact()
    {
        s_frame.Compact(s_frameSlot);
        s_step.Compact(s_stepSlot);
        s_after.Compact(s_afterSlot);
        RoutineScheduler.Compact();
        if (s_objectHoles > 64 && s_objectHoles > s_objects.Count / 4)
        {
            int write = 0;
            for (int read = 0; read < s_objects.Count; read++)
            {
                var o = s_objects[read];
                if (o is null) continue;
                o._worldSlot = write;
                s_objects[write++] = o;
            }
            s_objects.RemoveRange(write, s_objects.Count - write);
            s_objectHoles = 0;
        }
    }

    // ---- systems ----------------------------------------------------------------------------

    public static T GetSystem<T>() where T : EngineSystem, new()
    {
        if (s_systemByType.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var system = new T();
        s_systemByType[typeof(T)] = system;
        int index = s_systems.Count;
        while (index > 0 && s_systems[index - 1].Order > system.Order) index--;
        s_systems.Insert(index, system);
        return system;
    }

    public static T? FindSystem<T>() where T : EngineSystem =>
        s_systemByType.TryGetValue(typeof(T), out var s) ? (T)s : null;
}
