namespace Strikeline.Engine.Rendering;

/// <summary>Draws the particles of the <see cref="ParticleSystem"/> on its object as camera-facing quads.</summary>
public sealed class ParticleSystemRenderer : Component, IRenderListMember
{
    private int renderListSlot = -1;

    /// <summary>Multiplies each particle's colour; its texture gives the particle its shape (a soft dot without one).</summary>
    public Material? Material { get; set; }

    public ParticleSystem? System { get; private set; }

    int IRenderListMember.RenderListSlot
    {
        get => renderListSlot;
        set => renderListSlot = value;
    }

    protected override void OnEnable()
    {
        System = GameObject.GetComponent<ParticleSystem>();
        Scene.Rendering.Particles.Add(this);
    }

    protected override void OnDisable() => Scene.Rendering.Particles.Remove(this);
}
