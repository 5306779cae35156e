using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;
using Strikeline.Engine.Tweening;

namespace Strikeline.Game.Hero;

/// <summary>
/// Flashes a glow laid over a body: each renderer's material at <see cref="indexMaterialBlik"/> becomes a copy of its
/// own, transparent until <see cref="Play"/> brightens it three times in half a second. Renderers without a material
/// at that index are left as they are.
/// </summary>
public sealed class BodyGlow : Component
{
    public const float FlashSeconds = 0.1f;

    // There, back, there, back, there: three flashes.
    public const int FlashLoops = 5;

    public int indexMaterialBlik;

    public Color blikColor = Color.White;

    public List<MeshRenderer> skinnedMeshRenderers = new();

    public string materialColorKey = Material.ColorProperty;

    private readonly List<Material> glowMaterials = new();
    private readonly List<Action> darkenings = new();
    private MaterialColor? materialColor;

    public void Play()
    {
        for (var i = 0; i < glowMaterials.Count; i++)
        {
            var material = glowMaterials[i];
            Scene.Tweens.Kill(material);
            material.SetColor(materialColorKey, Color.Clear);
            Scene.Tweens.To(material, materialColor!, blikColor, FlashSeconds)
                .SetLoops(FlashLoops, LoopType.Yoyo)
                .OnComplete(darkenings[i]);
        }
    }

    protected override void OnCreate()
    {
        materialColor = new MaterialColor(materialColorKey);
        foreach (var renderer in skinnedMeshRenderers)
        {
            if (indexMaterialBlik < 0 || indexMaterialBlik >= renderer.Materials.Count)
            {
                continue;
            }

            // A copy of its own, so that bodies sharing a material do not flash together.
            var material = renderer.Materials[indexMaterialBlik].Clone();
            renderer.Materials[indexMaterialBlik] = material;
            material.SetColor(materialColorKey, Color.Clear);
            glowMaterials.Add(material);
            darkenings.Add(() => material.SetColor(materialColorKey, Color.Clear));
        }
    }

    protected override void OnDestroy()
    {
        foreach (var material in glowMaterials)
        {
            Scene.Tweens.Kill(material);
        }
    }

    /// <summary>The colour of one named property of a material.</summary>
    private sealed class MaterialColor(string property) : TweenAccessor<Material, Color>
    {
        public override Color Get(Material target) => target.GetColor(property);

        public override void Set(Material target, Color value) => target.SetColor(property, value);
    }
}
