using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;

namespace Strikeline.Game.Effects;

/// <summary>One pooled effect: plays its particle system and stays busy for the system's duration in real time.</summary>
public sealed class ParticleObject : Component
{
    public ParticleType particleType;

    private ParticleSystem? particleSys;
    private ParticleSystemRenderer? particleSystemRenderer;
    // A deadline rather than a routine, so that effects played at every hit of a firefight allocate nothing.
    private double? busyUntil;
    private bool ownsMaterial;

    public ParticleType Type => particleType;

    public ParticleSystemRenderer? ParticleSystemRenderer => particleSystemRenderer;

    public bool IsBusy { get; private set; }

    public void Play()
    {
        if (particleSys is null)
        {
            return;
        }

        particleSys.Play();
        IsBusy = true;
        busyUntil = Scene.Clock.RealTime + particleSys.Duration;
    }

    /// <summary>Stops emitting, below too; particles already out live on.</summary>
    public void Stop() => particleSys?.Stop();

    /// <summary>Tints this effect's own copy of its material, so the other effects of its type keep their colour.</summary>
    public void SetColor(Color color)
    {
        if (particleSystemRenderer?.Material is not { } material)
        {
            return;
        }

        if (!ownsMaterial)
        {
            material = material.Clone();
            particleSystemRenderer.Material = material;
            ownsMaterial = true;
        }

        material.SetColor(Material.ColorProperty, color);
    }

    protected override void OnCreate()
    {
        particleSys = GameObject.GetComponentInChildren<ParticleSystem>(includeInactive: true);
        particleSystemRenderer = GameObject.GetComponentInChildren<ParticleSystemRenderer>(includeInactive: true);
    }

    // Switching the effect off ends its busy routine early; without this it would stay busy for good.
    protected override void OnDisable()
    {
        IsBusy = false;
        busyUntil = null;
    }

    protected override void Update()
    {
        if (busyUntil is { } until && Scene.Clock.RealTime + 1e-6 >= until)
        {
            busyUntil = null;
            IsBusy = false;
        }
    }
}
