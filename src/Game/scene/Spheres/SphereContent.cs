using System.Numerics;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.spheres;
using Quillbrook.Game.weapons;

namespace Quillbrook.Game.scene;

/// <summary>
/// The sphere side of the scene: both pools, the spawner at the far end, the template registry
/// with the six sphere templates, the labels, the burst effect and the helpers.
/// </summary>
public static class SphereContent
{
    // Largest first, as the registry lists them; each template names the next smaller as its children.
    public static readonly string[] MonsterIds = ["S6", "S5", "S4", "S3", "S2", "S1"];

    // Scales chain by 0.15 from 0.45 to 1.2: every size tells apart at a glance and three of the largest fit the lane.
    public static readonly float[] Scales = [1.2f, 1.05f, 0.9f, 0.75f, 0.6f, 0.45f];

    // One colour per colour band, few to many hit points: yellow, sky blue, orange, crimson, violet.
    // Lightness falls band by band (L* 92, 78, 65, 48, 39) and the hues alternate across the blue-yellow
    // axis that red-green colour blindness keeps, so neighbours stay apart under deuteranopia and protanopia.
    public static readonly Color[] BandColours =
    [
        new Color(1.00f, 0.92f, 0.35f),
        new Color(0.36f, 0.80f, 0.98f),
        new Color(0.98f, 0.47f, 0.08f),
        new Color(0.84f, 0.16f, 0.40f),
        new Color(0.36f, 0.26f, 0.80f),
    ];

    // A little light of their own keeps the darker bands from sinking to black on the shaded side.
    internal const float BandGlow = 0.12f;

    // The seams drawn on every sphere: a darker ring and a cross band that turn as the sphere rolls.
    private const float SeamShade = 0.62f;

    // One unit of mass for every size: the game's pushes (initial push, wall kick, explosive throw, shot knock-back) are sized for it.
    private const float SphereMass = 1f;

    // A little spin damping so a sphere knocked sideways settles back into rolling down the lane.
    private const float SphereAngularDrag = 0.2f;

    // Labels keep the template scale (spheres start as dots); at 0.1 a 35-unit line is 0.35 units tall, readable from the spawner.
    private const float LabelScale = 0.1f;

    private const int LabelFontSize = 35;

    // Just clear of the sphere's top, so the number never sinks into it.
    private static readonly Vector3 LabelOffset = new Vector3(0f, 0.22f, 0f);

    // The burst: a spray of fragments in the sphere's colour, gone before the next sphere arrives.
    private const int BurstCount = 34;

    // Bursts this close to the fail line shake the camera a little: the danger was real.
    private const float NearBurstShakeDistance = 4f;

    private static readonly Color RewardColour = new Color(1f, 0.86f, 0.25f);

    public static void Build(SceneContext context)
    {
        var spheres = new GameObject("SpherePoolRoot");
        spheres.transform.position = new Vector3(LaneLayout.PoolRootX, 0f, 0f);
        spheres.AddComponent<SphereObjPoolMgr>();

        var general = new GameObject("ObjectPoolManager");
        general.AddComponent<ObjectPoolManager>();

        var helpers = new GameObject("SphereEffects");
        helpers.AddComponent<Utility>();
        var effects = helpers.AddComponent<EffectRoot>();
        effects.effectList.Add(Confetti(helpers, "MenuEffect", new Color(1f, 0.85f, 0.3f)));
        effects.effectList.Add(Confetti(helpers, "SuccessEffect", new Color(0.4f, 0.9f, 0.5f)));

        BuildLabels(context);

        var burst = BurstTemplate();
        var piece = BreakPieceTemplate();
        var registry = new GameObject("MonsterResList").AddComponent<MonsterResList>();
        for (var i = 0; i < MonsterIds.Length; i++)
        {
            var id = MonsterIds[i];
            var scale = Scales[i];
            var child = i + 1 < MonsterIds.Length ? MonsterIds[i + 1] : string.Empty;
            registry.MonsterList.Add(new Prefab(id, () => SphereTemplate(id, scale, child, burst, piece)));
            registry.MonsterName.Add(id);
        }

        var spawner = new GameObject("EnemyBorn");
        spawner.transform.position = new Vector3(LaneLayout.CenterX, LaneLayout.FloorY(LaneLayout.SpawnerZ) + LaneLayout.SpawnerHeight, LaneLayout.SpawnerZ);
        spawner.AddComponent<EnemyBorn>();
    }

