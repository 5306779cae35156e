using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Strikeline.Engine.Physics;
using Strikeline.Engine.Timing;

namespace Strikeline.Engine;

/// <summary>
/// A piece of behaviour on a scene object. Override the lifecycle hooks you need; the scene calls a per-frame
/// hook only for component types that override it, so an unused hook costs nothing. Which hooks a type overrides
/// is found by reflection, so every component type keeps its methods' metadata in a trimmed build.
/// </summary>
[DynamicallyAccessedMembers(ComponentHookTable.LookedUp)]
public abstract class Component
{
    private GameObject? gameObject;
    private ComponentStage stage;
    private bool enabled = true;

    // True from the enable step to the disable step: the component is on the scene's hook lists.
    private bool isActiveAndEnabled;
    private List<Routine>? routines;
    private ChannelSubscriptions? subscriptions;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not on a scene object.");

    public Transform Transform => GameObject.Transform;

    public Scene Scene => GameObject.Scene;

    /// <summary>False once the component's object has been destroyed.</summary>
    public bool Exists => gameObject is { Exists: true };

    public ComponentStage Stage => stage;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (value)
            {
                TryGoLive();
            }
            else
            {
                GoDormant(stopRoutines: false);
            }
        }
    }

    /// <summary>Whether the component is enabled on an object that is active in the hierarchy, and has been set up.</summary>
    public bool IsActiveAndEnabled => isActiveAndEnabled;

    internal ComponentHooks Hooks { get; private set; }

    /// <summary>This component's position in each of the scene's hook lists, or -1 where it is not listed.</summary>
    internal int[] Slots { get; } = ComponentHookTable.NewSlots();

    /// <summary>Set up and switched on, but its start step is still to come at the start of a frame.</summary>
    internal bool AwaitsStart => isActiveAndEnabled && stage == ComponentStage.Awake;

    internal string? ObjectName => gameObject?.Name;

    /// <summary>
    /// Listens on <paramref name="channel"/> with <paramref name="handler"/> while this component is enabled: the
    /// handler is added at each enable step (at once while it is enabled) and removed at each disable step, after
    /// <see cref="OnDisable"/>, and at destruction. Call it once per handler, in <see cref="OnCreate"/>, with a method
    /// of the component (<c>Subscribe(static () => ref GameManager.LevelStartAction, StartLevel)</c>).
    /// </summary>
    protected void Subscribe<T>(Channel<T> channel, T handler)
        where T : Delegate
    {
        if (subscriptions is null)
        {
            subscriptions = new ChannelSubscriptions();
            if (isActiveAndEnabled)
            {
                subscriptions.ListenAll();
            }
        }

        subscriptions.Add(channel, handler);
    }

    /// <summary>Starts a routine on this component; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator<Wait> steps)
    {
        if (!isActiveAndEnabled)
        {
            // A routine needs a running owner; one started on a switched-off object never runs.
            return Routine.Finished;
        }

        var routine = Scene.Routines.Start(this, steps);
        if (!routine.IsFinished)
        {
            (routines ??= new List<Routine>()).Add(routine);
        }

        return routine;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null || routine.IsFinished)
        {
            return;
        }

        routine.Stop();
        routine.Owner?.RoutineEnded(routine);
    }

    public void StopAllRoutines()
    {
        if (routines is null)
        {
            return;
        }

        // Stopping runs a routine's cleanup, which may start or stop routines in turn; walk back over what is left.
        for (var i = routines.Count - 1; i >= 0; i = Math.Min(i, routines.Count) - 1)
        {
            var routine = routines[i];
            routines.RemoveAt(i);
            routine.Stop();
        }
    }

    /// <summary>Called once when the component is added (or when the creation scope it was added in closes).</summary>
    protected virtual void OnCreate()
    {
    }

    protected virtual void OnEnable()
    {
    }

    /// <summary>Called once, at the start of the first frame in which the component is live.</summary>
    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    /// <summary>Called once per physics step of fixed game time.</summary>
    protected virtual void FixedUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>Called when the application goes to the background (true) or comes back (false).</summary>
    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    /// <summary>Called on the first physics step in which <paramref name="other"/> and a collider of this object overlap, one of them a trigger.</summary>
    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Called on every physics step while <paramref name="other"/> and a collider of this object overlap, one of them a trigger.</summary>
    protected virtual void OnTriggerStay(Collider other)
    {
    }

    /// <summary>
    /// Fails at once, naming this component and the dependency, when something it cannot work without was not
    /// handed in (or is already destroyed). Call it in <see cref="OnCreate"/> for every reference its builder must
    /// set, so that a missing one is a clear fault at start instead of a step that quietly does nothing.
    /// </summary>
    protected T Require<T>(T? dependency, [CallerArgumentExpression(nameof(dependency))] string name = "")
        where T : class =>
        dependency switch
        {
            null or Component { Exists: false } or GameObject { Exists: false } => throw new MissingDependencyException(GetType().Name, ObjectName, name),
            _ => dependency,
        };

    /// <summary>Tells a live, started component that <paramref name="other"/> entered or stays in a trigger of its object.</summary>
    internal void RunTriggerHook(Collider other, bool entered)
    {
        if (!isActiveAndEnabled || stage != ComponentStage.Started)
        {
            return;
        }

        try
        {
            if (entered)
            {
                OnTriggerEnter(other);
            }
            else
            {
                OnTriggerStay(other);
            }
        }
        catch (Exception exception) when (entered)
        {
            Scene.Faults.Report(this, nameof(OnTriggerEnter), exception);
        }
        catch (Exception exception)
        {
            SwitchOffAfter(nameof(OnTriggerStay), exception);
        }
    }

    internal void Attach(GameObject owner)
    {
        if (gameObject is not null)
        {
            throw new InvalidOperationException($"{GetType().Name} is already on '{gameObject.Name}'.");
        }

        gameObject = owner;
        Hooks = ComponentHookTable.Of(GetType());
    }

    internal void RunCreate()
    {
        if (stage != ComponentStage.Created)
        {
            return;
        }

        stage = ComponentStage.Awake;
        try
        {
            OnCreate();
        }
        catch (MissingDependencyException exception)
        {
            // It cannot work without what is missing: switched off, it says so once instead of failing every frame.
            enabled = false;
            Scene.Faults.Report(this, nameof(OnCreate), exception, switchedOff: true);
        }
        catch (Exception exception)
        {
            Scene.Faults.Report(this, nameof(OnCreate), exception);
        }
    }

    internal void RunStart()
    {
        if (!AwaitsStart)
        {
            return;
        }

        stage = ComponentStage.Started;
        try
        {
            Start();
        }
        catch (Exception exception)
        {
            Scene.Faults.Report(this, nameof(Start), exception);
        }
    }

    /// <summary>Runs one of the listed hooks, unless the component is not in a state to: frame hooks wait for the start step.</summary>
    internal void RunListedHook(ComponentHooks hook, bool paused)
    {
        var ready = hook is ComponentHooks.ApplicationPause or ComponentHooks.ApplicationQuit || stage == ComponentStage.Started;
        if (!isActiveAndEnabled || !ready)
        {
            return;
        }

        try
        {
            switch (hook)
            {
                case ComponentHooks.Update:
                    Update();
                    break;
                case ComponentHooks.LateUpdate:
                    LateUpdate();
                    break;
                case ComponentHooks.FixedUpdate:
                    FixedUpdate();
                    break;
                case ComponentHooks.ApplicationPause:
                    OnApplicationPause(paused);
                    break;
                case ComponentHooks.ApplicationQuit:
                    OnApplicationQuit();
                    break;
            }
        }
        catch (Exception exception) when (hook is ComponentHooks.ApplicationPause or ComponentHooks.ApplicationQuit)
        {
            Scene.Faults.Report(this, HookName(hook), exception);
        }
        catch (Exception exception)
        {
            SwitchOffAfter(HookName(hook), exception);
        }
    }

    internal void NotifyHierarchyActivated() => TryGoLive();

    internal void NotifyHierarchyDeactivated() => GoDormant(stopRoutines: true);

    internal void NotifyDestroyed()
    {
        if (stage == ComponentStage.Destroyed)
        {
            return;
        }

        // A component destroyed before its creation step ran was never set up, so it has nothing to tear down.
        var wasSetUp = stage != ComponentStage.Created;
        stage = ComponentStage.Destroyed;
        StopAllRoutines();
        subscriptions?.StopAll();
        Scene.OnComponentDestroyed(this);
        if (!wasSetUp)
        {
            return;
        }

        try
        {
            OnDestroy();
        }
        catch (Exception exception)
        {
            Scene.Faults.Report(this, nameof(OnDestroy), exception);
        }
    }

    internal void RoutineEnded(Routine routine) => routines?.Remove(routine);

    internal void TryGoLive()
    {
        var setUp = stage is ComponentStage.Awake or ComponentStage.Started;
        if (isActiveAndEnabled || !setUp || !enabled || !Exists || !GameObject.ActiveInHierarchy)
        {
            return;
        }

        isActiveAndEnabled = true;
        if (stage == ComponentStage.Awake && (Hooks & ComponentHooks.Start) == 0)
        {
            // Nothing to wait for: its per-frame hooks may run from the next pass on.
            stage = ComponentStage.Started;
        }

        Scene.Register(this);
        subscriptions?.ListenAll();
        try
        {
            OnEnable();
        }
        catch (Exception exception)
        {
            Scene.Faults.Report(this, nameof(OnEnable), exception);
        }
    }

    private static string HookName(ComponentHooks hook) => hook switch
    {
        ComponentHooks.Update => nameof(Update),
        ComponentHooks.LateUpdate => nameof(LateUpdate),
        ComponentHooks.FixedUpdate => nameof(FixedUpdate),
        ComponentHooks.ApplicationPause => nameof(OnApplicationPause),
        ComponentHooks.ApplicationQuit => nameof(OnApplicationQuit),
        _ => hook.ToString(),
    };

    /// <summary>
    /// A hook run every frame or physics step that failed would fail again at once, filling the log many times a
    /// second: the fault is said once and the component is switched off, as if its owner had done it, until
    /// something switches it on again.
    /// </summary>
    private void SwitchOffAfter(string hook, Exception exception)
    {
        Scene.Faults.Report(this, hook, exception, switchedOff: true);
        Enabled = false;
    }

    private void GoDormant(bool stopRoutines)
    {
        if (isActiveAndEnabled)
        {
            isActiveAndEnabled = false;
            Scene.Unregister(this);
            try
            {
                OnDisable();
            }
            catch (Exception exception)
            {
                Scene.Faults.Report(this, nameof(OnDisable), exception);
            }

            subscriptions?.StopAll();
        }

        // Stopped once no longer live, so that a routine's cleanup cannot start another one here.
        if (stopRoutines)
        {
            StopAllRoutines();
        }
    }
}
