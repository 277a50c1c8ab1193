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

    // One colour per colour band, few to many hit points; lightness falls band by band so colour-blind players still see the order.
    public static readonly Color[] BandColours =
    [
        new Color(0.30f, 0.78f, 0.36f),
        new Color(1.00f, 0.86f, 0.18f),
        new Color(1.00f, 0.55f, 0.10f),
        new Color(0.86f, 0.17f, 0.22f),
        new Color(0.45f, 0.20f, 0.74f),
    ];

    // One unit of mass for every size: the game's pushes (initial push, wall kick, explosive throw, shot knock-back) are sized for it.
    private const float SphereMass = 1f;

    // A little spin damping so a sphere knocked sideways settles back into rolling down the lane.
    private const float SphereAngularDrag = 0.2f;

    // Labels keep the template scale (spheres start as dots); at 0.1 a 35-unit line is 0.35 units tall, readable from the spawner.
    private const float LabelScale = 0.1f;

    private const int LabelFontSize = 35;

    // The plate behind each number: dark and nearly opaque, so an overlapped label is hidden, not mixed.
    private static readonly Color LabelPlateColour = new Color(0.07f, 0.08f, 0.16f, 0.82f);

    private const float LabelPlateDepth = 0.05f;

    private static Sprite? _labelPlate;

    private static Sprite LabelPlate => _labelPlate ??= Sprite.Create(TextureGenerator.RoundedRect(128, 64, 22f, Color.white));

    // Just clear of the sphere's top, so the number never sinks into it.
    private static readonly Vector3 LabelOffset = new Vector3(0f, 0.22f, 0f);

    // The burst: a quick spray of small fragments, gone before the next sphere arrives.
    private const int BurstCount = 26;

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
        mesh.outlineColor = new Color(0.08f, 0.08f, 0.14f);
        mesh.outlineWidth = 0.12f;
        mesh.anchor = TextMeshAnchor.MiddleCenter;
        mesh.billboard = true;

        // Just behind the number, so the plate sorts before its own text but after any farther label.
        var plate = new GameObject("Backing");
        plate.transform.SetParent(label.transform, false);
        plate.transform.localPosition = new Vector3(0f, 0f, LabelPlateDepth);
        var backing = plate.AddComponent<SpriteRenderer>();
        backing.sprite = LabelPlate;
        backing.billboard = true;
        backing.color = LabelPlateColour;

        // Shown once the label has its number; the label sizes it to the number.
        backing.enabled = false;

        var follow = label.AddComponent<FollwScript>();
        follow.IsText = true;
        follow.hptext = mesh;
        follow.backing = backing;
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
                _bandMaterials[i] = new Material { color = BandColours[i], name = "SphereBand" + (i + 1) };
            }
        }

        return _bandMaterials;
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
            particles.startSpeed = new ParticleRange(2.5f, 4.5f);
            particles.startSize = new ParticleRange(0.08f, 0.16f);
            particles.startColor = Color.white;
            particles.gravityModifier = 0.8f;
            particles.shape = ParticleShapeType.Sphere;
            particles.shapeRadius = 0.3f;
            particles.endSizeMultiplier = 0.3f;
            go.AddComponent<ParticleSystemRenderer>();
            go.AddComponent<gunExplorer>();
            return go;
        });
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
