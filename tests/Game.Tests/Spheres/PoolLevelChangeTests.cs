using System.Numerics;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.spheres;
using Quillbrook.Game.Tests.Harness;
using Random = Quillbrook.Engine.Mathematics.Random;

namespace Quillbrook.Game.Tests.Spheres;

/// <summary>
/// A level change keeps the pools' parked copies rather than destroying them; a level must still
/// play as if its pools were new: the copies it takes wake and start as new ones, drawing the same
/// random numbers at the same moments.
/// </summary>
public sealed class PoolLevelChangeTests
{
    private static ObjectPoolManager Manager
    {
        get
        {
            ObjectPoolManager.Init();
            return ObjectPoolManager.GetMe()!;
        }
    }

    [Fact]
    public void After_a_level_change_copies_in_use_are_gone_parked_ones_stand_in_and_nothing_is_built_in_play()
    {
        using var game = new GameHarness(seed: 3);
        var journal = new List<string>();
        var builds = 0;
        var template = Token(journal, () => builds++);
        var inUse = ObjectPoolManager.Spawn(template, -1f)!;
        var parked = Manager.poolList[Manager.GetPoolID(template)].inactiveList[0];

        Manager.ClearActList();
        game.Step();
        Assert.True(inUse == null);
        Assert.True(parked != null);
        Assert.Equal(-1, Manager.GetPoolID(template));

        var built = builds;
        journal.Clear();
        var again = ObjectPoolManager.Spawn(template, Vector3.One, Quaternion.Identity, -1f)!;
        game.Step();
        Assert.Equal(built, builds);
        var pool = Manager.poolList[Manager.GetPoolID(template)];
        Assert.Single(pool.activeList);
        Assert.Single(pool.inactiveList);
        Assert.Equal(Vector3.One, again.transform.position);

        // As a new pool's: two copies woke (one of them taken), and the taken one started.
        Assert.Equal(2, journal.FindAll(e => e.StartsWith("Awake", StringComparison.Ordinal)).Count);
        Assert.Single(journal, e => e.StartsWith("Start", StringComparison.Ordinal));
    }

    [Fact]
    public void Kept_copies_draw_the_same_random_numbers_as_new_copies_did()
    {
        Assert.Equal(Play(keep: false), Play(keep: true));
    }

    // Spawns and returns across two level changes; a change destroys every pool when not keeping, as levels once did.
    private static List<string> Play(bool keep)
    {
        using var game = new GameHarness(seed: 5);
        var journal = new List<string>();
        var template = Token(journal, () => { });
        for (var level = 0; level < 3; level++)
        {
            var copies = new List<GameObject>();
            for (var i = 0; i < 3 + level; i++)
            {
                copies.Add(ObjectPoolManager.Spawn(template, -1f)!);
            }

            ObjectPoolManager.Unspawn(copies[1]);
            copies.Add(ObjectPoolManager.Spawn(template, -1f)!);
            game.Step();
            journal.Add("drawn " + Random.Range(0, 1_000_000));
            if (keep)
            {
                Manager.ClearActList();
            }
            else
            {
                ObjectPoolManager.ClearAll();
            }

            game.Step();
        }

        return journal;
    }

    private static Prefab Token(List<string> journal, Action built) => new Prefab("Token", () =>
    {
        built();
        var o = new GameObject("Token");
        o.AddComponent<Drawer>().Journal = journal;
        return o;
    });

    /// <summary>Draws from the game's random stream when it wakes, each time it is enabled, and notes its start.</summary>
    private sealed class Drawer : Behaviour
    {
        public List<string> Journal { get; set; } = [];

        protected override void Awake() => Journal.Add("Awake " + Random.Range(0, 1_000_000));

        protected override void OnEnable() => Journal.Add("OnEnable " + Random.Range(0, 1_000_000));

        protected override void Start() => Journal.Add("Start");
    }
}
