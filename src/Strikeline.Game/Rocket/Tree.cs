using Strikeline.Engine;
using Strikeline.Engine.Animation;
using Strikeline.Engine.Physics;

namespace Strikeline.Game.Rocket;

/// <summary>A tree beside a target area: it flinches at the blast and then breaks, falling away from the way it faces.</summary>
public sealed class Tree : Component
{
    public const float BreakDelaySeconds = 0.15f;

    public static readonly AnimatorParameter DamageTrigger = AnimatorParameter.Of("Damage");

    /// <summary>Plays the hit reaction; without one the tree only breaks.</summary>
    public Animator? animator;

    public float destructForce = 15f;

    /// <summary>The pieces; they rest until the tree breaks, then leave it and lie loose in the scene.</summary>
    public List<Rigidbody> treeParts = new();

    public AnimatorParameter damagedTreeKey = DamageTrigger;

    // A deadline rather than a routine, so that felling trees allocates nothing.
    private double? breakAt;

    public void Damaged()
    {
        animator?.SetTrigger(damagedTreeKey);
        breakAt = Scene.Clock.Time + BreakDelaySeconds;
    }

    protected override void OnCreate()
    {
        foreach (var part in treeParts)
        {
            part.IsKinematic = true;
        }
    }

    protected override void Update()
    {
        if (breakAt is not { } at || Scene.Clock.Time + 1e-6 < at)
        {
            return;
        }

        breakAt = null;
        var push = -Transform.Forward * destructForce;
        foreach (var part in treeParts)
        {
            part.IsKinematic = false;
            part.Transform.SetParent(null);
            part.AddForce(push, ForceMode.Impulse);
        }
    }

    // A routine would stop with its object; so does the wait.
    protected override void OnDisable() => breakAt = null;

    // The broken pieces no longer hang below the tree, so they would outlive it.
    protected override void OnDestroy()
    {
        foreach (var part in treeParts)
        {
            if (part.Exists)
            {
                part.GameObject.Destroy();
            }
        }
    }
}
