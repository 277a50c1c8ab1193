using System.Globalization;
using System.Numerics;
using Quillbrook.Engine.CommandLine;
using Quillbrook.Engine.Host;
using Quillbrook.Engine.Raylib;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Color = Quillbrook.Engine.Rendering.Color;

namespace Quillbrook.Bench.Scenarios;

/// <summary>
/// The render stress scene: a fogged lane with walls and pillars, 150 rolling numbered spheres in
/// their band colours, flashing point lights, fragment bursts, a muzzle flash and a first-person
/// gun on its own camera. At each window size, measures the renderer uncapped, then the naive
/// reference (<see cref="NaiveSceneDrawer"/>) on the same scene in the same window. The 1080 × 1920
/// window needs a screen that large: xvfb-run -s "-screen 0 1200x2000x24". After each size the scene floor
/// (bench/Floors/SceneFloor) runs as many frames in its own window, for render_WIDTH_floor_ratio (our
/// frame rate over the floor's) and cpu_WIDTH_floor_ratio (our processor time per frame over the floor's).
/// Options: --frames N (measured frames per mode, 600), --size WxH (repeatable; 540x960 and 1080x1920),
/// --screenshot FILE, --watch (run until closed), --log (developer log shown).
/// </summary>
public static class RenderScenario
{
    private const int Spheres = 150;
    private const int Warmup = 60;

    public static int Run(string[] args)
    {
        var frames = 600;
        string? screenshot = null;
        var watch = false;
        var showLog = false;
        var sizes = new List<(int Width, int Height)>();
        var reader = new OptionReader(args, ["--frames", "--size", "--screenshot", "--watch", "--log"]);
        while (reader.MoveNext())
        {
            switch (reader.IsPositional ? null : reader.Current)
            {
                case "--frames":
                    frames = reader.Int(1);
                    break;
                case "--size":
                    sizes.Add(reader.Size());
                    break;
                case "--screenshot":
                    screenshot = reader.Value();
                    break;
                case "--watch":
                    watch = true;
                    break;
                case "--log":
                    showLog = true;
                    break;
                case null:
                    throw reader.Unexpected();
                default:
                    throw reader.Unknown();
            }
        }

        if (sizes.Count == 0)
        {
            sizes.Add((540, 960));
            sizes.Add((1080, 1920));
        }

        Console.WriteLine("scenario: render");
        foreach (var (width, height) in sizes)
        {
            var code = RunSize(width, height, frames, screenshot, watch, showLog);
            if (code != 0 || watch)
            {
                return code;
            }
        }

        return 0;
    }

