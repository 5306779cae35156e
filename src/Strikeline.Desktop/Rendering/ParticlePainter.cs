/*
 * Draws the particles of each live system as quads spanned by the camera's right and up vectors,
 * all taken from the icon atlas. Draw chooses a cell, a blend mode and a quad shape per system,
 * and DrawQuads then sizes, tints and emits the particles.
 */
using System.Numerics;
using Raylib_cs;
using Strikeline.Engine.Rendering;
using BlendMode = Strikeline.Engine.Rendering.BlendMode;
using EngineColor = Strikeline.Engine.Maths.Color;

namespace Strikeline.Desktop.Rendering;

/// <summary>Draws the live particles of every particle renderer as camera-facing quads, one batch per system.</summary>
internal sealed class ParticlePainter
{
    private readonly IconAtlas atlas;

    public ParticlePainter(IconAtlas atlas)
    {
        this.atlas = atlas;
    }

    public void Draw(RenderWorld world, ViewCamera view)
    {
        var systems = world.Particles;
        // The dot is the fallback picture for every system, so without it in the atlas nothing is
        // drawn, not even systems with pictures of their own.
        if (systems.Count == 0 || !atlas.TryGet(IconAtlas.Dot, out var dotCell))
        {
            return;
        }

        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < systems.Count; i++)
        {
            var renderer = systems[i];
            if (renderer.System is not { AliveCount: > 0 } system)
            {
                continue;
            }

            var material = renderer.Material;
            var cell = dotCell;
            // A system stays round on the fallback dot, including when its own picture is missing
            // from the atlas.
            var round = true;
            if (material?.Texture is { } sprite && atlas.TryGet(sprite.Name, out var spriteCell))
            {
                cell = spriteCell;
                round = sprite.Name == IconAtlas.Dot;
            }

            // Only an additive material adds its light; any other blend, or no material, is drawn
            // with alpha.
            Raylib.BeginBlendMode(material?.Blend == BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
            DrawQuads(system, material?.Color ?? EngineColor.White, atlas.Normalized(cell), round, view);
            Raylib.EndBlendMode();
        }

        Rlgl.EnableBackfaceCulling();
    }

    // The soft dot is round, so its clear corners are cut off; another picture may fill its cell.
    private void DrawQuads(ParticleSystem system, EngineColor tint, Vector4 uv, bool round, ViewCamera view)
    {
        var positions = system.Positions;
        RaylibBatch.Begin(atlas.Texture);
        for (var p = 0; p < positions.Length; p++)
        {
            // The quad reaches half the size each way from its centre, so a particle of size 2
            // extends 1 along right and 1 along up.
            var halfSize = system.SizeOf(p) * 0.5f;
            var color = RaylibSpace.Color(ColorMath.Multiply(system.ColorOf(p), tint));
            var center = RaylibSpace.Point(positions[p]);
            if (round)
            {
                BillboardBatch.RoundQuad(center, view.Right * halfSize, view.Up * halfSize, uv, color);
            }
            else
            {
                BillboardBatch.Quad(center, view.Right * halfSize, view.Up * halfSize, uv, color);
            }
        }

        RaylibBatch.End();
    }
}
