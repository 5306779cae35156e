using Strikeline.Engine;
using Strikeline.Engine.Tweening;

namespace Strikeline.Game.Combat;

/// <summary>The strip on the ground in front of a rocket soldier that stretches out while he aims.</summary>
public sealed class AttackZone : Component
{
    public Transform? zoneTransform;

    public void SetZoneLenght(float _lenght, float _duration, Action? _callback)
    {
        if (zoneTransform is null)
        {
            return;
        }

        Scene.Tweens.Kill(zoneTransform);
        var tween = zoneTransform.TweenScale(zoneTransform.LocalScale with { Z = _lenght }, _duration).SetEase(Ease.Flash);
        if (_callback is not null)
        {
            tween.OnComplete(_callback);
        }
    }
}
