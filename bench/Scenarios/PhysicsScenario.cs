using System.Diagnostics;
using System.Numerics;
using Quillbrook.Engine.CommandLine;
using Quillbrook.Engine.Mathematics;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Bench.Scenarios;

/// <summary>
/// 300 live spheres (radius 0.3 to 0.9) on a lane tilted 6° toward -z between two walls, capped in
/// their approach speed as the game caps them; a sphere that passes z 0 is put back at the far end.
/// Each frame holds one fixed step, so a frame's time is a step's time.
/// </summary>
public static class PhysicsScenario
{
    private const int SphereCount = 300;
    private const float Step = 0.02f;
    private const float LaneWidth = 7.2f;
    private const float LaneLength = 100f;
    private const float Tilt = 6f;

    /// <summary>60 s of game time after a 10 s warm-up; --quick runs 6 s after 2 s.</summary>
    public static int Run(string[] args)
    {
        var quick = false;
        var reader = new OptionReader(args, ["--quick"]);
        while (reader.MoveNext())
        {
            quick = reader.IsPositional ? throw reader.Unexpected() : reader.Current == "--quick" ? true : throw reader.Unknown();
        }

        var seconds = quick ? 6f : 70f;
        var warmUpSeconds = quick ? 2f : 10f;
        var steps = (int)MathF.Round(seconds / Step);
        var warmUp = (int)MathF.Round(warmUpSeconds / Step);

        var world = new World();
        var previous = World.Current;
        World.Current = world;
        try
        {
            var random = new System.Random(20261223);
            BuildLane();

            // Spheres hang under a pool root, as the game's do, so every write-back goes through a parent.
            var pool = new GameObject("sphere pool");
            pool.transform.position = new Vector3(-100f, 0f, 0f);
            for (var i = 0; i < SphereCount; i++)
            {
                SpawnSphere(random, i, pool.transform);
            }

            var times = new double[steps];
            long contacts = 0;
            long pairs = 0;
            long awake = 0;
            long allocStart = 0;
            for (var s = 0; s < steps; s++)
            {
                if (s == warmUp)
                {
                    allocStart = GC.GetAllocatedBytesForCurrentThread();
                }

                var t0 = Stopwatch.GetTimestamp();
                world.Frame(Step);
                var t1 = Stopwatch.GetTimestamp();
                times[s] = (t1 - t0) * 1000.0 / Stopwatch.Frequency;
                if (s >= warmUp)
                {
                    contacts += world.Physics.ContactCount;
                    pairs += world.Physics.PairCount;
                    awake += world.Physics.AwakeBodyCount;
                }
            }

            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocStart;
            var measured = steps - warmUp;
            var steady = new double[measured];
            Array.Copy(times, warmUp, steady, 0, measured);

            Console.WriteLine("scenario: physics");
            Figures.Print("steps", measured, "");
            Figures.Print("bodies", world.Physics.BodyCount, "");
            Figures.Print("colliders", world.Physics.ColliderCount, "");
            Figures.Print("awake_bodies", (double)awake / measured, "", 1);
            Figures.Print("contacts_per_step", (double)contacts / measured, "", 1);
            Figures.Print("pairs_per_step", (double)pairs / measured, "", 1);
            Figures.Print("step_mean_ms", Figures.Mean(steady, measured), "ms");
            Figures.Print("step_median_ms", Figures.Percentile(steady, measured, 0.5), "ms");
            Figures.Print("step_p99_ms", Figures.Percentile(steady, measured, 0.99), "ms");
            Figures.Print("step_max_ms", Figures.Percentile(steady, measured, 1.0), "ms");
            Figures.Print("alloc_bytes_per_step", (double)allocated / measured, "B", 1);
            Figures.Print("respawns", Respawner.Count, "");
            return 0;
        }
        finally
        {
            world.Shutdown();
            World.Current = previous;
        }
    }

    private static float FloorHeight(float z) => z * MathF.Tan(Tilt * Mathf.Deg2Rad);

