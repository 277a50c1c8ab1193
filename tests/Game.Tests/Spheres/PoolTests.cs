/*
 * Tests the object pools, which hand out copies of a Prefab, park them on return and reuse them.
 * Spawn makes a template's pool when there is none, Unspawn parks a copy, and the pool's
 * activeList and inactiveList show where each copy is. Each test has its own harness and template.
 * Destroying an object takes effect with a later Step, so tests step before they check that it is
 * gone.
 */
using System.Numerics;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.spheres;
using Quillbrook.Game.Tests.Harness;

namespace Quillbrook.Game.Tests.Spheres;

public sealed class PoolTests : IDisposable
{
    private readonly GameHarness _game = new GameHarness(seed: 3);
    private readonly Prefab _template = new Prefab("Token", () => new GameObject("Token"));

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Init runs on every access, so the tests rely on a repeated Init keeping the existing manager
    /// and its pools.
    /// </summary>
    private static ObjectPoolManager Manager
    {
        get
        {
            ObjectPoolManager.Init();
            return ObjectPoolManager.GetMe()!;
        }
    }

    /// <summary>
    /// Call only once the template has a pool: GetPoolID gives -1 otherwise, and indexing the list
    /// with that throws.
    /// </summary>
    private Pool PoolOf(Prefab template) => Manager.poolList[Manager.GetPoolID(template)];

    [Fact]
    public void First_spawn_makes_a_pool_with_one_copy_in_use_and_one_parked()
    {
        var copy = ObjectPoolManager.Spawn(_template, new Vector3(1, 2, 3), Quaternion.Identity, -1f)!;

        var pool = PoolOf(_template);
        Assert.Single(pool.activeList);
        Assert.Single(pool.inactiveList);
        Assert.True(copy.activeInHierarchy);
        Assert.Equal(new Vector3(1, 2, 3), copy.transform.position);
        // Copies in use also sit under the manager, not only parked ones.
        Assert.Same(Manager.transform, copy.transform.parent);
        Assert.False(pool.inactiveList[0].activeSelf);
    }

    [Fact]
    public void Reuse_takes_the_copy_parked_longest()
    {
        var one = ObjectPoolManager.Spawn(_template, -1f)!;
        var two = ObjectPoolManager.Spawn(_template, -1f)!;
        var three = ObjectPoolManager.Spawn(_template, -1f)!;
        // The first spawn makes two copies and parks one, the second takes that one and the third
        // builds its own, so none is left over to disturb the order below.
        var parkedBefore = PoolOf(_template).inactiveList.Count;
        Assert.Equal(0, parkedBefore);

        // The return order two, one, three differs from the spawn order, so neither creation order
        // nor last in, first out would pass.
        ObjectPoolManager.Unspawn(two);
        ObjectPoolManager.Unspawn(one);
        ObjectPoolManager.Unspawn(three);

        Assert.Same(two, ObjectPoolManager.Spawn(_template, -1f));
        Assert.Same(one, ObjectPoolManager.Spawn(_template, -1f));
        Assert.Same(three, ObjectPoolManager.Spawn(_template, -1f));
    }

    [Fact]
    public void Returning_twice_parks_once_and_a_stranger_is_destroyed()
    {
        var copy = ObjectPoolManager.Spawn(_template, -1f)!;
        ObjectPoolManager.Unspawn(copy);
        // A second entry for the same copy would let the pool hand it to two callers at once.
        ObjectPoolManager.Unspawn(copy);
        Assert.Equal(1, PoolLists(PoolOf(_template).inactiveList, copy));
        Assert.False(copy.activeSelf);

        var stranger = new GameObject("Stranger");
        ObjectPoolManager.Unspawn(stranger);
        _game.Step();
        // The variable still holds a reference; the engine's own == reports a destroyed object as
        // null.
        Assert.True(stranger == null);
    }

    /// <summary>
    /// The first two cases sit 0.05 seconds on either side of the return time. A duration of -1
    /// sets no return, so the copy is still out after 10 seconds.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1.45f, true)]
    [InlineData(1.5f, 1.55f, false)]
    [InlineData(-1f, 10f, true)]
    public void Timed_return_follows_game_time(float duration, float after, bool stillOut)
    {
        var copy = ObjectPoolManager.Spawn(_template, Vector3.Zero, Quaternion.Identity, duration)!;
        _game.RunSeconds(after);
        Assert.Equal(stillOut, copy.activeSelf);
    }

