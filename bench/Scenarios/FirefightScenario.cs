using System.Diagnostics;
using System.Numerics;
using Quillbrook.Engine.CommandLine;
using Quillbrook.Engine.Host;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;
using Quillbrook.Game.core;
using Quillbrook.Game.economy;
using Quillbrook.Game.save;
using Quillbrook.Game.scene;
using Quillbrook.Game.spheres;
using Quillbrook.Game.weapons;

namespace Quillbrook.Bench.Scenarios;

/// <summary>
/// The real game scene with 150 live spheres on the lane while the SPAS-12 (8 pellets) fires at its
/// full rate, the pointer held on the lane. Spheres have hit points enough never to die, and one that
/// comes near the fail line is put back at the far end, so the field stays full. Each frame holds one
/// fixed step; the wall clock moves with the frames, so the pushes happen as in real play.
/// </summary>
public static class FirefightScenario
{
    private const int SphereCount = 150;
    private const float Step = 0.02f;
    private static readonly string[] Sizes = ["S1", "S1", "S2", "S2", "S3"];

    /// <summary>
    /// 60 s of game time after a 60 s warm-up; --quick runs 6 s after 2 s; --seconds N measures N s;
    /// --warm-up N plays N s first. The warm-up is long because game time runs far faster than wall
    /// time here: 10 s pass in a fraction of a second, while the runtime is still moving hot code to its
    /// optimised form, and the slowest steps would measure that rather than steady play;
    /// --hold-fire keeps the gun quiet (the field's own cost); --alloc-types samples the runtime's
    /// allocation events of the measured steps and prints their types (which costs time); --alloc-frames
    /// lists the first measured steps that allocated.
    /// </summary>
    public static int Run(string[] args)
    {
        var quick = false;
        var holdFire = false;
        var sampleTypes = false;
        var allocFrames = false;
        float? measuredOption = null;
        float? warmUpOption = null;
        var reader = new OptionReader(args, ["--quick", "--hold-fire", "--alloc-types", "--alloc-frames", "--seconds", "--warm-up"]);
        while (reader.MoveNext())
        {
            switch (reader.IsPositional ? null : reader.Current)
            {
                case "--quick": quick = true; break;
                case "--hold-fire": holdFire = true; break;
                case "--alloc-types": sampleTypes = true; break;
                case "--alloc-frames": allocFrames = true; break;
                case "--seconds": measuredOption = (float)reader.Number(0, 1e6); break;
                case "--warm-up": warmUpOption = (float)reader.Number(0, 1e6); break;
                case null: throw reader.Unexpected();
                default: throw reader.Unknown();
            }
        }

        var seconds = quick ? 6f : 70f;
        if (measuredOption is { } measuredAsked)
        {
            seconds = (quick ? 2f : 10f) + Math.Max(1f, measuredAsked);
        }

        var warmUpSeconds = quick ? 2f : 60f;
        if (warmUpOption is { } warmUpAsked)
        {
            var measuredSeconds = seconds - warmUpSeconds;
            warmUpSeconds = warmUpAsked;
            seconds = warmUpSeconds + measuredSeconds;
        }

        var steps = (int)MathF.Round(seconds / Step);
        var warmUp = (int)MathF.Round(warmUpSeconds / Step);
        var folder = Directory.CreateTempSubdirectory("qb-firefight-").FullName;
        var clock = new ManualClock(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));
        GameAllocationListener? listener = null;
        var host = new HeadlessHost(new HostOptions { DataDirectory = folder, Seed = 20261223, FrameSeconds = Step, Clock = clock, ConsoleLog = false, FileLog = false });
        try
        {
            DataController._instance = null;
            UIDataController._intance = null;
            host.Boot(world => GameScene.Build(world));
            host.RunFrames(5);
            var root = GameRoot.GetMe()!;
            root.StartLevel();
            var spawner = EnemyBorn.GetMe()!;
            spawner.StartBornEnemy = false;
            GunSwitchScript.GetMe()!.ChangeGunByName("SPAS12");
            host.Step();

            var random = new System.Random(7);
            for (var i = 0; i < SphereCount; i++)
            {
                Place(spawner, Sizes[i % Sizes.Length], random, i);
            }

            new GameObject("keeper").AddComponent<FieldKeeper>().Random = random;
            var gun = GunSwitchScript.GetMe()!.currentGunObject!;
            var arm = gun.GetComponent<ArmControllerScript>()!;
            if (!holdFire)
            {
                host.Input.Press(new Vector2(Quillbrook.Engine.Input.Screen.width / 2, Quillbrook.Engine.Input.Screen.height * 0.45f));
            }

            var times = new double[steps];
            var shotStep = new bool[steps];
            var stepBytes = new long[steps];
            var recorder = new GameFrameRecorder(steps);
            long allocStart = 0;
            long awake = 0;
            var shotsAtWarmUp = 0;
            for (var s = 0; s < steps; s++)
            {
                if (s == warmUp)
                {
                    // What a level start does for the level after it, now that the field and the gun have
                    // shown their peaks: copies and room made ahead, so the measured steps are the play
                    // that follows one (the scene never changes level here).
                    PrepareAsALevelStart(host.World);
                    shotsAtWarmUp = arm.ShotCount;
                    if (sampleTypes)
                    {
                        listener = new GameAllocationListener();
                    }

                    allocStart = GC.GetAllocatedBytesForCurrentThread();
                }

                // The pointer sweeps slowly across the lane, so the pellets meet different spheres.
                var sweep = MathF.Sin(s * Step * 0.7f) * 120f;
                host.Input.MoveTo(new Vector2((Quillbrook.Engine.Input.Screen.width / 2) + sweep, Quillbrook.Engine.Input.Screen.height * 0.45f));
                var before = arm.ShotCount;
                var u0 = DateTime.UtcNow.Ticks;
                var a0 = GC.GetAllocatedBytesForCurrentThread();
                var t0 = Stopwatch.GetTimestamp();
                host.Step();
                var t1 = Stopwatch.GetTimestamp();
                stepBytes[s] = GC.GetAllocatedBytesForCurrentThread() - a0;
                recorder.Add((t1 - t0) * 1000.0 / Stopwatch.Frequency, stepBytes[s], s >= warmUp, false, 0, s, u0, DateTime.UtcNow.Ticks);
                shotStep[s] = arm.ShotCount != before;
                if (s >= warmUp)
                {
                    awake += host.World.Physics.AwakeBodyCount;
                }

                clock.Advance(TimeSpan.FromSeconds(Step));
                times[s] = (t1 - t0) * 1000.0 / Stopwatch.Frequency;
            }

            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocStart;
            var measured = steps - warmUp;
            var steady = new double[measured];
            Array.Copy(times, warmUp, steady, 0, measured);
            var shots = arm.ShotCount - shotsAtWarmUp;
            var shotTimes = new double[measured];
            var otherTimes = new double[measured];
            var shotCount = 0;
            var otherCount = 0;
            var allocatingSteps = 0;
            for (var s = warmUp; s < steps; s++)
            {
                if (stepBytes[s] > 0)
                {
                    allocatingSteps++;
                }

                if (shotStep[s])
                {
                    shotTimes[shotCount++] = times[s];
                }
                else
                {
                    otherTimes[otherCount++] = times[s];
                }
            }

            Console.WriteLine(holdFire ? "scenario: firefight (holding fire)" : "scenario: firefight");
            Figures.Print("steps", measured, "");
            Figures.Print("live_spheres", spawner.sphereList.Count, "");
            Figures.Print("shots", shots, "");
            Figures.Print("pellets_per_shot", arm.ShootSettings.pellets, "");
            Figures.Print("shots_per_second", shots / (measured * (double)Step), "", 2);
            Figures.Print("hurt_hp", spawner.HurtHP, "");
            Figures.Print("awake_bodies", (double)awake / measured, "", 1);
            Figures.Print("step_mean_ms", Figures.Mean(steady, measured), "ms");
            Figures.Print("step_median_ms", Figures.Percentile(steady, measured, 0.5), "ms");
            Figures.Print("step_p99_ms", Figures.Percentile(steady, measured, 0.99), "ms");
            Figures.Print("step_max_ms", Figures.Percentile(steady, measured, 1.0), "ms");
            Figures.Print("shot_step_mean_ms", Figures.Mean(shotTimes, shotCount), "ms");
            Figures.Print("other_step_p99_ms", Figures.Percentile(otherTimes, otherCount, 0.99), "ms");
            Figures.Print("alloc_bytes_per_step", (double)allocated / measured, "B", 1);
            Figures.Print("allocating_steps", allocatingSteps, "");
            Figures.Print("alloc_steps_allocating", 100.0 * allocatingSteps / measured, "%", 2);
            Figures.Print("respawns", FieldKeeper.Count, "");
            listener?.Print(recorder, 20);
            if (allocFrames)
            {
                recorder.PrintAllocating(20);
            }

            return 0;
        }
        finally
        {
            listener?.Dispose();
            host.Dispose();
            try
            {
                Directory.Delete(folder, true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static void PrepareAsALevelStart(World world)
    {
        ObjectPoolManager.GetMe()?.KeepAhead();
        SphereObjPoolMgr.GetMe()?.KeepAhead();
        HpMgr.GetMe()?.KeepAhead();
        world.ReserveAhead();
    }

    private static void Place(EnemyBorn spawner, string id, System.Random random, int index)
    {
        var template = MonsterResList.GetMe()!.MonsterDic[id];
        var scale = template.Template.transform.localScale.X;
        var x = LaneLayout.CenterX + (((float)random.NextDouble() - 0.5f) * (LaneLayout.Width - scale));
        var z = 6f + (index * 30f / SphereCount);
        var sphere = SphereObjPoolMgr.Spawn(template, new Vector3(x, LaneLayout.FloorY(z) + scale, z), Quaternion.Identity, -1f)!;
        sphere.transform.localScale = template.Template.transform.localScale;
        spawner.AddSphereList(sphere);
        spawner.AddEnemy(sphere);
        var enemy = sphere.GetComponent<Enemy>()!;
        sphere.GetComponent<MonsterDataController>()!.Init();
        enemy.hp = 100_000_000;
        enemy.hpmax = enemy.hp;
        enemy.Totlehp = enemy.hp;
        enemy.TotleCount = 1;
        enemy.TotleMoney = 1f;
        enemy.Init(true);
    }

    /// <summary>Puts a sphere that came near the fail line back at the far end of the lane, so the level never fails.</summary>
    private sealed class FieldKeeper : Behaviour
    {
        public static int Count;

        public System.Random Random { get; set; } = null!;

        protected override void FixedUpdate()
        {
            var list = EnemyBorn.GetMe()!.sphereList;
            for (var i = 0; i < list.Count; i++)
            {
                var t = list[i].transform;
                var p = t.position;
                if (p.Z < 3.5f || p.Y < -5f)
                {
                    Count++;
                    var z = 34f + ((float)Random.NextDouble() * 4f);
                    var x = LaneLayout.CenterX + (((float)Random.NextDouble() - 0.5f) * (LaneLayout.Width - 1.2f));
                    t.position = new Vector3(x, LaneLayout.FloorY(z) + 1f, z);
                    var body = t.GetComponent<Quillbrook.Engine.Physics.Rigidbody>();
                    if (body != null)
                    {
                        body.velocity = Vector3.Zero;
                    }
                }
            }
        }
    }
}
