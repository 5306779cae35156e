using Strikeline.Engine;
using Strikeline.Engine.Animation;
using Strikeline.Engine.Physics;
using Strikeline.Engine.Timing;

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
    private Deadline breakDown;
    private Action? fall;

    public void Damaged()
    {
        animator?.SetTrigger(damagedTreeKey);
        breakDown.Start(this, BreakDelaySeconds, fall!);
    }

    protected override void OnCreate()
    {
        fall = Fall;
        foreach (var part in treeParts)
        {
            part.IsKinematic = true;
        }
    }

    private void Fall()
    {
        var push = -Transform.Forward * destructForce;
        foreach (var part in treeParts)
        {
            part.IsKinematic = false;
            part.Transform.SetParent(null);
            part.AddForce(push, ForceMode.Impulse);
        }
    }

    // A routine would stop with its object; so does the wait.
    protected override void OnDisable() => breakDown.Cancel();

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
