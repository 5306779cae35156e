using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Physics;
using Strikeline.Game.Rocket;

namespace Strikeline.Tools.Autoplay;

/// <summary>A rocket in flight as its camera shows it: the point the keys turn, where it heads, and the middle of the machine's volume, which it must touch.</summary>
public readonly record struct RocketFlight(Vector3 Position, Vector3 Heading, Vector3 Target)
{
    internal static RocketFlight Of(Transform mover, Machine machine)
    {
        var volume = machine.GameObject.GetComponent<BoxCollider>();
        var centre = volume is null ? machine.Transform.Position : machine.Transform.TransformPoint(volume.Center);
        return new RocketFlight(mover.Position, mover.Forward, centre);
    }
}
