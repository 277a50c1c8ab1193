using System.Numerics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using P = Quillbrook.Game.scene.GunArtPalette;

namespace Quillbrook.Game.scene;

/// <summary>The visuals of what guns release: tracers, casings, rockets, rounds and the hand grenade.</summary>
internal static class GunModelProjectiles
{
    private static readonly Color TracerColor = new(1f, 0.93f, 0.55f, 1f);

    public static GameObject Tracer()
    {
        var root = new GameObject("Tracer");
        GunModelParts.Build(root.transform, new GunArtPart(GunArtShape.CapsuleZ, TracerColor, Vector3.Zero, new Vector3(0.035f, 0.035f, 0.3f), 0f, true), Vector3.Zero, "tracer");
        return root;
    }

    public static GameObject Casing()
    {
        var root = new GameObject("Casing");
        GunModelParts.Build(root.transform, new GunArtPart(GunArtShape.CylinderZ, P.Brass, Vector3.Zero, new Vector3(0.014f, 0.014f, 0.036f), 0f, false), Vector3.Zero, "casing");
        return root;
    }

    public static GameObject Rocket()
    {
        var root = new GameObject("Rocket");
        var t = root.transform;
        var parts = GunArtCatalog.Get("RPG7").ProjectileParts;
        foreach (var p in parts)
        {
            GunModelParts.Build(t, p, new Vector3(0f, 0f, -0.18f));
        }

        // Fins at the tail, so it reads as a rocket in flight.
        for (var i = 0; i < 2; i++)
        {
            var fin = GunModelParts.Build(t, new GunArtPart(GunArtShape.Box, P.OliveDark, new Vector3(0f, 0f, -0.16f), new Vector3(0.09f, 0.006f, 0.05f), 0f, false), Vector3.Zero, "fin");
            fin.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI * 0.5f);
        }

        return root;
    }

    public static GameObject Shell()
    {
        var root = new GameObject("Shell");
        var t = root.transform;
        GunModelParts.Build(t, new GunArtPart(GunArtShape.Sphere, P.Gold, new Vector3(0f, 0f, 0.02f), new Vector3(0.062f, 0.062f, 0.07f), 0f, false), Vector3.Zero, "nose");
        GunModelParts.Build(t, new GunArtPart(GunArtShape.CylinderZ, P.OliveDark, new Vector3(0f, 0f, -0.02f), new Vector3(0.064f, 0.064f, 0.05f), 0f, false), Vector3.Zero, "body");
        return root;
    }

    public static GameObject HandGrenade()
    {
        var root = new GameObject("HandGrenade");
        var t = root.transform;
        foreach (var p in GunArtCatalog.Get(GunArtCatalog.GrenadeId).ProjectileParts)
        {
            GunModelParts.Build(t, p, Vector3.Zero);
        }

        return root;
    }
}
