using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.scene;

/// <summary>
/// The forearms and hands that hold a gun: a sleeve (one shared tapered mesh with a rolled cuff and
/// two soft folds, drawn with the shared sleeve material) running back out of view, and a rounded hand closed round
/// the grip. Each sleeve is an object named "arms_mesh" carrying a skinned mesh renderer, which is
/// what the arm-skin manager looks for.
/// </summary>
internal static class GunModelArms
{
    public const string ArmsName = "arms_mesh";
    public const string RightHandName = "hand_R";
    public const string LeftHandName = "hand_L";

    private const float Deg = MathF.PI / 180f;
    private static Mesh? _sleeve;

    private static readonly Vector3 RightArm = Vector3.Normalize(new Vector3(0.38f, -0.5f, -1f));
    private static readonly Vector3 LeftArm = Vector3.Normalize(new Vector3(-0.5f, -0.45f, -1f));
    private static readonly Vector3 LeftPistolArm = Vector3.Normalize(new Vector3(-0.34f, -0.55f, -1f));

    public static void Build(Transform root, GunArtLayout g)
    {
        var right = GripFrame(g.RightPitch);
        var (rw, rd) = GripSize(g, g.RightHand, true);
        if (g.OneArm)
        {
            // Round object in the hand: the palm on its side, the fingers over its front.
            rw = 0.055f;
            rd = 0.055f;
        }

        GripHand(root, RightHandName, g.RightHand, right, rw, rd, 1f);
        Sleeve(root, g.RightHand + Vector3.Transform(new Vector3(0.018f, -0.05f, -0.045f), right), RightArm);
        if (g.OneArm)
        {
            return;
        }

        if (g.Pistol)
        {
            CuppingHand(root, g.RightHand, right, rw, rd);
            Sleeve(root, g.RightHand + Vector3.Transform(new Vector3(-0.035f, -0.08f, -0.02f), right), LeftPistolArm);
        }
        else if (g.LeftGrip)
        {
            var (lw, ld) = GripSize(g, g.LeftHand, true);
            GripHand(root, LeftHandName, g.LeftHand, right, lw, ld, -1f);
            Sleeve(root, g.LeftHand + Vector3.Transform(new Vector3(-0.018f, -0.05f, -0.045f), right), LeftArm);
        }
        else
        {
            var (lw, _) = GripSize(g, g.LeftHand, false);
            SupportHand(root, g.LeftHand, lw);
            Sleeve(root, g.LeftHand + new Vector3(-0.03f, -0.065f, -0.04f), LeftArm);
        }
    }

