using Strikeline.Engine;
using Strikeline.Engine.Rendering;

namespace Strikeline.Content.Characters;

/// <summary>Lays the sniper's laser line from his muzzle straight ahead each late frame, as a sight fixed to the rifle would.</summary>
public sealed class LaserSight : Component
{
    public LineRenderer? line;

    public float length = 24f;

    protected override void LateUpdate()
    {
        if (line is not { Enabled: true })
        {
            return;
        }

        var start = Transform.Position;
        line.SetPosition(0, start);
        line.SetPosition(1, start + Transform.Forward * length);
    }
}
