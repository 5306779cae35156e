/*
 * Tests how BodyGlow gives renderers that share a glow material one of their own and animates its
 * colour. The constructor builds a body whose torso and head carry surface and glow while the
 * weapon carries surface alone, and adds the glow component last, when its renderer list is full.
 * The tests then compare the renderers' material lists with the shared materials.
 */
using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;
using Strikeline.Game.Hero;

namespace Strikeline.Tests.Hero;

[Collection("Statics")]
public sealed class BodyGlowTests : IDisposable
{
    private readonly FighterScene fixture = new();
    private readonly Material surface = new("surface", Color.White);
    private readonly Material sharedGlow = new("glow", Color.White);
    private readonly MeshRenderer torso;
    private readonly MeshRenderer head;
    private readonly MeshRenderer weapon;
    private readonly BodyGlow glow;

    public BodyGlowTests()
    {
        var scene = fixture.Scene;
        using (scene.BeginCreation())
        {
            var body = scene.CreateObject("body");
            torso = Renderer(body, surface, sharedGlow);
            head = Renderer(body, surface, sharedGlow);
            weapon = Renderer(body, surface);
            // Index 1 is the glow in torso and head; the weapon's list ends at index 0, which
            // makes it the part without a glow.
            glow = new BodyGlow { indexMaterialBlik = 1, blikColor = new Color(1f, 0.9f, 0.2f), skinnedMeshRenderers = { torso, head, weapon } };
            body.AddComponent(glow);
        }
    }

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Each_body_part_gets_a_dark_glow_of_its_own_and_a_part_without_one_is_left_alone()
    {
        // Nothing is stepped after the glow is added, so the separate materials must already be in
        // place.
        Assert.NotSame(sharedGlow, torso.Materials[1]);
        Assert.NotSame(torso.Materials[1], head.Materials[1]);
        Assert.Equal(Color.Clear, torso.Materials[1].Color);
        Assert.Equal(Color.White, sharedGlow.Color);
        Assert.Equal([surface], weapon.Materials);
        Assert.Equal(Color.White, surface.Color);
    }

    [Fact]
    public void Play_flashes_three_times_in_half_a_second_and_goes_dark_again()
    {
        glow.Play();

        // Each flash takes 0.1 s up and 0.1 s down; the glow is at full colour at 0.1, 0.3 and 0.5 s.
        var samples = new List<float>();
        // 36 frames are 0.6 s, long enough for the third flash to fall from its peak at 0.5 s back
        // to dark.
        for (var frame = 1; frame <= 36; frame++)
        {
            fixture.Step();
            samples.Add(torso.Materials[1].Color.A);
            Assert.Equal(torso.Materials[1].Color, head.Materials[1].Color);
        }

        // samples[n] is read after n + 1 frames: samples[5] follows frame 6, at 0.1 s, and
        // samples[11] follows frame 12, at 0.2 s.
        Assert.Equal(1f, samples[5], 2);
        Assert.Equal(0f, samples[11], 2);
        Assert.Equal(1f, samples[17], 2);
        Assert.Equal(0f, samples[23], 2);
        Assert.Equal(Color.Clear, torso.Materials[1].Color);
        Assert.Equal(Color.White, weapon.Materials[0].Color);
    }

    private static MeshRenderer Renderer(Strikeline.Engine.GameObject body, params Material[] materials)
    {
        var renderer = body.Scene.CreateObject("part", body.Transform).AddComponent<MeshRenderer>();
        renderer.Materials.AddRange(materials);
        return renderer;
    }
}
