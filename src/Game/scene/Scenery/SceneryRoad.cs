using System.Numerics;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.scenery;
using Quillbrook.Game.spheres;

namespace Quillbrook.Game.scene;

/// <summary>
/// One road segment of the scenery: arches over the lane, trees and blocks along both sides and a
/// hedge of two-coloured blocks right outside the walls, each part merged into one mesh; the end
/// marker at the far end and the trigger that lays the other segment.
/// </summary>
public static class SceneryRoad
{
    private const int CrownSides = 7;
    private const int TrunkSides = 6;

    public sealed class Built
    {
        public Built(GameObject road, Transform end, GameObject[] parts)
        {
            Road = road;
            End = end;
            Parts = parts;
        }

        public GameObject Road { get; }

        public Transform End { get; }

        /// <summary>The segment's parts in <see cref="SceneryPart"/> order.</summary>
        public GameObject[] Parts { get; }
    }

    public static Built Build(string name, Transform parent, Vector3 localPosition, SceneryMaterials materials)
    {
        var road = new GameObject(name);
        road.transform.SetParent(parent, false);
        road.transform.localPosition = localPosition;

        var trunks = new SceneryMeshBuilder();
        var crowns = new SceneryMeshBuilder();
        var posts = new SceneryMeshBuilder();
        var beams = new SceneryMeshBuilder();
        var blocks = new SceneryMeshBuilder();
        var hedgeFirst = new SceneryMeshBuilder();
        var hedgeSecond = new SceneryMeshBuilder();
        var gems = new List<Vector3>();

        var period = SceneryLayout.SegmentLength / SceneryLayout.ArchesPerSegment;
        for (var p = 0; p < SceneryLayout.ArchesPerSegment; p++)
        {
            var at = SceneryLayout.FirstArchAt + (p * period);
            Arch(posts, beams, gems, at);
            for (var j = 1; j <= SceneryLayout.TreesBetweenArches; j++)
            {
                var s = at + (period * j / (SceneryLayout.TreesBetweenArches + 1));
                if (s > SceneryLayout.SegmentLength - 0.5f)
                {
                    continue;
                }

                for (var side = -1; side <= 1; side += 2)
                {
                    var k = (p * 7) + (j * 3) + side;
                    var lateral = side * (((p + j + side) & 1) == 0 ? 3.75f : 4.5f);
                    Tree(trunks, crowns, new Vector3(lateral, SceneryLayout.GroundHeight, s + (Jitter(k) * 0.8f)), 0.9f + (0.25f * Hash(k)));
                }
            }

            for (var side = -1; side <= 1; side += 2)
            {
                BlockCluster(blocks, side, at + SceneryLayout.BlocksAfterArch, (p * 5) + side);
            }
        }

        Hedge(hedgeFirst, hedgeSecond);

        var parts = new GameObject[SceneryPart.PerSegment];
        parts[SceneryPart.Trunks] = Part(road, "Trunks", (trunks, materials.Trunk));
        parts[SceneryPart.Crowns] = Part(road, "Crowns", (crowns, materials.Crown));
        parts[SceneryPart.Posts] = Part(road, "ArchPosts", (posts, materials.Post));
        parts[SceneryPart.Beams] = Part(road, "ArchBeams", (beams, materials.Beam));
        parts[SceneryPart.Blocks] = Part(road, "Blocks", (blocks, materials.Block));
        parts[SceneryPart.Hedge] = Part(road, "Hedge", (hedgeFirst, materials.HedgeFirst), (hedgeSecond, materials.HedgeSecond));
        parts[SceneryPart.Gems] = Gems(road, gems, materials.Gem);

        var end = new GameObject("RoadEnd");
        end.transform.SetParent(road.transform, false);
        end.transform.localPosition = SceneryLayout.SegmentPoint(SceneryLayout.SegmentLength, 0f, 0f);

        SwitchTrigger(road);
        return new Built(road, end.transform, parts);
    }

    private static void Arch(SceneryMeshBuilder posts, SceneryMeshBuilder beams, List<Vector3> gems, float at)
    {
        var ground = SceneryLayout.GroundHeight;
        var postHeight = SceneryLayout.ArchBeamBottom - ground;
        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * SceneryLayout.ArchPostX;
            posts.Box(new Vector3(x, ground + (postHeight * 0.5f), at), new Vector3(0.6f, postHeight, 0.6f));

            // A wider foot so the post stands on the ground rather than in it.
            posts.Box(new Vector3(x, ground + 0.2f, at), new Vector3(0.85f, 0.4f, 0.85f), 0.9f);
            beams.Box(new Vector3(x, SceneryLayout.ArchBeamTop + 0.1f, at), new Vector3(0.85f, 0.2f, 0.85f));
            gems.Add(new Vector3(x, SceneryLayout.ArchBeamTop + 0.55f, at));
        }

