/*
 * Implements the engine's drawing interface on raylib, for 3D views and for 2D shapes, text and
 * clips in one frame. A frame runs from BeginFrame to EndFrame; within it BeginView and EndView
 * bracket the 3D drawing, and after EndView the 2D state is back in place. Engine meshes, textures
 * and render textures are looked up by reference in dictionaries of native uploads, which are made
 * or renewed when a draw call needs them. Raylib batches 2D drawing, so the code sends the batch
 * before it changes GL state that the waiting shapes must not see. Matrices are transposed on
 * their way to raylib, which keeps translation in the last column where System.Numerics keeps it
 * in the last row.
 */
using System.Numerics;
using Quillbeck.Engine.Rendering;
using Raylib_cs;
using Color = Quillbeck.Engine.Rendering.Color;
using Mesh = Quillbeck.Engine.Rendering.Mesh;
using Rectangle = Raylib_cs.Rectangle;
using RenderTexture = Quillbeck.Engine.Rendering.RenderTexture;
using RL = Raylib_cs.Raylib;
using Texture = Quillbeck.Engine.Rendering.Texture;

namespace Quillbeck.Engine.Backends.Raylib;

/// <summary>
/// Draws through Raylib into the open window. Meshes, textures and render textures are uploaded on
/// first use and kept until they change or are disposed. Needs an open window.
/// </summary>
public sealed class RaylibRenderBackend : IRenderBackend, IDisposable
{
    /// <summary>
    /// The values rlgl's SetCullFace takes. Views cull front faces and EndView goes back to culling
    /// back faces, raylib's usual state.
    /// </summary>
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const int CornerSegments = 6;

    private readonly LitFogShader shader = new();
    private readonly ParticleMesher particleMesher = new();
    private readonly RaylibParticleMesh particleMesh = new();
    private readonly LitFogShader instancedShader = new(isInstanced: true);
    private readonly Raylib_cs.Material material;
    private readonly Raylib_cs.Material instancedMaterial;
    /// <summary>
    /// Handed in by the caller and not disposed here, so it must outlive this backend's text
    /// drawing.
    /// </summary>
    private readonly RaylibFont font;
    /// <summary>
    /// Keyed by reference, so two meshes with the same content still get an upload each.
    /// </summary>
    private readonly Dictionary<Mesh, UploadedMesh> meshes = new(ReferenceEqualityComparer.Instance);
    // Instanced drawing leaves the instance attributes switched on in a mesh's vertex array, which
    // spoils plain draws of it, so copies drawn together have an upload of their own.
    private readonly Dictionary<Mesh, UploadedMesh> instancedMeshes = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Scratch space for transposed instance matrices, reused between calls. It only grows, and
    /// entries past the current call's count are left over from earlier ones.
    /// </summary>
    private Matrix4x4[] instanceWorlds = new Matrix4x4[64];
    private readonly Dictionary<Texture, UploadedTexture> textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<RenderTexture, RenderTexture2D> renderTextures = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Each entry is already intersected with the one below it, so the top alone is the clip in
    /// force.
    /// </summary>
    private readonly Stack<Rect> clips = new();
    /// <summary>
    /// The 2D projection found when the view was opened, put back by EndView.
    /// </summary>
    private Matrix4x4 savedProjection;
    private Matrix4x4 currentView;
    private bool isViewOpen;
    private bool isViewOnTexture;

    public RaylibRenderBackend(RaylibFont font)
    {
        this.font = font;
        material = RL.LoadMaterialDefault();
        material.Shader = shader.Shader;
        instancedMaterial = RL.LoadMaterialDefault();
        instancedMaterial.Shader = instancedShader.Shader;
    }

    public int ScreenWidth => RL.GetScreenWidth();
    public int ScreenHeight => RL.GetScreenHeight();

    /// <summary>
    /// BeginDrawing loads raylib's own scale into the model-view matrix, so the screen-unit scale
    /// has to be set after it.
    /// </summary>
    public void BeginFrame()
    {
        RL.BeginDrawing();
        RL.ClearBackground(Raylib_cs.Color.Black);
        DrawInScreenUnits();
    }

