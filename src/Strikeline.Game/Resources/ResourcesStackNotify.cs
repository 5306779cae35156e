using Strikeline.Engine.Timing;

namespace Strikeline.Game.Resources;

/// <summary>The open notices of what the hero has collected, at most one per kind, in the order they were opened.</summary>
public sealed class ResourcesStackNotify
{
    /// <summary>How long a notice must have gone without an addition to count as complete.</summary>
    public const double CompletedAfterSeconds = 0.3;

    private const int KindRoom = 4;

    private readonly GameClock clock;
    // Room for a notice of every kind, open or closed, so that the first collection of each makes none.
    private readonly List<StackNotify> stackNotifies = new(KindRoom);
    private readonly List<StackNotify> closed = new(KindRoom);
    private int resultCount;

    public ResourcesStackNotify(GameClock clock)
    {
        this.clock = clock;
    }

    /// <summary>Fired after every addition.</summary>
    public Action? AddedNotifyAction;

    /// <summary>Fired when the last open notice is removed.</summary>
    public Action? CompletedNotifyAction;

    public IReadOnlyList<StackNotify> StackNotifies => stackNotifies;

    public void AddNotify(ResourceType resourceType, int count)
    {
        var notify = GetStackNotify(resourceType);
        if (notify is null)
        {
            notify = Open(resourceType);
            stackNotifies.Add(notify);
        }

        notify.AddCount(count, clock.Time);
        AddedNotifyAction?.Invoke();
    }

    public void RemoveNotify(ResourceType resourceType)
    {
        if (GetStackNotify(resourceType) is not { } notify)
        {
            return;
        }

        stackNotifies.Remove(notify);
        closed.Add(notify);
        if (stackNotifies.Count == 0)
        {
            CompletedNotifyAction?.Invoke();
        }
    }

    /// <summary>The first notice that has had no addition for the last 0.3 s, or none.</summary>
    public StackNotify? GetCompletedNotify()
    {
        foreach (var notify in stackNotifies)
        {
            if (clock.Time - notify.FirstTime + GameClock.TimeTolerance >= CompletedAfterSeconds)
            {
                return notify;
            }
        }

        return null;
    }

    public StackNotify? GetStackNotify(ResourceType resourceType)
    {
        foreach (var notify in stackNotifies)
        {
            if (notify.ResourceType == resourceType)
            {
                return notify;
            }
        }

        return null;
    }

    /// <summary>The amount waiting in the notices of every kind but the excluded ones.</summary>
    public int GetCountInNotify(IReadOnlyList<ResourceType> excluded)
    {
        resultCount = 0;
        foreach (var notify in stackNotifies)
        {
            if (!Contains(excluded, notify.ResourceType))
            {
                resultCount += notify.Count;
            }
        }

        return resultCount;
    }

    // Closed notices are kept and reopened, so collecting allocates nothing once each kind has been collected once.
    private StackNotify Open(ResourceType resourceType)
    {
        for (var i = 0; i < closed.Count; i++)
        {
            if (closed[i].ResourceType == resourceType)
            {
                var reused = closed[i];
                closed.RemoveAt(i);
                reused.Reset();
                return reused;
            }
        }

        return new StackNotify(resourceType);
    }

    private static bool Contains(IReadOnlyList<ResourceType> list, ResourceType resourceType)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == resourceType)
            {
                return true;
            }
        }

        return false;
    }
}
