using Strikeline.Engine;
using Strikeline.Engine.Physics;
using Strikeline.Game.Combat;

namespace Strikeline.Content.Characters;

/// <summary>Gives a held gun the body and box it falls with once its owner dies; both rest while it is in the hand.</summary>
public static class GunBodyBuilder
{
    public static void Add(GameObject holder, Gun gun, float length, float width, float height)
    {
        var box = holder.AddComponent<BoxCollider>();
        (box.Center, box.Size) = FighterModels.GunBox(length, width, height);
        box.Enabled = false;
        var body = holder.AddComponent<Rigidbody>();
        body.Mass = 3f;
        body.IsKinematic = true;
        gun.gunBody = body;
        gun.gunCollider = box;
    }
}
