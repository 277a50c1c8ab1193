using System.Numerics;

namespace Quillbrook.Game.scene;

/// <summary>The lane's geometry and the values the lane's components leave to the scene, with why each was chosen.</summary>
public static class LaneLayout
{
    // The air-strike plane starts on x = -7.38, so the lane's centre line runs there and the plane flies straight down it.
    public const float CenterX = -7.38f;

    // The spheres' lane bounds are local x 95 to 98.6 of the pool root: standing at -104.18 puts them at the lane's edges.
    public const float PoolRootX = -104.18f;

    // The bounds span 3.6: wide enough for three of the largest sphere (1.2) side by side.
    public const float Width = 3.6f;

    // Gentle enough that spheres take 10 to 15 s from the spawner to the player, steep enough to keep them rolling after the side drift all but stops them.
    public const float TiltDegrees = 3f;

    // The floor runs from behind the player on past the fog, so nothing released can miss it and its end is never seen.
    public const float FloorNearZ = -6f;

    public const float FloorFarZ = 70f;

    // Thick enough that no sphere tunnels through in one 0.02 s step at the speed cap.
    public const float FloorThickness = 1f;

    // Above the largest sphere's middle, so every size meets the wall squarely, yet low enough not to fill the view from the gun.
    public const float WallHeight = 0.9f;

    public const float WallThickness = 0.4f;

    // Bouncy enough for a visible hop on landing, soft enough to settle within a second.
    public const float SphereBounciness = 0.35f;

    public const float FloorFriction = 0.4f;

    // Smooth walls: a sphere glances off and keeps rolling rather than climbing.
    public const float WallFriction = 0.05f;

    // The player and the gun stand at the near end; distances along the lane are measured from z = 0.
    public const float PlayerZ = 0f;

    // Just in front of the player, so a sphere fails the level right before it would reach the gun.
    public const float DeathLineZ = 1.5f;

    // Behind the player: spheres let past the line during an air strike are taken off there.
    public const float DeadLineZ = -4f;

    // Far below the floor: catches anything that ever falls off the lane.
    public const float CatchBelowY = -12f;

    // The catch runs from behind the player to far past the floor's end (z -50 to 350).
    public const float CatchCentreZ = 150f;

    public const float CatchLength = 400f;

    // About 28 units down the lane: far enough to read the numbers coming, close enough to stay sharp in the fog.
    public const float SpawnerZ = 28f;

    // Above the largest sphere's radius: a fresh sphere drops a little as it grows and lands with a small bounce.
    public const float SpawnerHeight = 0.9f;

    // A little above the gun, close enough that the spheres near the fail line read large, and far enough
    // behind it that the lane's last metre before it shows above the lowered gun; looking down the lane
    // so its far end sits in the upper third of a portrait screen.
    public static readonly Vector3 CameraOffset = new Vector3(0f, 2.2f, -3.5f);

    public const float CameraFieldOfView = 50f;

    // Near enough for the gun held just below the eye, far enough to cover the fogged horizon.
    public const float CameraNear = 0.1f;

    public const float CameraFar = 200f;

    // With the ambient fill this lights an upward face fully without washing the light floor out to white.
    public const float SunIntensity = 0.85f;

    // Far end placed 9 degrees above the screen's centre: a third of the way down from the top at a 50 degree view.
    public const float FarEndAboveCentreDegrees = 9f;

    // Fog begins past the spawner so the numbers there stay readable, and hides the end of the floor.
    public const float FogStart = 24f;

    public const float FogEnd = 60f;

    // Cross stripes every 2 units show the spheres' progress toward the player at a glance.
    public const float StripeSpacing = 2f;

    public const float StripeDepth = 0.35f;

    /// <summary>The height of the floor's top at a point along the lane.</summary>
    public static float FloorY(float z) => z * MathF.Tan(TiltDegrees * MathF.PI / 180f);

    public static float LeftEdgeX => CenterX - (Width * 0.5f);

    public static float RightEdgeX => CenterX + (Width * 0.5f);
}
