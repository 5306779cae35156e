using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Tweening;

namespace Strikeline.Content.World;

/// <summary>Turns a lying pickup's model slowly about the vertical, so that it catches the eye; parked, it stops.</summary>
public sealed class PickUpSpin : Component
{
    public float secondsPerTurn = 2.5f;

    private Tween spin;

    protected override void OnEnable() =>
        spin = Transform.TweenLocalEulerAngles(new Vector3(0f, 360f, 0f), secondsPerTurn, RotationMode.Full)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental);

    protected override void OnDisable() => spin.Kill();
}
