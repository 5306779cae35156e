using System.Numerics;
using Strikeline.Engine.Diagnostics;

namespace Strikeline.Engine.Input;

/// <summary>
/// Turns the keys of the input snapshot into the game's named actions through one control table, and hands each
/// pressed action to the registered handlers front to back, once per frame before the physics steps and updates.
/// The first handler that takes a press stops it: the keys that made it are held back from every other action and
/// reader (steering included) until they are let go, so a panel in front never lets a press through to the game
/// behind it. Handlers stay registered for their component's lifetime and are asked only while it is live.
/// </summary>
public sealed class ActionMap
{
    private static readonly InputAction[] Actions = Enum.GetValues<InputAction>();
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly InputSnapshot input;
    private readonly Key[][] keysOfAction = new Key[Actions.Length][];
    private readonly bool[] captured = new bool[KeyCount];
    private readonly List<Entry> handlers = new();
    private readonly List<Entry> addedWhileDispatching = new();
    private bool dispatching;

    public ActionMap(InputSnapshot input)
    {
        this.input = input;
        SetBindings([]);
    }

    /// <summary>The control table in force: every key bound to each action, in table order.</summary>
    public void SetBindings(IReadOnlyList<InputBinding> bindings)
    {
        foreach (var action in Actions)
        {
            keysOfAction[(int)action] = bindings.Where(binding => binding.Action == action).Select(binding => binding.Key).Distinct().ToArray();
        }
    }

    /// <summary>The keys bound to an action, in table order, for hints that name them.</summary>
    public IReadOnlyList<Key> KeysOf(InputAction action) => keysOfAction[(int)action];

    /// <summary>
    /// Asks <paramref name="handler"/> for pressed actions from now until its component is destroyed, while it is
    /// active and enabled. Higher priorities are asked first; among equal ones the latest added is in front.
    /// </summary>
    public void Add<T>(T handler, int priority)
        where T : Component, IActionHandler
    {
        var entry = new Entry(handler, handler, priority);
        if (dispatching)
        {
            addedWhileDispatching.Add(entry);
        }
        else
        {
            Insert(entry);
        }
    }

    /// <summary>Whether a key not taken by a handler holds the action down.</summary>
    public bool IsHeld(InputAction action)
    {
        foreach (var key in keysOfAction[(int)action])
        {
            if (!captured[(int)key] && input.GetKey(key))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The steering actions as a direction, each axis from -1 to 1.</summary>
    /// <param name="anyHeld">Whether any steering action is held, even when opposite ones cancel out.</param>
    public Vector2 ReadSteering(out bool anyHeld)
    {
        var right = IsHeld(InputAction.SteerRight);
        var left = IsHeld(InputAction.SteerLeft);
        var up = IsHeld(InputAction.SteerUp);
        var down = IsHeld(InputAction.SteerDown);
        anyHeld = right || left || up || down;
        return new Vector2((right ? 1f : 0f) - (left ? 1f : 0f), (up ? 1f : 0f) - (down ? 1f : 0f));
    }

    /// <summary>Hands this frame's pressed actions to the handlers; the scene calls it once per frame.</summary>
    internal void Dispatch(FaultReporter faults)
    {
        ReleaseLetGoKeys();
        dispatching = true;
        try
        {
            foreach (var action in Actions)
            {
                if (WentDown(action))
                {
                    Offer(action, faults);
                }
            }
        }
        finally
        {
            dispatching = false;
            foreach (var entry in addedWhileDispatching)
            {
                Insert(entry);
            }

            addedWhileDispatching.Clear();
        }
    }

    private void Offer(InputAction action, FaultReporter faults)
    {
        for (var i = 0; i < handlers.Count; i++)
        {
            var entry = handlers[i];
            if (!entry.Owner.Exists)
            {
                handlers.RemoveAt(i--);
                continue;
            }

            if (!entry.Owner.IsActiveAndEnabled)
            {
                continue;
            }

            bool taken;
            try
            {
                taken = entry.Handler.OnActionPressed(action);
            }
            catch (Exception exception)
            {
                // A handler that failed on the press has still had it: passing it on would act on it twice.
                faults.Report(entry.Owner, nameof(IActionHandler.OnActionPressed), exception);
                taken = true;
            }

            if (taken)
            {
                Capture(action);
                return;
            }
        }
    }

    private bool WentDown(InputAction action)
    {
        foreach (var key in keysOfAction[(int)action])
        {
            if (!captured[(int)key] && input.GetKeyDown(key))
            {
                return true;
            }
        }

        return false;
    }

    private void Capture(InputAction action)
    {
        foreach (var key in keysOfAction[(int)action])
        {
            if (input.GetKeyDown(key) || input.GetKey(key))
            {
                captured[(int)key] = true;
            }
        }
    }

    private void ReleaseLetGoKeys()
    {
        for (var key = 0; key < captured.Length; key++)
        {
            if (captured[key] && !input.GetKey((Key)key) && !input.GetKeyDown((Key)key))
            {
                captured[key] = false;
            }
        }
    }

    private void Insert(Entry entry)
    {
        var index = 0;
        while (index < handlers.Count && handlers[index].Priority > entry.Priority)
        {
            index++;
        }

        handlers.Insert(index, entry);
    }

    private readonly record struct Entry(IActionHandler Handler, Component Owner, int Priority);
}
