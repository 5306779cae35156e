using Strikeline.Engine.Animation;
using Strikeline.Engine.Audio;
using Strikeline.Engine.Cameras;
using Strikeline.Engine.Diagnostics;
using Strikeline.Engine.Input;
using Strikeline.Engine.Navigation;
using Strikeline.Engine.Physics;
using Strikeline.Engine.Rendering;
using Strikeline.Engine.Timing;
using Strikeline.Engine.Tweening;
using Strikeline.Engine.UI;

namespace Strikeline.Engine;

/// <summary>
/// The running world: its objects, their components and the frame loop that drives them.
/// Frame order: start → physics steps (fixed update, simulation, trigger notices) → update → routines and timers →
/// tweens → late update → animation → camera brain → audio pump → destruction → interface layout.
/// </summary>
public sealed class Scene : IDisposable
{
    private const int MaximumPhysicsStepsPerFrame = 8;

    // Things thrown off in play land at the root (every fallen soldier's helmet), so the list has room for a
    // large fight's worth from the start rather than growing in the middle of one.
    private const int StartingRootRoom = 1024;

    private readonly List<GameObject> roots = new(StartingRootRoom);
    private readonly ComponentHookLists hookLists = new();
    private readonly ComponentList updateList;
    private readonly ComponentList lateUpdateList;
    private readonly ComponentList fixedUpdateList;
    private readonly ComponentList pauseList;
    private readonly ComponentList quitList;
    private readonly List<Component> startQueue = new();
    private readonly List<Component> startBatch = new();
    private readonly List<GameObject> destroyQueue = new();
    private readonly List<Component> pendingCreation = new();
    private readonly List<Camera> cameras = new();
    private int creationDepth;
    private float physicsAccumulator;

    public Scene()
    {
        updateList = hookLists[ComponentHooks.Update];
        lateUpdateList = hookLists[ComponentHooks.LateUpdate];
        fixedUpdateList = hookLists[ComponentHooks.FixedUpdate];
        pauseList = hookLists[ComponentHooks.ApplicationPause];
        quitList = hookLists[ComponentHooks.ApplicationQuit];
        Actions = new ActionMap(Input);
        Routines = new RoutineScheduler(Clock, Faults);
        Tweens = new TweenSystem(Faults);
        Timers = new TimerTasks(Clock);
        Deadlines = new Deadlines(Clock, Faults);
        Brain = new CameraBrain(this);
        Audio = new SilentAudioDevice(Clock);
    }

    public GameClock Clock { get; } = new();

    /// <summary>
    /// Where the faults the scene contains go (an exception in a hook, a routine, a tween or a camera listener):
    /// logged unless the host hands in its own sink before it builds the scene.
    /// </summary>
    public FaultReporter Faults { get; } = new();

    public InputSnapshot Input { get; } = new();

    /// <summary>The game's named actions over <see cref="Input"/>, and the handlers that answer their presses.</summary>
    public ActionMap Actions { get; }

    public Screen Screen { get; } = new();

    public Application Application { get; } = new();

    public RoutineScheduler Routines { get; }

    public TimerTasks Timers { get; }

    /// <summary>Deadlines of game or real time that components start and cancel; they call back before the updates.</summary>
    public Deadlines Deadlines { get; }

    public TweenSystem Tweens { get; }

    /// <summary>The live animators, which pose their bones after the late updates.</summary>
    public AnimationSystem Animation { get; } = new();

    /// <summary>Drives the main camera from the virtual cameras, after the late updates.</summary>
    public CameraBrain Brain { get; }

    /// <summary>Where audio sources play: silent unless the program hands in a real device before anything plays.</summary>
    public IAudioDevice Audio { get; set; }

    /// <summary>The sky, ambient light and live renderers that the renderer draws.</summary>
    public RenderWorld Rendering { get; } = new();

    /// <summary>The live canvases and off-screen indicators that the renderer draws and the event system routes to.</summary>
    public InterfaceWorld Interface { get; } = new();

    /// <summary>Colliders, rigid bodies and joints, stepped with the fixed updates; ray and overlap queries.</summary>
    public PhysicsWorld Physics { get; } = new();

    /// <summary>The navigable ground that navigation agents stand on.</summary>
    public NavigationWorld Navigation { get; } = new();

    public IReadOnlyList<GameObject> Roots => roots;

    /// <summary>The first live camera tagged <see cref="Camera.MainCameraTag"/>, or none.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in cameras)
            {
                if (camera.GameObject.CompareTag(Camera.MainCameraTag))
                {
                    return camera;
                }
            }