    private static int RunSize(int width, int height, int frames, string? screenshot, bool watch, bool showLog)
    {
        var optimised = new List<double>(frames);
        var drawPresent = new List<double>(frames);
        var baseline = new List<double>(frames);
        var parts = new double[3];
        long allocatedAtStart = 0;
        long allocated = 0;
        var cpu = new TimeSpan[4];
        var naive = new NaiveSceneDrawer();
        var dataDir = Directory.CreateTempSubdirectory("qb-bench-render-").FullName;
        var options = new HostOptions { DataDirectory = dataDir, Seed = 11, FileLog = false };
        var run = new RaylibRunOptions
        {
            WindowWidth = width,
            WindowHeight = height,
            TargetFps = watch ? 60 : 0,
            ShowDeveloperLog = showLog,
            ScreenshotPath = watch ? screenshot : null,
            SmokeFrames = watch ? 0 : (Warmup * 2) + (frames * 2),
            AfterFrame = f =>
            {
                if (watch)
                {
                    return;
                }

                var i = f.Index;
                if (i == Warmup)
                {
                    // Reading the processor time allocates, so it goes before the count starts.
                    cpu[0] = ProcessorTime();
                    allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
                }
                else if (i == Warmup + frames - 1)
                {
                    allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
                    cpu[1] = ProcessorTime();
                }
                else if (i == (Warmup * 2) + frames)
                {
                    cpu[2] = ProcessorTime();
                }
                else if (i == (Warmup * 2) + (frames * 2) - 1)
                {
                    cpu[3] = ProcessorTime();
                }

                if (i > Warmup && i <= Warmup + frames)
                {
                    optimised.Add(f.Seconds);
                    drawPresent.Add(f.DrawSeconds + f.PresentSeconds);
                    parts[0] += f.UpdateSeconds;
                    parts[1] += f.DrawSeconds;
                    parts[2] += f.PresentSeconds;
                }
                else if (i > (Warmup * 2) + frames)
                {
                    baseline.Add(f.Seconds);
                }

                if (i == Warmup + frames - 1 && screenshot != null)
                {
                    // The picture is of the real renderer, on its last measured frame.
                    f.ScreenshotRequest = screenshot;
                }

                if (i == Warmup + frames)
                {
                    f.SceneDrawer = naive.Draw;
                }
            },
        };

        var code = RaylibHost.Run(options, run, BuildScene);
        try
        {
            Directory.Delete(dataDir, true);
        }
        catch (IOException)
        {
        }

        if (code != 0 || watch)
        {
            return code;
        }

        // The figures of the tall window carry its width, as the goals name them; others carry theirs too.
        var tag = "_" + width.ToString(CultureInfo.InvariantCulture);
        Print("window" + tag, width, "px");
        Print("fps_median_uncapped" + tag, 1d / Percentile(optimised, 0.5), "fps");
        Print("frame_median_ms" + tag, Percentile(optimised, 0.5) * 1000d, "ms");
        Print("frame_p99_ms" + tag, Percentile(optimised, 0.99) * 1000d, "ms");
        Print("draw_present_median_ms" + tag, Percentile(drawPresent, 0.5) * 1000d, "ms");
        Print("alloc_bytes_per_frame" + tag, allocated / (double)Math.Max(1, frames - 1), "B");
        Print("update_mean_ms" + tag, parts[0] * 1000d / Math.Max(1, optimised.Count), "ms");
        Print("draw_mean_ms" + tag, parts[1] * 1000d / Math.Max(1, optimised.Count), "ms");
        Print("present_mean_ms" + tag, parts[2] * 1000d / Math.Max(1, optimised.Count), "ms");

        // Processor time of every thread (the software driver's too) per frame: steadier than wall time on a busy machine.
        Print("cpu_ms_per_frame" + tag, (cpu[1] - cpu[0]).TotalMilliseconds / Math.Max(1, frames - 1), "ms");
        // The floor: the same count of labelled spheres, instanced under one simple lit shader, in its own process.
        var floorExe = FloorProgram.Executable("SceneFloor");
        var floor = floorExe == null ? null : FloorProgram.Run(floorExe, "--size", $"{width}x{height}", "--frames", frames.ToString(CultureInfo.InvariantCulture));
        if (floor == null)
        {
            return 1;
        }

        var floorFps = FloorProgram.Figure(floor, "fps_median");
        var floorCpu = FloorProgram.Figure(floor, "cpu_ms_per_frame");
        Print("floor_fps_median" + tag, floorFps, "fps");
        Print("floor_cpu_ms_per_frame" + tag, floorCpu, "ms");
        Print("render" + tag + "_floor_ratio", 1d / Percentile(optimised, 0.5) / floorFps, "");
        Print("cpu" + tag + "_floor_ratio", (cpu[1] - cpu[0]).TotalMilliseconds / Math.Max(1, frames - 1) / floorCpu, "");
        Print("load_average_1min" + tag, StartupScenario.LoadAverage(), "");
        if (baseline.Count > 0)
        {
            Print("naive_fps_median" + tag, 1d / Percentile(baseline, 0.5), "fps");
            Print("naive_frame_p99_ms" + tag, Percentile(baseline, 0.99) * 1000d, "ms");
            Print("speedup_median" + tag, Percentile(baseline, 0.5) / Percentile(optimised, 0.5), "x");
            Print("naive_cpu_ms_per_frame" + tag, (cpu[3] - cpu[2]).TotalMilliseconds / Math.Max(1, frames - 1), "ms");
        }

        return 0;
    }

