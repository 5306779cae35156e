using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Animation;
using Strikeline.Engine.Physics;
using Strikeline.Engine.Timing;
using Strikeline.Engine.Tweening;
using Strikeline.Game.Core;

namespace Strikeline.Game.Rocket;

/// <summary>A radar beside a target area: its sphere sweeps out and back now and then, until a blast throws it apart.</summary>
public sealed class RadarStation : Component
{
    public const float ShrinkSeconds = 1f;

    /// <summary>The sweep's expanding sphere.</summary>
    public Transform radarSphereTransform = null!;

    public List<Rigidbody> rigidbodiesParts = new();

    /// <summary>The idle animation; switched off when the radar is wrecked.</summary>
    public Animator? animator;

    public float radarWorkDuration = 2f;
    public float radarRadius = 6f;
    public float minDelayWorkRadar = 1f;
    public float maxDelayWorkRadar = 3f;

    /// <summary>The pause drawn before the sweep now running.</summary>
    public float delayTimer;

    private Routine? work;
    private Action? hold;
    private Action? shrink;

    public bool IsWrecked { get; private set; }

    public void Destruct(Vector3 forceDirection, float force)
    {
        IsWrecked = true;
        if (animator is not null)
        {
            animator.Enabled = false;
        }

        foreach (var part in rigidbodiesParts)
        {
            part.IsKinematic = false;
            part.AddForce(forceDirection * force, ForceMode.Impulse);
        }

        StopRoutine(work);
        work = null;
        Scene.Tweens.Kill(radarSphereTransform);
        radarSphereTransform.LocalScale = Vector3.Zero;
    }

    protected override void OnCreate()
    {
        Require(radarSphereTransform);
        hold = Hold;
        shrink = Shrink;
        radarSphereTransform.LocalScale = Vector3.Zero;
    }

    // Routines run only on a live object, and stop when it goes inactive, so the sweeping starts with each enable.
    protected override void OnEnable()
    {
        if (!IsWrecked)
        {
            work = StartRoutine(RadarWork());
        }
    }

    protected override void OnDestroy()
    {
        StopRoutine(work);
        Scene.Tweens.Kill(radarSphereTransform);
    }

    private IEnumerator<Wait> RadarWork()
    {
        while (true)
        {
            Scene.Tweens.Kill(radarSphereTransform);
            radarSphereTransform.TweenScale(radarRadius, radarWorkDuration * 0.5f).SetEase(Ease.Flash).OnComplete(hold);
            delayTimer = DependencyContainer.Random.Range(minDelayWorkRadar, maxDelayWorkRadar + 1f);
            yield return Wait.Seconds(delayTimer + radarWorkDuration);
        }
    }

    // The sphere holds its full size for the second half of the sweep, then shrinks.
    private void Hold() => radarSphereTransform.TweenScale(radarRadius, radarWorkDuration * 0.5f).OnComplete(shrink);

    private void Shrink() => radarSphereTransform.TweenScale(0f, ShrinkSeconds).SetEase(Ease.Flash);
}
