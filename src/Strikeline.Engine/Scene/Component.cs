using Strikeline.Engine.Physics;
using Strikeline.Engine.Timing;

namespace Strikeline.Engine;

/// <summary>
/// A piece of behaviour on a scene object. Override the lifecycle hooks you need; the scene calls a per-frame
/// hook only for component types that override it, so an unused hook costs nothing.
/// </summary>
public abstract class Component
{
    private GameObject? gameObject;
    private bool enabled = true;
    private List<Routine>? routines;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not on a scene object.");

    public Transform Transform => GameObject.Transform;

    public Scene Scene => GameObject.Scene;

    /// <summary>False once the component's object has been destroyed.</summary>
    public bool Exists => gameObject is { Exists: true };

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
    public bool IsActiveAndEnabled => IsLive;

    internal bool IsCreated { get; private set; }

    internal bool IsLive { get; private set; }

    internal bool HasStarted { get; set; }

    internal ComponentHooks Hooks { get; private set; }

    /// <summary>This component's position in each of the scene's hook lists, or -1 where it is not listed.</summary>
    internal int[] Slots { get; } = { -1, -1, -1, -1, -1 };

    /// <summary>Starts a routine on this component; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator<Wait> steps)
    {
        if (!IsLive)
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

    internal void CallStart() => Start();

    internal void CallUpdate() => Update();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallFixedUpdate() => FixedUpdate();

    internal void CallApplicationPause(bool paused) => OnApplicationPause(paused);

    internal void CallApplicationQuit() => OnApplicationQuit();

    internal void CallTriggerEnter(Collider other) => OnTriggerEnter(other);

    internal void CallTriggerStay(Collider other) => OnTriggerStay(other);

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
        IsCreated = true;
        OnCreate();
    }

    internal void NotifyHierarchyActivated() => TryGoLive();

    internal void NotifyHierarchyDeactivated() => GoDormant(stopRoutines: true);

    internal void NotifyDestroyed()
    {
        StopAllRoutines();
        Scene.Unregister(this);
        if (IsCreated)
        {
            try
            {
                OnDestroy();
            }
            catch (Exception exception)
            {
                Scene.ReportFailure(this, nameof(OnDestroy), exception);
            }
        }
    }

    internal void RoutineEnded(Routine routine) => routines?.Remove(routine);

    internal void TryGoLive()
    {
        if (IsLive || !IsCreated || !enabled || !Exists || !GameObject.ActiveInHierarchy)
        {
            return;
        }

        IsLive = true;
        Scene.Register(this);
        try
        {
            OnEnable();
        }
        catch (Exception exception)
        {
            Scene.ReportFailure(this, nameof(OnEnable), exception);
        }
    }

    private void GoDormant(bool stopRoutines)
    {
        if (IsLive)
        {
            IsLive = false;
            Scene.Unregister(this);
            try
            {
                OnDisable();
            }
            catch (Exception exception)
            {
                Scene.ReportFailure(this, nameof(OnDisable), exception);
            }
        }

        // Stopped once no longer live, so that a routine's cleanup cannot start another one here.
        if (stopRoutines)
        {
            StopAllRoutines();
        }
    }
}
