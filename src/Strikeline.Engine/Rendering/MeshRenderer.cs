namespace Strikeline.Engine.Rendering;

/// <summary>
/// Draws a mesh at its object's transform, once per material in <see cref="Materials"/>: the first is the
/// surface, later ones are laid over it (a glow that flashes, for instance).
/// </summary>
public sealed class MeshRenderer : Component, IRenderListMember
{
    private int renderListSlot = -1;
    private Mesh? mesh;
    private bool isStatic;

    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            if (value is not null && Exists)
            {
                Scene.Rendering.Hold(value);
            }
        }
    }

    public List<Material> Materials { get; } = new();

    /// <summary>The first material, shared with whoever else holds it; setting it replaces the whole list.</summary>
    public Material? SharedMaterial
    {
        get => Materials.Count > 0 ? Materials[0] : null;
        set
        {
            Materials.Clear();
            if (value is not null)
            {
                Materials.Add(value);
            }
        }
    }

    /// <summary>Whether a soft dark disc is drawn under the renderer's lowest point; set it on one renderer per character.</summary>
    public bool CastsBlobShadow { get; set; }

    /// <summary>Hides the renderer without switching the component off.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>
    /// Scenery that stays where it was built, as it was built: a window merges such renderers of one material into a
    /// few draws. Breaking the promise costs only speed: a renderer that moves, hides or changes its look is drawn on
    /// its own again from that frame on.
    /// </summary>
    public bool Static
    {
        get => isStatic;
        set
        {
            if (value && !isStatic && renderListSlot >= 0)
            {
                Scene.Rendering.NoteStaticJoined();
            }

            isStatic = value;
        }
    }

    /// <summary>The box around the mesh where the object stands now.</summary>
    public Bounds WorldBounds => Mesh is null ? new Bounds(Transform.Position, default) : Mesh.Bounds.Transformed(Transform.LocalToWorld);

    int IRenderListMember.RenderListSlot
    {
        get => renderListSlot;
        set => renderListSlot = value;
    }

    protected override void OnEnable()
    {
        Scene.Rendering.MeshRenderers.Add(this);
        if (isStatic)
        {
            Scene.Rendering.NoteStaticJoined();
        }

        // A mesh given before the renderer was on an object is held once it is live.
        if (mesh is not null)
        {
            Scene.Rendering.Hold(mesh);
        }
    }

    protected override void OnDisable() => Scene.Rendering.MeshRenderers.Remove(this);
}
