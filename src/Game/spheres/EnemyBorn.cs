using System.Globalization;
using System.Numerics;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;
using Quillbrook.Game.core;
using Quillbrook.Game.economy;
using Quillbrook.Game.save;
using Quillbrook.Game.screens;
using Quillbrook.Game.tables;

namespace Quillbrook.Game.spheres;

/// <summary>
/// Plans a level from the tables, releases its spheres in small batches from the far end of the
/// lane, and keeps the level's books: live spheres, planned and counted deaths, hit points.
/// </summary>
public class EnemyBorn : SingleInstance<EnemyBorn>
{
    public List<GameObject> sphereList = new List<GameObject>();

    public List<GameObject> liveMonsterList = new List<GameObject>();

    public float intervalTime = 1f;

    public float maxIntervalTime = 10f;

    public float LastTime;

    public Tab_Level? leveldata;

    public Tab_MonsterRandomTemplate? MonsterRandomTemplateData;

    public List<Tab_BallRandom> ballRandomList = new List<Tab_BallRandom>();

    public string levelid = "1";

    public int MonsterNumMax;

    public int MonsterNumMin;

    public int MonsterHPMax;

    public int MonsterHPMin;

    public int MonsterGenerateHP;

    public int ShowColorMulti;

    public List<EnemyData> FirstList = new List<EnemyData>();

    public List<EnemyData> NormalList = new List<EnemyData>();

    public int monsterNum;

    public int monstersHP;

    public int FirstMonstersHP;

    public int NormalMonstersHP;

    public int curCount;

    public bool StartBornEnemy;

    public int TotleHP;

    public int HurtHP;

    public int PlaneHurtHP;

    public int killNum;

    public int TotelSphereCount;

    public float CanCreatePlanePercent = 1f;

    public bool isSuccess;

    // The report a second after the last kill, one routine object started anew each level.
    private readonly DelayedCall _reportSuccess;

    public EnemyBorn()
    {
        _reportSuccess = new DelayedCall(ReportSuccess, 1f);
    }

    protected override void Awake()
    {
        // Also set here, not only at start: a level may be started on the scene's first frame.
        ClaimInstance();
    }

    protected override void Start()
    {
        ClaimInstance();
    }

    public void SetUp(int id)
    {
        TotelSphereCount = 0;
        LastTime = 0f;
        levelid = id.ToString(CultureInfo.InvariantCulture);

        FirstList.Clear();
        NormalList.Clear();
        liveMonsterList.Clear();
        ballRandomList.Clear();

        InitTableData();

        // With no level row at all there is nothing to plan: the game root logs this and the level does not start.
        if (leveldata == null)
        {
            throw new InvalidOperationException("No row of Tables/Level.txt has LevelID " + levelid + ".");
        }

        intervalTime = leveldata.MinInterval / 1000f;
        MonsterNumMax = leveldata.MonsterNumMax;
        MonsterNumMin = leveldata.MonsterNumMin;
        MonsterHPMax = leveldata.MonsterHPMax;
        MonsterHPMin = leveldata.MonsterHPMin;
        MonsterGenerateHP = leveldata.MonsterGenerateHP;
        ShowColorMulti = leveldata.ShowColorMulti;

        TotleHP = 0;
        HurtHP = 0;
        PlaneHurtHP = 0;

        InitMonsteData();

        // Every sphere of the level could be on the lane at once: the lists never grow in play.
        sphereList.EnsureCapacity(TotelSphereCount);
        liveMonsterList.EnsureCapacity(TotelSphereCount);

        StartBornEnemy = true;
        curCount = 0;
        killNum = 0;
        CheckSphereList();
        isSuccess = false;
        CanCreatePlanePercent = UIDataController.GetMe().GetCreatePlaneRate();
        var hud = MainController.GetMe();
        if (hud != null)
        {
            hud.init();
        }
    }

    private void InitTableData()
    {
        var level = LevelCurve.Row(levelid);
        if (level != null)
        {
            leveldata = level;
        }

        if (leveldata == null)
        {
            return;
        }

        var template = TableManager.GetMonsterRandomTemplateByID(leveldata.MonsterRandomTemplate, 0);
        if (template != null)
        {
            MonsterRandomTemplateData = template;
        }

        if (MonsterRandomTemplateData == null)
        {
            return;
        }

        foreach (var rows in TableManager.GetBallRandom().Values)
        {
            foreach (var row in rows)
            {
                if (row.TemplateID == leveldata.MonsterRandomTemplate)
                {
                    ballRandomList.Add(row);
                }
            }
        }
    }

