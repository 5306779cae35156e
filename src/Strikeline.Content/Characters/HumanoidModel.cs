using Strikeline.Engine;
using Strikeline.Engine.Animation;
using Strikeline.Engine.Rendering;

namespace Strikeline.Content.Characters;

/// <summary>A built fighter: its root (at the feet), the animator posing its bones, and where gear goes.</summary>
public sealed class HumanoidModel
{
    internal HumanoidModel(GameObject root, Animator animator, Transform[] bones, Transform gunAnchor, Transform helmetAnchor, GameObject helmet, MeshRenderer[] renderers)
    {
        Root = root;
        Animator = animator;
        Bones = bones;
        GunAnchor = gunAnchor;
        HelmetAnchor = helmetAnchor;
        Helmet = helmet;
        Renderers = renderers;
    }

    public GameObject Root { get; }

    public Animator Animator { get; }

    /// <summary>The bone transforms, indexed as <see cref="HumanoidRig"/>.</summary>
    public IReadOnlyList<Transform> Bones { get; }

    /// <summary>In the right hand, turned so that a gun model's +z points along the barrel the hands hold.</summary>
    public Transform GunAnchor { get; }

    /// <summary>The middle of the head, where the helmet sits.</summary>
    public Transform HelmetAnchor { get; }

    /// <summary>The helmet, a child of <see cref="HelmetAnchor"/> until a fall knocks it off.</summary>
    public GameObject Helmet { get; }

    /// <summary>Every body renderer (not the helmet's), for swapping materials, as at death.</summary>
    public IReadOnlyList<MeshRenderer> Renderers { get; }
}