    private static TimeSpan ProcessorTime()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }

    /// <summary>The stress scene; also a quick look at the renderer with --watch.</summary>
    public static void BuildScene(World world)
    {
        RenderSettings.fog = true;
        RenderSettings.skyColor = Color.FromHex("#4FA3F7");
        RenderSettings.skyHorizonColor = Color.FromHex("#CFE8FF");
        RenderSettings.fogColor = Color.FromHex("#CFE8FF");
        RenderSettings.fogStartDistance = 22f;
        RenderSettings.fogEndDistance = 70f;
        RenderSettings.ambientLight = new Color(0.52f, 0.55f, 0.66f);

        var cameraGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraGo.transform.position = new Vector3(0f, 3.4f, -3f);
        cameraGo.transform.eulerAngles = new Vector3(16f, 0f, 0f);
        var camera = cameraGo.AddComponent<Camera>();
        camera.cullingMask = ~(1 << 9);
        camera.farClipPlane = 200f;

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = new Color(1f, 0.95f, 0.85f);
        sun.intensity = 0.85f;
        sun.transform.eulerAngles = new Vector3(50f, 25f, 0f);

        BuildLane();
        BuildSpheres();
        BuildEffects();
        BuildFirstPerson();
        new GameObject("Driver").AddComponent<StressDriver>();
    }

    private static void BuildLane()
    {
        var stripes = TextureGenerator.Stripes(4, 64, 16, Color.FromHex("#F4F1EA"), Color.FromHex("#E3DDD0"), horizontal: true);
        stripes.filterMode = FilterMode.Bilinear;
        var floorMat = new Material { name = "lane", color = Color.white, mainTexture = stripes, mainTextureScale = new Vector2(1f, 12f) };
        var wallMat = new Material { name = "wall", color = Color.FromHex("#5B6B8C") };
        var palette = new[] { Color.FromHex("#FF7A59"), Color.FromHex("#FFC145"), Color.FromHex("#5AD2A0"), Color.FromHex("#7A8CFF") };

        var floor = new GameObject("lane floor");
        floor.transform.position = new Vector3(0f, -0.1f, 40f);
        floor.transform.localScale = new Vector3(3.6f, 0.2f, 100f);
        Attach(floor, Mesh.Cube, floorMat);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var wall = new GameObject(side < 0f ? "wall left" : "wall right");
            wall.transform.position = new Vector3(side * 2f, 0.35f, 40f);
            wall.transform.localScale = new Vector3(0.4f, 0.9f, 100f);
            Attach(wall, Mesh.Cube, wallMat);
            var ground = new GameObject("verge");
            ground.transform.position = new Vector3(side * 12.2f, -0.3f, 40f);
            ground.transform.localScale = new Vector3(20f, 0.2f, 100f);
            Attach(ground, Mesh.Cube, new Material { color = Color.FromHex("#9BE08A") });
            for (var k = 0; k < 12; k++)
            {
                var pillar = new GameObject("pillar");
                var h = 1.2f + ((k * 7 % 5) * 0.4f);
                pillar.transform.position = new Vector3(side * 3.6f, h * 0.5f, (k * 8f) + 2f);
                pillar.transform.localScale = new Vector3(1f, h, 1f);
                Attach(pillar, k % 3 == 0 ? Mesh.Cylinder : Mesh.Cube, new Material { color = palette[(k + (side > 0 ? 2 : 0)) % palette.Length] });
            }
        }
    }

    private static void BuildSpheres()
    {
        var bands = new[] { "#5BD16B", "#FFD23F", "#FF9A3C", "#F2545B", "#9B5DE5" };
        var materials = new Material[bands.Length];
        for (var i = 0; i < bands.Length; i++)
        {
            materials[i] = new Material { name = "band " + i, color = Color.FromHex(bands[i]) };
        }

        for (var i = 0; i < Spheres; i++)
        {
            var row = i / 4;
            var col = i % 4;
            var size = 0.4f + ((i * 37 % 7) * 0.08f);
            var go = new GameObject("sphere") { tag = "Target" };
            go.transform.position = new Vector3(-1.35f + (col * 0.9f) + ((row % 2) * 0.2f) - 0.1f, size * 0.5f, 3f + (row * 0.75f));
            go.transform.localScale = new Vector3(size);
            var hp = 1 + (i * 97 % 400);
            var band = Math.Min(bands.Length - 1, hp / 80);
            Attach(go, Mesh.Sphere, materials[band]);

            var label = new GameObject("hp");
            label.transform.SetParent(go.transform, false);
            label.transform.localPosition = new Vector3(0f, 0.85f, 0f);
            var text = label.AddComponent<TextMesh>();
            text.characterSize = 0.5f;
            text.text = StressDriver.Number(hp);
        }
    }

    private static void BuildEffects()
    {
        for (var i = 0; i < 3; i++)
        {
            var light = new GameObject("flash").AddComponent<Light>();
            light.type = LightType.Point;
            light.color = Color.FromHex("#FFB347");
            light.range = 6f;
            light.intensity = 1.6f;
            light.transform.position = new Vector3(-1.2f + (i * 1.2f), 1.2f, 5f + (i * 8f));
        }

        for (var i = 0; i < 4; i++)
        {
            var burst = new GameObject("burst");
            burst.transform.position = new Vector3(-1.2f + (i * 0.8f), 0.6f, 6f + (i * 5f));
            var ps = burst.AddComponent<ParticleSystem>();
            ps.loop = true;
            ps.duration = 0.7f;
            ps.burstCount = 18;
            ps.emissionRate = 0f;
            ps.shape = ParticleShapeType.Sphere;
            ps.shapeRadius = 0.3f;
            ps.startLifetime = new ParticleRange(0.45f, 0.7f);
            ps.startSpeed = new ParticleRange(2.5f, 5f);
            ps.startSize = new ParticleRange(0.08f, 0.18f);
            ps.gravityModifier = 1.2f;
            ps.colorVariation = 0.15f;
            var r = burst.GetComponent<ParticleSystemRenderer>()!;
            r.renderMode = ParticleRenderMode.Mesh;
            r.material = new Material { color = Color.FromHex(i % 2 == 0 ? "#F2545B" : "#FFD23F") };

            var glow = new GameObject("glow");
            glow.transform.SetParent(burst.transform, false);
            var sparks = glow.AddComponent<ParticleSystem>();
            sparks.loop = true;
            sparks.duration = 0.7f;
            sparks.burstCount = 10;
            sparks.emissionRate = 0f;
            sparks.shape = ParticleShapeType.Sphere;
            sparks.startLifetime = new ParticleRange(0.2f, 0.35f);
            sparks.startSpeed = new ParticleRange(1f, 2f);
            sparks.startSize = new ParticleRange(0.4f, 0.8f);
            var sr = glow.GetComponent<ParticleSystemRenderer>()!;
            sr.additive = true;
            sr.material.color = new Color(1f, 0.8f, 0.5f, 0.8f);
        }
    }

    private static void BuildFirstPerson()
    {
        var fpGo = new GameObject("FirstPerson Camera");
        fpGo.transform.position = new Vector3(0f, 3.4f, -3f);
        fpGo.transform.eulerAngles = new Vector3(16f, 0f, 0f);
        var fp = fpGo.AddComponent<Camera>();
        fp.depth = 1f;
        fp.clearFlags = CameraClearFlags.Depth;
        fp.cullingMask = 1 << 9;
        fp.nearClipPlane = 0.05f;
        fp.fieldOfView = 50f;

        var gun = new GameObject("gun") { layer = 9 };
        gun.transform.SetParent(fpGo.transform, false);
        gun.transform.localPosition = new Vector3(0.05f, -0.3f, 1.2f);
        gun.transform.localScale = new Vector3(0.6f);
        var body = new Material { color = Color.FromHex("#2E3440") };
        var accent = new Material { color = Color.FromHex("#FF7A59") };
        var sleeve = new Material { color = Color.FromHex("#3D7DD8") };
        Part(gun, Mesh.Cube, body, new Vector3(0f, 0f, 0.1f), new Vector3(0.14f, 0.16f, 0.7f));
        Part(gun, Mesh.Cylinder, accent, new Vector3(0f, 0.03f, 0.55f), new Vector3(0.07f, 0.16f, 0.07f), new Vector3(90f, 0f, 0f));
        Part(gun, Mesh.Cube, body, new Vector3(0f, -0.14f, -0.08f), new Vector3(0.1f, 0.22f, 0.12f), new Vector3(-15f, 0f, 0f));
        var arm = Part(gun, Mesh.Capsule, sleeve, new Vector3(0.16f, -0.2f, -0.3f), new Vector3(0.16f, 0.35f, 0.16f), new Vector3(70f, -10f, 0f));
        arm.name = "arms_mesh";

        var flash = new GameObject("muzzle") { layer = 9 };
        flash.transform.SetParent(gun.transform, false);
        flash.transform.localPosition = new Vector3(0f, 0.03f, 0.72f);
        var sprite = flash.AddComponent<SpriteRenderer>();
        sprite.sprite = Sprite.Create(TextureGenerator.Star(128, 6, 0.35f, Color.white));
        sprite.color = new Color(1f, 0.85f, 0.4f, 0.95f);
        sprite.billboard = true;
        sprite.additive = true;
        sprite.size = new Vector2(0.35f, 0.35f);
    }

    private static GameObject Part(GameObject parent, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 euler = default)
    {
        var go = new GameObject("part") { layer = parent.layer };
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        go.transform.localEulerAngles = euler;
        Attach(go, mesh, material);
        return go;
    }

    private static void Attach(GameObject go, Mesh mesh, Material material)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
    }

    private static double Percentile(List<double> values, double q)
    {
        if (values.Count == 0)
        {
            return double.NaN;
        }

        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    private static void Print(string name, double value, string unit) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:F2} {unit}"));
}
