using Strikeline.Engine.Maths;

namespace Strikeline.Engine.Rendering;

/// <summary>
/// Draws a coloured rim around the mesh renderers of its object and the objects below it, as they are when the
/// outline is switched on; switch it off and on again after changing the renderers.
/// </summary>
public sealed class Outline : Component, IRenderListMember
{
    private readonly List<MeshRenderer> renderers = new();
    private int renderListSlot = -1;

    public Color Color { get; set; } = new(0.08f, 0.08f, 0.1f);

    /// <summary>Thickness of the rim in world units.</summary>
    public float Width { get; set; } = 0.04f;

    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    int IRenderListMember.RenderListSlot
    {
        get => renderListSlot;
        set => renderListSlot = value;
    }

    protected override void OnEnable()
    {
        renderers.Clear();
        GameObject.GetComponentsInChildren(renderers);
        Scene.Rendering.Outlines.Add(this);
    }

    protected override void OnDisable() => Scene.Rendering.Outlines.Remove(this);
}
