using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Strikeline.Engine;
using Strikeline.Engine.Rendering;
using BlendMode = Strikeline.Engine.Rendering.BlendMode;
using EngineColor = Strikeline.Engine.Maths.Color;
using EngineMaterial = Strikeline.Engine.Rendering.Material;
using GpuMesh = Raylib_cs.Mesh;
using RaylibMaterial = Raylib_cs.Material;

namespace Strikeline.Desktop.Rendering;

/// <summary>
/// Draws a scene's 3D world through its main camera: lit meshes, outlines, the sky where they leave it room, blob
/// shadows, transparent surfaces, lines and particles. It walks only the renderers that registered themselves and
/// skips those outside the view, so its cost follows what is on screen; its lists are reused, so a frame allocates
/// nothing. Where OpenGL runs in software every draw and every vertex costs the main thread, so it asks for as few as
/// give the same picture: static scenery merged (<see cref="StaticBatches"/>), each outlined body one draw of its
/// surface and one of its rim (<see cref="OutlinedBodies"/>), the copies of a small plain mesh drawn together
/// (<see cref="RepeatedMeshes"/>), and every mesh with its shared corners sent once (<see cref="GpuMeshWriter"/>).
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>
    /// Height in world units that keeps a shadow quad off the surface its caster stands on, where
    /// equal depths would flicker.
    /// </summary>
    private const float ShadowLift = 0.03f;

    /// <summary>
    /// Stands in when the world has no main light. It points from the surface to the light, already
    /// in Raylib space and of unit length, about (-0.36, 0.89, -0.27).
    /// </summary>
    private static readonly Vector3 DefaultTowardLight = Vector3.Normalize(new Vector3(-0.4f, 1f, -0.3f));

    private readonly GpuMeshCache meshes;
    private readonly StaticBatches staticBatches;
    private readonly LitShader plainShader = new(textured: false);
    private readonly LitShader texturedShader = new(textured: true);
    private readonly LitShader partsShader = new(textured: false, parts: true);
    private readonly OutlineShader outlineShader = new();
    private readonly OutlineShader outlinePartsShader = new(parts: true);
    private readonly PartMeshCache partSurfaces;
    private readonly PartMeshCache partHulls;
    private readonly OutlinedBodies bodies;
    private readonly RepeatedMeshes repeated;
    private readonly IconAtlas atlas;
    private readonly Frustum frustum = new();
    private readonly ViewCamera view = new();
    private readonly LinePainter lines;
    private readonly ParticlePainter particles;
    // Room for a crowded fight and a machine blown apart, so that the first of them grows no list mid-frame.
    private readonly List<MeshRenderer> shadowCasters = new(512);
    private readonly List<TransparentDraw> transparentDraws = new(64);
    // Sorting a span by a comparison made once allocates nothing; a list sorted by a comparer wraps it in a new delegate each time.
    private readonly Comparison<TransparentDraw> farthestFirst = TransparentDraw.FarthestFirst;
    private readonly RaylibMaterial plainMaterial;
    private readonly RaylibMaterial texturedMaterial;
    private readonly RaylibMaterial outlineMaterial;
    private readonly RaylibMaterial partsMaterial;
    private readonly RaylibMaterial outlinePartsMaterial;
    private readonly Texture2D whiteTexture;

    public SceneRenderer(IconAtlas atlas)
    {
        this.atlas = atlas;
        var writer = new GpuMeshWriter();
        meshes = new GpuMeshCache(writer);
        staticBatches = new StaticBatches(writer);
        partSurfaces = new PartMeshCache(writer, hulls: false);
        partHulls = new PartMeshCache(writer, hulls: true);
        bodies = new OutlinedBodies(partSurfaces, partHulls);
        repeated = new RepeatedMeshes(partSurfaces);
        plainMaterial = Raylib.LoadMaterialDefault();
        whiteTexture = plainMaterial.Maps[0].Texture;
        plainMaterial.Shader = plainShader.Shader;
        texturedMaterial = Raylib.LoadMaterialDefault();
        texturedMaterial.Shader = texturedShader.Shader;
        outlineMaterial = Raylib.LoadMaterialDefault();
        outlineMaterial.Shader = outlineShader.Shader;
        partsMaterial = Raylib.LoadMaterialDefault();
        partsMaterial.Shader = partsShader.Shader;
        outlinePartsMaterial = Raylib.LoadMaterialDefault();
        outlinePartsMaterial.Shader = outlinePartsShader.Shader;
        lines = new LinePainter(atlas, texturedShader, whiteTexture);
        particles = new ParticlePainter(atlas);
    }

    /// <summary>How many meshes the last frame sent to the GPU, each one draw call.</summary>
    public int MeshDraws { get; private set; }

    public bool IsReady => plainShader.IsValid && texturedShader.IsValid && partsShader.IsValid && Raylib.IsShaderValid(outlinePartsShader.Shader);

    /// <summary>Raylib's 1 × 1 white texture, for shapes without a picture.</summary>
    public Texture2D WhiteTexture => whiteTexture;

    /// <summary>
    /// Draws the world; <paramref name="drawInWorld"/> adds what belongs in the 3D pass after the world's own
    /// surfaces (world-space canvases), with depth testing on and depth writing off.
    /// </summary>
    public void Draw(Scene scene, Action<Scene, ViewCamera, Frustum>? drawInWorld = null)
    {
        var world = scene.Rendering;
        MeshDraws = 0;
        UploadHeldMeshes(scene);
        Raylib.ClearBackground(RaylibSpace.Color(world.BackgroundColor));
        var camera = scene.ViewingCamera;
        if (camera is null)
        {
            return;
        }

        frustum.Update(camera);
        view.Update(camera);
        view.Begin(camera);
        SetLight(world);
        DrawOpaqueMeshes(world);
        DrawOutlines(world);
        // A floor that fills the view leaves the sky no pixel: its panel would only be depth-tested away everywhere.
        if (world.Sky is { } sky && !staticBatches.FloorFillsView(camera, SkyPainter.PanelDepth(camera)))
        {
            SkyPainter.Draw(sky, view, camera, whiteTexture);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        DrawBlobShadows();
        DrawTransparentMeshes();
        lines.Draw(world, view, frustum);
        particles.Draw(world, view);
        Rlgl.DrawRenderBatchActive();
        drawInWorld?.Invoke(scene, view, frustum);
        Rlgl.EnableDepthMask();
        ViewCamera.End();
    }

    /// <summary>
    /// Puts on the GPU the meshes the scene holds that are not there yet, so none waits for its first sight: when the
    /// window opens for what the scene was built with, then before each frame for what it made since.
    /// </summary>
    public void UploadHeldMeshes(Scene scene) => meshes.UploadHeld(scene.Rendering.Meshes);

    public void Dispose()
    {
        meshes.Dispose();
        staticBatches.Dispose();
        partSurfaces.Dispose();
        partHulls.Dispose();
        plainShader.Dispose();
        texturedShader.Dispose();
        partsShader.Dispose();
        outlineShader.Dispose();
        outlinePartsShader.Dispose();
        Raylib.MemFree(plainMaterial.Maps);
        Raylib.MemFree(texturedMaterial.Maps);
        Raylib.MemFree(outlineMaterial.Maps);
        Raylib.MemFree(partsMaterial.Maps);
        Raylib.MemFree(outlinePartsMaterial.Maps);
    }

    private void SetLight(RenderWorld world)
    {
        var ambient = ToVector3(world.AmbientColor);
        if (world.MainLight is { } light)
        {
            // Forward is the way the light travels, while the shaders want the way back to it: a
            // light shining along (0, -1, 0) gives (0, 1, 0) before conversion.
            var toward = RaylibSpace.Direction(-light.Transform.Forward);
            SetLight(Vector3.Normalize(toward), ToVector3(light.Color) * light.Intensity, ambient);
        }
        else
        {
            SetLight(DefaultTowardLight, new Vector3(0.6f), ambient);
        }
    }

    private void SetLight(Vector3 towardLight, Vector3 lightColor, Vector3 ambient)
    {
        plainShader.SetLight(towardLight, lightColor, ambient);
        texturedShader.SetLight(towardLight, lightColor, ambient);
        partsShader.SetLight(towardLight, lightColor, ambient);
    }

    private void DrawOpaqueMeshes(RenderWorld world)
    {
        shadowCasters.Clear();
        transparentDraws.Clear();
        repeated.Clear();
        staticBatches.Refresh(world);
        DrawBodies(world);
        var renderers = world.MeshRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var drawnWhole = bodies.DrawsWhole(renderer);
            if ((renderer.Static && staticBatches.Covers(renderer)) || (drawnWhole && !renderer.CastsBlobShadow) || !IsDrawable(renderer, out var bounds))
            {
                continue;
            }

            if (renderer.CastsBlobShadow)
            {
                shadowCasters.Add(renderer);
            }

            if (drawnWhole)
            {
                continue;
            }

            var model = RaylibSpace.ModelMatrix(renderer.Transform.LocalToWorld);
            if (RepeatedMeshes.CanTake(renderer))
            {
                repeated.Add(renderer, model);
                continue;
            }

            var gpuMesh = meshes.Get(renderer.Mesh!);
            var materials = renderer.Materials;
            for (var m = 0; m < materials.Count; m++)
            {
                var material = materials[m];
                if (material.Blend == BlendMode.Opaque && material.Color.A >= 1f)
                {
                    DrawLit(gpuMesh, material, model);
                }
                else
                {
                    var distance = Vector3.DistanceSquared(RaylibSpace.Point(bounds.Center), view.Position);
                    transparentDraws.Add(new TransparentDraw(gpuMesh, material, model, distance));
                }
            }
        }

        DrawRepeatedMeshes();

        // The ground is static: drawn after what stands on it, its pixels hidden by bodies and props are turned away
        // by the depth test before they are shaded.
        DrawStaticBatches();
    }

    private void DrawRepeatedMeshes()
    {
        repeated.Sort();
        for (var start = 0; start < repeated.Count;)
        {
            var length = repeated.RunFrom(start);
            if (length == 1)
            {
                var (mesh, material, model) = repeated.Single(start);
                DrawLit(meshes.Get(mesh), material, model);
            }
            else
            {
                var gpuMesh = repeated.Run(start, length, out var places, out var tints, out var unlit);
                DrawParts(gpuMesh, places, tints, unlit);
            }

            start += length;
        }
    }

    private void DrawParts(GpuMesh gpuMesh, ReadOnlySpan<Matrix4x4> places, ReadOnlySpan<Vector4> tints, bool unlit)
    {
        partsShader.SetSurface(unlit);
        partsShader.SetParts(places, tints);
        DrawMesh(gpuMesh, partsMaterial, Matrix4x4.Identity);
    }

    private void DrawStaticBatches()
    {
        var batches = staticBatches.Batches;
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (batch.Intact && frustum.Intersects(batch.Bounds))
            {
                DrawLit(batch.Mesh, batch.Material, batch.Model);
            }
        }
    }

    private void DrawBodies(RenderWorld world)
    {
        bodies.Collect(world, frustum);
        var drawn = bodies.Bodies;
        for (var i = 0; i < drawn.Count; i++)
        {
            var body = drawn[i];
            DrawParts(body.Mesh, bodies.PartMatricesOf(body), bodies.PartColorsOf(body), body.Unlit);
        }
    }

    /// <summary>
    /// A true result guarantees a mesh and at least one material, which is what lets callers use
    /// Mesh with no null check. On an early false, bounds stays at its default.
    /// </summary>
    private bool IsDrawable(MeshRenderer renderer, out Bounds bounds)
    {
        bounds = default;
        if (!renderer.Visible || renderer.Mesh is null || renderer.Materials.Count == 0)
        {
            return false;
        }

        bounds = renderer.WorldBounds;
        return frustum.Intersects(bounds);
    }

    private void DrawLit(GpuMesh gpuMesh, EngineMaterial material, Matrix4x4 model)
    {
        if (material.Texture is { } sprite && atlas.TryGet(sprite.Name, out var rectangle))
        {
            texturedMaterial.Maps[0].Texture = atlas.Texture;
            texturedMaterial.Maps[0].Color = RaylibSpace.Color(material.Color);
            texturedShader.SetSurface(material.Unlit, atlas.Normalized(rectangle), material.TextureScale, material.TextureOffset);
            DrawMesh(gpuMesh, texturedMaterial, model);
        }
        else
        {
            plainMaterial.Maps[0].Color = RaylibSpace.Color(material.Color);
            plainShader.SetSurface(material.Unlit);
            DrawMesh(gpuMesh, plainMaterial, model);
        }
    }

    private void DrawOutlines(RenderWorld world)
    {
        var outlines = world.Outlines;
        if (outlines.Count == 0)
        {
            return;
        }

        Rlgl.SetCullFace(0);
        var drawn = bodies.Bodies;
        for (var i = 0; i < drawn.Count; i++)
        {
            var body = drawn[i];
            outlinePartsMaterial.Maps[0].Color = RaylibSpace.Color(body.Outline.Color);
            outlinePartsShader.SetParts(bodies.PartMatricesOf(body), bodies.HullsOf(body));
            DrawMesh(body.Hull, outlinePartsMaterial, Matrix4x4.Identity);
        }

        for (var i = 0; i < outlines.Count; i++)
        {
            var outline = outlines[i];
            outlineMaterial.Maps[0].Color = RaylibSpace.Color(outline.Color);
            var renderers = outline.Renderers;
            for (var r = 0; r < renderers.Count; r++)
            {
                var renderer = renderers[r];
                if (!renderer.Exists || !renderer.IsActiveAndEnabled || bodies.DrawsWhole(renderer) || !IsDrawable(renderer, out _))
                {
                    continue;
                }

                var mesh = renderer.Mesh!;
                var scale = renderer.Transform.LossyScale;
                var largestScale = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
                outlineShader.SetHull(RaylibSpace.Point(mesh.Bounds.Center), outline.Width / MathF.Max(largestScale, 1e-4f));
                DrawMesh(meshes.GetHull(mesh), outlineMaterial, RaylibSpace.ModelMatrix(renderer.Transform.LocalToWorld));
            }
        }

        Rlgl.SetCullFace(1);
    }

    private void DrawBlobShadows()
    {
        if (shadowCasters.Count == 0 || !atlas.TryGet(IconAtlas.Shadow, out var cell))
        {
            return;
        }

        var uv = atlas.Normalized(cell);
        var color = new Raylib_cs.Color(255, 255, 255, 255);
        Rlgl.DisableBackfaceCulling();
        RaylibBatch.Begin(atlas.Texture);
        foreach (var renderer in shadowCasters)
        {
            var bounds = renderer.WorldBounds;
            var radius = MathF.Max(bounds.Extents.X, bounds.Extents.Z) * 1.2f;
            var ground = RaylibSpace.Point(new Vector3(bounds.Center.X, bounds.Min.Y + ShadowLift, bounds.Center.Z));
            BillboardBatch.RoundQuad(ground, new Vector3(radius, 0f, 0f), new Vector3(0f, 0f, -radius), uv, color);
        }

        RaylibBatch.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawTransparentMeshes()
    {
        if (transparentDraws.Count == 0)
        {
            return;
        }

        // Blending needs what lies behind to be drawn already. The span sorts the list's own
        // storage, so the list must not change size meanwhile; entries at equal distance have no
        // guaranteed order.
        CollectionsMarshal.AsSpan(transparentDraws).Sort(farthestFirst);
        foreach (var draw in transparentDraws)
        {
            // Everything but Additive uses alpha blending, including Opaque materials deferred for
            // their alpha.
            Raylib.BeginBlendMode(draw.Material.Blend == BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
            DrawLit(draw.Mesh, draw.Material, draw.Model);
            Raylib.EndBlendMode();
        }
    }

    private void DrawMesh(GpuMesh gpuMesh, RaylibMaterial material, Matrix4x4 model)
    {
        MeshDraws++;
        Raylib.DrawMesh(gpuMesh, material, model);
    }

    private static Vector3 ToVector3(EngineColor color) => new(color.R, color.G, color.B);

    private readonly record struct TransparentDraw(GpuMesh Mesh, EngineMaterial Material, Matrix4x4 Model, float DistanceSquared)
    {
        /// <summary>
        /// Comparing y with x reverses the order: for 25 against 9 the result is negative, so 25
        /// comes first.
        /// </summary>
        public static int FarthestFirst(TransparentDraw x, TransparentDraw y) => y.DistanceSquared.CompareTo(x.DistanceSquared);
    }
}
