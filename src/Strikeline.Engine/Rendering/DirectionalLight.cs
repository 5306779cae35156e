using Strikeline.Engine.Maths;

namespace Strikeline.Engine.Rendering;

/// <summary>A light from far away, like the sun, shining along its object's forward.</summary>
public sealed class DirectionalLight : Component, IRenderListMember
{
    private int renderListSlot = -1;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    int IRenderListMember.RenderListSlot
    {
        get => renderListSlot;
        set => renderListSlot = value;
    }

    protected override void OnEnable() => Scene.Rendering.Lights.Add(this);

    protected override void OnDisable() => Scene.Rendering.Lights.Remove(this);
}