    private void InitMonsteData()
    {
        if (MonsterRandomTemplateData == null)
        {
            return;
        }

        monsterNum = Random.Range(MonsterNumMin, MonsterNumMax);
        var budget = Random.Range(MonsterHPMin, MonsterHPMax);
        var record = DataController.GetMe().gameData;
        var newWeaponAdd = record != null && record.playerData != null ? record.playerData.newWeaponAdd : 1f;
        monstersHP = (int)(budget * UIDataController.GetMe().GetLeveldifficulty() * newWeaponAdd);
        FirstMonstersHP = (int)(MonsterRandomTemplateData.First2Percent * monstersHP * 0.01f);
        NormalMonstersHP = monstersHP - FirstMonstersHP;

        var firstSum = 0;
        var normalSum = 0;
        for (var i = 0; i < monsterNum; i++)
        {
            var data = new EnemyData();
            var row = i < 2 ? GenerateFirstMonsterId() : GenerateNormalMonsterId();
            if (row != null)
            {
                data.monsterId = row.MonsterID ?? string.Empty;
                data.HpWeight = GenerateMonsterHPWeight(row);
            }

            if (i < 2)
            {
                FirstList.Add(data);
                firstSum += data.HpWeight;
            }
            else
            {
                NormalList.Add(data);
                normalSum += data.HpWeight;
            }
        }

        SharePlan(FirstList, firstSum, FirstMonstersHP, "hp born111111111");
        SharePlan(NormalList, normalSum, NormalMonstersHP, "hp born2222222");
    }

    private void SharePlan(List<EnemyData> list, int weightSum, int budget, string marker)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var data = list[i];

            // A weight sum of 0 (every weight drawn as 0) would divide by zero: share the budget evenly instead.
            var share = weightSum > 0 ? data.HpWeight / (float)weightSum * budget : budget / (float)list.Count;
            var whole = GetMax(share);
            TotleHP += whole;
            var monster = TableManager.GetMonsterByID(data.monsterId, 0);
            if (monster != null)
            {
                data.WholeHP = whole;
                data.Size = monster.Size;
                data.Hp = monster.Size > 0 ? whole / monster.Size : 0;
                if (data.Hp == 0)
                {
                    data.Hp = 1;
                }
            }

