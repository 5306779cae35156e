using System.Numerics;
using Strikeline.Game.Zones;

namespace Strikeline.Tools.Autoplay;

/// <summary>A mission's zone as the screen shows it: its middle and its rocket station's zone while that is on offer. Two sights of one zone are equal.</summary>
public readonly struct ZoneSight : IEquatable<ZoneSight>
{
    private readonly LevelZone zone;

    internal ZoneSight(LevelZone zone)
    {
        this.zone = zone;
    }

    public Vector3 Centre => zone.Transform.Position;

    /// <summary>The middle of the rocket station's zone while the station is on offer; none before.</summary>
    public Vector3? OfferedStation => zone.RocketLauncher is { IsOffered: true } station ? station.eventZone.Transform.Position : null;

    public static bool operator ==(ZoneSight left, ZoneSight right) => left.Equals(right);

    public static bool operator !=(ZoneSight left, ZoneSight right) => !left.Equals(right);

    public bool Equals(ZoneSight other) => ReferenceEquals(zone, other.zone);

    public override bool Equals(object? obj) => obj is ZoneSight other && Equals(other);

    public override int GetHashCode() => zone.GetHashCode();
}
