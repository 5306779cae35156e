namespace Strikeline.Engine.Physics;

/// <summary>Whether a query reports trigger volumes besides solid colliders.</summary>
public enum TriggerQuery
{
    Ignore,
    Include,
}
