using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.weapons;

namespace Quillbrook.Game.scene;

/// <summary>
/// The air-strike plane and its bomb, made of primitives: a chunky orange fuselage with a blue
/// canopy, broad yellow wings, a tail fin and stabilisers, two spinning-disc engines under the
/// wings; the bomb a dark green body with a bright nose and band, a tail and a ring of fins, drawn
/// only in the upper half of the view (<see cref="BombVisibility"/>).
/// </summary>
public static class PlaneModel
{
    public static GameObject Plane()
    {
        var root = new GameObject("PlaneModel");
        root.transform.localPosition = new Vector3(0f, PlaneLayout.FlightHeight - 5f, PlaneLayout.ModelForward);
        root.transform.localScale = new Vector3(PlaneLayout.ModelScale);

        // Nose up along the lane's rise, which it follows.
        root.transform.localRotation = WeaponRig.LaneTilt;
        root.AddComponent<PlaneClimb>();
        var body = Lit("PlaneBody", PlaneLayout.BodyColour);
        var wing = Lit("PlaneWing", PlaneLayout.WingColour);
        var trim = Lit("PlaneTrim", PlaneLayout.TrimColour);
        var glass = Lit("PlaneGlass", PlaneLayout.GlassColour);
        var l = PlaneLayout.Length;

        // The capsule's long axis is y: laid along z.
        var along = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
        Part(root, "fuselage", Mesh.Capsule, body, Vector3.Zero, along, new Vector3(0.7f, l * 0.5f, 0.7f));
        Part(root, "canopy", Mesh.Sphere, glass, new Vector3(0f, 0.32f, l * 0.18f), Quaternion.Identity, new Vector3(0.46f, 0.36f, 0.9f));
        Part(root, "nose", Mesh.Sphere, trim, new Vector3(0f, 0f, l * 0.5f), Quaternion.Identity, new Vector3(0.36f, 0.36f, 0.3f));
        Part(root, "wing", Mesh.Cube, wing, new Vector3(0f, -0.05f, 0.1f), Quaternion.Identity, new Vector3(PlaneLayout.Wingspan, 0.1f, 1.1f));
        Part(root, "wingtip_l", Mesh.Cube, trim, new Vector3(-PlaneLayout.Wingspan * 0.5f, -0.05f, 0.1f), Quaternion.Identity, new Vector3(0.14f, 0.14f, 1.14f));
        Part(root, "wingtip_r", Mesh.Cube, trim, new Vector3(PlaneLayout.Wingspan * 0.5f, -0.05f, 0.1f), Quaternion.Identity, new Vector3(0.14f, 0.14f, 1.14f));
        Part(root, "stabiliser", Mesh.Cube, wing, new Vector3(0f, 0.05f, -l * 0.42f), Quaternion.Identity, new Vector3(1.9f, 0.08f, 0.55f));
        Part(root, "fin", Mesh.Cube, body, new Vector3(0f, 0.45f, -l * 0.42f), Quaternion.Identity, new Vector3(0.1f, 0.8f, 0.6f));
        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * PlaneLayout.Wingspan * 0.28f;
            Part(root, "engine", Mesh.Cylinder, trim, new Vector3(x, -0.28f, 0.35f), along, new Vector3(0.34f, 0.45f, 0.34f));
            Part(root, "intake", Mesh.Cylinder, wing, new Vector3(x, -0.28f, 0.8f), along, new Vector3(0.26f, 0.02f, 0.26f));
        }

        return root;
    }

    public static GameObject Bomb()
    {
        var root = new GameObject("BombModel");
        var body = Lit("BombBody", PlaneLayout.BombColour);
        var trim = Lit("BombTrim", PlaneLayout.TrimColour);
        var band = Lit("BombBand", PlaneLayout.WingColour);
        var nose = Lit("BombNose", PlaneLayout.BodyColour);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.25f);

        // Nose down: it falls straight. A rounded body, a bright nose and band that read from far off,
        // a tapering tail and four fins in a ring, turned 45 degrees so all four show from behind.
        Part(root, "body", Mesh.Capsule, body, Vector3.Zero, Quaternion.Identity, new Vector3(0.26f, 0.26f, 0.26f));
        Part(root, "nose", Mesh.Sphere, nose, new Vector3(0f, -0.26f, 0f), Quaternion.Identity, new Vector3(0.2f, 0.2f, 0.2f));
        Part(root, "band", Mesh.Cylinder, band, new Vector3(0f, -0.12f, 0f), Quaternion.Identity, new Vector3(0.27f, 0.025f, 0.27f));
        Part(root, "tail", Mesh.Cylinder, trim, new Vector3(0f, 0.3f, 0f), Quaternion.Identity, new Vector3(0.15f, 0.08f, 0.15f));
        Part(root, "fin_x", Mesh.Cube, trim, new Vector3(0f, 0.34f, 0f), turn, new Vector3(0.42f, 0.2f, 0.025f));
        Part(root, "fin_z", Mesh.Cube, trim, new Vector3(0f, 0.34f, 0f), turn, new Vector3(0.025f, 0.2f, 0.42f));
        Part(root, "fin_ring", Mesh.Cylinder, band, new Vector3(0f, 0.4f, 0f), Quaternion.Identity, new Vector3(0.3f, 0.02f, 0.3f));
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            r.enabled = false;
        }

        root.AddComponent<BombVisibility>();
        return root;
    }

    // A little glow of its own: the plane is seen from below, on the side the sun does not reach.
    private static Material Lit(string name, Color colour) => new Material { name = name, color = colour, emissionColor = colour * 0.3f };

    private static void Part(GameObject root, string name, Mesh mesh, Material material, Vector3 at, Quaternion turn, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = at;
        go.transform.localRotation = turn;
        go.transform.localScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
    }
}
