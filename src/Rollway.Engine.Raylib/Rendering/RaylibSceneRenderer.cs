/*
 * Renders the scene layer of a frame: Draw runs the cameras in two rounds, and RenderCamera takes
 * one camera through shadow map, clear, uniforms, opaque meshes, blended meshes, lines and
 * particles. The GPU objects belong to one window; EnsureResources rebuilds them when
 * GpuContext.Generation has moved on, so it must succeed before anything else here touches the
 * GPU. Meshes share one lit material and shader whose maps and uniforms are rewritten before each
 * draw, which makes the order of state changes matter. RenderCamera ends by putting the host's
 * pixel space back, so that later passes start from a known state.
 */
using System.Numerics;
using Raylib_cs;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Engine.Rendering;
using EngineColor = Rollway.Engine.Core.Color;
using EngineMesh = Rollway.Engine.Rendering.Mesh;
using RlMaterial = Raylib_cs.Material;

namespace Rollway.Engine.Raylib.Rendering;

/// <summary>Draws the world's cameras in depth order: lit meshes with a soft sun shadow, ambient light and fog, then lines and particles.</summary>
/// <remarks>Cameras with a target texture draw into it before the screen cameras, so the interface can show it the same frame.</remarks>
public sealed unsafe partial class RaylibSceneRenderer : IDrawPass, IDisposable
{
    private readonly GpuMeshCache meshes = new();
    private readonly List<MeshRenderer> transparent = [];
    /// <summary>
    /// The GpuContext generation the resources below were made under. −1 means none: the context
    /// counts up from 0, so it never matches and the next Draw loads everything.
    /// </summary>
    private int generation = -1;
    private Shader litShader;
    private Shader depthShader;
    private RlMaterial litMaterial;
    private RlMaterial depthMaterial;
    private Texture2D white;
    private Texture2D softCircle;
    /// <summary>
    /// Made through Rlgl rather than as a raylib render texture, so Dispose has to release the
    /// framebuffer and its depth texture by their ids.
    /// </summary>
    private uint shadowFramebuffer;
    private Texture2D shadowDepth;
    private int framesSinceSweep;
    private PlatformServices? platform;
    private bool sweepRequested;

    /// <summary>
    /// Uniform locations in litShader. They hold for that one loaded program, so EnsureResources
    /// looks them up again with each load; a new uniform needs a field here, a lookup there and a
    /// setter call.
    /// </summary>
    private int locEmission, locSurface, locLightDirection, locLightColor, locAmbient, locViewPosition, locFogColor, locFogDensity;
    private int locShadowStrength, locShadowTexel, locReceiveShadows, locLightViewProj, locRim;

    public int Order => 0;

    /// <summary>How far a transparent material thickens towards its outline (0 to 1).</summary>
    private const float BubbleRim = 0.85f;

    /// <summary>Side of the square shadow map in texels.</summary>
    public int ShadowMapSize { get; init; } = 2048;

    /// <summary>
    /// Read per camera, so it can be switched between frames. Off, the shadow map is not rendered
    /// and the shader gets a shadow strength of 0; the framebuffer stays allocated.
    /// </summary>
    public bool ShadowsEnabled { get; set; } = true;

    /// <summary>Meshes drawn last frame after culling, for the frame statistics.</summary>
    public int MeshesDrawn { get; private set; }

