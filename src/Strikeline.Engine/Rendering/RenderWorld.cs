using Strikeline.Engine.Maths;

namespace Strikeline.Engine.Rendering;

/// <summary>
/// What a scene shows besides its objects (the sky, the ambient light) and the live renderers of each kind,
/// which the renderer walks instead of the whole scene graph.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<Mesh> meshes = new();
    private readonly HashSet<int> heldMeshIds = new();

    /// <summary>The sky behind everything, or none for a plain background.</summary>
    public SkyMaterial? Sky { get; set; }

    /// <summary>Light that reaches every face, whichever way it turns.</summary>
    public Color AmbientColor { get; set; } = new(0.45f, 0.47f, 0.52f);

    /// <summary>What surfaces that no light reaches and no sky covers show.</summary>
    public Color BackgroundColor { get; set; } = new(0.5f, 0.7f, 0.9f);

    public RenderList<MeshRenderer> MeshRenderers { get; } = new();

    public RenderList<LineRenderer> Lines { get; } = new();

    public RenderList<ParticleSystemRenderer> Particles { get; } = new();

    public RenderList<Outline> Outlines { get; } = new();

    public RenderList<DirectionalLight> Lights { get; } = new();

    /// <summary>
    /// Counts the times a <see cref="MeshRenderer.Static"/> renderer went live, so that a window merges its static
    /// scenery again only after a world was built or loaded, never while the same world plays.
    /// </summary>
    public int StaticRevision { get; private set; }

    /// <summary>The light the scene is lit by: the first live directional light, or none.</summary>
    public DirectionalLight? MainLight => Lights.Count > 0 ? Lights[0] : null;

    /// <summary>
    /// Every mesh the scene holds, each once, in the order it came: those of its renderers, live or switched off,
    /// and those of the templates it makes renderers from. A renderer puts them on the GPU ahead of their first sight.
    /// </summary>
    public IReadOnlyList<Mesh> Meshes => meshes;

    internal void NoteStaticJoined() => StaticRevision++;

    /// <summary>Adds <paramref name="mesh"/> to <see cref="Meshes"/> unless it is there already.</summary>
    public void Hold(Mesh mesh)
    {
        if (heldMeshIds.Add(mesh.Id))
        {
            meshes.Add(mesh);
        }
    }
}
