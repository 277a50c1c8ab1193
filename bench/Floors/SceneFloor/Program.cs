using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Quillbrook.Bench.Floors;

/// <summary>
/// The scene floor: a lane with walls, 150 spheres rolling down it in five band colours, drawn
/// instanced (one call per colour) under one simple lit shader, each with its number label drawn
/// over it. Options: --size WxH (540x960), --frames N (uncapped: 60 frames of warm-up, then N
/// measured; prints the median frame rate and the processor time per frame of all threads),
/// --seconds S (at the 60 fps cap for S seconds, for the memory it keeps; the caller reads it).
/// </summary>
public static class Program
{
    private const int Spheres = 150;
    private const int Bands = 5;
    private const int Warmup = 60;

    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        out float fragDepth;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
            gl_Position = mvp * world;
            fragDepth = gl_Position.w;
        }
        """;

    private const string FragmentShader = """
        #version 330
        in vec3 fragNormal;
        in float fragDepth;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec3 sun = normalize(vec3(-0.4, 0.8, -0.45));
            float diffuse = max(dot(normalize(fragNormal), sun), 0.0);
            vec3 lit = colDiffuse.rgb * (0.52 + 0.85 * diffuse);
            float fog = clamp((fragDepth - 22.0) / 48.0, 0.0, 1.0);
            finalColor = vec4(mix(lit, vec3(0.81, 0.91, 1.0), fog), 1.0);
        }
        """;

    public static unsafe int Main(string[] args)
    {
        var width = 540;
        var height = 960;
        var frames = 0;
        var seconds = 0.0;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--size":
                    var parts = args[i + 1].Split('x');
                    width = int.Parse(parts[0], CultureInfo.InvariantCulture);
                    height = int.Parse(parts[1], CultureInfo.InvariantCulture);
                    break;
                case "--frames":
                    frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
                    break;
                case "--seconds":
                    seconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture);
                    break;
                default:
                    Console.Error.WriteLine("usage: SceneFloor [--size WxH] [--frames N | --seconds S]");
                    return 2;
            }
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "scene floor");
        Raylib.SetTargetFPS(frames > 0 ? 0 : 60);

        var shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(shader, "mvp");
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        var sphere = Raylib.GenMeshSphere(0.5f, 16, 24);
        Color[] bandColours = [new(91, 209, 107, 255), new(255, 210, 63, 255), new(255, 154, 60, 255), new(242, 84, 91, 255), new(155, 93, 229, 255)];
        var materials = new Material[Bands];
        for (var b = 0; b < Bands; b++)
        {
            materials[b] = Raylib.LoadMaterialDefault();
            materials[b].Shader = shader;
            materials[b].Maps[(int)MaterialMapIndex.Albedo].Color = bandColours[b];
        }

        var position = new Vector3[Spheres];
        var size = new float[Spheres];
        var band = new int[Spheres];
        var label = new string[Spheres];
        for (var i = 0; i < Spheres; i++)
        {
            var row = i / 4;
            size[i] = 0.4f + ((i * 37 % 7) * 0.08f);
            position[i] = new Vector3(-1.35f + ((i % 4) * 0.9f) + ((row % 2) * 0.2f) - 0.1f, size[i] * 0.5f, 3f + (row * 0.75f));
            var hp = 1 + (i * 97 % 400);
            band[i] = Math.Min(Bands - 1, hp / 80);
            label[i] = hp.ToString(CultureInfo.InvariantCulture);
        }

        var transforms = new Matrix4x4[Bands][];
        var counts = new int[Bands];
        for (var b = 0; b < Bands; b++)
        {
            transforms[b] = new Matrix4x4[Spheres];
        }

        var camera = new Camera3D(new Vector3(0f, 3.4f, -3f), new Vector3(0f, 0.6f, 7f), Vector3.UnitY, 60f, CameraProjection.Perspective);
        var sky = new Color(79, 163, 247, 255);
        var frameSeconds = new double[Math.Max(frames, 1)];
        var measured = 0;
        TimeSpan cpuStart = default;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        for (var f = 0; !Raylib.WindowShouldClose(); f++)
        {
            if (frames > 0 && f == Warmup)
            {
                cpuStart = ProcessorTime();
            }

            var t = (float)clock.Elapsed.TotalSeconds;
            Array.Clear(counts);
            for (var i = 0; i < Spheres; i++)
            {
                // Rolling toward the gun, back to the far end when past it.
                var z = 3f + ((position[i].Z - 3f - (t * 0.8f)) % 37.5f + 37.5f) % 37.5f;
                var spin = Matrix4x4.CreateRotationX(-z / (size[i] * 0.5f));
                var m = Matrix4x4.CreateScale(size[i]) * spin * Matrix4x4.CreateTranslation(position[i].X, position[i].Y, z);
                transforms[band[i]][counts[band[i]]++] = Matrix4x4.Transpose(m);
            }

            Raylib.BeginDrawing();
            Raylib.ClearBackground(sky);
            Raylib.BeginMode3D(camera);
            Raylib.DrawCube(new Vector3(0f, -0.1f, 40f), 3.6f, 0.2f, 100f, new Color(244, 241, 234, 255));
            Raylib.DrawCube(new Vector3(-2f, 0.35f, 40f), 0.4f, 0.9f, 100f, new Color(91, 107, 140, 255));
            Raylib.DrawCube(new Vector3(2f, 0.35f, 40f), 0.4f, 0.9f, 100f, new Color(91, 107, 140, 255));
            for (var b = 0; b < Bands; b++)
            {
                if (counts[b] > 0)
                {
                    Raylib.DrawMeshInstanced(sphere, materials[b], transforms[b], counts[b]);
                }
            }

            Raylib.EndMode3D();
            DrawLabels(camera, position, size, label, t);
            Raylib.EndDrawing();

            var now = clock.Elapsed.TotalSeconds;
            if (frames > 0 && f >= Warmup)
            {
                frameSeconds[measured++] = now - last;
                if (measured == frames)
                {
                    break;
                }
            }

            last = now;
            if (seconds > 0 && now >= seconds)
            {
                break;
            }
        }

        if (frames > 0)
        {
            var cpu = ProcessorTime() - cpuStart;
            Array.Sort(frameSeconds, 0, measured);
            var median = frameSeconds[Math.Max(0, (measured / 2) - 1)];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"fps_median: {1.0 / median:F2} fps"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"cpu_ms_per_frame: {cpu.TotalMilliseconds / measured:F2} ms"));
        }

        Raylib.CloseWindow();
        return 0;
    }

    private static void DrawLabels(Camera3D camera, Vector3[] position, float[] size, string[] label, float t)
    {
        for (var i = 0; i < position.Length; i++)
        {
            var z = 3f + ((position[i].Z - 3f - (t * 0.8f)) % 37.5f + 37.5f) % 37.5f;
            var at = Raylib.GetWorldToScreen(new Vector3(position[i].X, (size[i] * 0.5f) + (size[i] * 0.85f), z), camera);
            var fontSize = (int)Math.Clamp(120f * size[i] / (z + 3f), 8f, 64f);
            var w = Raylib.MeasureText(label[i], fontSize);
            Raylib.DrawText(label[i], (int)at.X - (w / 2), (int)at.Y - (fontSize / 2), fontSize, Color.White);
        }
    }

    private static TimeSpan ProcessorTime()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }
}
