/*
 * Shows which enemy a detector currently names. Each frame LateUpdate asks the detector for the
 * nearest visible enemy, closes part of the gap to it and fades the canvas group in or out. The
 * looping turn and pulse run separately on bodyContainer, from OnCreate until OnDestroy.
 */
using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Tweening;
using Strikeline.Engine.UI;

namespace Strikeline.Game.Combat;

/// <summary>A spinning, pulsing marker that glides onto the current target of a detector and fades with it.</summary>
public sealed class DetectorTarget : Component
{
    public const float PulseSeconds = 0.6f;

    public EnemiesDetector? enemiesDetector;

    public Transform? bodyContainer;

    public CanvasGroup? canvasGroup;

    private ISolider? nearSolider;

    protected override void OnCreate()
    {
        Transform.SetParent(null);
        if (bodyContainer is null)
        {
            return;
        }

        bodyContainer.TweenEulerAngles(new Vector3(0f, 180f, 0f), PulseSeconds, RotationMode.Full)
            .SetRelative().SetEase(Ease.Flash).SetLoops(-1, LoopType.Yoyo);
        bodyContainer.TweenScale(1.3f, PulseSeconds).SetEase(Ease.Flash).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void LateUpdate()
    {
        var delta = Scene.Clock.DeltaTime;
        nearSolider = enemiesDetector?.GetNearVisibleEnemy();
        if (nearSolider is not null)
        {
            var position = Transform.Position;
            // Covers a share of the remaining gap, a fifth at 0.01 s; the clamp stops overshoot on
            // frames longer than 0.05 s. Without a target the marker fades where it stands.
            Transform.Position = position + (nearSolider.Transform.Position - position) * MathUtil.Clamp01(delta * 20f);
        }

        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = MathUtil.Lerp(canvasGroup.Alpha, nearSolider is not null ? 1f : 0f, delta * 5f);
        }
    }

    protected override void OnDestroy()
    {
        if (bodyContainer is not null)
        {
            // Loops of -1 never finish by themselves, so they are ended here.
            Scene.Tweens.Kill(bodyContainer);
        }
    }
}
