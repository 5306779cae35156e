namespace Strikeline.Game.Core;

/// <summary>The tags scene objects carry; trigger tests compare a collider's tag with these.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string PickUp = "PickUp";
    public const string Witch = "Witch";
    public const string PathPoint = "PathPoint";

    /// <summary>Carried by a machine's own volume, which a rocket's hit is tested against.</summary>
    public const string Machine = "Machine";
}