    [Fact]
    public void Clearing_everything_destroys_every_copy_and_a_template_gets_a_fresh_pool()
    {
        var old = ObjectPoolManager.Spawn(_template, -1f)!;
        // Kept to show that the later spawn builds another pool and does not refill this one.
        var oldPool = PoolOf(_template);

        ObjectPoolManager.ClearAll();
        _game.Step();

        Assert.True(old == null);
        Assert.Equal(-1, Manager.GetPoolID(_template));
        var fresh = ObjectPoolManager.Spawn(_template, -1f)!;
        Assert.NotSame(old, fresh);
        Assert.NotSame(oldPool, PoolOf(_template));
        Assert.DoesNotContain(Manager.poolList, p => p.prefab == null);
        Assert.Single(PoolOf(_template).inactiveList);
    }

    /// <summary>
    /// A request over the cap is skipped whole, not trimmed: asking for 25 leaves 3, while 20 is
    /// filled. Asking for 2 when 3 exist removes nothing.
    /// </summary>
    [Theory]
    [InlineData(3, 25, 3)]
    [InlineData(3, 5, 5)]
    [InlineData(3, 2, 3)]
    [InlineData(3, 20, 20)]
    public void Pre_creation_fills_up_to_the_count_within_the_cap(int held, int asked, int expected)
    {
        Manager._New(_template, held);
        Manager._New(_template, asked);
        Assert.Equal(expected, PoolOf(_template).GetTotalObjectCount());
    }

    [Fact]
    public void No_template_warns_and_gives_none()
    {
        // The casts choose the overload, as a bare null would be ambiguous. Spawn returns null and
        // the exception text is looked for in the log, so nothing reaches the caller.
        Assert.Null(ObjectPoolManager.Spawn((Prefab?)null, -1f));
        Assert.Null(ObjectPoolManager.Spawn((Transform?)null, -1f));
        _game.Step();
        Assert.Contains(_game.Log.Lines(), l => l.Contains("NullReferenceException: obj unspecified", StringComparison.Ordinal));
    }

    [Fact]
    public void A_pool_created_on_demand_warns_only_when_asked()
    {
        Manager.showUninitiatedPoolWarning = true;
        ObjectPoolManager.Spawn(_template, -1f);
        _game.Step();
        Assert.Contains(_game.Log.Lines(), l => l.Contains("ObjectPoolManager: trying to spawn uninitiated object (Token), creating new pool", StringComparison.Ordinal));
    }

    [Fact]
    public void A_destroyed_copy_is_absent_and_the_pool_makes_another()
    {
        var copy = ObjectPoolManager.Spawn(_template, -1f)!;
        var parked = PoolOf(_template).inactiveList[0];
        // Destroyed behind the pool's back, so its lists still hold both copies when the next
        // spawn comes.
        EngineObject.Destroy(parked);
        EngineObject.Destroy(copy);
        _game.Step();

        var next = ObjectPoolManager.Spawn(_template, -1f)!;
        Assert.True(next != null);
        Assert.True(next.activeInHierarchy);
        // Only the new copy counts: the dead entries are dropped and no spare is made beside it.
        Assert.Equal(1, PoolOf(_template).GetTotalObjectCount());
    }

    [Fact]
    public void The_sphere_pools_park_under_their_own_manager_and_reuse_in_the_same_order()
    {
        SphereObjPoolMgr.Init();
        var mgr = SphereObjPoolMgr.GetMe()!;
        var one = SphereObjPoolMgr.Spawn(_template, new Vector3(3, 0, 0), Quaternion.Identity, -1f)!;
        var two = SphereObjPoolMgr.Spawn(_template, Vector3.Zero, Quaternion.Identity, -1f)!;
        var three = SphereObjPoolMgr.Spawn(_template, Vector3.Zero, Quaternion.Identity, -1f)!;
        Assert.Same(mgr.transform, one.transform.parent);
        Assert.Equal(new Vector3(3, 0, 0), one.transform.position);

        SphereObjPoolMgr.Unspawn(two);
        SphereObjPoolMgr.Unspawn(one);
        SphereObjPoolMgr.Unspawn(three);
        Assert.Same(mgr.transform, two.transform.parent);
        Assert.Same(two, SphereObjPoolMgr.Spawn(_template, Vector3.Zero, Quaternion.Identity, -1f));
        // The two managers keep separate pools, so the sphere spawns above leave no pool for this
        // template here.
        Assert.Equal(-1, Manager.GetPoolID(_template));
    }

    /// <summary>
    /// Counts by identity, which bypasses the engine's own == and its special treatment of
    /// destroyed objects.
    /// </summary>
    private static int PoolLists(List<GameObject> list, GameObject obj)
    {
        var n = 0;
        foreach (var o in list)
        {
            if (ReferenceEquals(o, obj))
            {
                n++;
            }
        }

        return n;
    }
}