    private static void BuildLabels(SceneContext context)
    {
        var root = new GameObject("HpRoot");
        root.AddComponent<HpSort>();
        var mgr = new GameObject("HpMgr").AddComponent<HpMgr>();
        mgr.hproot = root;
        mgr.hpprefab = new Prefab("HpLabel", LabelTemplate);
    }

    private static GameObject LabelTemplate()
    {
        var label = new GameObject("HpLabel");
        var text = new GameObject("Number");
        text.transform.SetParent(label.transform, false);
        var mesh = text.AddComponent<TextMesh>();
        mesh.fontSize = LabelFontSize;
        mesh.characterSize = 1f;
        mesh.color = Color.white;
        mesh.outlineColor = new Color(0.05f, 0.05f, 0.1f);
        mesh.outlineWidth = 0.14f;
        mesh.anchor = TextMeshAnchor.MiddleCenter;
        mesh.billboard = true;
        mesh.minScreenHeight = LabelStyle.LeastScreenHeight;
        mesh.givesWayToNearer = true;

        var follow = label.AddComponent<FollwScript>();
        follow.IsText = true;
        follow.hptext = mesh;
        follow.scale = LabelScale;
        follow.textoffset = LabelOffset;
        return label;
    }

    private static GameObject SphereTemplate(string id, float scale, string child, Prefab burst, Prefab piece)
    {
        var go = new GameObject(id) { tag = "Target" };
        go.transform.localScale = new Vector3(scale, scale, scale);

        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = Mesh.Sphere;
        var materials = BandMaterials();
        renderer.sharedMaterial = materials[0];

        var shape = go.AddComponent<SphereCollider>();
        shape.radius = 0.5f;
        shape.sharedMaterial = SphereSurface;

        var body = go.AddComponent<Rigidbody>();
        body.mass = SphereMass;
        body.angularDrag = SphereAngularDrag;

        // Never asleep: on the sloping lane a sphere is still only at the top of a climb (a knock-back,
        // a wall) on its way back down, and one put to sleep there stayed until something touched it.
        body.sleepThreshold = 0f;

        var enemy = go.AddComponent<Enemy>();
        enemy.IsSphere = true;
        enemy.type = 1;
        enemy.m_mat_list.AddRange(materials);

        // The colour list is read from its end: item 4 - band.
        for (var i = BandColours.Length - 1; i >= 0; i--)
        {
            enemy.m_color_list.Add(BandColours[i]);
        }

        var blader = go.AddComponent<SphereBlader>();
        blader.BreakPrefabsName = child;
        blader.DeathEffect = burst;
        blader.HurtEffect = burst;
        blader.gamebreak = piece;

        go.AddComponent<MonsterDataController>().MonsterId = id;
        go.AddComponent<ShpereMove>();
        go.AddComponent<SphereHitFlash>();
        return go;
    }

    private static readonly PhysicMaterial SphereSurface = new PhysicMaterial("Sphere")
    {
        bounciness = LaneLayout.SphereBounciness,
        dynamicFriction = LaneLayout.FloorFriction,
        staticFriction = LaneLayout.FloorFriction,
    };

    private static Material[]? _bandMaterials;

    /// <summary>One shared material per colour band, in the Color table's order.</summary>
    public static Material[] BandMaterials()
    {
        if (_bandMaterials == null)
        {
            _bandMaterials = new Material[BandColours.Length];
            for (var i = 0; i < BandColours.Length; i++)
            {
                var c = BandColours[i];
                _bandMaterials[i] = new Material
                {
                    color = c,
                    name = "SphereBand" + (i + 1),
                    mainTexture = Seams,
                    emissionColor = new Color(c.r * BandGlow, c.g * BandGlow, c.b * BandGlow),
                };
            }
        }

        return _bandMaterials;
    }

    private static Texture2D? _seams;

    // Around (u) and pole to pole (v): a ring at the equator and a band over both poles.
    private static Texture2D Seams => _seams ??= MakeSeams();

    private static Texture2D MakeSeams()
    {
        const int W = 64;
        const int H = 32;
        var texture = new Texture2D(W, H) { wrapMode = TextureWrapMode.Repeat, name = "SphereSeams" };
        var shade = new Color(SeamShade, SeamShade, SeamShade);
        for (var y = 0; y < H; y++)
        {
            for (var x = 0; x < W; x++)
            {
                var ring = MathF.Abs(y + 0.5f - (H * 0.5f)) < 2.2f;
                var u = (x + 0.5f) / W;
                var band = MathF.Abs(u - 0.25f) < 0.045f || MathF.Abs(u - 0.75f) < 0.045f;
                texture.SetPixel(x, y, ring || band ? shade : Color.white);
            }
        }

        texture.Apply();
        return texture;
    }

