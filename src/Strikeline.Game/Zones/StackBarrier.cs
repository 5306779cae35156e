using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Physics;
using Strikeline.Engine.Timing;
using Strikeline.Engine.Tweening;

namespace Strikeline.Game.Zones;

/// <summary>
/// A stack of bags held still until it is blown apart; the bags then tumble, shake and shrink away, and the stack
/// is switched off.
/// </summary>
public sealed class StackBarrier : Component
{
    public const float BlastRadius = 10f;
    public const float BlastUpwards = 5f;
    public const float ShakeSeconds = 1f;
    public const float ShrinkSeconds = 0.3f;

    public float exposionForce = 10f;

    public float delayToHide = 2f;

    /// <summary>Centre of the blast; its forward is the way the bags are thrown.</summary>
    public Transform explosionPoint = null!;

    public List<Rigidbody> bagRigidbodies = new();

    private Routine? waitHide;
    private BagShrink[] bagShrinks = [];

    public bool IsDestructed { get; private set; }

    public void Destruct()
    {
        IsDestructed = true;
        var centre = explosionPoint.Position;
        var throwing = explosionPoint.Forward * exposionForce;
        foreach (var bag in bagRigidbodies)
        {
            bag.IsKinematic = false;
            bag.AddExplosionForce(exposionForce, centre, BlastRadius, BlastUpwards, ForceMode.Impulse);
            bag.AddForce(throwing, ForceMode.Impulse);
        }

        StopRoutine(waitHide);
        waitHide = StartRoutine(WaitHide());
    }

    protected override void OnCreate()
    {
        Require(explosionPoint);
        Action hide = Hide;
        bagShrinks = bagRigidbodies.Select(bag => new BagShrink(bag.Transform, hide)).ToArray();
    }

    private IEnumerator<Wait> WaitHide()
    {
        yield return Wait.Seconds(delayToHide);
        foreach (var bag in bagShrinks)
        {
            bag.Play();
        }
    }

    private void Hide() => GameObject.SetActive(false);

    /// <summary>One bag's way out: a fading shake, then down to nothing; made once so that the blast allocates no callbacks.</summary>
    private sealed class BagShrink
    {
        private readonly Transform bag;
        private readonly Action shrink;
        private readonly Action onShrunk;

        public BagShrink(Transform bag, Action onShrunk)
        {
            this.bag = bag;
            this.onShrunk = onShrunk;
            shrink = Shrink;
        }

        public void Play()
        {
            bag.Scene.Tweens.Kill(bag);
            bag.TweenShakeScale(ShakeSeconds, 0.6f, 10, 90f, true, ShakeRandomnessMode.Full)
                .SetEase(Ease.Flash)
                .OnComplete(shrink);
        }

        private void Shrink() => bag.TweenScale(Vector3.Zero, ShrinkSeconds).OnComplete(onShrunk);
    }
}
