using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;
using Strikeline.Engine.Timing;

namespace Strikeline.Game.Effects;

/// <summary>One pooled effect: plays its particle system and stays busy for the system's duration in real time.</summary>
public sealed class ParticleObject : Component
{
    public ParticleType particleType;

    private ParticleSystem? particleSys;
    private ParticleSystemRenderer? particleSystemRenderer;
    // A deadline rather than a routine, so that effects played at every hit of a firefight allocate nothing.
    private readonly Action endBusy;
    private Deadline busy;
    private bool ownsMaterial;

    // Made with the effect, not at its first play, so that an effect first played mid-fight allocates nothing.
    public ParticleObject()
    {
        endBusy = EndBusy;
    }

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
        busy.StartRealTime(this, particleSys.Duration, endBusy);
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
        EndBusy();
        busy.Cancel();
    }

    private void EndBusy() => IsBusy = false;
}