    public void Draw(DesktopHost host)
    {
        // Without an open window there is nothing to draw on, and the call leaves the counters and
        // the platform subscription as they were.
        if (!EnsureResources()) return;
        Watch(host.World.Platform);
        var registry = RenderRegistry.Of(host.World);
        var settings = RenderSettings.Of(host.World);
        MeshesDrawn = 0;
        var cameras = registry.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].TargetTexture != null) RenderCamera(cameras[i], registry, settings, host);
        }

        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].TargetTexture == null) RenderCamera(cameras[i], registry, settings, host);
        }

        // Needed even though RenderCamera does the same: with no cameras, or with ones skipped for
        // an empty rectangle, nothing else here would have set it.
        host.UsePixelSpace();
        // The increment is on the left of the ||, so it runs each frame. At 60 frames a second the
        // periodic sweep comes about every 10 s; a request brings it forward and restarts the
        // count. It waits until the cameras are done, so the caches are not swept in the middle of
        // drawing.
        if (++framesSinceSweep >= 600 || sweepRequested)
        {
            framesSinceSweep = 0;
            sweepRequested = false;
            meshes.Sweep();
            RaylibTextures.Sweep();
        }
    }

    public void Dispose()
    {
        Watch(null);

        // Frees the buffers while the window lives, else just the CPU copies.
        meshes.Clear();
        // Handles are released only in the window that made them. In
        // DesktopHost.RunDrawingEverything the renderer is disposed after Run has closed the
        // window, so this branch is skipped there; the GPU objects went with the context, and
        // their ids could belong to something else in a later window.
        if (generation == GpuContext.Generation && GpuContext.IsOpen)
        {
            Raylib_cs.Raylib.UnloadShader(litShader);
            Raylib_cs.Raylib.UnloadShader(depthShader);
            Raylib_cs.Raylib.UnloadTexture(softCircle);
            Rlgl.UnloadFramebuffer(shadowFramebuffer);
            Rlgl.UnloadTexture(shadowDepth.Id);
        }

        FreeMaterials();
        generation = -1;
    }

    /// <summary>Frees the material map arrays; the shaders and textures they name go with their window.</summary>
    private void FreeMaterials()
    {
        // LoadMaterialDefault allocates this array natively, so the garbage collector will not
        // reclaim it. UnloadMaterial is not used because it would also unload the shader and
        // textures. Resetting both structs afterwards nulls Maps, which makes a second call
        // harmless.
        if (litMaterial.Maps != null) Raylib_cs.Raylib.MemFree(litMaterial.Maps);
        if (depthMaterial.Maps != null) Raylib_cs.Raylib.MemFree(depthMaterial.Maps);
        litMaterial = default;
        depthMaterial = default;
    }

    /// <summary>Follows the platform's request to drop unused assets; subscribed to one platform at a time.</summary>
    private void Watch(PlatformServices? next)
    {
        // Called each frame, so the usual case returns here; without the check the handler would
        // be removed and added again every time. Passing null just unsubscribes, so that the
        // platform does not keep a disposed renderer alive.
        if (ReferenceEquals(platform, next)) return;
        if (platform != null) platform.UnloadingUnusedAssets -= OnUnloadingUnusedAssets;
        platform = next;
        if (platform != null) platform.UnloadingUnusedAssets += OnUnloadingUnusedAssets;
    }

    /// <summary>
    /// Sets a flag and frees nothing itself; the sweep happens at the end of the next Draw that has
    /// a window.
    /// </summary>
    private void OnUnloadingUnusedAssets() => sweepRequested = true;

    private bool EnsureResources()
    {
        if (!GpuContext.IsOpen) return false;
        if (generation == GpuContext.Generation) return true;
        generation = GpuContext.Generation;
        litShader = Raylib_cs.Raylib.LoadShaderFromMemory(SceneShaders.LitVertex, SceneShaders.LitFragment);
        depthShader = Raylib_cs.Raylib.LoadShaderFromMemory(SceneShaders.DepthVertex, SceneShaders.DepthFragment);
        locEmission = Raylib_cs.Raylib.GetShaderLocation(litShader, "emission");
        locSurface = Raylib_cs.Raylib.GetShaderLocation(litShader, "surface");
        locLightDirection = Raylib_cs.Raylib.GetShaderLocation(litShader, "lightDirection");
        locLightColor = Raylib_cs.Raylib.GetShaderLocation(litShader, "lightColor");
        locAmbient = Raylib_cs.Raylib.GetShaderLocation(litShader, "ambientColor");
        locViewPosition = Raylib_cs.Raylib.GetShaderLocation(litShader, "viewPosition");
        locFogColor = Raylib_cs.Raylib.GetShaderLocation(litShader, "fogColor");
        locFogDensity = Raylib_cs.Raylib.GetShaderLocation(litShader, "fogDensity");
        locShadowStrength = Raylib_cs.Raylib.GetShaderLocation(litShader, "shadowStrength");
        locShadowTexel = Raylib_cs.Raylib.GetShaderLocation(litShader, "shadowTexel");
        locReceiveShadows = Raylib_cs.Raylib.GetShaderLocation(litShader, "receiveShadows");
        locLightViewProj = Raylib_cs.Raylib.GetShaderLocation(litShader, "lightViewProj");
        locRim = Raylib_cs.Raylib.GetShaderLocation(litShader, "rim");

        // The map arrays are CPU memory and outlive a closed window, so those of an earlier
        // generation are freed before the new materials replace them.
        FreeMaterials();
        // Borrows raylib's built-in default texture for materials without one of their own. It is
        // not owned here, which is why Dispose leaves it alone.
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        litMaterial = Raylib_cs.Raylib.LoadMaterialDefault();
        litMaterial.Shader = litShader;
        depthMaterial = Raylib_cs.Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depthShader;

        softCircle = LoadSoftCircle(64);

        // The depth buffer of a render texture cannot be sampled, so the shadow target is built by hand.
        shadowFramebuffer = Rlgl.LoadFramebuffer();
        var depthId = Rlgl.LoadTextureDepth(ShadowMapSize, ShadowMapSize, false);
        Rlgl.FramebufferAttach(shadowFramebuffer, depthId, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(shadowFramebuffer)) Log.Warning("Shadow framebuffer is incomplete; shadows are off.");
        // Wraps the raw depth id so that it can sit in a material map slot; no pixels are uploaded
        // here.
        shadowDepth = new Texture2D { Id = depthId, Width = ShadowMapSize, Height = ShadowMapSize, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        return true;
    }

    private void RenderCamera(Camera camera, RenderRegistry registry, RenderSettings settings, DesktopHost host)
    {
        var target = camera.TargetSize;
        var rect = camera.PixelRect;
        var x = (int)MathF.Round(rect.X);
        var y = (int)MathF.Round(rect.Y);
        var w = (int)MathF.Round(rect.Width);
        var h = (int)MathF.Round(rect.Height);
        // A rectangle that rounds to nothing, or an empty target, is left before any GPU state has
        // changed, so there is nothing to restore.
        if (w <= 0 || h <= 0 || target.Width <= 0 || target.Height <= 0) return;

        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix;
        // One light at most shades the scene: the first in the registry. With none, the shaders
        // get a black light and no shadows.
        var light = registry.Lights.Count > 0 ? registry.Lights[0] : null;
        var shadows = ShadowsEnabled && light != null && light.ShadowStrength > 0 && shadowFramebuffer != 0;
        var lightViewProj = Matrix4x4.Identity;
        // Must come before BeginTextureMode: the shadow pass binds its own framebuffer and ends on
        // the default one, which would unbind the camera's target texture.
        if (shadows) lightViewProj = RenderShadowMap(camera, light!, registry);

        Rlgl.DrawRenderBatchActive();
        if (camera.TargetTexture != null) Raylib_cs.Raylib.BeginTextureMode(RaylibTextures.GetRenderTarget(camera.TargetTexture));
        Rlgl.Viewport(x, y, w, h);
        // A clear ignores the viewport but obeys the scissor, so this keeps it inside the camera's
        // rectangle and leaves what other cameras drew around it.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        var background = RaylibConvert.ToRaylib(camera.BackgroundColor);
        Rlgl.ClearColor(background.R, background.G, background.B, background.A);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableScissorTest();

        Rlgl.SetMatrixProjection(GlMatrix.ToRaylib(projection));
        Rlgl.SetMatrixModelView(GlMatrix.ToRaylib(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();

        SetFrameUniforms(camera, light, settings, shadows, lightViewProj);
        // System.Numerics uses row vectors, so the view comes first in the product. The frustum
        // takes this form as it is; the matrices handed to Rlgl above are transposed.
        var frustum = new Frustum(view * projection);
        DrawMeshes(registry, frustum, shadows, camera.CullingMask);

        Rlgl.DisableBackfaceCulling();
        DrawLines(camera, registry, settings);
        DrawParticles(camera, registry, settings);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();

        if (camera.TargetTexture != null) Raylib_cs.Raylib.EndTextureMode();
        host.UsePixelSpace();
    }

    private void SetFrameUniforms(Camera camera, DirectionalLight? light, RenderSettings settings, bool shadows, Matrix4x4 lightViewProj)
    {
        // The fallback direction has no visible meaning, since the light colour is then zero; it
        // gives Normalize a non-zero vector, where a zero one would yield NaN.
        var direction = light != null ? light.Transform.Forward : new Vector3(0.3f, -1f, 0.4f);
        var lightColor = light != null ? Rgb(light.Color) * light.Intensity : Vector3.Zero;
        SetVector3(locLightDirection, Vector3.Normalize(direction));
        SetVector3(locLightColor, lightColor);
        SetVector3(locAmbient, Rgb(settings.AmbientColor));
        SetVector3(locViewPosition, camera.Transform.Position);
        SetVector3(locFogColor, Rgb(settings.FogColor));
        // Switching fog off is passed on as zero density, so the shader needs no separate flag.
        SetFloat(locFogDensity, settings.FogEnabled ? MathF.Max(0, settings.FogDensity) : 0f);
        SetFloat(locShadowStrength, shadows ? Math.Clamp(light!.ShadowStrength, 0f, 1f) : 0f);
        SetFloat(locShadowTexel, 1f / ShadowMapSize);
        Raylib_cs.Raylib.SetShaderValueMatrix(litShader, locLightViewProj, GlMatrix.ToRaylib(lightViewProj));
    }

    private void DrawMeshes(RenderRegistry registry, Frustum frustum, bool shadows, LayerMask mask)
    {
        // The Specular slot carries the shadow depth texture, not a specular map. Its index is 1,
        // so raylib binds it to texture unit 1, the unit RenderShadowMap clears. A default texture
        // has id 0 and is not bound.
        litMaterial.Maps[(int)MaterialMapIndex.Specular].Texture = shadows ? shadowDepth : default;
        transparent.Clear();
        var renderers = registry.MeshRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!mask.Contains(renderer.GameObject.Layer)) continue;
            if (renderer.Material.IsBlended)
            {
                // Put off until the opaque meshes have filled the depth buffer. The list is reused
                // between cameras to avoid allocating, and keeps registry order.
                transparent.Add(renderer);
                continue;
            }

            DrawMesh(renderer, frustum);
        }

        if (transparent.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            Rlgl.SetBlendMode(BlendMode.Alpha);
            // Depth is still tested, so opaque meshes hide blended ones, but not written, so one
            // blended surface does not cut away another drawn after it.
            Rlgl.DisableDepthMask();
            foreach (var renderer in transparent) DrawMesh(renderer, frustum);
            // Has to come back on: the depth mask also blocks depth clears, and RenderCamera
            // clears before it enables the mask itself.
            Rlgl.EnableDepthMask();
        }

        litMaterial.Maps[(int)MaterialMapIndex.Specular].Texture = default;
    }

    private void DrawMesh(MeshRenderer renderer, Frustum frustum)
    {
        var mesh = renderer.Mesh;
        if (mesh == null || mesh.TriangleCount == 0) return;
        var model = renderer.Transform.LocalToWorldMatrix;
        // Culled meshes return before the count, so MeshesDrawn rises once per visible renderer
        // and camera, whatever number of parts the mesh has. Shadow draws are not counted.
        if (!IsVisible(mesh, model, frustum)) return;
        var material = renderer.Material;
        litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToRaylib(material.Color);
        var texture = white;
        if (material.Texture != null && RaylibTextures.TryGet(material.Texture, out var handle, out _)) texture = handle;
        litMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        // Uniforms keep their value from the previous mesh, so all the per-mesh ones are set on
        // each draw, including those that are zero.
        SetVector4(locEmission, RaylibConvert.ToVector4(material.Emission));
        // Packed as specular, shininess, metallic and a 0-or-1 flag for taking emission from the
        // texture. Out-of-range material values are clamped here.
        SetVector4(locSurface, new Vector4(MathF.Max(0, material.Specular), MathF.Max(1, material.Shininess), Math.Clamp(material.Metallic, 0, 1), material.EmissionFromTexture ? 1 : 0));
        SetFloat(locReceiveShadows, renderer.ReceiveShadows ? 1f : 0f);
        SetFloat(locRim, material.Transparent ? BubbleRim : 0f);
        var transform = GlMatrix.ToRaylib(model);
        foreach (var part in meshes.Get(mesh)) Raylib_cs.Raylib.DrawMesh(part, litMaterial, transform);
        MeshesDrawn++;
    }

    private static bool IsVisible(EngineMesh mesh, Matrix4x4 model, Frustum frustum)
    {
        var centre = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, model);
        // The matrix rows are the transformed local axes, so the longest row is the largest
        // stretch. A 2×2×2 box has a half diagonal of about 1.73; scaled by (1, 3, 1) its sphere
        // gets a radius of about 5.2. The sphere is larger than the box, so some meshes just out
        // of view are still drawn.
        var scale = MathF.Max(new Vector3(model.M11, model.M12, model.M13).Length(), MathF.Max(new Vector3(model.M21, model.M22, model.M23).Length(), new Vector3(model.M31, model.M32, model.M33).Length()));
        var radius = (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f * scale;
        return frustum.Intersects(centre, radius);
    }

    private Matrix4x4 RenderShadowMap(Camera camera, DirectionalLight light, RenderRegistry registry)
    {
        // Half the side of the square the map covers. A ShadowDistance of 80 gives 40: the map
        // spans 80 units, centred up to 40 ahead of the camera, or nearer when half the far clip
        // is less.
        var reach = MathF.Max(1f, light.ShadowDistance) * 0.5f;
        var direction = Vector3.Normalize(light.Transform.Forward);
        var centre = camera.Transform.Position + (camera.Transform.Forward * MathF.Min(reach, camera.FarClip * 0.5f));
        // CreateLookAt breaks down when up is parallel to the view direction, so a nearly vertical
        // light takes Z instead.
        var up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        // Looks from the world origin, not from the camera, so the light-space axes move only when
        // the light turns. The snapping below relies on that fixed grid.
        var lightView = Matrix4x4.CreateLookAt(Vector3.Zero, direction, up);

        // Snapping the centre to whole texels keeps shadow edges still while the camera moves.
        var local = Vector3.Transform(centre, lightView);
        // World units per texel: 80 / 2048 = 0.0390625 for a reach of 40. A local X of 1.0 is 25.6
        // texels and snaps down to 25, which is 0.9765625.
        var texel = 2 * reach / ShadowMapSize;
        local.X = MathF.Floor(local.X / texel) * texel;
        local.Y = MathF.Floor(local.Y / texel) * texel;
        var depth = -local.Z;
        // The view looks along −Z, so depth is the centre's distance along the light. For a reach
        // of 40 the range runs from 150 before it to 120 beyond, taking in tall casters between
        // the light and the visible area. A negative near distance is fine in an orthographic
        // projection.
        var lightProjection = GlMatrix.Ortho(local.X - reach, local.X + reach, local.Y - reach, local.Y + reach, depth - (reach * 3) - 30, depth + (reach * 3));
        var lightViewProj = lightView * lightProjection;

        Rlgl.DrawRenderBatchActive();

        // Sampling the depth texture while drawing into it costs tenfold; make sure it is not bound.
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableFramebuffer(shadowFramebuffer);
        Rlgl.Viewport(0, 0, ShadowMapSize, ShadowMapSize);
        Rlgl.ClearColor(255, 255, 255, 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // Both sides of a triangle write depth, so open or single-sided meshes cast a shadow
        // whichever way they face the light.
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetMatrixProjection(GlMatrix.ToRaylib(lightProjection));
        Rlgl.SetMatrixModelView(GlMatrix.ToRaylib(lightView));
        // Culls against the light's volume, not the camera's: a mesh out of view can still throw
        // its shadow into it.
        var frustum = new Frustum(lightViewProj);
        var renderers = registry.MeshRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var mesh = renderer.Mesh;
            // Layers hidden from this camera cast no shadow in its picture either, which is one
            // reason the map is rendered again per camera.
            if (!camera.CullingMask.Contains(renderer.GameObject.Layer)) continue;
            if (!renderer.CastShadows || mesh == null || mesh.TriangleCount == 0 || renderer.Material.Color.A < 0.5f || renderer.Material.Transparent) continue;
            var model = renderer.Transform.LocalToWorldMatrix;
            if (!IsVisible(mesh, model, frustum)) continue;
            var transform = GlMatrix.ToRaylib(model);
            foreach (var part in meshes.Get(mesh)) Raylib_cs.Raylib.DrawMesh(part, depthMaterial, transform);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.EnableBackfaceCulling();
        return lightViewProj;
    }

    /// <summary>A white disc whose alpha falls off smoothly to nothing at the rim, for smoke and dust.</summary>
    private static Texture2D LoadSoftCircle(int size)
    {
        // Allocated with raylib's allocator because UnloadImage below frees the pixels with its
        // counterpart.
        var data = (byte*)Raylib_cs.Raylib.MemAlloc((uint)(size * size * 4));
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = ((x + 0.5f) / size * 2) - 1;
                var dy = ((y + 0.5f) / size * 2) - 1;
                // Samples at texel centres mapped to −1…1. Squaring the fall-off flattens it at
                // the rim: halfway out it is 0.75, giving an alpha of about 143, and from radius 1
                // outwards it is 0.
                var fall = MathF.Max(0, 1 - ((dx * dx) + (dy * dy)));
                var at = ((y * size) + x) * 4;
                // The colour stays white even where alpha is 0, so bilinear filtering does not
                // bring in a dark fringe.
                data[at] = data[at + 1] = data[at + 2] = 255;
                data[at + 3] = (byte)(255 * fall * fall);
            }
        }

        var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.UnloadImage(image);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Taking the address of a by-value parameter needs no pinning, as it lives on the stack; the
    /// pointer is good for the length of the call. The same holds for the two setters below, and
    /// the uniform type must match the parameter's size.
    /// </summary>
    private void SetFloat(int location, float value) =>
        Raylib_cs.Raylib.SetShaderValue(litShader, location, &value, ShaderUniformDataType.Float);

    private void SetVector3(int location, Vector3 value) =>
        Raylib_cs.Raylib.SetShaderValue(litShader, location, &value, ShaderUniformDataType.Vec3);

    private void SetVector4(int location, Vector4 value) =>
        Raylib_cs.Raylib.SetShaderValue(litShader, location, &value, ShaderUniformDataType.Vec4);
}
