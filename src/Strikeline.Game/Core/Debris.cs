using Strikeline.Engine;
using Strikeline.Engine.Physics;

namespace Strikeline.Game.Core;

/// <summary>The loose pieces of a wreck, taken out of the simulation where they lie for their last moments on screen.</summary>
public static class Debris
{
    /// <summary>The piece stops where it is and nothing meets it any more; it stays in view until it is hidden.</summary>
    public static void Settle(Rigidbody piece)
    {
        if (piece.GameObject.GetComponent<Collider>() is { } collider)
        {
            collider.Enabled = false;
        }

        piece.Enabled = false;
    }
}
