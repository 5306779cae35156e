using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Physics;
using Strikeline.Engine.Timing;
using Strikeline.Engine.Tweening;
using Strikeline.Game.Core;

namespace Strikeline.Game.Zones;

/// <summary>
/// A stack of bags that a blast throws apart; the bags come to rest where they fell, shake, shrink away and the
/// stack is gone.
/// </summary>
public sealed class StackBarrier : Component
{
    public const float ExplosionRadius = 10f;
    public const float ExplosionUpwardsModifier = 5f;
    public const float ShakeSeconds = 1f;
    public const float ShakeStrength = 0.6f;
    public const float ShrinkSeconds = 0.3f;

    public float exposionForce = 10f;
    public float delayToHide = 2f;

    /// <summary>Centre and direction of the blast.</summary>
    public Transform explosionPoint = null!;

    public List<Rigidbody> bagRigidbodies = new();

    private readonly List<BagFade> fades = new();
    private Action? hideStack;
    private Action? settleBags;

    // A deadline rather than a routine, so that blowing a stack away allocates nothing.
    private Deadline settle;

    /// <summary>Whether the blast has been set off and the bags are waiting to fade.</summary>
    public bool IsHideScheduled => settle.IsPending;

    public void Destruct()
    {
        var centre = explosionPoint.Position;
        var push = explosionPoint.Forward * exposionForce;
        foreach (var bag in bagRigidbodies)
        {
            bag.IsKinematic = false;
            bag.AddExplosionForce(exposionForce, centre, ExplosionRadius, ExplosionUpwardsModifier, ForceMode.Impulse);
            bag.AddForce(push, ForceMode.Impulse);
        }

        settle.Start(this, delayToHide, settleBags!);
    }

    protected override void OnCreate()
    {
        Require(explosionPoint);
        hideStack = HideStack;
        settleBags = SettleBags;
        foreach (var bag in bagRigidbodies)
        {
            bag.IsKinematic = true;
            fades.Add(new BagFade(bag.Transform, hideStack));
        }
    }

    private void SettleBags()
    {
        // By now the bags lie still; they fade where they are, out of the simulation's way.
        foreach (var bag in bagRigidbodies)
        {
            Debris.Settle(bag);
        }

        foreach (var fade in fades)
        {
            fade.Start();
        }
    }

    // A routine would stop with its object; so does the wait.
    protected override void OnDisable() => settle.Cancel();

    protected override void OnDestroy()
    {
        foreach (var bag in bagRigidbodies)
        {
            Scene.Tweens.Kill(bag.Transform);
        }
    }

    private void HideStack() => GameObject.SetActive(false);

    /// <summary>One bag's shake and shrink, with its callbacks made once so that a fade allocates nothing.</summary>
    private sealed class BagFade
    {
        private readonly Transform bag;
        private readonly Action shrink;
        private readonly Action hideStack;

        public BagFade(Transform bag, Action hideStack)
        {
            this.bag = bag;
            this.hideStack = hideStack;
            shrink = Shrink;
        }

        public void Start()
        {
            bag.Scene.Tweens.Kill(bag);
            bag.TweenShakeScale(ShakeSeconds, ShakeStrength, 10, 90f, true, ShakeRandomnessMode.Full)
                .SetEase(Ease.Flash)
                .OnComplete(shrink);
        }

        private void Shrink() => bag.TweenScale(Vector3.Zero, ShrinkSeconds).OnComplete(hideStack);
    }
}
