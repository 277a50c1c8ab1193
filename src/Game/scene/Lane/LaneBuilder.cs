using System.Numerics;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.UI;
using Quillbrook.Game.spheres;
using Quillbrook.Game.weapons;

namespace Quillbrook.Game.scene;

/// <summary>
/// The lane: camera, light and fog, the tilted floor between its two walls, the fail line (drawn, with
/// its danger band, by <see cref="FailLineLook"/>) and the
/// catch lines behind and below it, the player's place, and the screen canvas the labels look for.
/// </summary>
public static class LaneBuilder
{
    public static readonly Color FogColour = new Color(0.80f, 0.88f, 0.97f);

    // Warm key light from above and behind the player, soft cool fill so shadows are never black.
    public static readonly Color SunColour = new Color(1.0f, 0.94f, 0.82f);

    public static readonly Color AmbientColour = new Color(0.34f, 0.37f, 0.44f);

    // Light but not white under the sun, so the white numbers and the stripes still stand out on it.
    public static readonly Color FloorColour = new Color(0.66f, 0.68f, 0.72f);

    public static readonly Color StripeColour = new Color(0.50f, 0.53f, 0.60f);

    public static readonly Color WallColour = new Color(0.36f, 0.40f, 0.48f);

    // The surface tags that pick a hit's effect: dust off the floor, sparks off the steel-faced walls.
    public const string FloorTag = "Concrete (Static)";

    public const string WallTag = "Metal (Static)";

    public static void Build(SceneContext context)
    {
        var player = BuildPlayer(context);
        BuildCamera(context, player);
        BuildLight();
        BuildFloor(context);
        BuildLines(context);
        BuildCanvas(context);
    }

    private static GameObject BuildPlayer(SceneContext context)
    {
        var player = new GameObject("Player") { tag = "Player" };
        player.transform.position = new Vector3(LaneLayout.CenterX, LaneLayout.FloorY(LaneLayout.PlayerZ), LaneLayout.PlayerZ);
        var component = player.AddComponent<Player>();

        // Rotate mode is the one that fires; drag mode only moves the aim.
        component.isMove = false;
        context.Player = player;
        return player;
    }

    private static void BuildCamera(SceneContext context, GameObject player)
    {
        var go = new GameObject("MainCamera") { tag = Camera.MainCameraTag };
        var eye = player.transform.position + LaneLayout.CameraOffset;
        go.transform.position = eye;
        var far = new Vector3(LaneLayout.CenterX, LaneLayout.FloorY(LaneLayout.SpawnerZ), LaneLayout.SpawnerZ);
        var distance = far.Z - eye.Z;
        var pitch = MathF.Atan2(far.Y - eye.Y, distance) - (LaneLayout.FarEndAboveCentreDegrees * MathF.PI / 180f);
        go.transform.LookAt(new Vector3(LaneLayout.CenterX, eye.Y + (distance * MathF.Tan(pitch)), far.Z));
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = LaneLayout.CameraFieldOfView;
        camera.nearClipPlane = LaneLayout.CameraNear;
        camera.farClipPlane = LaneLayout.CameraFar;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = FogColour;
        context.MainCamera = go;

        RenderSettings.fog = true;
        RenderSettings.fogColor = FogColour;
        RenderSettings.fogStartDistance = LaneLayout.FogStart;
        RenderSettings.fogEndDistance = LaneLayout.FogEnd;
        RenderSettings.ambientLight = AmbientColour;
        RenderSettings.skyColor = new Color(0.55f, 0.74f, 0.96f);
        RenderSettings.skyHorizonColor = FogColour;
    }

    private static void BuildLight()
    {
        var go = new GameObject("Sun");
        go.transform.position = new Vector3(LaneLayout.CenterX, 10f, -6f);
        go.transform.LookAt(go.transform.position + new Vector3(0.25f, -1f, 0.8f));
        var light = go.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = SunColour;
        light.intensity = LaneLayout.SunIntensity;
    }

    private static void BuildFloor(SceneContext context)
    {
        var length = LaneLayout.FloorFarZ - LaneLayout.FloorNearZ;
        var midZ = (LaneLayout.FloorFarZ + LaneLayout.FloorNearZ) * 0.5f;
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -LaneLayout.TiltDegrees * MathF.PI / 180f);

