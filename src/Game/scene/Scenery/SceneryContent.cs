using System.Numerics;
using Quillbrook.Engine.Mathematics;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.scenery;

namespace Quillbrook.Game.scene;

/// <summary>
/// The scenery around the lane: a still ground a step below it, and two road segments of roadside
/// objects that scroll toward the player while a level runs, leapfrog each other and change palette
/// at every level start. The lane itself never moves (the spheres roll on it); the land passes by.
/// </summary>
public static class SceneryContent
{
    public static void Build(SceneContext context)
    {
        var materials = new SceneryMaterials(SceneryPalettes.Meadow);

        var mover = new GameObject("SceneryMove");
        mover.transform.SetPositionAndRotation(SceneryLayout.StartPosition, Rotation.LookRotation(-SceneryLayout.Along, SceneryLayout.Up));
        mover.AddComponent<SceneMove>().moveSpeed = SceneryLayout.MoveSpeed;

        var roads = new GameObject("Roads");
        roads.transform.SetParent(mover.transform, false);
        roads.transform.position = SceneryLayout.LanePoint(SceneryLayout.FirstSegmentNear, 0f, 0f);
        var road1 = SceneryRoad.Build("Road1", roads.transform, Vector3.Zero, materials);
        var road2 = SceneryRoad.Build("Road2", roads.transform, new Vector3(0f, 0f, -SceneryLayout.SegmentLength), materials);
        var change = roads.AddComponent<SceneChange>();
        change.road1 = road1.Road;
        change.road2 = road2.Road;
        change.roadEnd1 = road1.End;
        change.roadEnd2 = road2.End;

        var ground = BuildGround(materials.Ground);
        BuildSensor(context);

        var palette = new GameObject("ScenePalette").AddComponent<SceneColorChange>();
        palette.sceneobjlist.AddRange(road1.Parts);
        palette.sceneobjlist.Add(ground);
        palette.sceneobjlist2.AddRange(road2.Parts);
        palette.color_list_1.AddRange(SceneryPalettes.Meadow);
        palette.color_list_2.AddRange(SceneryPalettes.Sunset);
        palette.color_list_3.AddRange(SceneryPalettes.Candy);
        palette.skyColor.AddRange(SceneryPalettes.Fog);
    }

    private static GameObject BuildGround(Material material)
    {
        // Still and plain: it only has to fill the land out to the fog, the objects on it show the motion.
        var ground = new GameObject("SceneryGround");
        ground.transform.SetPositionAndRotation(
            SceneryLayout.LanePoint(55f, 0f, SceneryLayout.GroundHeight),
            Rotation.LookRotation(SceneryLayout.Along, SceneryLayout.Up));
        ground.transform.localScale = new Vector3(12f, 1f, 14f);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.mesh = Mesh.Plane;
        renderer.sharedMaterial = material;
        return ground;
    }

    private static void BuildSensor(SceneContext context)
    {
        // The player's foot on the road, well below the floor: the segments' switch triggers pass
        // over it as they scroll. It is on the player object itself, which is what they look for,
        // and stays out of reach of every ray from the camera and every blast on the lane.
        var player = context.Player;
        var box = player.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, SceneryLayout.SensorHeight, 0f);
        box.size = new Vector3(3f, 2f, 0.5f);
        box.isTrigger = true;
        new GameObject("SceneryRoadLayer").AddComponent<SceneryRoadLayer>().player = player;
    }
}
