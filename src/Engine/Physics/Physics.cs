using System.Numerics;
using Quillbrook.Engine.Mathematics;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Physics;

/// <summary>
/// Global settings and queries of the running world's physics. Queries see trigger colliders too
/// unless <see cref="queriesHitTriggers"/> is cleared, and see every layer unless a mask says
/// otherwise; a ray cast starting inside a collider does not hit it. The layer collision matrix starts with
/// every layer colliding except <see cref="LayerMask.GrenadeGround"/>, which collides with nothing.
/// </summary>
public static class Physics
{
    public const int AllLayers = ~0;

    public const int DefaultRaycastLayers = ~(1 << 2);

    private static readonly uint[] CollisionMatrix = DefaultMatrix();

    public static Vector3 gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Impacts slower than this (units per second) do not bounce.</summary>
    public static float bounceThreshold { get; set; } = 2f;

    /// <summary>Ray casts and overlaps report trigger colliders (the default).</summary>
    public static bool queriesHitTriggers { get; set; } = true;

    /// <summary>Solver passes per step.</summary>
    public static int defaultSolverIterations { get; set; } = 8;

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hitInfo = default;
        var world = World.Current;
        return world != null && direction.LengthSquared() > 0f && world.Physics.Raycast(new Ray(origin, direction), out hitInfo, maxDistance, layerMask);
    }

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hitInfo = default;
        var world = World.Current;
        return world != null && world.Physics.Raycast(ray, out hitInfo, maxDistance, layerMask);
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        return Raycast(origin, direction, out _, maxDistance, layerMask);
    }

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        return Raycast(ray, out _, maxDistance, layerMask);
    }

    /// <summary>Every collider touching the ball (allocates the array; see <see cref="OverlapSphereNonAlloc"/>).</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers)
    {
        var world = World.Current;
        return world == null ? [] : world.Physics.OverlapSphere(position, radius, layerMask);
    }

    /// <summary>Fills <paramref name="results"/> with colliders touching the ball; answers how many (at most its length).</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers)
    {
        var world = World.Current;
        return world == null ? 0 : world.Physics.OverlapSphere(position, radius, results, layerMask);
    }

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore)
        {
            CollisionMatrix[layer1] &= ~(1u << layer2);
            CollisionMatrix[layer2] &= ~(1u << layer1);
        }
        else
        {
            CollisionMatrix[layer1] |= 1u << layer2;
            CollisionMatrix[layer2] |= 1u << layer1;
        }
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return (CollisionMatrix[layer1] & (1u << layer2)) == 0;
    }

    internal static bool LayersCollide(int layer1, int layer2) => (CollisionMatrix[layer1] & (1u << layer2)) != 0;

    private static uint[] DefaultMatrix()
    {
        var m = new uint[32];
        for (var i = 0; i < 32; i++)
        {
            m[i] = i == LayerMask.GrenadeGround ? 0u : ~(1u << LayerMask.GrenadeGround);
        }

        return m;
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), "A layer is between 0 and 31.");
        }
    }
}