        // The floor's pivot lies on its top surface, so the top passes through FloorY at every z.
        var floor = new GameObject("LaneFloor") { layer = LayerMask.Ground, tag = FloorTag };
        floor.transform.SetPositionAndRotation(new Vector3(LaneLayout.CenterX, LaneLayout.FloorY(midZ), midZ), tilt);
        var box = floor.AddComponent<BoxCollider>();
        var fullWidth = LaneLayout.Width + (2f * LaneLayout.WallThickness);
        box.size = new Vector3(fullWidth, LaneLayout.FloorThickness, length);
        box.center = new Vector3(0f, -LaneLayout.FloorThickness * 0.5f, 0f);
        box.sharedMaterial = new PhysicMaterial("LaneFloor") { bounciness = LaneLayout.SphereBounciness, dynamicFriction = LaneLayout.FloorFriction, staticFriction = LaneLayout.FloorFriction };
        AddSlab(floor, "FloorSurface", new Vector3(0f, -LaneLayout.FloorThickness * 0.5f, 0f), box.size, FloorColour);
        AddStripes(floor, length);
        FailLineLook.Build(floor, midZ);

        var wallMaterial = new PhysicMaterial("LaneWall") { bounciness = LaneLayout.SphereBounciness, dynamicFriction = LaneLayout.WallFriction, staticFriction = LaneLayout.WallFriction };
        BuildWall(floor, "wall_left", -(LaneLayout.Width + LaneLayout.WallThickness) * 0.5f, length, wallMaterial);
        BuildWall(floor, "wall_right", (LaneLayout.Width + LaneLayout.WallThickness) * 0.5f, length, wallMaterial);
    }

    private static void BuildWall(GameObject floor, string name, float x, float length, PhysicMaterial material)
    {
        var wall = new GameObject(name) { tag = WallTag };
        wall.transform.SetParent(floor.transform, false);
        wall.transform.localPosition = new Vector3(x, LaneLayout.WallHeight * 0.5f, 0f);
        var box = wall.AddComponent<BoxCollider>();
        box.size = new Vector3(LaneLayout.WallThickness, LaneLayout.WallHeight, length);
        box.sharedMaterial = material;
        wall.AddComponent<wallcontroller>();
        AddSlab(wall, name + "_look", Vector3.Zero, box.size, WallColour);
    }

    private static void AddStripes(GameObject floor, float length)
    {
        var material = new Material { color = StripeColour, name = "LaneStripe" };
        var count = (int)(length / LaneLayout.StripeSpacing);
        for (var i = 0; i < count; i++)
        {
            var stripe = new GameObject("LaneStripe");
            stripe.transform.SetParent(floor.transform, false);
            stripe.transform.localPosition = new Vector3(0f, 0.004f, (-length * 0.5f) + ((i + 0.5f) * LaneLayout.StripeSpacing));
            stripe.transform.localScale = new Vector3(LaneLayout.Width, 0.004f, LaneLayout.StripeDepth);
            var renderer = stripe.AddComponent<MeshRenderer>();
            renderer.mesh = Mesh.Cube;
            renderer.sharedMaterial = material;
        }
    }

    private static void AddSlab(GameObject parent, string name, Vector3 centre, Vector3 size, Color colour)
    {
        var look = new GameObject(name);
        look.transform.SetParent(parent.transform, false);
        look.transform.localPosition = centre;
        look.transform.localScale = size;
        var renderer = look.AddComponent<MeshRenderer>();
        renderer.mesh = Mesh.Cube;
        renderer.sharedMaterial = new Material { color = colour, name = name };
    }

    private static void BuildLines(SceneContext context)
    {
        var line = Trigger("DeathLine", new Vector3(LaneLayout.CenterX, LaneLayout.FloorY(LaneLayout.DeathLineZ) + 1f, LaneLayout.DeathLineZ), new Vector3(LaneLayout.Width, 2f, 0.3f));
        line.AddComponent<DeathController>();
        context.DeathLine = line;

        var behind = Trigger("DeadLine_behind", new Vector3(LaneLayout.CenterX, LaneLayout.FloorY(LaneLayout.DeadLineZ) + 1f, LaneLayout.DeadLineZ), new Vector3(LaneLayout.Width + 4f, 4f, 0.5f));
        behind.AddComponent<DeadLine>();

        // Far past the floor's end and thick: a sphere knocked back up the lane leaves the far end still
        // moving away and falls a long way out before it reaches this depth; uncaught, its level never ends.
        var below = Trigger("DeadLine_below", new Vector3(LaneLayout.CenterX, LaneLayout.CatchBelowY, LaneLayout.CatchCentreZ), new Vector3(200f, 10f, LaneLayout.CatchLength));
        below.AddComponent<DeadLine>();
    }

    private static GameObject Trigger(string name, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
        return go;
    }

    private static void BuildCanvas(SceneContext context)
    {
        var go = new GameObject("Canvas") { layer = 5 };
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1080f, 1920f);
        scaler.matchWidthOrHeight = 0.5f;
    }
}