        var beamHeight = SceneryLayout.ArchBeamTop - SceneryLayout.ArchBeamBottom;
        var span = (SceneryLayout.ArchPostX * 2f) + 0.8f;
        beams.Box(new Vector3(0f, SceneryLayout.ArchBeamBottom + (beamHeight * 0.5f), at), new Vector3(span, beamHeight, 0.55f));
    }

    private static void Tree(SceneryMeshBuilder trunks, SceneryMeshBuilder crowns, Vector3 foot, float size)
    {
        trunks.Prism(foot, 0.16f * size, 1.5f * size, TrunkSides);

        // Three stacked cones, lighter toward the top: a clean low-poly fir.
        var y = foot.Y + (1.0f * size);
        crowns.Cone(new Vector3(foot.X, y, foot.Z), 1.0f * size, 1.5f * size, CrownSides, 0.86f);
        crowns.Cone(new Vector3(foot.X, y + (0.75f * size), foot.Z), 0.78f * size, 1.3f * size, CrownSides, 0.93f);
        crowns.Cone(new Vector3(foot.X, y + (1.4f * size), foot.Z), 0.54f * size, 1.1f * size, CrownSides, 1f);
    }

    private static void BlockCluster(SceneryMeshBuilder blocks, int side, float at, int key)
    {
        var ground = SceneryLayout.GroundHeight;
        var x = side * (6.2f + (1.2f * Hash(key)));
        var h1 = 2.2f + (2.2f * Hash(key + 11));
        blocks.Box(new Vector3(x, ground + (h1 * 0.5f), at), new Vector3(1.8f, h1, 1.8f));
        var h2 = 1.0f + (1.2f * Hash(key + 23));
        blocks.Box(new Vector3(x - (side * 1.3f), ground + (h2 * 0.5f), at + 1.4f), new Vector3(1.2f, h2, 1.2f), 0.92f);
        blocks.Box(new Vector3(x, ground + h1 + 0.3f, at), new Vector3(1.2f, 0.6f, 1.2f), 0.96f);
    }

    private static void Hedge(SceneryMeshBuilder first, SceneryMeshBuilder second)
    {
        var ground = SceneryLayout.GroundHeight;
        var length = SceneryLayout.SegmentLength / SceneryLayout.HedgeBlocksPerSide;
        var width = SceneryLayout.HedgeOuterX - SceneryLayout.HedgeInnerX;
        var height = SceneryLayout.HedgeTop - ground;
        var x = (SceneryLayout.HedgeOuterX + SceneryLayout.HedgeInnerX) * 0.5f;
        for (var i = 0; i < SceneryLayout.HedgeBlocksPerSide; i++)
        {
            var target = (i & 1) == 0 ? first : second;
            var s = (i + 0.5f) * length;
            for (var side = -1; side <= 1; side += 2)
            {
                target.Box(new Vector3(side * x, ground + (height * 0.5f), s), new Vector3(width, height, length - 0.06f));
            }
        }
    }

    private static GameObject Part(GameObject road, string name, params (SceneryMeshBuilder Shapes, Material Material)[] pieces)
    {
        var part = new GameObject(name);
        part.transform.SetParent(road.transform, false);
        for (var i = 0; i < pieces.Length; i++)
        {
            var piece = new GameObject(pieces[i].Material.name);
            piece.transform.SetParent(part.transform, false);
            var renderer = piece.AddComponent<MeshRenderer>();
            renderer.mesh = pieces[i].Shapes.ToMesh(road.name + name + i);
            renderer.sharedMaterial = pieces[i].Material;
        }

        return part;
    }

    private static GameObject Gems(GameObject road, List<Vector3> places, Material material)
    {
        var shape = new SceneryMeshBuilder();
        shape.Diamond(Vector3.Zero, 0.3f, 0.4f);
        var mesh = shape.ToMesh("SceneryGem");
        var part = new GameObject("Gems");
        part.transform.SetParent(road.transform, false);
        foreach (var p in places)
        {
            var gem = new GameObject("Gem");
            gem.transform.SetParent(part.transform, false);
            gem.transform.localPosition = SceneryLayout.SegmentPoint(p.Z, p.X, p.Y);
            var renderer = gem.AddComponent<MeshRenderer>();
            renderer.mesh = mesh;
            renderer.sharedMaterial = material;
            gem.AddComponent<Rotate>();
        }

        return part;
    }

    private static void SwitchTrigger(GameObject road)
    {
        var trigger = new GameObject("RoadSwitch") { layer = SceneryLayout.SwitchLayer };
        trigger.transform.SetParent(road.transform, false);
        trigger.transform.localPosition = SceneryLayout.SegmentPoint(-SceneryLayout.SwitchBeforeNearEnd, 0f, SceneryLayout.SensorHeight);
        var box = trigger.AddComponent<BoxCollider>();
        box.size = new Vector3(3f, 2f, 0.5f);
        box.isTrigger = true;
        var body = trigger.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        trigger.AddComponent<SceneCollider>();
    }

    // Fixed variety without the game's random source, so the scenery never shifts a seeded run.
    private static float Hash(int k)
    {
        var x = (uint)(k * 374761393) ^ 0x9E3779B9u;
        x = (x ^ (x >> 15)) * 2246822519u;
        x ^= x >> 13;
        return (x & 0xFFFF) / 65535f;
    }

    private static float Jitter(int k) => (Hash(k + 101) * 2f) - 1f;
}
