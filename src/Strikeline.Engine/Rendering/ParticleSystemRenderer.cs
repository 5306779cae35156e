namespace Strikeline.Engine.Rendering;

/// <summary>Draws the particles of the <see cref="ParticleSystem"/> on its object as camera-facing quads.</summary>
public sealed class ParticleSystemRenderer : Component, IRenderListMember
{
    private int renderListSlot = -1;
    private ParticleSystem? system;

    /// <summary>Multiplies each particle's colour; its texture gives the particle its shape (a soft dot without one).</summary>
    public Material? Material { get; set; }

    /// <summary>The system on the same object, found when first asked for, so either may be added first.</summary>
    public ParticleSystem? System => system is { Exists: true } ? system : system = GameObject.GetComponent<ParticleSystem>();

    int IRenderListMember.RenderListSlot
    {
        get => renderListSlot;
        set => renderListSlot = value;
    }

    protected override void OnEnable() => Scene.Rendering.Particles.Add(this);

    protected override void OnDisable() => Scene.Rendering.Particles.Remove(this);
}