            return null;
        }
    }

    /// <summary>
    /// The camera the scene is seen through: the main camera, or while it is switched off (the loading screen
    /// does so) the first other live camera, or none.
    /// </summary>
    public Camera? ViewingCamera => MainCamera ?? (cameras.Count > 0 ? cameras[0] : null);

    public IReadOnlyList<Camera> Cameras => cameras;

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var gameObject = new GameObject(this, name);
        roots.Add(gameObject);
        if (parent is not null)
        {
            gameObject.Transform.SetParent(parent, keepWorldPose: false);
        }

        return gameObject;
    }

    /// <summary>
    /// Opens a creation scope: components added until it is disposed run all their creation steps first,
    /// then all their enable steps, as a scene being loaded does.
    /// </summary>
    public CreationScope BeginCreation()
    {
        creationDepth++;
        return new CreationScope(this);
    }

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> real time.</summary>
    public void Step(float realDeltaSeconds)
    {
        Clock.BeginFrame(realDeltaSeconds);
        RunStarts();
        Actions.Dispatch(Faults);
        RunPhysicsSteps();
        Deadlines.Tick();
        RunHook(updateList);
        Routines.Tick();
        Timers.Tick();
        Tweens.Update(Clock.DeltaTime, Clock.UnscaledDeltaTime);
        RunHook(lateUpdateList);
        Animation.Step(Clock.DeltaTime);
        Brain.Step();
        Audio.Update();
        Input.EndFrame();
        FlushDestroyed();
        Interface.LayOut();
    }

    /// <summary>Tells every live component that the application went to the background or came back.</summary>
    public void NotifyApplicationPause(bool paused) => RunHook(pauseList, paused);

    public void NotifyApplicationQuit() => RunHook(quitList);

    /// <summary>Destroys every object at once, running their disable and destruction steps.</summary>
    public void Dispose()
    {
        FlushDestroyed();

        // Destruction steps may make new objects; they go too.
        while (roots.Count > 0)
        {
            roots[^1].DestroyNow();
        }

        FlushDestroyed();

        Routines.StopAll();
        Timers.CancelAll();
        Deadlines.CancelAll();
        Tweens.KillAll();
        Physics.Dispose();
    }

    internal void AddRoot(GameObject gameObject)
    {
        if (!roots.Contains(gameObject))
        {
            roots.Add(gameObject);
        }
    }

    internal void RemoveRoot(GameObject gameObject) => roots.Remove(gameObject);

    internal void OnComponentAdded(Component component)
    {
        hookLists.Reserve(component);
        if (creationDepth > 0)
        {
            pendingCreation.Add(component);
            return;
        }

        component.RunCreate();
        component.TryGoLive();
    }

    internal void EndCreation()
    {
        if (--creationDepth > 0)
        {
            return;
        }

        // Each flush takes its own batch: creation steps may instantiate templates, which open and close scopes of
        // their own while this batch is still being walked.
        var batch = pendingCreation.ToArray();
        pendingCreation.Clear();
        foreach (var component in batch)
        {
            component.RunCreate();
        }

        foreach (var component in batch)
        {
            component.TryGoLive();
        }
    }

    internal void Register(Component component)
    {
        if (component.AwaitsStart)
        {
            startQueue.Add(component);
        }

        hookLists.Add(component);
        if (component is Camera camera)
        {
            cameras.Add(camera);
        }
    }

    internal void Unregister(Component component)
    {
        hookLists.Remove(component);
        if (component is Camera camera)
        {
            cameras.Remove(camera);
        }
    }

    internal void OnComponentDestroyed(Component component)
    {
        Unregister(component);
        hookLists.Release(component);
    }

    internal void QueueDestroy(GameObject gameObject) => destroyQueue.Add(gameObject);

    private void RunStarts()
    {
        startBatch.AddRange(startQueue);
        startQueue.Clear();
        foreach (var component in startBatch)
        {
            component.RunStart();
        }

        startBatch.Clear();
    }

    private void RunPhysicsSteps()
    {
        physicsAccumulator += Clock.DeltaTime;
        var steps = 0;
        Clock.EnterFixedStep();
        while (physicsAccumulator >= GameClock.FixedDeltaTime && steps < MaximumPhysicsStepsPerFrame)
        {
            physicsAccumulator -= GameClock.FixedDeltaTime;
            steps++;
            RunHook(fixedUpdateList);
            Physics.Simulate(GameClock.FixedDeltaTime);
            Physics.DeliverTriggerNotices();
        }

        Clock.LeaveFixedStep();
        if (steps == MaximumPhysicsStepsPerFrame)
        {
            // Too far behind to catch up: drop the backlog rather than spiral.
            physicsAccumulator = 0f;
        }

        Physics.Interpolate(physicsAccumulator / GameClock.FixedDeltaTime);
    }

    private static void RunHook(ComponentList list, bool paused = false)
    {
        // Components listed during this pass wait for the next one.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            list[i]?.RunListedHook(list.Hook, paused);
        }

        list.Compact();
    }

    private void FlushDestroyed()
    {
        // Destruction steps may destroy more objects; they go in the same pass.
        try
        {
            for (var i = 0; i < destroyQueue.Count; i++)
            {
                destroyQueue[i].DestroyNow();
            }
        }
        finally
        {
            destroyQueue.Clear();
        }
    }

    /// <summary>Closes a creation scope opened by <see cref="BeginCreation"/>.</summary>
    public readonly struct CreationScope : IDisposable
    {
        private readonly Scene scene;

        internal CreationScope(Scene scene)
        {
            this.scene = scene;
        }

        public void Dispose() => scene.EndCreation();
    }
}
