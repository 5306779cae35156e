/*
 * Keeps a growing pool of particle effects and plays a free one on request. Creation fills the
 * pool from the templates, plays the effects once out of sight, then subscribes the play methods
 * to the static channels, through which other code asks for effects. Each play method takes a free
 * effect, places it and starts it. The effect reports itself busy until its duration ends, and
 * that flag alone decides whether it can be reused.
 */
using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Maths;

namespace Strikeline.Game.Effects;

/// <summary>Pools the effects of every type and plays them where the channels ask.</summary>
public sealed class ParticleController : Component
{
    /// <summary>Where the start-up plays every pooled effect once, out of sight.</summary>
    public static readonly Vector3 WarmUpPosition = new(0f, -100f, 0f);

    public static Action<Vector3, ParticleType>? PlayParticleAction;

    public static Action<Vector3, Vector3, ParticleType>? PlayParticleRotationAction;

    public static Action<Vector3, ParticleType, Color>? PlayParticleWitColorAction;

    public int particlePoolSize = 10;

    public List<ParticleTemplate> particleTemplates = new();

    private readonly List<ParticleObject> particleObjects = new();

    /// <summary>Every effect made, in creation order.</summary>
    public IReadOnlyList<ParticleObject> ParticleObjects => particleObjects;

    protected override void OnCreate()
    {
        foreach (var type in Enum.GetValues<ParticleType>())
        {
            // A type without a template gets no pool, and later requests for it are dropped
            // silently.
            if (FindTemplate(type) is not { } template)
            {
                continue;
            }

            // A null PoolSize falls back to particlePoolSize, while 0 makes none up front and
            // leaves the first request to create one.
            for (var i = 0; i < (template.PoolSize ?? particlePoolSize); i++)
            {
                Make(template);
            }
        }

        // The pool only ever holds as many effects of a type as are played here, so none is made during warm-up.
        var count = particleObjects.Count;
        for (var i = 0; i < count; i++)
        {
            // Playing marks an effect busy, so the next call for the same type moves on to the
            // next copy.
            PlayParticle(WarmUpPosition, particleObjects[i].Type);
        }
        Subscribe(static () => ref PlayParticleAction, PlayParticle);
        Subscribe(static () => ref PlayParticleRotationAction, PlayParticleRotation);
        Subscribe(static () => ref PlayParticleWitColorAction, PlayParticleWitColor);
    }

    private void PlayParticle(Vector3 position, ParticleType type)
    {
        if (TakeFree(type) is not { } effect)
        {
            return;
        }

        // Placed before playing, so that emission starts at the new position and not where the
        // effect last played.
        effect.Transform.Position = position;
        effect.Play();
    }

    private void PlayParticleRotation(Vector3 position, Vector3 eulerAngles, ParticleType type)
    {
        if (TakeFree(type) is not { } effect)
        {
            return;
        }

        effect.Transform.Position = position;
        effect.Transform.EulerAngles = eulerAngles;
        effect.Play();
    }

    private void PlayParticleWitColor(Vector3 position, ParticleType type, Color color)
    {
        if (TakeFree(type) is not { } effect)
        {
            return;
        }

        effect.Transform.Position = position;
        effect.SetColor(color);
        effect.Play();
    }

    private ParticleObject? TakeFree(ParticleType type)
    {
        foreach (var effect in particleObjects)
        {
            if (effect.Type == type && !effect.IsBusy)
            {
                return effect;
            }
        }

        // With all 10 effects of a type busy, an eleventh is made and stays in the pool; null
        // means the type has no template.
        return FindTemplate(type) is { } template ? Make(template) : null;
    }

    private ParticleObject Make(ParticleTemplate template)
    {
        var effect = template.Template.Instantiate(Transform);
        // Stopping leaves the busy flag unset, so a new effect is free at once.
        effect.Stop();
        particleObjects.Add(effect);
        return effect;
    }

    private ParticleTemplate? FindTemplate(ParticleType type)
    {
        // If two templates share a type, the first in the list wins.
        foreach (var template in particleTemplates)
        {
            if (template.Type == type)
            {
                return template;
            }
        }

        return null;
    }
}