    private static Prefab BurstTemplate()
    {
        return new Prefab("SphereBurst", () =>
        {
            var go = new GameObject("SphereBurst");
            var particles = go.AddComponent<ParticleSystem>();
            particles.loop = false;
            particles.playOnAwake = true;
            particles.duration = 0.6f;
            particles.burstCount = BurstCount;
            particles.emissionRate = 0f;
            particles.startLifetime = new ParticleRange(0.35f, 0.6f);
            particles.startSpeed = new ParticleRange(3f, 6f);
            particles.startSize = new ParticleRange(0.1f, 0.22f);
            particles.startColor = Color.white;
            particles.gravityModifier = 0.8f;
            particles.shape = ParticleShapeType.Sphere;
            particles.shapeRadius = 0.3f;
            particles.endSizeMultiplier = 0.3f;
            go.AddComponent<ParticleSystemRenderer>();
            go.AddComponent<gunExplorer>();
            AddBurstShow(go);
            return go;
        });
    }

    private static Sprite? _burstFlash;
    private static Sprite? _burstRing;

    // The flash, the ring and the rising money of a burst, driven by its BurstPop.
    private static void AddBurstShow(GameObject go)
    {
        _burstFlash ??= Sprite.Create(TextureGenerator.SoftDot(64));
        _burstRing ??= Sprite.Create(TextureGenerator.Ring(128, 12f, Color.white));
        var pop = go.AddComponent<BurstPop>();
        pop.flash = BurstSprite(go, "Flash", _burstFlash);
        pop.ring = BurstSprite(go, "Ring", _burstRing);

        // The ring lies on the floor as a shock wave under the burst, rather than standing up through it.
        pop.ring.billboard = false;
        pop.ring.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
        pop.shakeNearerThanZ = LaneLayout.DeathLineZ + NearBurstShakeDistance;

        var rewardGo = new GameObject("Reward");
        rewardGo.transform.SetParent(go.transform, false);
        var reward = rewardGo.AddComponent<TextMesh>();
        reward.fontSize = LabelFontSize;
        reward.characterSize = 1f;
        reward.color = RewardColour;
        reward.outlineColor = new Color(0.12f, 0.07f, 0.02f);
        reward.outlineWidth = 0.14f;
        reward.anchor = TextMeshAnchor.MiddleCenter;
        reward.minScreenHeight = LabelStyle.LeastScreenHeight * 1.4f;

        // It takes part in the numbers' placement after all of them, so from its first frame it rises
        // clear of the numbers at its spot or stays hidden, never lying over one.
        reward.givesWayToNearer = true;
        reward.placedAfterOthers = true;
        reward.maxLiftHeights = 5f;
        rewardGo.transform.localScale = new Vector3(LabelScale, LabelScale, LabelScale);
        pop.reward = reward;
    }

    private static SpriteRenderer BurstSprite(GameObject parent, string name, Sprite sprite)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.size = Vector2.One;
        r.billboard = true;
        r.additive = true;
        return r;
    }

    private static Prefab BreakPieceTemplate()
    {
        return new Prefab("SphereBreakPiece", () =>
        {
            var go = new GameObject("SphereBreakPiece");
            go.transform.localScale = new Vector3(0.12f, 0.12f, 0.12f);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.mesh = Mesh.Cube;
            go.AddComponent<BoxCollider>();
            go.AddComponent<Rigidbody>().mass = 0.05f;
            go.AddComponent<breakMatColor>();
            go.AddComponent<ShpereBreak>();
            return go;
        });
    }

    private static GameObject Confetti(GameObject parent, string name, Color colour)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.position = new Vector3(LaneLayout.CenterX, 4f, 6f);
        var particles = go.AddComponent<ParticleSystem>();
        particles.loop = true;
        particles.emissionRate = 30f;
        particles.startLifetime = new ParticleRange(1.5f, 2.5f);
        particles.startSpeed = new ParticleRange(1f, 2.5f);
        particles.startSize = new ParticleRange(0.06f, 0.12f);
        particles.startColor = colour;
        particles.colorVariation = 0.3f;
        particles.gravityModifier = 0.3f;
        particles.shape = ParticleShapeType.Hemisphere;
        particles.shapeRadius = 3f;
        go.AddComponent<ParticleSystemRenderer>();
        go.SetActive(false);
        return go;
    }
}
