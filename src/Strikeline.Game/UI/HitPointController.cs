/*
 * Turns requests from two static channels, one carrying a count and one a ready text, into
 * floating labels taken from a pool. Both paths prepare a free object and then call its Play,
 * which marks it busy until it is switched off. The pool is filled on creation, grows by one when
 * every object is busy, and never shrinks.
 */
using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;
using Strikeline.Game.Core;

namespace Strikeline.Game.UI;

/// <summary>Pools the floating hit numbers and shows them, facing the camera, where the channels ask.</summary>
public sealed class HitPointController : Component
{
    public static Action<Vector3, int, Color, Sprite?, float>? PlayHitPointAction;

    public static Action<Vector3, string, Color, Sprite?, float>? PlayHitPointStringAction;

    public DependencyContainer dependencyContainerSO = null!;

    /// <summary>
    /// The starting size, not a cap: with 15 numbers still showing, a sixteenth request makes
    /// another object, which stays in the pool.
    /// </summary>
    public int poolSize = 15;

    public Template<HitPointObject> hitPointTemplate = null!;

    private readonly List<HitPointObject> _hitPointObjects = new();

    /// <summary>Every hit number made, in creation order.</summary>
    public IReadOnlyList<HitPointObject> HitPointObjects => _hitPointObjects;

    protected override void OnCreate()
    {
        Require(dependencyContainerSO);
        Require(hitPointTemplate);
        for (var i = 0; i < poolSize; i++)
        {
            Make();
        }
        Subscribe(static () => ref PlayHitPointAction, PlayHitPoint);
        Subscribe(static () => ref PlayHitPointStringAction, PlayHitPointString);
    }

    private void PlayHitPoint(Vector3 position, int count, Color color, Sprite? icon, float scale)
    {
        // Zero is turned away before Prepare switches an object on, since only Play starts the
        // countdown that switches it off again.
        if (count == 0 || Prepare(position, color, scale) is not { } hitPoint)
        {
            return;
        }

        hitPoint.Play(count, icon);
    }

    private void PlayHitPointString(Vector3 position, string text, Color color, Sprite? icon, float scale) =>
        Prepare(position, color, scale)?.Play(text, icon);

    /// <summary>
    /// The object comes back switched on but not yet busy, so Play must follow at once, or the next
    /// request takes the same one.
    /// </summary>
    private HitPointObject? Prepare(Vector3 position, Color color, float scale)
    {
        if (TakeFree() is not { } hitPoint)
        {
            return null;
        }

        if (hitPoint.TextMesh is { } label)
        {
            label.Color = color;
        }

        hitPoint.Transform.Position = position;
        hitPoint.SetContentScale(scale);
        if (dependencyContainerSO.CameraController?.CurrencyCamera is { } camera)
        {
            // Turned once per showing; later camera moves are not followed.
            hitPoint.Transform.LookAt(camera.Transform.Position);
        }

        hitPoint.GameObject.SetActive(true);
        return hitPoint;
    }

    private HitPointObject? TakeFree()
    {
        foreach (var hitPoint in _hitPointObjects)
        {
            if (!hitPoint.IsBusy)
            {
                return hitPoint;
            }
        }

        return Make();
    }

    private HitPointObject Make()
    {
        var hitPoint = hitPointTemplate.Instantiate(Transform);
        hitPoint.GameObject.SetActive(false);
        _hitPointObjects.Add(hitPoint);
        return hitPoint;
    }
}
