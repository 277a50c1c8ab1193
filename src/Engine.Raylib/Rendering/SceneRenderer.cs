using System.Numerics;
using Quillbrook.Engine.Raylib.Text;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Raylib_cs;
using EngineColor = Quillbrook.Engine.Rendering.Color;
using EngineMesh = Quillbrook.Engine.Rendering.Mesh;
using EngineTexture = Quillbrook.Engine.Rendering.Texture2D;
using Material = Quillbrook.Engine.Rendering.Material;

namespace Quillbrook.Engine.Raylib.Rendering;

/// <summary>
/// Draws the world's registered renderers for each camera in depth order: clear, opaque meshes
/// (spheres at a detail picked by their size on screen), the sky behind them, then transparent things
/// back to front (blended meshes, sprites, particles, lines, trails, world text). Cameras that clear
/// only depth draw their opaque meshes before the camera behind them and their transparent things after.
/// Nothing is allocated per frame.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    // A label that gives way to a nearer one fades out (or back in) over this long.
    private const float LabelFadeSeconds = 0.12f;

    // Triangles sent between flushes at full HD (see DrawInChunks); fewer pixels, more triangles.
    private const int FlushTrianglesFullHd = 9000;
    private const float FullHdPixels = 1080f * 1920f;

    // Batch shells made at start for keys first seen in play (a new gun, a sphere detail not yet drawn).
    private const int SpareBatches = 64;

    // Just inside the far clip plane, which a vertex exactly on it may fall outside of.
    private const float SkyDepth = 0.99999f;

    private readonly FontProvider _font;
    private readonly GpuTextureCache _textures;
    private readonly GpuMeshCache _meshes = new();
    private readonly LitShaderSet _litSet;
    private readonly SceneShader _lit;
    private readonly SceneShader _unlit;
    private readonly EngineMesh[] _sphereLods;
    // Sphere detail by radius on screen: each step keeps the silhouette within about 1.2 pixels of round.
    private readonly float[] _lodPixels = [14f, 36f, 72f];
    private readonly FrameLighting _lighting = new();
    private readonly CameraView _view = new();
    private readonly QuadBatch _quads = new();
    private readonly TextLabelDrawer _labels;
    private readonly LabelPlacer _labelPlacer = new();
    private readonly EngineTexture _softDot = TextureGenerator.SoftDot(64);
    private readonly Material _defaultMaterial = new() { name = "Default" };
    private readonly Dictionary<InstanceKey, InstanceBatch> _batches = new(256);
    private readonly Stack<InstanceBatch> _spareBatches = new(SpareBatches);
    private readonly List<InstanceBatch> _listed = new(256);
    private readonly InstanceStore _instances = new();
    private readonly Comparison<InstanceBatch> _nearestFirst = static (a, b) => a.Nearest.CompareTo(b.Nearest);
    private readonly Matrix4x4[] _single = new Matrix4x4[1];
    private Camera[] _cameraOrder = new Camera[4];
    private DrawItem[] _transparent = new DrawItem[256];
    private SceneShader _litNow;
    private int _transparentCount;
    private int _unflushed;
    private int _flushTriangles = FlushTrianglesFullHd;
    private CameraPass _pass;
    private int _framesDrawn;

    public SceneRenderer(FontProvider font, GpuTextureCache textures)
    {
        _font = font;
        _textures = textures;
        _litSet = new LitShaderSet();
        _lit = _litSet.Base;
        _litNow = _lit;
        _unlit = new SceneShader(ShaderSources.UnlitFragment);
        if (!_litSet.Valid || !_unlit.Valid)
        {
            Diagnostics.Debug.LogWarning("The scene shaders did not compile; drawing without lighting.");
        }

        _sphereLods = [MeshBuilder.Sphere(8, 5), MeshBuilder.Sphere(12, 7), MeshBuilder.Sphere(16, 9), MeshBuilder.Sphere(24, 13)];
        _labels = new TextLabelDrawer(font, _quads);
        for (var i = 0; i < SpareBatches; i++)
        {
            _spareBatches.Push(new InstanceBatch());
        }
    }

    /// <summary>Meshes drawn in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles sent in the last frame (meshes only).</summary>
    public long Triangles { get; private set; }

    public int Quads => _quads.Quads;

    /// <summary>Draws the scene into the current frame buffer (inside BeginDrawing).</summary>
    public void Render(World world, int width, int height)
    {
        DrawCalls = 0;
        Triangles = 0;
        _unflushed = 0;
        _flushTriangles = (int)Math.Min(int.MaxValue / 2, FlushTrianglesFullHd * FullHdPixels / Math.Max(1f, (float)width * height));
        _quads.ResetStats();
        var registry = world.GetSystem<RenderRegistry>();
        var count = registry == null ? 0 : SortCameras(registry.Cameras);
        if (registry == null || count == 0)
        {
            SystemGl.Clear(GlSpace.ToRaylib(RenderSettings.skyHorizonColor));
            DrawSky(width, height);
            CompileAhead();
            return;
        }

        var first = 0;
        while (first < count)
        {
            var camera = _cameraOrder[first];
            switch (camera.clearFlags)
            {
                case CameraClearFlags.Skybox:
                    // The sky fills every pixel the meshes leave, so the colour needs no clearing.
                    SystemGl.Clear(null);
                    break;
                case CameraClearFlags.SolidColor:
                    SystemGl.Clear(GlSpace.ToRaylib(camera.backgroundColor));
                    break;
                default:
                    SystemGl.Clear(GlSpace.ToRaylib(RenderSettings.skyHorizonColor));
                    break;
            }

            var end = first + 1;
            while (end < count && _cameraOrder[end].clearFlags == CameraClearFlags.Depth)
            {
                end++;
            }

            RenderGroup(registry, first, end, width, height);
            first = end;
        }

        Array.Clear(_cameraOrder, 0, count);
        CompileAhead();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _litSet.Dispose();
        _unlit.Dispose();
        _labels.Dispose();
    }

    // The first frame goes out without waiting for the lit variants that need lights; the frames after
    // it make one each.
    private void CompileAhead()
    {
        if (_framesDrawn++ > 0)
        {
            _litSet.CompileAhead();
        }
    }

    private static void DrawSky(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        RL.DrawRectangleGradientV(0, 0, width, height, GlSpace.ToRaylib(RenderSettings.skyColor), GlSpace.ToRaylib(RenderSettings.skyHorizonColor));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    // The sky goes in after the opaque meshes, on the far plane under the depth test, so only the
    // pixels nothing covers are filled: at full HD in software that is a quarter of the frame's cost.
    private static void DrawSkyBehind(CameraView view)
    {
        var top = GlSpace.ToRaylib(RenderSettings.skyColor);
        var bottom = GlSpace.ToRaylib(RenderSettings.skyHorizonColor);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MatrixMode(MatrixMode.ModelView);

        // Not a push: in model-view mode rlgl's push moves to a separate transform and leaves the view applied.
        Rlgl.LoadIdentity();
        Rlgl.DisableColorBlend();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(-1f, 1f, SkyDepth);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, bottom.A);
        Rlgl.Vertex3f(-1f, -1f, SkyDepth);
        Rlgl.Vertex3f(1f, -1f, SkyDepth);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(1f, 1f, SkyDepth);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.MultMatrixf(GlSpace.ForRaylib(view.View));
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    private static Vector4 TexST(Material m)
    {
        // Engine texture rows run bottom-up and are uploaded top-down: flip the v offset to match.
        var s = m.mainTextureScale;
        var o = m.mainTextureOffset;
        return new Vector4(s.X, s.Y, o.X, 1f - s.Y - o.Y);
    }

    private static float MaxScale(in Matrix4x4 m)
    {
        var x = (m.M11 * m.M11) + (m.M12 * m.M12) + (m.M13 * m.M13);
        var y = (m.M21 * m.M21) + (m.M22 * m.M22) + (m.M23 * m.M23);
        var z = (m.M31 * m.M31) + (m.M32 * m.M32) + (m.M33 * m.M33);
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    private int SortCameras(IReadOnlyList<Camera> cameras)
    {
        var n = cameras.Count;
        if (_cameraOrder.Length < n)
        {
            _cameraOrder = new Camera[n * 2];
        }

        for (var i = 0; i < n; i++)
        {
            var c = cameras[i];
            var j = i;
            while (j > 0 && _cameraOrder[j - 1].depth > c.depth)
            {
                _cameraOrder[j] = _cameraOrder[j - 1];
                j--;
            }

            _cameraOrder[j] = c;
        }

        return n;
    }

    // The cameras after the first only clear depth and draw in front of it (a first-person gun, say).
    // Their opaque meshes go first, nearest camera first, so the depth test spares the pixels they
    // hide from the cameras behind; their transparent things still go last, in camera order.
    private void RenderGroup(RenderRegistry registry, int first, int end, int width, int height)
    {
        for (var i = end - 1; i > first; i--)
        {
            RenderCamera(registry, _cameraOrder[i], width, height, i - first, CameraPass.Opaque);
        }

        RenderCamera(registry, _cameraOrder[first], width, height, 0, CameraPass.All);
        for (var i = first + 1; i < end; i++)
        {
            RenderCamera(registry, _cameraOrder[i], width, height, i - first, CameraPass.Transparent);
        }
    }

    private void RenderCamera(RenderRegistry registry, Camera camera, int width, int height, int slice, CameraPass pass)
    {
        var view = _view;
        view.Set(camera, width, height, slice);
        LightGatherer.Gather(registry.Lights, view, _lighting);
        _litNow = _litSet.For(_lighting.PointCount);
        _litNow.SetFrame(_lighting);
        _unlit.SetFrame(_lighting);
        _pass = pass;

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        LoadProjection(view.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(GlSpace.ForRaylib(view.View));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        _transparentCount = 0;
        var renderers = registry.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if ((view.CullingMask & (1 << r.gameObject.layer)) == 0)
            {
                continue;
            }

            switch (r)
            {
                case MeshRenderer mr:
                    DrawOpaqueMesh(mr, view);
                    break;
                case ParticleSystemRenderer pr:
                    DrawParticlesOpaqueOrQueue(pr, view);
                    break;
                default:
                    Queue(r, view, r.transform.position);
                    break;
            }
        }

        if (pass != CameraPass.Transparent)
        {
            DrawBatches();
        }

        if (pass == CameraPass.All && camera.clearFlags == CameraClearFlags.Skybox)
        {
            DrawSkyBehind(view);
        }

        if (pass != CameraPass.Opaque)
        {
            _labelPlacer.Place(registry, camera, width, height, RL.GetFrameTime() / LabelFadeSeconds);
            DrawTransparent(view);
        }

        RL.EndMode3D();
    }

    // Leaves the matrix mode at model-view, as the drawing expects.
    private static void LoadProjection(in Matrix4x4 projection)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(GlSpace.ForRaylib(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    private void Queue(Renderer r, CameraView view, Vector3 position)
    {
        if (_pass == CameraPass.Opaque)
        {
            return;
        }

        if (_transparentCount == _transparent.Length)
        {
            Array.Resize(ref _transparent, _transparent.Length * 2);
        }

        _transparent[_transparentCount++] = new DrawItem
        {
            Distance = Vector3.DistanceSquared(position, view.Position),
            Order = r.sortingOrder,
            Renderer = r,
        };
    }

    private void DrawOpaqueMesh(MeshRenderer r, CameraView view)
    {
        var mesh = r.mesh;
        if (mesh == null || mesh.vertexCount == 0)
        {
            return;
        }

        var m = r.transform.localToWorldMatrix;
        if (r.visualScale != 1f)
        {
            m = Matrix4x4.CreateScale(r.visualScale) * m;
        }

        var center = Vector3.Transform(mesh.boundsCenter, m);
        var radius = mesh.boundsRadius * MaxScale(m);
        var local = view.ToCamera(center);
        if (!view.Visible(local, radius))
        {
            return;
        }

        var material = r.sharedMaterial ?? _defaultMaterial;
        if (material.isTransparent)
        {
            Queue(r, view, center);
            return;
        }

        if (mesh.primitiveType == PrimitiveType.Sphere)
        {
            var px = view.ProjectedRadius(radius, local.Z);
            var lod = 0;
            while (lod < _lodPixels.Length && px >= _lodPixels[lod])
            {
                lod++;
            }

            mesh = _sphereLods[lod];
        }

        var color = material.color;
        if (r.flash > 0f)
        {
            color = EngineColor.Lerp(color, EngineColor.white.WithAlpha(color.a), r.flash);
        }

        AddInstance(mesh, material, color, m, local.Z);
    }

    // The instance matrix: the model matrix in raylib's space with the colour in its spare bottom row.
    private static Matrix4x4 InstanceMatrix(in Matrix4x4 world, EngineColor color)
    {
        var m = GlSpace.ToGl(world);
        m.M14 = color.r;
        m.M24 = color.g;
        m.M34 = color.b;
        m.M44 = color.a;
        return GlSpace.ForRaylib(m);
    }

    private SceneShader ShaderFor(Material material) => material.shader.isUnlit || !_litSet.Valid ? _unlit : _lit;

    // Batches are keyed by the lit family; the pass's lights pick the variant that draws them.
    private SceneShader Drawing(SceneShader keyed) => keyed == _lit ? _litNow : keyed;

    private void AddInstance(EngineMesh mesh, Material material, EngineColor color, in Matrix4x4 world, float distance)
    {
        if (_pass == CameraPass.Transparent)
        {
            return;
        }

        var gpu = _meshes.Get(mesh);
        if (gpu == null)
        {
            return;
        }

        var texture = material.mainTexture != null ? _textures.Get(material.mainTexture) : default;
        var e = material.emissionColor;
        var key = new InstanceKey(gpu, ShaderFor(material), texture.Id, TexST(material), new Vector4(e.r, e.g, e.b, 0f));
        if (!_batches.TryGetValue(key, out var batch))
        {
            batch = _spareBatches.Count > 0 ? _spareBatches.Pop() : new InstanceBatch();
            batch.Key = key;
            batch.Texture = texture;
            _batches[key] = batch;
        }

        if (!batch.Listed)
        {
            batch.Listed = true;
            batch.Slot = _listed.Count;
            batch.Count = 0;
            batch.Nearest = float.MaxValue;
            _listed.Add(batch);
        }

        _instances.Add(batch, InstanceMatrix(world, color), distance);
    }

    private void DrawBatches()
    {
        // Opaque means opaque: blending would make the software driver read back every pixel it writes.
        Rlgl.DisableColorBlend();
        _instances.Group(_listed);
        _listed.Sort(_nearestFirst);
        for (var i = 0; i < _listed.Count; i++)
        {
            var batch = _listed[i];
            var key = batch.Key;
            var shader = Drawing(key.Shader);
            shader.SetSurface(batch.Texture, key.TexST, key.Emission);
            DrawInChunks(key.Mesh.Mesh, shader.Material, batch);
            DrawCalls++;
            Triangles += (long)key.Mesh.Mesh.TriangleCount * batch.Count;
            batch.Listed = false;
            batch.Count = 0;
        }

        _listed.Clear();
        _instances.Clear();
        Rlgl.EnableColorBlend();
    }

    // A software rasteriser starts on a frame only when it is flushed, and meanwhile the main thread is
    // busy shading and binning the vertices of the rest: sent in parts with a flush after each, the two
    // overlap. Much smaller parts cost more in flushes than they win. The raster's share of a frame
    // grows with its pixels, and every part in flight holds driver memory (some 5 MB over a soak in
    // the small window, where it won little), so the parts grow as the window shrinks.
    private unsafe void DrawInChunks(Raylib_cs.Mesh mesh, Raylib_cs.Material material, InstanceBatch batch)
    {
        var triangles = Math.Max(1, mesh.TriangleCount);
        var perChunk = Math.Max(1, _flushTriangles / triangles);
        fixed (Matrix4x4* grouped = _instances.Grouped)
        {
            var transforms = grouped + batch.Start;
            for (var start = 0; start < batch.Count; start += perChunk)
            {
                var n = Math.Min(perChunk, batch.Count - start);
                RL.DrawMeshInstanced(mesh, material, transforms + start, n);
                _unflushed += n * triangles;
                if (_unflushed >= _flushTriangles)
                {
                    SystemGl.Flush();
                    _unflushed = 0;
                }
            }
        }
    }

    // Transparent meshes draw one by one, in their back-to-front place.
    private void DrawSingle(EngineMesh mesh, Material material, in Matrix4x4 world)
    {
        var gpu = _meshes.Get(mesh);
        if (gpu == null)
        {
            return;
        }

        var shader = Drawing(ShaderFor(material));
        var texture = material.mainTexture != null ? _textures.Get(material.mainTexture) : default;
        var e = material.emissionColor;
        shader.SetSurface(texture, TexST(material), new Vector4(e.r, e.g, e.b, 0f));
        _single[0] = InstanceMatrix(world, material.color);
        RL.DrawMeshInstanced(gpu.Mesh, shader.Material, _single, 1);
        DrawCalls++;
        Triangles += gpu.Mesh.TriangleCount;
    }

    private void DrawParticlesOpaqueOrQueue(ParticleSystemRenderer r, CameraView view)
    {
        var system = r.system;
        if (system == null || system.particleCount == 0)
        {
            return;
        }

        var material = r.sharedMaterial ?? _defaultMaterial;
        if (r.renderMode == ParticleRenderMode.Billboard)
        {
            Queue(r, view, system.transform.position);
            return;
        }

        // Mesh particles: small lit fragments that tumble and shrink away at the end of their life.
        var mesh = r.mesh ?? EngineMesh.Cube;
        var tint = material.color;
        var particles = system.particles;
        var fade = system.fadeOut;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var size = p.size;
            if (fade)
            {
                var life = p.normalizedAge;
                size *= life > 0.7f ? (1f - life) / 0.3f : 1f;
            }

            if (size <= 0.0001f || !view.Visible(view.ToCamera(p.position), size))
            {
                continue;
            }

            var world = Matrix4x4.CreateScale(size)
                * Matrix4x4.CreateFromAxisAngle(p.rotationAxis, p.rotation * (MathF.PI / 180f))
                * Matrix4x4.CreateTranslation(p.position);
            AddInstance(mesh, material, tint * p.color, world, view.ToCamera(p.position).Z);
        }
    }

    private void DrawTransparent(CameraView view)
    {
        if (_transparentCount == 0)
        {
            return;
        }

        _transparent.AsSpan(0, _transparentCount).Sort(DrawItemComparer.Compare);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var onTop = false;
        for (var i = 0; i < _transparentCount; i++)
        {
            var r = _transparent[i].Renderer;

            // Text on top of the scene is drawn at one depth just in front of all of this camera's,
            // so that it still hides behind what the cameras in front drew; runs of it share the change.
            var wantOnTop = r is TextMesh { alwaysOnTop: true };
            if (wantOnTop != onTop)
            {
                _quads.Flush();
                onTop = wantOnTop;
                LoadProjection(onTop ? view.OnTopProjection : view.Projection);
            }

            switch (r)
            {
                case MeshRenderer mr:
                    DrawTransparentMesh(mr);
                    break;
                case SpriteRenderer sr:
                    DrawSprite(sr, view);
                    break;
                case ParticleSystemRenderer pr:
                    DrawBillboardParticles(pr, view);
                    break;
                case TextMesh tm:
                    _labels.Draw(tm, view, _lighting);
                    break;
                case TrailRenderer tr:
                    DrawTrail(tr, view);
                    break;
            }

            _transparent[i].Renderer = null!;
        }

        _quads.End();
        if (onTop)
        {
            LoadProjection(view.Projection);
        }

        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawTransparentMesh(MeshRenderer r)
    {
        var mesh = r.mesh;
        if (mesh == null)
        {
            return;
        }

        _quads.Flush();
        DrawSingle(mesh, r.sharedMaterial ?? _defaultMaterial, r.transform.localToWorldMatrix);
    }

    private Raylib_cs.Color Fogged(EngineColor c, Vector3 position, CameraView view, bool additive)
    {
        var l = _lighting;
        if (l.FogColor.W > 0f)
        {
            var d = Vector3.Distance(position, view.Position);
            var f = Math.Clamp((d - l.FogRange.X) / (l.FogRange.Y - l.FogRange.X), 0f, 1f);
            if (additive)
            {
                c *= 1f - f;
            }
            else
            {
                c = new EngineColor(
                    c.r + ((l.FogColor.X - c.r) * f),
                    c.g + ((l.FogColor.Y - c.g) * f),
                    c.b + ((l.FogColor.Z - c.b) * f),
                    c.a);
            }
        }

        return GlSpace.ToRaylib(c);
    }

    private uint TextureId(EngineTexture? texture) => texture != null ? _textures.Get(texture).Id : _textures.Get(_softDot).Id;

    private void DrawSprite(SpriteRenderer r, CameraView view)
    {
        var sprite = r.sprite;
        if (sprite == null)
        {
            return;
        }

        var t = r.transform;
        var scale = t.lossyScale;
        var size = r.drawSize;
        var halfW = size.X * 0.5f * scale.X;
        var halfH = size.Y * 0.5f * scale.Y;
        Vector3 right;
        Vector3 up;
        if (r.billboard)
        {
            right = view.RightGl;
            up = view.UpGl;
        }
        else
        {
            right = GlSpace.ToGl(t.right);
            up = GlSpace.ToGl(t.up);
        }

        var pivot = sprite.pivot;
        var center = GlSpace.ToGl(t.position) + (right * ((0.5f - pivot.X) * 2f * halfW)) + (up * ((0.5f - pivot.Y) * 2f * halfH));
        var tex = sprite.texture;
        var rect = sprite.rect;
        var u0 = rect.x / tex.width;
        var u1 = rect.xMax / tex.width;
        var v0 = (tex.height - rect.yMax) / tex.height;
        var v1 = (tex.height - rect.y) / tex.height;
        if (r.flipX)
        {
            (u0, u1) = (u1, u0);
        }

        if (r.flipY)
        {
            (v0, v1) = (v1, v0);
        }

        var material = r.sharedMaterial;
        var color = material != null ? material.color * r.color : r.color;
        _quads.Use(_textures.Get(tex).Id, r.additive);
        _quads.Billboard(center, right * halfW, up * halfH, new Vector4(u0, v0, u1, v1), Fogged(color, t.position, view, r.additive));
    }

    private void DrawBillboardParticles(ParticleSystemRenderer r, CameraView view)
    {
        var system = r.system;
        if (system == null)
        {
            return;
        }

        var material = r.sharedMaterial ?? _defaultMaterial;
        var tint = material.color;
        _quads.Use(TextureId(material.mainTexture), r.additive);
        var particles = system.particles;
        var fade = system.fadeOut;
        var uv = new Vector4(0f, 0f, 1f, 1f);
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var c = tint * p.color;
            if (fade)
            {
                var life = p.normalizedAge;
                c.a *= life > 0.6f ? (1f - life) / 0.4f : 1f;
            }

            var half = p.size * 0.5f;
            var spin = p.rotation * (MathF.PI / 180f);
            var (sin, cos) = MathF.SinCos(spin);
            var right = ((view.RightGl * cos) + (view.UpGl * sin)) * half;
            var up = ((view.UpGl * cos) - (view.RightGl * sin)) * half;
            _quads.Billboard(GlSpace.ToGl(p.position), right, up, uv, Fogged(c, p.position, view, r.additive));
        }
    }

    private void DrawTrail(TrailRenderer r, CameraView view)
    {
        var n = r.positionCount;
        if (n < 2)
        {
            return;
        }

        var material = r.sharedMaterial;
        var tint = material?.color ?? EngineColor.white;
        _quads.Use(material?.mainTexture != null ? _textures.Get(material.mainTexture).Id : Rlgl.GetTextureIdDefault(), false);
        var now = r.gameObject.World?.Time ?? 0d;
        var a = r.GetPoint(0, now, out var ageA);
        for (var i = 1; i < n; i++)
        {
            var b = r.GetPoint(i, now, out var ageB);
            var wa = (r.startWidth + ((r.endWidth - r.startWidth) * ageA)) * r.widthMultiplier;
            var wb = (r.startWidth + ((r.endWidth - r.startWidth) * ageB)) * r.widthMultiplier;
            var ca = EngineColor.LerpUnclamped(r.startColor, r.endColor, ageA) * tint;
            var cb = EngineColor.LerpUnclamped(r.startColor, r.endColor, ageB) * tint;
            Ribbon(a, b, wa, wb, Fogged(ca, a, view, false), Fogged(cb, b, view, false), view);
            a = b;
            ageA = ageB;
        }
    }

    // One segment of a camera-facing ribbon, wa wide at a and wb wide at b.
    private void Ribbon(Vector3 a, Vector3 b, float wa, float wb, Raylib_cs.Color ca, Raylib_cs.Color cb, CameraView view)
    {
        var ga = GlSpace.ToGl(a);
        var gb = GlSpace.ToGl(b);
        var along = gb - ga;
        var toEye = view.EyeGl - ((ga + gb) * 0.5f);
        var side = Vector3.Cross(along, toEye);
        if (side.LengthSquared() < 1e-12f)
        {
            return;
        }

        side = Vector3.Normalize(side);
        var sa = side * (wa * 0.5f);
        var sb = side * (wb * 0.5f);
        _quads.Quad(ga + sa, ga - sa, gb - sb, gb + sb, new Vector4(0f, 0f, 1f, 1f), ca, cb);
    }
}