    private static void BuildLane()
    {
        var floor = new GameObject("floor") { layer = LayerMask.Ground };
        floor.transform.rotation = Rotation.Euler(-Tilt, 0f, 0f);
        floor.transform.position = new Vector3(0f, FloorHeight(LaneLength * 0.5f), LaneLength * 0.5f) - (floor.transform.up * 0.5f);
        var box = floor.AddComponent<BoxCollider>();
        box.size = new Vector3(LaneWidth, 1f, LaneLength + 20f);
        box.sharedMaterial = new PhysicMaterial { bounciness = 0.2f, dynamicFriction = 0.5f, staticFriction = 0.5f };

        for (var side = -1; side <= 1; side += 2)
        {
            var wall = new GameObject(side < 0 ? "wall left" : "wall right");
            wall.transform.rotation = floor.transform.rotation;
            wall.transform.position = new Vector3(side * ((LaneWidth * 0.5f) + 0.25f), FloorHeight(LaneLength * 0.5f) + 1.5f, LaneLength * 0.5f);
            var w = wall.AddComponent<BoxCollider>();
            w.size = new Vector3(0.5f, 4f, LaneLength + 20f);
        }

        // The fail line across the lane, as in the game: a trigger the spheres pass through.
        var line = new GameObject("death line");
        line.transform.position = new Vector3(0f, 1f, 1f);
        var trigger = line.AddComponent<BoxCollider>();
        trigger.size = new Vector3(LaneWidth, 3f, 0.5f);
        trigger.isTrigger = true;
    }

    private static void SpawnSphere(System.Random random, int index, Transform pool)
    {
        var go = new GameObject("sphere " + index.ToString(System.Globalization.CultureInfo.InvariantCulture)) { tag = "Target" };
        go.transform.SetParent(pool, false);
        var radius = 0.3f + ((float)random.NextDouble() * 0.6f);
        var collider = go.AddComponent<SphereCollider>();
        collider.radius = radius;
        collider.sharedMaterial = SphereMaterial;
        var body = go.AddComponent<Rigidbody>();
        body.mass = radius * 2f;
        var respawner = go.AddComponent<Respawner>();
        respawner.Random = random;
        respawner.Radius = radius;

        // Rows of spheres spread over the lane, a little above the floor.
        var perRow = 4;
        var row = index / perRow;
        var x = -2.7f + ((index % perRow) * 1.8f) + ((float)random.NextDouble() * 0.2f);
        var z = 6f + (row * (LaneLength - 10f) / (SphereCount / perRow));
        go.transform.position = new Vector3(x, FloorHeight(z) + radius + 0.05f, z);
        body.velocity = new Vector3(0f, 0f, -2f);
    }

    private static readonly PhysicMaterial SphereMaterial = new() { bounciness = 0.3f, dynamicFriction = 0.4f, staticFriction = 0.4f };

    /// <summary>Caps the approach speed as the game does and brings a sphere that passed the near end back to the far end.</summary>
    private sealed class Respawner : Behaviour
    {
        public static int Count;

        private Rigidbody? _body;

        public System.Random Random { get; set; } = null!;

        public float Radius { get; set; }

        protected override void Awake()
        {
            _body = GetComponent<Rigidbody>();
        }

        protected override void FixedUpdate()
        {
            var body = _body!;
            var v = body.velocity;
            var limit = -1.5f * 21f / ((Radius * 6f) + 6f);
            if (v.Z <= limit)
            {
                body.velocity = new Vector3(v.X, v.Y, limit);
            }

            var p = transform.position;
            if (p.Z < 0f || p.Y < -20f)
            {
                Count++;
                var x = ((float)Random.NextDouble() - 0.5f) * (LaneWidth - 2f);
                var z = LaneLength - 4f;
                transform.position = new Vector3(x, FloorHeight(z) + Radius + 1.5f, z);
                body.velocity = new Vector3(0f, 0f, -2f);
                body.angularVelocity = Vector3.Zero;
            }
        }
    }
}