            TotelSphereCount += (1 << data.Size) - 1;
            Debug.Log($"{marker}{data.Hp}");
        }
    }

    public Tab_BallRandom? GenerateFirstMonsterId()
    {
        return PickRow(true);
    }

    public Tab_BallRandom? GenerateNormalMonsterId()
    {
        return PickRow(false);
    }

    private Tab_BallRandom? PickRow(bool first)
    {
        var r = Random.Range(1, 10000);
        var sum = 0;
        for (var i = 0; i < ballRandomList.Count; i++)
        {
            var row = ballRandomList[i];
            sum += first ? row.RandomRateFirst2 : row.RandomRateNormal;
            if (sum > r)
            {
                return row;
            }
        }

        return null;
    }

    public int GenerateMonsterHPWeight(Tab_BallRandom row)
    {
        var w = Random.Range(row.HPRateMin, row.HPRateMax);
        return w * w;
    }

    /// <summary>Rounds up unless the fraction is at most 0.0001; never below 1.</summary>
    public static int GetMax(float x)
    {
        var t = (int)x;
        if (x - t > 0.0001f)
        {
            return t + 1;
        }

        return t == 0 ? 1 : t;
    }

    protected override void Update()
    {
        var root = GameRoot.GetMe();
        if (root == null || !root.StartGame || !StartBornEnemy || curCount >= monsterNum)
        {
            return;
        }

        var now = (float)Time.time;
        if (now - LastTime < maxIntervalTime && (now - LastTime < intervalTime || !CanCreateEnemy()))
        {
            return;
        }

        LastTime = now;
        var n = Random.Range(1, 4);
        for (var i = 0; i < n; i++)
        {
            var template = GetBornMonster(out var hp, out var wholeHp);
            if (template == null)
            {
                continue;
            }

            Release(template, i, hp, wholeHp);
        }
    }

    private void Release(Prefab template, int index, int hp, int wholeHp)
    {
        var r = Random.Range(0, 100);
        var here = transform.position;
        var position = new Vector3(here.X + (r / 50f) - 1f, here.Y, here.Z + index);
        var s = template.Template.transform.localScale.X;
        var mgr = SphereObjPoolMgr.GetMe();
        if (mgr == null)
        {
            return;
        }

        var sphere = mgr._Spawn(template, position, Quaternion.Identity, -1f);
        if (sphere == null)
        {
            return;
        }

        AddSphereList(sphere);
        SphereGrowth.Regrow(sphere, s);
        AddEnemy(sphere);

        var enemy = sphere.GetComponent<Enemy>();
        if (enemy == null)
        {
            return;
        }

        var data = sphere.GetComponent<MonsterDataController>();
        if (data != null)
        {
            data.Init();
        }

        if (hp == 0)
        {
            Debug.Log("333333 " + template.Name);
        }

        enemy.hp = hp;
        enemy.Totlehp = wholeHp;
        enemy.hpmax = hp;
        enemy.Init(false);
        enemy.TotleCount = (1 << enemy.size) - 1;
        enemy.TotleMoney = UIDataController.GetMe().GetSphereTotelMoneyBySize(enemy.size);
    }

    public Prefab? GetBornMonster(out int hp, out int wholeHp)
    {
        hp = 0;
        wholeHp = 0;
        EnemyData data;
        if (curCount < 2)
        {
            if (curCount >= FirstList.Count)
            {
                return null;
            }

            data = FirstList[curCount];
        }
        else
        {
            var index = curCount - 2;
            if (index >= NormalList.Count)
            {
                Debug.Log("error");
                return null;
            }

            data = NormalList[index];
        }

        curCount++;
        hp = data.Hp;
        wholeHp = data.WholeHP;
        var list = MonsterResList.GetMe();
        return list != null && list.MonsterDic.TryGetValue(data.monsterId, out var template) ? template : null;
    }

    public bool CanCreateEnemy()
    {
        var mass = 0;
        for (var i = 0; i < liveMonsterList.Count; i++)
        {
            var sphere = liveMonsterList[i];
            if (sphere == null)
            {
                continue;
            }

            var enemy = sphere.GetComponent<Enemy>();
            if (enemy != null)
            {
                mass += (int)((enemy.size - 1) * enemy.hpmax) + enemy.hp;
            }
        }

        return mass < MonsterGenerateHP;
    }

    public void AddSphereList(GameObject sphere)
    {
        PoolLists.AddIfAbsent(sphereList, sphere);
    }

    public void RemoveSphereList(GameObject sphere)
    {
        PoolLists.Remove(sphereList, sphere);
    }

    public void CheckSphereList()
    {
        for (var i = 0; i < sphereList.Count; i++)
        {
            if (sphereList[i] != null)
            {
                SphereObjPoolMgr.Unspawn(sphereList[i]);
            }
        }

        sphereList.Clear();
    }

    public void AddEnemy(GameObject sphere)
    {
        PoolLists.AddIfAbsent(liveMonsterList, sphere);
    }

    public void RemoveEnemy(GameObject sphere)
    {
        calculateKillMonsterMoney(sphere);
        PoolLists.Remove(liveMonsterList, sphere);
        UIDataController.GetMe().killNumberPerLevel += 1;
        killNum += 1;
        CheckSuccess();
    }

    public void RemoveImaEnemy(GameObject sphere)
    {
        calculateKillImaMonsterMoney(sphere);
        PoolLists.Remove(liveMonsterList, sphere);
        var enemy = sphere.GetComponent<Enemy>();
        var count = enemy != null ? enemy.TotleCount : 0;
        UIDataController.GetMe().killNumberPerLevel += count;
        killNum += count;
        CheckSuccess();
    }

    public void calculateKillMonsterMoney(GameObject sphere)
    {
        var enemy = sphere.GetComponent<Enemy>();
        var economy = UIDataController.GetMe();
        economy.owerMoneyPerLevel += economy.GetKillMonsterReward(levelid, enemy != null ? enemy.monsterName : null);
        MainController.ShowLevelMoney(economy.owerMoneyPerLevel);
    }

    public void calculateKillImaMonsterMoney(GameObject sphere)
    {
        // The stored whole-sphere value already carries the level's reward rate; applying the rate
        // again made an outright kill pay thousands of times a shot-down family on later levels.
        var enemy = sphere.GetComponent<Enemy>();
        var economy = UIDataController.GetMe();
        if (enemy != null)
        {
            economy.owerMoneyPerLevel += enemy.TotleMoney;
        }

        MainController.ShowLevelMoney(economy.owerMoneyPerLevel);
    }

    public void CheckSuccess()
    {
        if (isSuccess || killNum < TotelSphereCount)
        {
            return;
        }

        // A destroyed sphere still listed is absent; it must not hold the level open.
        PoolLists.DropDestroyed(liveMonsterList);
        if (liveMonsterList.Count > 0)
        {
            return;
        }

        StopCoroutine(_reportSuccess);
        isSuccess = true;
        StartRoutine(_reportSuccess.Restart());
    }

    private void ReportSuccess()
    {
        var root = GameRoot.GetMe();
        if (root != null)
        {
            root.OnSuccess();
        }

        isSuccess = false;
    }
}
