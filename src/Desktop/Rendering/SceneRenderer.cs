using System.Numerics;
using System.Runtime.InteropServices;
using Jetwake.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EColor = Jetwake.Engine.Color;
using EMaterial = Jetwake.Engine.Material;
using EMesh = Jetwake.Engine.Mesh;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlShader = Raylib_cs.Shader;
using Texture2D = Raylib_cs.Texture2D;
using RlImage = Raylib_cs.Image;

namespace Jetwake.Desktop.Rendering;

/// <summary>
/// Draws every enabled camera of the engine's render model: sky, lit meshes (instanced when they share
/// mesh and material), water, transparent meshes and particles. Steady-state frames allocate nothing.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>
    /// Uniform locations of one shader. A single struct serves all of them: a uniform the shader
    /// lacks gets −1, and GL ignores writes to that location.
    /// </summary>
    struct Locs
    {
        public int SunDir, SunColor, AmbSky, AmbGround, CamPos, FogColor, Fog, Emission, Gloss, Unlit;
        public int Time, W0, W1, W2, W3, Amp, Phase, Deep, Shallow, Foam, SkyTop, SkyHorizon;
        public int Viewport, Right, Up, Forward, Top, Horizon, Bottom, SunCos;
        public int UvOffset, Caustics, CausticColor, ClipY, Reflect, ReflectVp;
    }

    sealed class Batch
    {
        public EMesh Mesh = null!;
        public EMaterial Material = null!;
        public Matrix4x4[] Transforms = new Matrix4x4[8];
        public int Count;
        public int Stamp;
        public float Nearest; // squared distance of the nearest copy this frame
        public int Id;        // creation order, to break ties the same way every frame
    }

    /// <summary>
    /// A mesh drawn on its own rather than batched. Distance is squared, which sorts the same as
    /// the true distance; water items leave it and Order at 0.
    /// </summary>
    struct Item
    {
        public MeshRenderer Renderer;
        public Matrix4x4 Model;
        public float Distance;
        public int Order;
    }

    RlShader lit, litInstanced, water, sky;
    // Stretch only, with edge smoothing, with the speed blur, with both (index: edge + 2 × blur).
    readonly RlShader[] composites = new RlShader[4];
    /// <summary>
    /// Uniform locations for the shader at the same index in composites.
    /// </summary>
    readonly int[] compTexels = new int[4], compBlurs = new int[4];
    // The lit shaders in use are the main ones, or during the mirror pass the ones that cut at the water.
    RlShader litMain, instMain, litMirror, instMirror;
    Locs litMainLocs, instMainLocs, litMirrorLocs, instMirrorLocs;
    // The 3D pass draws here when it is scaled, smoothed or blurred; the UI then draws sharp on the window.
    RenderTexture2D target;
    /// <summary>
    /// The blur strength now shown, eased towards the wanted one by Render; above 0 it forces the
    /// offscreen path.
    /// </summary>
    float blurShown;
    // The water's mirror image of sky, shore and craft, drawn at a fraction of the 3D resolution.
    RenderTexture2D reflection;
    /// <summary>
    /// True only once this frame's mirror pass has finished; until then the water gets the default
    /// texture.
    /// </summary>
    bool reflectionReady;
    /// <summary>
    /// litLocs and instLocs follow whichever lit shaders are active and must be switched together
    /// with them.
    /// </summary>
    Locs litLocs, instLocs, waterLocs, skyLocs;
    RlMaterial litMat, instMat, waterMat;
    Texture2D defaultTexture, particleTexture;
    /// <summary>
    /// Set at the end of Load and cleared by Dispose, which does nothing while it is false.
    /// </summary>
    bool loaded;

    readonly GpuMeshCache meshes = new();
    readonly Dictionary<Engine.Texture2D, (Texture2D Gpu, int Version)> textures = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<(EMesh, EMaterial), Batch> batches = new();
    readonly List<Batch> activeBatches = new(128);
    readonly List<Item> waterItems = new(4);
    readonly List<Item> transparentItems = new(32);
    readonly Camera[] cameraOrder = new Camera[16];
    readonly System.Numerics.Plane[] planes = new System.Numerics.Plane[6];
    readonly HashSet<EMesh> usedMeshes = new(ReferenceEqualityComparer.Instance);
    readonly EMaterial fallbackMaterial = new(new EColor(1f, 0f, 1f));
    // Opaque batches near to far: what a near craft hides is then never shaded (early depth test).
    static readonly Comparison<Batch> NearToFar = (a, b) => a.Nearest != b.Nearest ? a.Nearest.CompareTo(b.Nearest) : a.Id.CompareTo(b.Id);
    // See-through meshes by sorting order, then far to near.
    static readonly Comparison<Item> FarToNear = (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : b.Distance.CompareTo(a.Distance);
    int stamp;
    Scene? lastScene;

    /// <summary>Draw calls issued in the last frame.</summary>
    public int DrawCalls { get; private set; }
    public int TrianglesDrawn { get; private set; }

    /// <summary>The picture settings in effect, for the benchmark's report.</summary>
    public string PictureSummary =>
        $"{Gl.RendererName()}, render scale {VideoSettings.RenderScale:0.##}, anti-aliasing {(VideoSettings.AntiAliasing ? "on" : "off")}, reflections {VideoSettings.Reflections}, motion blur {(VideoSettings.MotionBlur ? "on" : "off")}";

    /// <summary>Meshes, textures and render targets held now (for the memory report).</summary>
    public MemoryReport.Held[] Held()
    {
        long texBytes = 0;
        foreach (var t in textures.Values) texBytes += GetPixelDataSize(t.Gpu.Width, t.Gpu.Height, t.Gpu.Format);
        int targets = 0; long targetBytes = 0;
        foreach (var rt in (ReadOnlySpan<RenderTexture2D>)[target, reflection])
            if (rt.Id != 0) { targets++; targetBytes += rt.Texture.Width * (long)rt.Texture.Height * 8; }
        return [new("meshes", meshes.Count, meshes.Bytes), new("textures", textures.Count, texBytes), new("3D targets", targets, targetBytes)];
    }

    public void Load()
    {
        // Scene builders upload finished scenery as they go (Mesh.UploadMeshData); only this thread owns the GL context.
        int glThread = Environment.CurrentManagedThreadId;
        Engine.Mesh.uploader = mesh => { if (Environment.CurrentManagedThreadId == glThread) meshes.Get(mesh); };
        litMain = LoadLit(false, false, out litMainLocs);
        instMain = LoadLit(true, false, out instMainLocs);
        lit = litMain; litInstanced = instMain;
        water = LoadShaderFromMemory(Shaders.WaterVertex, Shaders.WaterFragment);
        sky = LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        foreach (var (s, what) in new[] { (litMain, "lit"), (instMain, "instanced lit"), (water, "water"), (sky, "sky") })
            if (!IsShaderValid(s)) Debug.LogError($"The {what} shader did not compile; see the raylib log above.");
        litLocs = litMainLocs; instLocs = instMainLocs; waterLocs = Find(water); skyLocs = Find(sky);

        litMat = LoadMaterialDefault(); litMat.Shader = lit;
        instMat = LoadMaterialDefault(); instMat.Shader = litInstanced;
        waterMat = LoadMaterialDefault(); waterMat.Shader = water;
        defaultTexture = litMat.Maps[(int)MaterialMapIndex.Albedo].Texture;
        litMat.Maps[(int)MaterialMapIndex.Metalness].Texture = defaultTexture;
        instMat.Maps[(int)MaterialMapIndex.Metalness].Texture = defaultTexture;
        water.Locs[(int)ShaderLocationIndex.MapMetalness] = GetShaderLocation(water, "uReflection");
        waterMat.Maps[(int)MaterialMapIndex.Metalness].Texture = defaultTexture;

        // A soft round dot for particles.
        var img = GenImageGradientRadial(32, 32, 0.1f, new RlColor(255, 255, 255, 255), new RlColor(255, 255, 255, 0));
        particleTexture = LoadTextureFromImage(img);
        UnloadImage(img);
        SetTextureFilter(particleTexture, TextureFilter.Bilinear);
        loaded = true;
    }

    /// <summary>
    /// Compiles the shaders the picture settings now in force can use and that are not loaded yet: the
    /// composite for the 3D pass's stretch, smoothing and blur, the mirror pass's lit shaders. Each
    /// compiled program costs the driver a few megabytes, so the ones a setting never asks for are left out;
    /// a setting changed in the menu compiles its shaders there, not in the middle of a race.
    /// </summary>
    void EnsureShaders()
    {
        bool edge = VideoSettings.AntiAliasing;
        if (VideoSettings.RenderScale < 0.999f || edge) EnsureComposite(edge ? 1 : 0);
        if (VideoSettings.MotionBlur) EnsureComposite(edge ? 3 : 2);
        if (VideoSettings.Reflections > 0 && litMirror.Id == 0)
        {
            litMirror = LoadLit(false, true, out litMirrorLocs);
            instMirror = LoadLit(true, true, out instMirrorLocs);
            if (!IsShaderValid(litMirror) || !IsShaderValid(instMirror)) Debug.LogError("The mirror lit shaders did not compile; see the raylib log above.");
        }
    }

    /// <param name="k">Edge smoothing + 2 × blur.</param>
    void EnsureComposite(int k)
    {
        if (composites[k].Id != 0) return;
        string defines = ((k & 1) != 0 ? "#define EDGE\n" : "") + ((k & 2) != 0 ? "#define BLUR\n" : "");
        var c = LoadShaderFromMemory(null!, Shaders.CompositeFragment.Replace("#version 330\n", "#version 330\n" + defines));
        composites[k] = c;
        compTexels[k] = GetShaderLocation(c, "uTexel");
        compBlurs[k] = GetShaderLocation(c, "uBlur");
        if (!IsShaderValid(c)) Debug.LogError("A composite shader did not compile; see the raylib log above.");
    }

    /// <summary>
    /// Builds one of the four lit variants. The vertex source has its #version line put in front
    /// here, while the fragment source brings its own and gets MIRROR inserted after it.
    /// </summary>
    static RlShader LoadLit(bool instanced, bool mirror, out Locs locs)
    {
        string defines = (instanced ? "#define INSTANCED\n" : "") + (mirror ? "#define MIRROR\n" : "");
        var s = LoadShaderFromMemory("#version 330\n" + defines + Shaders.LitVertex,
            mirror ? Shaders.LitFragment.Replace("#version 330\n", "#version 330\n#define MIRROR\n") : Shaders.LitFragment);
        // DrawMeshInstanced reads the per-instance matrix through this slot, so it must hold an
        // attribute location instead of a uniform one.
        if (instanced) s.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(s, "instanceTransform");
        // The caustics texture rides in the second material map (texture unit 1).
        s.Locs[(int)ShaderLocationIndex.MapMetalness] = GetShaderLocation(s, "uCaustic");
        locs = Find(s);
        return s;
    }

    /// <summary>Switches the lit shaders between the main pass and the mirror pass.</summary>
    void UseMirrorShaders(bool mirror)
    {
        // Shaders, locations and both materials change as a set; if one stayed behind, uniforms
        // would go to a different program than the one drawing.
        lit = mirror ? litMirror : litMain;
        litInstanced = mirror ? instMirror : instMain;
        litLocs = mirror ? litMirrorLocs : litMainLocs;
        instLocs = mirror ? instMirrorLocs : instMainLocs;
        litMat.Shader = lit;
        instMat.Shader = litInstanced;
    }

    static Locs Find(RlShader s) => new()
    {
        SunDir = GetShaderLocation(s, "uSunDir"), SunColor = GetShaderLocation(s, "uSunColor"),
        AmbSky = GetShaderLocation(s, "uAmbSky"), AmbGround = GetShaderLocation(s, "uAmbGround"),
        CamPos = GetShaderLocation(s, "uCamPos"), FogColor = GetShaderLocation(s, "uFogColor"), Fog = GetShaderLocation(s, "uFog"),
        Emission = GetShaderLocation(s, "uEmission"), Gloss = GetShaderLocation(s, "uGloss"), Unlit = GetShaderLocation(s, "uUnlit"),
        Time = GetShaderLocation(s, "uTime"),
        W0 = GetShaderLocation(s, "uW0"), W1 = GetShaderLocation(s, "uW1"), W2 = GetShaderLocation(s, "uW2"), W3 = GetShaderLocation(s, "uW3"),
        Amp = GetShaderLocation(s, "uAmp"), Phase = GetShaderLocation(s, "uPhase"),
        Deep = GetShaderLocation(s, "uDeep"), Shallow = GetShaderLocation(s, "uShallow"), Foam = GetShaderLocation(s, "uFoam"),
        SkyTop = GetShaderLocation(s, "uSkyTop"), SkyHorizon = GetShaderLocation(s, "uSkyHorizon"),
        Viewport = GetShaderLocation(s, "uViewport"), Right = GetShaderLocation(s, "uRight"), Up = GetShaderLocation(s, "uUp"),
        Forward = GetShaderLocation(s, "uForward"), Top = GetShaderLocation(s, "uTop"), Horizon = GetShaderLocation(s, "uHorizon"),
        Bottom = GetShaderLocation(s, "uBottom"), SunCos = GetShaderLocation(s, "uSunCos"),
        UvOffset = GetShaderLocation(s, "uUvOffset"), Caustics = GetShaderLocation(s, "uCaustics"), CausticColor = GetShaderLocation(s, "uCausticColor"),
        ClipY = GetShaderLocation(s, "uClipY"), Reflect = GetShaderLocation(s, "uReflect"), ReflectVp = GetShaderLocation(s, "uReflectVp"),
    };

    // Frame ---------------------------------------------------------------------------------------

    /// <summary>Draws all cameras. Call between BeginDrawing and EndDrawing.</summary>
    public void Render(int screenWidth, int screenHeight)
    {
        DrawCalls = 0;
        TrianglesDrawn = 0;
        EnsureShaders();
        var world = RenderWorld.Existing;
        int n = world is null ? 0 : SortCameras(world.cameras);
        if (n == 0)
        {
            ClearBackground(new RlColor(12, 20, 36, 255));
            return;
        }
        var scene = SceneManager.GetActiveScene();
        if (!ReferenceEquals(scene, lastScene))
        {
            lastScene = scene;
            Preload(world!);
        }

        // Ease the speed blur in and out over about a fifth of a second of real time.
        float blurWanted = VideoSettings.MotionBlur ? SpeedBlur.current : 0f;
        float ease = Math.Clamp(Engine.Time.unscaledDeltaTime * 6f, 0f, 1f);
        blurShown += (blurWanted - blurShown) * ease;
        if (blurShown < 0.01f && blurWanted == 0f) blurShown = 0f;

        float scale = VideoSettings.RenderScale;
        bool edge = VideoSettings.AntiAliasing;
        bool offscreen = scale < 0.999f || edge || blurShown > 0f;
        int tw = screenWidth, th = screenHeight;
        if (offscreen)
        {
            tw = Math.Max(1, (int)MathF.Round(screenWidth * scale));
            th = Math.Max(1, (int)MathF.Round(screenHeight * scale));
        }
        // The mirror pass binds its own target, so it runs before the main one is bound.
        reflectionReady = false;
        int level = VideoSettings.Reflections;
        var waterForMirror = WaterSurface.main;
        if (level > 0 && waterForMirror is not null)
        {
            for (int i = 0; i < n; i++)
            {
                if (cameraOrder[i].clearFlags != CameraClearFlags.Skybox) continue;
                DrawReflection(cameraOrder[i], world!, waterForMirror.waterLevel, level == 1 ? 0.25f : 0.5f, tw, th);
                FrameLog.Charge(FrameLog.Part.Reflection);
                break;
            }
        }
        if (offscreen)
        {
            EnsureTarget(tw, th);
            BeginTextureMode(target);
        }
        for (int i = 0; i < n; i++) DrawCamera(cameraOrder[i], world!, screenWidth, screenHeight, tw / (float)screenWidth, th / (float)screenHeight);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, tw, th);
        if (offscreen)
        {
            EndTextureMode();
            Composite(screenWidth, screenHeight, edge);
            Rlgl.DrawRenderBatchActive();
            FrameLog.Charge(FrameLog.Part.Composite);
        }
    }

    /// <summary>
    /// Recreates the target only when its size changes. Id 0 means it was not created yet.
    /// </summary>
    void EnsureTarget(int w, int h)
    {
        if (target.Id != 0 && target.Texture.Width == w && target.Texture.Height == h) return;
        if (target.Id != 0) UnloadRenderTexture(target);
        target = LoadRenderTexture(w, h);
        SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        SetTextureWrap(target.Texture, TextureWrap.Clamp);
    }

    void Composite(int sw, int sh, bool edge)
    {
        var tex = target.Texture;
        int k = (edge ? 1 : 0) + (blurShown > 0f ? 2 : 0);
        EnsureComposite(k);
        var composite = composites[k];
        SetShaderValue(composite, compTexels[k], new Vector2(1f / tex.Width, 1f / tex.Height), ShaderUniformDataType.Vec2);
        SetFloat(composite, compBlurs[k], blurShown);
        BeginShaderMode(composite);
        // Render textures are upside down: a negative source height flips them back.
        DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(0, 0, sw, sh), Vector2.Zero, 0f, RlColor.White);
        EndShaderMode();
        DrawCalls++;
    }

    /// <summary>
    /// On a new scene's first frame: lets go of the meshes the old scene left behind, then uploads
    /// every mesh of the new one, seen or not, so driving into view of a stretch of shore never stalls
    /// a frame with an upload. The old meshes go first, so the two scenes are never on the GPU together.
    /// </summary>
    void Preload(RenderWorld world)
    {
        var list = world.renderers;
        usedMeshes.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].mesh is { vertexCount: > 0 } mesh) usedMeshes.Add(mesh);
            if (list[i].lodMesh is { vertexCount: > 0 } far) usedMeshes.Add(far);
        }
        meshes.Trim(usedMeshes);
        foreach (var mesh in usedMeshes) meshes.Get(mesh);
        usedMeshes.Clear();
    }

    /// <summary>
    /// When a scene is left: frees the meshes and textures only the old scene's objects used (what
    /// survives the change, and whatever the next scene draws, is uploaded again on demand), so the
    /// next scene is built and uploaded without the old one's data still held.
    /// </summary>
    public void ReleaseScene()
    {
        var world = RenderWorld.Existing;
        usedMeshes.Clear();
        if (world is not null)
        {
            var list = world.renderers;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i].mesh is { } mesh) usedMeshes.Add(mesh);
                if (list[i].lodMesh is { } far) usedMeshes.Add(far);
            }
        }
        meshes.Trim(usedMeshes);
        usedMeshes.Clear();
        batches.Clear();
        activeBatches.Clear();
        waterItems.Clear();
        transparentItems.Clear();
        foreach (var t in textures.Values) UnloadTexture(t.Gpu);
        textures.Clear();
        // The off-screen targets come back with the next frame that needs one: a nitro blur in one race kept a
        // window-sized colour and depth target (7 MB at 1280x720) for the rest of the run.
        if (target.Id != 0) { UnloadRenderTexture(target); target = default; }
        if (reflection.Id != 0) { UnloadRenderTexture(reflection); reflection = default; }
        lastScene = null;
        Array.Clear(cameraOrder);
        reflectedCamera = null;
    }

    /// <summary>
    /// Insertion sort of the enabled cameras into cameraOrder, lowest depth first, so higher ones
    /// draw on top. Depths 2, 0, 1 end up as 0, 1, 2. The strict comparison keeps cameras of equal
    /// depth in list order. Returns how many were stored; enabled cameras beyond the array's length
    /// are left out.
    /// </summary>
    int SortCameras(List<Camera> cams)
    {
        int n = 0;
        for (int i = 0; i < cams.Count && n < cameraOrder.Length; i++)
        {
            var c = cams[i];
            if (!c.isActiveAndEnabled) continue;
            int j = n++;
            while (j > 0 && cameraOrder[j - 1].depth > c.depth) { cameraOrder[j] = cameraOrder[j - 1]; j--; }
            cameraOrder[j] = c;
        }
        return n;
    }

    /// <param name="kx">Target pixels per window pixel across (the render scale), <paramref name="ky"/> down.</param>
    void DrawCamera(Camera cam, RenderWorld world, int sw, int sh, float kx, float ky)
    {
        var pr = cam.pixelRect;
        int x = (int)MathF.Round(pr.x * kx), w = Math.Max(1, (int)MathF.Round(pr.width * kx)), h = Math.Max(1, (int)MathF.Round(pr.height * ky));
        int y = (int)MathF.Round((sh - (pr.y + pr.height)) * ky);
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);

        RenderSettings.GetSun(out var sunDir, out var sunColor);
        var t = cam.transform;
        var camPos = t.position;

        switch (cam.clearFlags)
        {
            case CameraClearFlags.Skybox:
                // Water blends over whatever is below it before the sky is drawn: the fog colour looks right there.
                var fc = RenderSettings.fogColor;
                Rlgl.ClearColor(Byte(fc.r), Byte(fc.g), Byte(fc.b), 255);
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClearFlags.SolidColor:
                var bg = cam.backgroundColor;
                Rlgl.ClearColor(Byte(bg.r), Byte(bg.g), Byte(bg.b), 255);
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClearFlags.Depth:
                Gl.Clear(Gl.DepthBufferBit);
                break;
        }

        Begin3D(cam, GlSpace.View(cam));

        SetFrameUniforms(lit, litLocs, sunDir, sunColor, camPos);
        SetFrameUniforms(litInstanced, instLocs, sunDir, sunColor, camPos);
        SetCaustics();
        SetFrameUniforms(water, waterLocs, sunDir, sunColor, camPos);

        Collect(cam, world, camPos, null);
        if (!FrameLog.Omits(FrameLog.Part.Opaque)) DrawBatches();
        FrameLog.Charge(FrameLog.Part.Opaque);
        SetFloat(water, waterLocs.Reflect, reflectionReady && ReferenceEquals(cam, reflectedCamera) ? 1f : 0f);
        SetShaderValue(water, waterLocs.ReflectVp, new Vector4(x, y, w, h), ShaderUniformDataType.Vec4);
        waterMat.Maps[(int)MaterialMapIndex.Metalness].Texture = reflectionReady ? reflection.Texture : defaultTexture;
        // The sky goes after opaque meshes and water, at the far plane, so only pixels nothing else
        // covered run its shader (a full-screen pass is dear on a software renderer).
        if (!FrameLog.Omits(FrameLog.Part.Water)) DrawWater(world);
        FrameLog.Charge(FrameLog.Part.Water);
        if (cam.clearFlags == CameraClearFlags.Skybox && !FrameLog.Omits(FrameLog.Part.Sky))
        {
            DrawSky(cam, sunDir, sunColor, x, y, w, h);
            FrameLog.Charge(FrameLog.Part.Sky);
        }
        DrawTransparent();
        FrameLog.Charge(FrameLog.Part.Transparent);
        if (!FrameLog.Omits(FrameLog.Part.Particles)) DrawParticles(cam, world, sunColor);
        DrawLines(world);
        FrameLog.Charge(FrameLog.Part.Particles);

        EndMode3D();
        Rlgl.DisableScissorTest();
    }

    /// <summary>3D with our own matrices instead of BeginMode3D, so picking and drawing agree exactly. EndMode3D ends it.</summary>
    static void Begin3D(Camera cam, Matrix4x4 view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        // EndMode3D pops the projection matrix, so this push must stay paired with it.
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(GlSpace.Projection(cam));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        // Takes a matrix already transposed for raylib, as GlSpace returns it.
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
    }

    // Beyond this, small props are left out of the water's mirror image (a few blurred pixels at most).
    const float MirrorSmallReach = 90f;
    /// <summary>
    /// The camera of the last mirror pass; meaningful only while reflectionReady is true.
    /// </summary>
    Camera? reflectedCamera;

    /// <summary>
    /// The camera's view mirrored in the water plane, opaque meshes and sky only, into the reflection
    /// target at <paramref name="fraction"/> of the 3D size; the water shader looks it up by screen position.
    /// </summary>
    void DrawReflection(Camera cam, RenderWorld world, float waterY, float fraction, int tw, int th)
    {
        // The floor of 16 pixels keeps the target usable in very small windows.
        int rw = Math.Max(16, (int)(tw * fraction)), rh = Math.Max(16, (int)(th * fraction));
        if (reflection.Id == 0 || reflection.Texture.Width != rw || reflection.Texture.Height != rh)
        {
            if (reflection.Id != 0) UnloadRenderTexture(reflection);
            reflection = LoadRenderTexture(rw, rh);
            SetTextureFilter(reflection.Texture, TextureFilter.Bilinear);
            SetTextureWrap(reflection.Texture, TextureWrap.Clamp);
        }
        BeginTextureMode(reflection);
        // The mirror image fills its whole target, whatever part of the window the camera covers.
        Rlgl.Viewport(0, 0, rw, rh);
        var fc = RenderSettings.fogColor;
        Rlgl.ClearColor(Byte(fc.r), Byte(fc.g), Byte(fc.b), 255);
        Rlgl.ClearScreenBuffers();

        RenderSettings.GetSun(out var sunDir, out var sunColor);
        // With row vectors this maps y to 2 × waterY − y and leaves x and z alone. For water at 1,
        // a point at 3 goes to −1.
        var mirror = new Matrix4x4(1, 0, 0, 0, 0, -1, 0, 0, 0, 0, 1, 0, 0, 2f * waterY, 0, 1);
        var camPos = cam.transform.position;
        // The eye goes below the water by as much as it was above. Its distance to a real point
        // equals the length of the reflected ray, which is what fog and highlights need.
        var eye = new Vector3(camPos.X, 2f * waterY - camPos.Y, camPos.Z);
        Begin3D(cam, GlSpace.MirroredView(cam, mirror));
        // A mirror turns the winding around: cull the other side.
        Rlgl.SetCullFace(0);
        UseMirrorShaders(true);
        SetFrameUniforms(lit, litLocs, sunDir, sunColor, eye);
        SetFrameUniforms(litInstanced, instLocs, sunDir, sunColor, eye);
        SetCaustics();
        // The cut lies slightly under the surface: for water at 2 it is 1.95.
        SetFloat(lit, litLocs.ClipY, waterY - 0.05f);
        SetFloat(litInstanced, instLocs.ClipY, waterY - 0.05f);
        Collect(cam, world, eye, waterY);
        DrawBatches();
        // The main pass relies on finding the ordinary shaders active again.
        UseMirrorShaders(false);
        Rlgl.SetCullFace(1);
        // Drawn after the meshes, so it fills only the pixels they left open.
        DrawSky(cam, sunDir, sunColor, 0, 0, rw, rh, mirrored: true);
        EndMode3D();
        EndTextureMode();
        reflectionReady = true;
        reflectedCamera = cam;
    }

    /// <param name="mirrorY">For the mirror pass: the water height the view is reflected in (culls against the mirrored frustum).</param>
    void Collect(Camera cam, RenderWorld world, Vector3 camPos, float? mirrorY)
    {
        cam.GetFrustumPlanes(planes);
        if (mirrorY is { } my)
        {
            // A point p is in the mirrored view when its mirror image (x, 2h - y, z) is in the real one.
            for (int i = 0; i < planes.Length; i++)
            {
                var pl = planes[i];
                planes[i] = new System.Numerics.Plane(new Vector3(pl.Normal.X, -pl.Normal.Y, pl.Normal.Z), pl.D + 2f * my * pl.Normal.Y);
            }
        }
        stamp++;
        activeBatches.Clear();
        waterItems.Clear();
        transparentItems.Clear();
        var list = world.renderers;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            var mesh = r.mesh;
            if (mesh is null || mesh.vertexCount == 0) continue;
            var mat = r.sharedMaterial ?? fallbackMaterial;
            var model = r.transform.localToWorldMatrix;
            var b = MeshRenderer.TransformBounds(mesh.bounds, model);
            // Water moves vertices up and down: give its bounds room.
            if (mat.shader == ShaderKind.Water) b.extents += new Vector3(0f, 4f, 0f);
            if (!Camera.TestPlanesAABB(planes, b)) continue;
            float d2 = Vector3.DistanceSquared(b.center, camPos);
            if (mirrorY is { } surface)
            {
                // The mirror shows only what stands out of the water, and not the small things far off.
                if (b.max.Y < surface + 0.2f || mat.shader is ShaderKind.Water or ShaderKind.Transparent) continue;
                float size = MathF.Max(b.extents.X, MathF.Max(b.extents.Y, b.extents.Z));
                if (d2 > MirrorSmallReach * MirrorSmallReach && size < 4f) continue;
            }
            if (r.lodMesh is { vertexCount: > 0 } far && (mirrorY.HasValue || d2 > r.lodDistance * r.lodDistance)) mesh = far;
            switch (mat.shader)
            {
                case ShaderKind.Water:
                    waterItems.Add(new Item { Renderer = r, Model = model });
                    break;
                case ShaderKind.Transparent:
                    transparentItems.Add(new Item { Renderer = r, Model = model, Distance = Vector3.DistanceSquared(b.center, camPos), Order = r.sortingOrder });
                    break;
                default:
                    if (!batches.TryGetValue((mesh, mat), out var batch))
                    {
                        batch = new Batch { Mesh = mesh, Material = mat, Id = batches.Count };
                        batches.Add((mesh, mat), batch);
                    }
                    if (batch.Stamp != stamp) { batch.Stamp = stamp; batch.Count = 0; batch.Nearest = float.MaxValue; activeBatches.Add(batch); }
                    // Distance to the box, not its centre: a long shore chunk next to the camera is near.
                    float near2 = Vector3.DistanceSquared(Vector3.Clamp(camPos, b.min, b.max), camPos);
                    if (near2 < batch.Nearest) batch.Nearest = near2;
                    if (batch.Count == batch.Transforms.Length) Array.Resize(ref batch.Transforms, batch.Count * 2);
                    batch.Transforms[batch.Count++] = GlSpace.Model(model);
                    break;
            }
        }
    }

    void DrawBatches()
    {
        activeBatches.Sort(NearToFar);
        for (int i = 0; i < activeBatches.Count; i++)
        {
            var batch = activeBatches[i];
            var gpu = meshes.Get(batch.Mesh);
            if (gpu is null) continue;
            var mat = batch.Material;
            if (batch.Count == 1)
            {
                SetMaterial(ref litMat, lit, litLocs, mat);
                foreach (var chunk in gpu.Chunks)
                {
                    DrawMesh(chunk, litMat, batch.Transforms[0]);
                    DrawCalls++; TrianglesDrawn += chunk.TriangleCount;
                }
            }
            else
            {
                SetMaterial(ref instMat, litInstanced, instLocs, mat);
                foreach (var chunk in gpu.Chunks)
                {
                    fixed (Matrix4x4* p = batch.Transforms) DrawMeshInstanced(chunk, instMat, p, batch.Count);
                    DrawCalls++; TrianglesDrawn += chunk.TriangleCount * batch.Count;
                }
            }
        }
    }

    void DrawWater(RenderWorld world)
    {
        if (waterItems.Count == 0) return;
        // On the stack, to keep the frame free of heap allocation. The code below reads entries 0
        // to 3.
        Span<WaterSurface.Wave> waves = stackalloc WaterSurface.Wave[WaterSurface.WaveCount];
        float time = Engine.Time.time;
        SetFloat(water, waterLocs.Time, time);
        SetVec3(water, waterLocs.SkyTop, RenderSettings.skyTopColor);
        SetVec3(water, waterLocs.SkyHorizon, RenderSettings.skyHorizonColor);
        for (int i = 0; i < waterItems.Count; i++)
        {
            var item = waterItems[i];
            // Looks for a water surface on the same game object as the mesh; without one the
            // material's colour is used.
            var surface = FindWater(world, item.Renderer.gameObject);
            var gpu = meshes.Get(item.Renderer.mesh!);
            if (gpu is null) continue;
            if (surface is not null)
            {
                surface.GetWaves(waves);
                SetWave(waterLocs.W0, waves[0]); SetWave(waterLocs.W1, waves[1]); SetWave(waterLocs.W2, waves[2]); SetWave(waterLocs.W3, waves[3]);
                SetShaderValue(water, waterLocs.Amp, new Vector4(waves[0].amplitude, waves[1].amplitude, waves[2].amplitude, waves[3].amplitude), ShaderUniformDataType.Vec4);
                SetShaderValue(water, waterLocs.Phase, new Vector4(waves[0].phase, waves[1].phase, waves[2].phase, waves[3].phase), ShaderUniformDataType.Vec4);
                SetVec3(water, waterLocs.Deep, surface.deepColor);
                SetVec3(water, waterLocs.Shallow, surface.shallowColor);
                SetVec3(water, waterLocs.Foam, surface.foamColor);
            }
            else
            {
                // No surface means no waves: all four amplitudes are zero, and deep and shallow
                // share one colour. Uniforms keep their values between draws, so the amplitudes
                // have to be reset here.
                SetShaderValue(water, waterLocs.Amp, Vector4.Zero, ShaderUniformDataType.Vec4);
                var c = item.Renderer.sharedMaterial?.color ?? EColor.blue;
                SetVec3(water, waterLocs.Deep, c); SetVec3(water, waterLocs.Shallow, c); SetVec3(water, waterLocs.Foam, EColor.white);
            }
            var model = GlSpace.Model(item.Model);
            foreach (var chunk in gpu.Chunks)
            {
                DrawMesh(chunk, waterMat, model);
                DrawCalls++; TrianglesDrawn += chunk.TriangleCount;
            }
        }
    }

    /// <summary>
    /// A linear search by object identity; null when the game object has no water surface.
    /// </summary>
    static WaterSurface? FindWater(RenderWorld world, GameObject go)
    {
        var list = world.waters;
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i].gameObject, go)) return list[i];
        return null;
    }

    /// <summary>
    /// Packs direction in x and y, k in z and omega in w; amplitude and phase travel in vectors of
    /// their own.
    /// </summary>
    void SetWave(int loc, in WaterSurface.Wave w) =>
        SetShaderValue(water, loc, new Vector4(w.direction.X, w.direction.Y, w.k, w.omega), ShaderUniformDataType.Vec4);

    void DrawTransparent()
    {
        if (transparentItems.Count == 0) return;
        // The comparison is a static delegate, so sorting creates no new one each frame.
        transparentItems.Sort(FarToNear);
        Rlgl.DrawRenderBatchActive();
        // Without depth writes, a see-through surface does not block another one drawn after it.
        Rlgl.DisableDepthMask();
        for (int i = 0; i < transparentItems.Count; i++)
        {
            var item = transparentItems[i];
            var gpu = meshes.Get(item.Renderer.mesh!);
            if (gpu is null) continue;
            SetMaterial(ref litMat, lit, litLocs, item.Renderer.sharedMaterial ?? fallbackMaterial);
            var model = GlSpace.Model(item.Model);
            foreach (var chunk in gpu.Chunks)
            {
                DrawMesh(chunk, litMat, model);
                DrawCalls++; TrianglesDrawn += chunk.TriangleCount;
            }
        }
        // Must be back on before the next camera: GL's depth clear does nothing while depth writes
        // are off.
        Rlgl.EnableDepthMask();
    }

    void DrawParticles(Camera cam, RenderWorld world, EColor sunColor)
    {
        var emitters = world.emitters;
        bool any = false;
        // Leaves before touching any GL state when no emitter has a live particle.
        for (int i = 0; i < emitters.Count; i++) if (emitters[i].particleCount > 0) { any = true; break; }
        if (!any) return;

        var t = cam.transform;
        var right = t.right; var up = t.up; var camPos = t.position;
        var amb = RenderSettings.ambientLight;
        // One light colour for all particles: ambient plus 0.7 of the sun, capped at 1 per
        // channel. Ambient 0.4 with sun 1 gives 1.1, cut to 1.
        var light = new Vector3(MathF.Min(1f, amb.r + sunColor.r * 0.7f), MathF.Min(1f, amb.g + sunColor.g * 0.7f), MathF.Min(1f, amb.b + sunColor.b * 0.7f));
        var fogColor = RenderSettings.fogColor;
        var waterSurface = WaterSurface.main;
        // With no water the level is minus infinity, so sunk is never positive and no corner
        // fades.
        float waterLevel = waterSurface is null ? float.NegativeInfinity : waterSurface.waterLevel;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(particleTexture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int e = 0; e < emitters.Count; e++)
        {
            var em = emitters[e];
            var live = em.Live;
            if (live.Length == 0) continue;
            bool local = em.simulationSpace == ParticleSpace.Local;
            // Local particles move with their emitter through its matrix; the others already hold
            // world positions.
            var m = local ? em.transform.localToWorldMatrix : Matrix4x4.Identity;
            var end = em.endColor;
            float endScale = em.endSizeScale;
            for (int i = 0; i < live.Length; i++)
            {
                ref readonly var p = ref live[i];
                // Share of the lifetime used up: 0 at birth, 1 at the end.
                float k = p.age / p.lifetime;
                var pos = local ? Vector3.Transform(p.position, m) : p.position;
                // End values are multipliers of the start values, blended in by k. Size 2 with end
                // scale 3 at half its life gives 2 × 2 × 0.5, a half-width of 2.
                float half = p.size * (1f + (endScale - 1f) * k) * 0.5f;
                float r = p.color.r * (1f + (end.r - 1f) * k) * light.X;
                float g = p.color.g * (1f + (end.g - 1f) * k) * light.Y;
                float b = p.color.b * (1f + (end.b - 1f) * k) * light.Z;
                float a = p.color.a * (1f + (end.a - 1f) * k);
                // Fog is mixed into the colour here on the CPU; alpha stays as it was.
                float f = FogFactor(Vector3.Distance(pos, camPos));
                r = fogColor.r + (r - fogColor.r) * f; g = fogColor.g + (g - fogColor.g) * f; b = fogColor.b + (b - fogColor.b) * f;
                // The camera's right and up axes span the quad, so it faces the view from any
                // angle.
                var dr = right * half; var du = up * half;
                // A puff that dips into the water would show a hard line where it meets the surface:
                // its lower corners fade out by how far they sink.
                float sunk = waterLevel - (pos.Y - half);
                // Once the lower edge is under water its alpha is halved, then falls to 0 as the
                // centre reaches the surface. Alpha 0.8, half 1 and sunk 0.5 give 0.2.
                float lowA = sunk > 0f ? a * MathF.Max(0f, 1f - sunk / half) * 0.5f : a;
                // Makes room for the whole quad, flushing if the batch is full, so its four
                // vertices stay together.
                Rlgl.CheckRenderBatchLimit(4);
                byte br = Byte(r), bg = Byte(g), bb = Byte(b);
                Rlgl.Color4ub(br, bg, bb, Byte(a));
                Rlgl.TexCoord2f(0, 0); Vertex(pos - dr + du);
                // The current colour applies to the vertices after it: both lower corners take the
                // faded alpha, then the full one returns for the last upper corner.
                Rlgl.Color4ub(br, bg, bb, Byte(lowA));
                Rlgl.TexCoord2f(0, 1); Vertex(pos - dr - du);
                Rlgl.TexCoord2f(1, 1); Vertex(pos + dr - du);
                Rlgl.Color4ub(br, bg, bb, Byte(a));
                Rlgl.TexCoord2f(1, 0); Vertex(pos + dr + du);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Flushed while culling and depth writes are still off; restoring them first would apply
        // them to the queued quads.
        Rlgl.DrawRenderBatchActive();
        // Counts the particles as one call, even if a full batch was flushed on the way.
        DrawCalls++;
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();

        static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    /// <summary>Line renderers (beams), one coloured segment per pair of points.</summary>
    void DrawLines(RenderWorld world)
    {
        var lines = world.lines;
        if (lines.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Begin(DrawMode.Lines);
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            int n = line.positionCount;
            // Fewer than two points make no segment, and the colour positions below divide by n −
            // 1.
            if (!line.isActiveAndEnabled || n < 2) continue;
            var ramp = line.colorGradient;
            for (int i = 0; i < n - 1; i++)
            {
                var a = line.WorldPoint(i);
                var b = line.WorldPoint(i + 1);
                // Colours are spread by point number, not by length: three points sit at 0, 0.5
                // and 1 of the gradient.
                var ca = ramp.Evaluate(i / (float)(n - 1));
                var cb = ramp.Evaluate((i + 1) / (float)(n - 1));
                // Reserves both ends of the segment, so a full batch is flushed between segments.
                Rlgl.CheckRenderBatchLimit(2);
                Rlgl.Color4ub(Byte(ca.r), Byte(ca.g), Byte(ca.b), Byte(ca.a));
                Rlgl.Vertex3f(a.X, a.Y, a.Z);
                Rlgl.Color4ub(Byte(cb.r), Byte(cb.g), Byte(cb.b), Byte(cb.a));
                Rlgl.Vertex3f(b.X, b.Y, b.Z);
            }
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        DrawCalls++;
    }

    /// <summary>
    /// Share of the particle's own colour left at distance d: 1 is clear, 0 is fog only.
    /// </summary>
    static float FogFactor(float d)
    {
        if (!RenderSettings.fog) return 1f;
        switch (RenderSettings.fogMode)
        {
            case FogMode.Linear:
                float s = RenderSettings.fogStartDistance, e = RenderSettings.fogEndDistance;
                // Start 50, end 250 and distance 100 give 150 / 200 = 0.75. The lower bound on the
                // divisor covers an end at or before the start.
                return Math.Clamp((e - d) / MathF.Max(e - s, 0.001f), 0f, 1f);
            case FogMode.ExponentialSquared:
                float x = RenderSettings.fogDensity * d;
                // Density 0.01 at distance 100 gives e to the −1, about 0.37.
                return MathF.Exp(-x * x);
            default:
                return MathF.Exp(-RenderSettings.fogDensity * d);
        }
    }

    void DrawSky(Camera cam, Vector3 sunDir, EColor sunColor, int x, int y, int w, int h, bool mirrored = false)
    {
        var t = cam.transform;
        // Dividing by 360 halves the angle as well as turning it into radians: 60 degrees gives
        // tan 30, about 0.577. The clamp matches GlSpace.Projection, keeping sky and meshes
        // aligned.
        float th = MathF.Tan(Math.Clamp(cam.fieldOfView, 0.1f, 179f) * (MathF.PI / 360f));
        // Negating the y of all three axes reflects the view rays in a horizontal plane; the water
        // height does not matter for directions.
        var flip = mirrored ? new Vector3(1f, -1f, 1f) : Vector3.One;
        SetShaderValue(sky, skyLocs.Viewport, new Vector4(x, y, w, h), ShaderUniformDataType.Vec4);
        // Right and up are scaled to the half-width and half-height of the view one unit ahead. At
        // 60 degrees and 16:9 these are about 1.03 and 0.58.
        SetShaderValue(sky, skyLocs.Right, t.right * flip * (th * cam.aspect), ShaderUniformDataType.Vec3);
        SetShaderValue(sky, skyLocs.Up, t.up * flip * th, ShaderUniformDataType.Vec3);
        SetShaderValue(sky, skyLocs.Forward, t.forward * flip, ShaderUniformDataType.Vec3);
        SetVec3(sky, skyLocs.Top, RenderSettings.skyTopColor);
        SetVec3(sky, skyLocs.Horizon, RenderSettings.skyHorizonColor);
        SetVec3(sky, skyLocs.Bottom, RenderSettings.skyBottomColor);
        SetShaderValue(sky, skyLocs.SunDir, sunDir, ShaderUniformDataType.Vec3);
        SetVec3(sky, skyLocs.SunColor, sunColor);
        float size = RenderSettings.sunSize;
        // The cosine of half the sun's angular size, given in degrees: size 2 gives cos 1, about
        // 0.9998. With no size it is 2, which no cosine can reach.
        SetFloat(sky, skyLocs.SunCos, size > 0f ? MathF.Cos(size * 0.5f * MathF.PI / 180f) : 2f);
        // A quad over the whole viewport in clip space; the sky vertex shader puts it at the far plane.
        Rlgl.DrawRenderBatchActive();
        // Kept because transparent meshes, particles and lines still need the camera's matrices
        // after the sky.
        var proj = Rlgl.GetMatrixProjection();
        var view = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        BeginShaderMode(sky);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(-1f, -1f, 0f); Rlgl.Vertex3f(1f, -1f, 0f); Rlgl.Vertex3f(1f, 1f, 0f); Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
        // Leaving the shader also flushes the quad, which has to happen before the camera's
        // matrices return.
        EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(proj);
        Rlgl.SetMatrixModelView(view);
        DrawCalls++;
    }

    /// <summary>The active projector's caustics into both lit shaders (intensity 0 when there is none).</summary>
    void SetCaustics()
    {
        // No active projector or no texture leaves the vector at zero and the default texture
        // bound, so caustics of an earlier frame do not linger.
        var mat = Projector.active?.material;
        var tex = mat?.GetTexture("_Caustic");
        var gpu = tex is null ? defaultTexture : TextureFor(tex);
        // Both materials get the texture, since either may draw a given batch.
        litMat.Maps[(int)MaterialMapIndex.Metalness].Texture = gpu;
        instMat.Maps[(int)MaterialMapIndex.Metalness].Texture = gpu;
        var v = Vector4.Zero;
        var colour = EColor.white;
        if (mat is not null && tex is not null)
        {
            // Accepts either spelling of the intensity property and prefers the plural one.
            float intensity = mat.HasProperty("_CausticsIntensity") ? mat.GetFloat("_CausticsIntensity") : mat.GetFloat("_CausticIntensity");
            // Order in the vector: scale, intensity, height cut, underwater cut. The last is kept
            // at 0.01 or more.
            v = new Vector4(mat.GetFloat("_CausticsScale"), intensity, mat.GetFloat("_HeightCut"), MathF.Max(0.01f, mat.GetFloat("_UnderwaterCut")));
            colour = mat.GetColor("_CausticColor");
        }
        SetShaderValue(lit, litLocs.Caustics, v, ShaderUniformDataType.Vec4);
        SetShaderValue(litInstanced, instLocs.Caustics, v, ShaderUniformDataType.Vec4);
        SetVec3(lit, litLocs.CausticColor, colour);
        SetVec3(litInstanced, instLocs.CausticColor, colour);
    }

    void SetFrameUniforms(RlShader s, in Locs l, Vector3 sunDir, EColor sunColor, Vector3 camPos)
    {
        SetShaderValue(s, l.SunDir, sunDir, ShaderUniformDataType.Vec3);
        SetVec3(s, l.SunColor, sunColor);
        SetVec3(s, l.AmbSky, RenderSettings.ambientLight);
        SetVec3(s, l.AmbGround, RenderSettings.ambientGroundColor);
        SetShaderValue(s, l.CamPos, camPos, ShaderUniformDataType.Vec3);
        var fc = RenderSettings.fogColor;
        SetShaderValue(s, l.FogColor, new Vector4(fc.r, fc.g, fc.b, 1f), ShaderUniformDataType.Vec4);
        // Codes for the shader: 0 no fog, 1 linear, 2 exponential, 3 anything else. FogFactor does
        // the same choice on the CPU for particles, so a new mode has to be added in both.
        float mode = !RenderSettings.fog ? 0f : RenderSettings.fogMode switch { FogMode.Linear => 1f, FogMode.Exponential => 2f, _ => 3f };
        SetShaderValue(s, l.Fog, new Vector4(mode, RenderSettings.fogDensity, RenderSettings.fogStartDistance, RenderSettings.fogEndDistance), ShaderUniformDataType.Vec4);
    }

    /// <summary>
    /// Colour and texture go into the material, the rest straight into the shader. Uniforms outlive
    /// a draw, so each value is written for every material, or the previous one's would show.
    /// </summary>
    void SetMaterial(ref RlMaterial target, RlShader s, in Locs l, EMaterial m)
    {
        var c = m.color;
        target.Maps[(int)MaterialMapIndex.Albedo].Color = new RlColor(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));
        target.Maps[(int)MaterialMapIndex.Albedo].Texture = m.mainTexture is { } tex ? TextureFor(tex) : defaultTexture;
        SetVec3(s, l.Emission, m.emission);
        SetFloat(s, l.Gloss, Math.Clamp(m.glossiness, 0f, 1f));
        SetFloat(s, l.Unlit, m.shader == ShaderKind.Unlit ? 1f : 0f);
        SetShaderValue(s, l.UvOffset, m.mainTextureOffset, ShaderUniformDataType.Vec2);
    }

    Texture2D TextureFor(Engine.Texture2D tex)
    {
        // Reuses the upload while the version matches, so a texture edited on the CPU must change
        // its version to be seen.
        if (textures.TryGetValue(tex, out var entry) && entry.Version == tex.version) return entry.Gpu;
        // A texture not seen before leaves entry at its default with Id 0, and there is nothing to
        // free.
        if (entry.Gpu.Id != 0) UnloadTexture(entry.Gpu);
        Texture2D gpu;
        fixed (Color32* px = tex.Pixels)
        {
            // The image only borrows the pinned managed pixels for the upload, so it must not be
            // passed to UnloadImage.
            var img = new RlImage { Data = px, Width = tex.width, Height = tex.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = LoadTextureFromImage(img);
        }
        SetTextureFilter(gpu, tex.filterMode == Engine.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        textures[tex] = (gpu, tex.version);
        return gpu;
    }

    static void SetVec3(RlShader s, int loc, EColor c) => SetShaderValue(s, loc, new Vector3(c.r, c.g, c.b), ShaderUniformDataType.Vec3);
    static void SetFloat(RlShader s, int loc, float v) => SetShaderValue(s, loc, v, ShaderUniformDataType.Float);
    /// <summary>
    /// Rounds to the nearest step and limits the result: 0.5 becomes 128, and values above 1 become
    /// 255.
    /// </summary>
    static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    public void Dispose()
    {
        if (!loaded) return;
        loaded = false;
        Engine.Mesh.uploader = null;
        meshes.Dispose();
        foreach (var t in textures.Values) UnloadTexture(t.Gpu);
        textures.Clear();
        UnloadTexture(particleTexture);
        // The materials share raylib's default texture: detach the shaders and free them once.
        if (target.Id != 0) UnloadRenderTexture(target);
        if (reflection.Id != 0) UnloadRenderTexture(reflection);
        UnloadShader(litMain); UnloadShader(instMain); UnloadShader(water); UnloadShader(sky);
        if (litMirror.Id != 0) { UnloadShader(litMirror); UnloadShader(instMirror); }
        foreach (var c in composites) if (c.Id != 0) UnloadShader(c);
    }
}

/// <summary>The GL calls raylib does not wrap: clearing depth alone (for depth-only cameras), the driver's name.</summary>
internal static unsafe partial class Gl
{
    public const uint DepthBufferBit = 0x00000100;
    const uint Renderer = 0x1F01;

    /// <summary>
    /// The returned text belongs to the driver and must not be freed; it is null when no GL context
    /// is current.
    /// </summary>
    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial byte* GlGetString(uint name);

    /// <summary>The GL renderer's name ("llvmpipe (LLVM 15.0.6, 256 bits)" and the like), or "" when unknown.</summary>
    public static string RendererName()
    {
        // A missing library or entry point counts as an unknown name, so callers get an empty
        // string and no exception.
        try
        {
            var p = GlGetString(Renderer);
            return p == null ? "" : Marshal.PtrToStringUTF8((nint)p) ?? "";
        }
        catch (DllNotFoundException) { return ""; }
        catch (EntryPointNotFoundException) { return ""; }
    }

    /// <summary>Mesa's and Google's CPU rasterisers: every pixel and vertex costs processor time.</summary>
    public static bool IsSoftwareRenderer(string name) =>
        name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
        name.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase) || name.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase);

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();

    /// <summary>Waits until the renderer has drawn everything asked of it (frame-log attribution only).</summary>
    public static void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        try { GlFinish(); }
        catch (DllNotFoundException) { }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);

    public static void Clear(uint mask)
    {
        // Without the library, raylib's clear is used, which wipes colour along with depth
        // whatever the mask says.
        try { GlClear(mask); }
        catch (DllNotFoundException) { Rlgl.ClearScreenBuffers(); }
    }
}
