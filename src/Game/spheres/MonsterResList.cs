using System.Collections;
using System.Numerics;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.core;

namespace Quillbrook.Game.spheres;

/// <summary>The sphere templates by monster id, and a warm-up that creates each template's pool before play.</summary>
public class MonsterResList : SingleInstance<MonsterResList>
{
    public List<Prefab> MonsterList = new List<Prefab>();

    public List<string> MonsterName = new List<string>();

    public Dictionary<string, Prefab> MonsterDic = new Dictionary<string, Prefab>(StringComparer.Ordinal);

    public List<GameObject> liveMonsterList = new List<GameObject>();

    private static readonly Vector3 ParkPosition = new Vector3(1000f, 1000f, 1000f);

    protected override void Awake()
    {
        ClaimInstanceIfFree();

        var count = Math.Min(MonsterList.Count, MonsterName.Count);
        for (var i = 0; i < count; i++)
        {
            MonsterDic.TryAdd(MonsterName[i], MonsterList[i]);
        }
    }

    protected override void Start()
    {
        StartCoroutine(DelayToInvoke.DelayToInvokeDo(() => StartCoroutine(WarmUp()), 1f));
    }

    private IEnumerator WarmUp()
    {
        for (var i = 0; i < MonsterList.Count; i++)
        {
            var mgr = SphereObjPoolMgr.GetMe();
            if (mgr == null)
            {
                yield break;
            }

            var copy = mgr._Spawn(MonsterList[i], ParkPosition, Quaternion.Identity, -1f);
            if (copy != null)
            {
                // Parked far off the lane for good: held still so it neither falls nor drifts.
                var body = copy.GetComponent<Rigidbody>();
                if (body != null)
                {
                    body.isKinematic = true;
                    body.Sleep();
                }

                liveMonsterList.Add(copy);
            }

            yield return null;
        }

        yield return null;
    }
}