    private static Quaternion GripFrame(float pitch) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * Deg);

    // Half width (x) and half depth (z) of what the hand closes round, from the parts at that spot.
    private static (float HalfWidth, float HalfDepth) GripSize(GunArtLayout g, Vector3 at, bool upright)
    {
        var w = upright ? 0.021f : 0.03f;
        var d = 0.026f;
        foreach (var p in g.Parts)
        {
            var half = p.Size * 0.5f;
            var c = p.Center;
            var inZ = MathF.Abs(at.Z - c.Z) <= half.Z * MathF.Abs(MathF.Cos(p.Pitch * Deg)) + 0.01f;
            var inY = MathF.Abs(at.Y - c.Y) <= (half.Y * MathF.Abs(MathF.Cos(p.Pitch * Deg))) + (upright ? 0f : 0.03f);
            if (inZ && inY && half.X < 0.07f)
            {
                w = MathF.Max(w, half.X + MathF.Abs(c.X));
                if (upright && p.Shape == GunArtShape.Box && half.Y > half.Z)
                {
                    d = MathF.Max(d, half.Z);
                }
            }
        }

        return (w, d);
    }

    // A hand round an upright grip; side +1 is the right hand, -1 mirrors it for a left hand.
    private static void GripHand(Transform root, string name, Vector3 at, Quaternion frame, float halfWidth, float halfDepth, float side)
    {
        var hand = GunModelParts.Child(root, name, at);
        hand.transform.localRotation = frame;
        var t = hand.transform;
        var skin = GunArtMaterials.Skin;
        var alongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 90f * Deg);
        var alongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 90f * Deg);
        GunModelParts.Primitive<MeshRenderer>(t, "palm", Mesh.Sphere, skin, new Vector3(side * (halfWidth + 0.008f), -0.008f, -0.012f), Quaternion.Identity, new Vector3(0.045f, 0.1f, (halfDepth * 2f) + 0.04f));
        GunModelParts.Primitive<MeshRenderer>(t, "heel", Mesh.Sphere, skin, new Vector3(side * 0.004f, -0.03f, -halfDepth - 0.008f), Quaternion.Identity, new Vector3((halfWidth * 2f) + 0.02f, 0.07f, 0.035f));
        for (var i = 0; i < 3; i++)
        {
            var y = 0.01f - (i * 0.024f);
            GunModelParts.Primitive<MeshRenderer>(t, "finger", Mesh.Capsule, skin, new Vector3(side * 0.004f, y, halfDepth + 0.009f), alongX, new Vector3(0.023f, halfWidth + 0.018f, 0.023f));
        }

        GunModelParts.Primitive<MeshRenderer>(t, "index", Mesh.Capsule, skin, new Vector3(side * (halfWidth + 0.004f), 0.04f, halfDepth + 0.012f), alongZ * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -10f * Deg), new Vector3(0.021f, 0.032f, 0.021f));
        GunModelParts.Primitive<MeshRenderer>(t, "thumb", Mesh.Capsule, skin, new Vector3(-side * (halfWidth + 0.004f), 0.036f, 0.0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 70f * Deg), new Vector3(0.023f, 0.032f, 0.023f));
        var wrist = new Vector3(side * 0.016f, -0.05f, -0.045f);
        GunModelParts.Primitive<MeshRenderer>(t, "wrist", Mesh.Capsule, skin, wrist, GunModelParts.AlongY(Vector3.Transform(side > 0 ? RightArm : LeftArm, Quaternion.Inverse(frame))), new Vector3(0.052f, 0.05f, 0.05f));
    }

    // The pistol's second hand: it wraps the front and left of the shooting hand from below.
    private static void CuppingHand(Transform root, Vector3 at, Quaternion frame, float halfWidth, float halfDepth)
    {
        var hand = GunModelParts.Child(root, LeftHandName, at);
        hand.transform.localRotation = frame;
        var t = hand.transform;
        var skin = GunArtMaterials.Skin;
        var alongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 90f * Deg);
        GunModelParts.Primitive<MeshRenderer>(t, "palm", Mesh.Sphere, skin, new Vector3(-(halfWidth + 0.018f), -0.02f, 0.004f), Quaternion.Identity, new Vector3(0.045f, 0.1f, (halfDepth * 2f) + 0.045f));
        for (var i = 0; i < 3; i++)
        {
            var y = -0.008f - (i * 0.024f);
            GunModelParts.Primitive<MeshRenderer>(t, "finger", Mesh.Capsule, skin, new Vector3(0.006f, y, halfDepth + 0.03f), alongX, new Vector3(0.024f, halfWidth + 0.03f, 0.024f));
        }

        GunModelParts.Primitive<MeshRenderer>(t, "thumb", Mesh.Capsule, skin, new Vector3(-(halfWidth + 0.012f), 0.03f, 0.016f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 75f * Deg), new Vector3(0.023f, 0.032f, 0.023f));
        GunModelParts.Primitive<MeshRenderer>(t, "wrist", Mesh.Capsule, skin, new Vector3(-0.035f, -0.075f, -0.02f), GunModelParts.AlongY(Vector3.Transform(LeftPistolArm, Quaternion.Inverse(frame))), new Vector3(0.052f, 0.05f, 0.05f));
    }

    // The left hand under a fore-end: palm below, fingers up its right side, thumb along its left.
    private static void SupportHand(Transform root, Vector3 at, float halfWidth)
    {
        var hand = GunModelParts.Child(root, LeftHandName, at);
        var t = hand.transform;
        var skin = GunArtMaterials.Skin;
        var alongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 90f * Deg);
        GunModelParts.Primitive<MeshRenderer>(t, "palm", Mesh.Sphere, skin, new Vector3(-0.008f, -0.032f, 0f), Quaternion.Identity, new Vector3((halfWidth * 2f) + 0.03f, 0.045f, 0.1f));
        GunModelParts.Primitive<MeshRenderer>(t, "fingers", Mesh.Capsule, skin, new Vector3(halfWidth + 0.008f, -0.01f, 0.008f), alongZ, new Vector3(0.026f, 0.046f, 0.034f));
        GunModelParts.Primitive<MeshRenderer>(t, "thumb", Mesh.Capsule, skin, new Vector3(-(halfWidth + 0.008f), -0.004f, 0.01f), alongZ * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 10f * Deg), new Vector3(0.023f, 0.036f, 0.023f));
        GunModelParts.Primitive<MeshRenderer>(t, "wrist", Mesh.Capsule, skin, new Vector3(-0.03f, -0.065f, -0.04f), GunModelParts.AlongY(LeftArm), new Vector3(0.052f, 0.05f, 0.05f));
    }

    private static void Sleeve(Transform root, Vector3 wrist, Vector3 direction)
    {
        // The cuff starts a little up the forearm so the wrist shows between hand and sleeve.
        var start = wrist + (direction * 0.03f);
        var go = GunModelParts.Child(root, ArmsName, start);
        go.transform.localRotation = GunModelParts.AlongY(direction);
        var r = go.AddComponent<SkinnedMeshRenderer>();
        r.mesh = SleeveMesh;
        r.sharedMaterial = GunArtMaterials.Sleeve;
    }

    /// <summary>A forearm sleeve along +y from its cuff (y = 0) to a closed elbow end; shared by every arm.</summary>
    public static Mesh SleeveMesh => _sleeve ??= MakeSleeve();

    private static Mesh MakeSleeve()
    {
        // Profile (radius, height) from inside the cuff out over the lip and up the forearm.
        (float R, float Y)[] profile =
        [
            (0.028f, 0.03f), (0.036f, 0.004f), (0.044f, 0f), (0.051f, 0.008f), (0.053f, 0.03f), (0.051f, 0.05f),
            (0.052f, 0.1f), (0.057f, 0.16f), (0.053f, 0.2f), (0.058f, 0.28f), (0.055f, 0.33f), (0.06f, 0.42f), (0.06f, 0.5f), (0.062f, 0.62f), (0.058f, 0.66f), (0.044f, 0.7f), (0.024f, 0.72f), (0f, 0.727f),
        ];
        const int segments = 16;
        const float circumference = 0.38f;
        var v = new Vector3[profile.Length * (segments + 1)];
        var n = new Vector3[v.Length];
        var uv = new Vector2[v.Length];
        for (var i = 0; i < profile.Length; i++)
        {
            var prev = profile[Math.Max(0, i - 1)];
            var next = profile[Math.Min(profile.Length - 1, i + 1)];
            var dr = next.R - prev.R;
            var dy = next.Y - prev.Y;
            for (var j = 0; j <= segments; j++)
            {
                var phi = MathF.Tau * j / segments;
                var radial = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
                var k = (i * (segments + 1)) + j;
                v[k] = (radial * profile[i].R) + new Vector3(0f, profile[i].Y, 0f);
                n[k] = Vector3.Normalize((radial * dy) - (Vector3.UnitY * dr));
                uv[k] = new Vector2(j / (float)segments, profile[i].Y / circumference);
            }
        }

        var t = new List<int>(profile.Length * segments * 6);
        for (var i = 0; i + 1 < profile.Length; i++)
        {
            for (var j = 0; j < segments; j++)
            {
                var a = (i * (segments + 1)) + j;
                var b = a + segments + 1;
                Tri(t, v, n, a, b, a + 1);
                Tri(t, v, n, a + 1, b, b + 1);
            }
        }

        var mesh = new Mesh { name = "Sleeve" };
        mesh.vertices = v;
        mesh.normals = n;
        mesh.uv = uv;
        mesh.triangles = [.. t];
        return mesh;
    }

    // Adds a triangle wound so its front faces along its corners' normals.
    private static void Tri(List<int> t, Vector3[] v, Vector3[] n, int a, int b, int c)
    {
        var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        if (face.LengthSquared() < 1e-14f)
        {
            return;
        }

        if (Vector3.Dot(face, n[a] + n[b] + n[c]) < 0f)
        {
            (b, c) = (c, b);
        }

        t.Add(a);
        t.Add(b);
        t.Add(c);
    }
}