    public void EndFrame() => RL.EndDrawing();

    /// <summary>Sends whatever 2D drawing is still batched, so that the screen can be read back.</summary>
    public static void Flush() => Rlgl.DrawRenderBatchActive();

    /// <summary>
    /// Opens a 3D view on the screen or on a render texture. Views do not nest, since there is one
    /// saved projection and one record of the target; each call needs its EndView before the next.
    /// </summary>
    public void BeginView(in ViewSetup view)
    {
        if (isViewOpen)
        {
            throw new InvalidOperationException("BeginView while a view is open");
        }
        isViewOpen = true;
        int targetHeight;
        Vector2 pixelsPerUnit;
        if (view.Target is { } target)
        {
            // A render texture's viewport is already in its own pixels, hence the scale of one.
            RL.BeginTextureMode(RenderTextureOf(target));
            targetHeight = target.Height;
            pixelsPerUnit = Vector2.One;
            isViewOnTexture = true;
        }
        else
        {
            // The screen's viewport is in screen units; GL wants framebuffer pixels.
            Rlgl.DrawRenderBatchActive();
            // Uses the framebuffer's height, not the window's, because the flip below is done in
            // pixels.
            targetHeight = RL.GetRenderHeight();
            pixelsPerUnit = RaylibWindow.PixelsPerScreenUnit;
            isViewOnTexture = false;
        }
        var (x, top, width, height) = DisplayScale.ScreenToPixels(view.Viewport, pixelsPerUnit);
        // GL counts y from the bottom edge, the engine from the top. With a target 720 high, a
        // viewport at top 100 and 200 high starts at y = 720 - 300 = 420.
        var y = targetHeight - (top + height);
        Rlgl.Viewport(x, y, width, height);
        if (view.Clear == CameraClear.SolidColor)
        {
            // Clearing ignores the viewport but obeys the scissor, so without it a view covering
            // part of the target would wipe all of it. ClearBackground clears depth as well as
            // colour; with any other clear mode both stay as they were.
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, width, height);
            RL.ClearBackground(ToRaylib(view.Background));
            Rlgl.DisableScissorTest();
        }
        // Read after the target is chosen, because BeginTextureMode sets a projection of its own.
        savedProjection = Rlgl.GetMatrixProjection();
        currentView = view.View;
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullFront);
        // The instanced shader and the particle mesher get the view here too, so the three kinds
        // of 3D drawing can be mixed freely until EndView.
        instancedShader.SetView(view);
        particleMesher.BeginView(view);
        Rlgl.EnableShader(shader.Shader.Id);
        shader.SetView(view);
    }

    /// <summary>
    /// Draws one copy of a mesh inside an open view. Empty or disposed meshes are skipped before
    /// the upload, so a disposed mesh is not uploaded again.
    /// </summary>
    public void DrawMesh(Mesh mesh, Rendering.Material surface, in Matrix4x4 world)
    {
        if (mesh.VertexCount == 0 || mesh.IsDisposed)
        {
            return;
        }
        var uploaded = Upload(meshes, mesh);
        // The lit setting and the material are shared by successive draws, so both are set for
        // each mesh and nothing carries over from the one before.
        shader.SetLit(surface.Shading == Shading.Lit);
        SetSurface(material, surface);
        RL.DrawMesh(uploaded.Native, material, Matrix4x4.Transpose(world));
    }

    /// <summary>
    /// Draws many copies of a mesh with one surface in a single call, through the separate shader,
    /// material and uploads kept for instancing.
    /// </summary>
    public void DrawMeshInstances(Mesh mesh, Rendering.Material surface, ReadOnlySpan<Matrix4x4> worlds)
    {
        if (mesh.VertexCount == 0 || mesh.IsDisposed || worlds.IsEmpty)
        {
            return;
        }
        var uploaded = Upload(instancedMeshes, mesh);
        instancedShader.SetLit(surface.Shading == Shading.Lit);
        SetSurface(instancedMaterial, surface);
        if (instanceWorlds.Length < worlds.Length)
        {
            // At least doubles, so slowly rising counts do not allocate each time: from 64, a call
            // with 65 copies gives 128, and one with 200 gives 200.
            instanceWorlds = new Matrix4x4[Math.Max(worlds.Length, instanceWorlds.Length * 2)];
        }
        for (var i = 0; i < worlds.Length; i++)
        {
            instanceWorlds[i] = Matrix4x4.Transpose(worlds[i]);
        }
        // The count is passed separately because the array is often longer than the number of
        // copies.
        RL.DrawMeshInstanced(uploaded.Native, instancedMaterial, instanceWorlds, worlds.Length);
    }

    /// <summary>
    /// The material struct arrives by value, but Maps is a pointer, so these writes reach the
    /// material the caller goes on to draw with.
    /// </summary>
    private void SetSurface(Raylib_cs.Material target, Rendering.Material surface)
    {
        unsafe
        {
            target.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(surface.Color);
            // Without a texture, raylib's default white pixel is bound, so the surface colour
            // shows unchanged and no earlier surface's texture lingers.
            target.Maps[(int)MaterialMapIndex.Albedo].Texture = surface.MainTexture is { } texture
                ? TextureOf(texture)
                : new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
    }

    /// <summary>
    /// The particles' triangles, tested against the depth of the meshes but not writing it (so soft
    /// rims do not cut holes in what lies behind), each run of one blend at a time.
    /// </summary>
    public void DrawParticles(ReadOnlySpan<ParticleSprite> particles)
    {
        if (particles.IsEmpty)
        {
            return;
        }
        // Anything still batched must be drawn before culling, depth writing and blending change,
        // or it would be drawn under the particles' settings.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var start = 0;
        while (start < particles.Length)
        {
            // Finds the run of neighbours sharing a blend. Order is kept rather than sorted by
            // blend: alpha, alpha, additive, alpha makes three runs, of 2, 1 and 1.
            var blend = particles[start].Blend;
            var end = start + 1;
            while (end < particles.Length && particles[end].Blend == blend)
            {
                end++;
            }
            Rlgl.SetBlendMode(blend == ParticleBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
            while (start < end)
            {
                // Build returns how many particles it took, which moves start on. A run that needs
                // more vertices than the native mesh holds is therefore drawn in several passes.
                start += particleMesher.Build(particles[start..end], RaylibParticleMesh.VertexCapacity);
                particleMesh.Draw(particleMesher.Vertices, particleMesher.Indices);
            }
        }
        // Meshes drawn later in the same view rely on these three settings being back.
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Closes the view and restores what 2D drawing expects: back-face culling, no depth test, the
    /// saved projection, the full viewport and the screen-unit scale.
    /// </summary>
    public void EndView()
    {
        if (!isViewOpen)
        {
            throw new InvalidOperationException("EndView without an open view");
        }
        isViewOpen = false;
        // Must come first, while the view's depth test and matrices still apply to whatever is
        // batched.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        if (isViewOnTexture)
        {
            RL.EndTextureMode();
        }
        else
        {
            Rlgl.Viewport(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());
        }
        // Comes last because the view, and leaving a render texture, replace the model-view
        // matrix.
        DrawInScreenUnits();
    }

    public void FillRectangle(Rect rectangle, Color color) => RL.DrawRectangleRec(ToRaylib(rectangle), ToRaylib(color));

    public void FillRoundedRectangle(Rect rectangle, float cornerRadius, Color color) =>
        RL.DrawRectangleRounded(ToRaylib(rectangle), Roundness(rectangle, cornerRadius), CornerSegments, ToRaylib(color));

    public void DrawRectangleOutline(Rect rectangle, float thickness, float cornerRadius, Color color) =>
        RL.DrawRectangleRoundedLinesEx(ToRaylib(rectangle), Roundness(rectangle, cornerRadius), CornerSegments, thickness, ToRaylib(color));

    public void DrawTexture(Texture texture, Rect rectangle, Color tint) =>
        RL.DrawTexturePro(TextureOf(texture), new Rectangle(0, 0, texture.Width, texture.Height), ToRaylib(rectangle), Vector2.Zero, 0, ToRaylib(tint));

    /// <summary>Render textures come out upside down, so the source is read with a negative height.</summary>
    public void DrawRenderTexture(RenderTexture texture, Rect rectangle, Color tint) =>
        RL.DrawTexturePro(RenderTextureOf(texture).Texture, new Rectangle(0, 0, texture.Width, -texture.Height), ToRaylib(rectangle), Vector2.Zero, 0, ToRaylib(tint));

    public void DrawText(string text, Vector2 topLeft, float size, Color color) => font.Draw(text, topLeft, size, ToRaylib(color));

    public Vector2 MeasureText(string text, float size) => font.Measure(text, size);

    /// <summary>
    /// Narrows drawing to the part of the rectangle inside the current clip, so a nested clip
    /// cannot reach outside its parent. Each call needs a matching PopClip.
    /// </summary>
    public void PushClip(Rect rectangle)
    {
        var clip = clips.Count > 0 ? clips.Peek().Intersect(rectangle) : rectangle;
        clips.Push(clip);
        ApplyClip(clip);
    }

    public void PopClip()
    {
        // Throws InvalidOperationException when no clip was pushed.
        clips.Pop();
        if (clips.Count > 0)
        {
            // The entry below was intersected when it was pushed, so it can be applied as it
            // stands.
            ApplyClip(clips.Peek());
        }
        else
        {
            RL.EndScissorMode();
        }
    }

    /// <summary>
    /// Frees native resources, so it has to run while the window and its GL context still exist.
    /// </summary>
    public void Dispose()
    {
        // A mesh drawn both singly and instanced appears in both dictionaries with a native mesh
        // of its own, so nothing is unloaded twice.
        foreach (var uploaded in meshes.Values.Concat(instancedMeshes.Values))
        {
            RL.UnloadMesh(uploaded.Native);
        }
        meshes.Clear();
        instancedMeshes.Clear();
        foreach (var uploaded in textures.Values)
        {
            RL.UnloadTexture(uploaded.Native);
        }
        textures.Clear();
        foreach (var target in renderTextures.Values)
        {
            RL.UnloadRenderTexture(target);
        }
        renderTextures.Clear();
        shader.Dispose();
        instancedShader.Dispose();
        particleMesh.Dispose();
    }

    /// <summary>
    /// 2D drawing is in screen units over a projection in framebuffer pixels. Raylib scales by the
    /// ratio it saw at start, which a resize on a scaled display makes stale, and a 3D view resets it.
    /// </summary>
    private static void DrawInScreenUnits()
    {
        var pixelsPerUnit = RaylibWindow.PixelsPerScreenUnit;
        // A pure scale is the same when transposed, so this matrix is passed as it is. At 1.5
        // pixels per unit, x = 100 lands on pixel 150.
        Rlgl.SetMatrixModelView(Matrix4x4.CreateScale(pixelsPerUnit.X, pixelsPerUnit.Y, 1));
    }

    /// <summary>The scissor in framebuffer pixels, by the same ratio as the drawing (raylib's own uses the display's scale).</summary>
    private static void ApplyClip(Rect clip)
    {
        // Shapes batched under the previous clip must be sent first, or the new scissor would cut
        // them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        var (x, top, width, height) = DisplayScale.ScreenToPixels(clip, RaylibWindow.PixelsPerScreenUnit);
        Rlgl.Scissor(x, RL.GetRenderHeight() - (top + height), width, height);
    }

    /// <summary>
    /// Gives the native copy of a mesh from the dictionary passed in. An equal version number means
    /// the copy is current; otherwise the data is written into the existing buffers if it fits, or
    /// uploaded afresh.
    /// </summary>
    private UploadedMesh Upload(Dictionary<Mesh, UploadedMesh> uploads, Mesh mesh)
    {
        if (uploads.TryGetValue(mesh, out var uploaded))
        {
            if (uploaded.Version == mesh.Version)
            {
                return uploaded;
            }
            // A mesh posed anew each frame (a skinned body) keeps its shape: refill its buffers in place.
            if (RaylibMeshes.TryRefill(uploaded.Native, mesh))
            {
                uploaded = uploaded with { Version = mesh.Version };
                meshes[mesh] = uploaded;
                return uploaded;
            }
            // The stale copy is freed before its entry is overwritten, since that entry holds the
            // only handle to it.
            RL.UnloadMesh(uploaded.Native);
        }
        else if (!meshes.ContainsKey(mesh) && !instancedMeshes.ContainsKey(mesh))
        {
            // Subscribes only when neither dictionary knows the mesh, so one that is drawn both
            // ways still has a single handler, and Release clears both copies.
            mesh.Disposed += Release;
        }
        uploaded = new UploadedMesh(RaylibMeshes.Upload(mesh), mesh.Version);
        uploads[mesh] = uploaded;
        return uploaded;
    }

    private void Release(Mesh mesh)
    {
        Unload(meshes, mesh);
        Unload(instancedMeshes, mesh);
    }

    private static void Unload(Dictionary<Mesh, UploadedMesh> uploads, Mesh mesh)
    {
        // Does nothing when the mesh has no entry, as for one drawn only singly or only instanced.
        if (uploads.Remove(mesh, out var uploaded))
        {
            RL.UnloadMesh(uploaded.Native);
        }
    }

    /// <summary>
    /// Returns the native texture, uploading it on first use or when the version has moved on; the
    /// outdated one is unloaded first.
    /// </summary>
    private Texture2D TextureOf(Texture texture)
    {
        if (textures.TryGetValue(texture, out var uploaded))
        {
            if (uploaded.Version == texture.Version)
            {
                return uploaded.Native;
            }
            RL.UnloadTexture(uploaded.Native);
        }
        uploaded = new UploadedTexture(RaylibTextures.Upload(texture), texture.Version);
        textures[texture] = uploaded;
        return uploaded.Native;
    }

    private RenderTexture2D RenderTextureOf(RenderTexture texture)
    {
        // There is no version to compare: the GPU draws the content, so the native target is made
        // once, at the size the texture has then.
        if (!renderTextures.TryGetValue(texture, out var native))
        {
            native = RL.LoadRenderTexture(texture.Width, texture.Height);
            RL.SetTextureFilter(native.Texture, TextureFilter.Bilinear);
            renderTextures[texture] = native;
            texture.Disposed += ReleaseRenderTexture;
        }
        return native;
    }

    private void ReleaseRenderTexture(RenderTexture texture)
    {
        if (renderTextures.Remove(texture, out var native))
        {
            RL.UnloadRenderTexture(native);
        }
    }

    /// <summary>Raylib rounds by a share of the shorter side's half.</summary>
    private static float Roundness(Rect rectangle, float cornerRadius)
    {
        // A 100 by 40 rectangle has half = 20, so a radius of 10 gives 0.5 and a radius of 30 is
        // clamped to 1. An empty rectangle gives 0 instead of dividing by zero.
        var half = Math.Min(rectangle.Width, rectangle.Height) / 2;
        return half <= 0 ? 0 : Math.Clamp(cornerRadius / half, 0f, 1f);
    }

    /// <summary>
    /// Public because the mesh upload and the particle mesh convert their vertex colours with it
    /// too.
    /// </summary>
    public static Raylib_cs.Color ToRaylib(Color color) =>
        new(Color.ToByte(color.R), Color.ToByte(color.G), Color.ToByte(color.B), Color.ToByte(color.A));

    private static Rectangle ToRaylib(Rect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);

    /// <summary>
    /// Version is the source mesh's number when the copy was last filled; a mismatch marks the copy
    /// as stale.
    /// </summary>
    private readonly record struct UploadedMesh(Raylib_cs.Mesh Native, int Version);

    private readonly record struct UploadedTexture(Texture2D Native, int Version);
}
