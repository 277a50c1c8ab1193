using Quillbrook.Engine.Rendering;

namespace Quillbrook.Game.scene;

/// <summary>
/// The scenery's three palettes and the fog of each. A palette's entry k colours the scenery part
/// of that index (<see cref="SceneryPart"/>); the fog matches the sky so the far end melts into it.
/// Colours stay bright and clean but softer than the spheres', which must stand out against them.
/// </summary>
public static class SceneryPalettes
{
    public static readonly Color[] Meadow =
    [
        new Color(0.58f, 0.38f, 0.26f), // trunks
        new Color(0.24f, 0.74f, 0.47f), // crowns
        new Color(0.97f, 0.95f, 0.90f), // arch posts
        new Color(0.26f, 0.60f, 0.96f), // arch beams and caps
        new Color(0.62f, 0.80f, 0.96f), // blocks
        new Color(0.98f, 0.98f, 0.98f), // hedge, first of the pair
        new Color(0.96f, 0.36f, 0.40f), // hedge, second of the pair ("box 1")
        new Color(1.00f, 0.80f, 0.22f), // gems
        new Color(0.56f, 0.82f, 0.50f), // ground
    ];

    public static readonly Color[] Sunset =
    [
        new Color(0.50f, 0.30f, 0.28f),
        new Color(0.98f, 0.55f, 0.60f),
        new Color(0.99f, 0.91f, 0.78f),
        new Color(0.96f, 0.47f, 0.24f),
        new Color(0.98f, 0.76f, 0.56f),
        new Color(1.00f, 0.97f, 0.90f),
        new Color(0.16f, 0.70f, 0.72f),
        new Color(0.22f, 0.80f, 0.84f),
        new Color(0.95f, 0.80f, 0.56f),
    ];

    public static readonly Color[] Candy =
    [
        new Color(0.42f, 0.32f, 0.55f),
        new Color(0.36f, 0.84f, 0.84f),
        new Color(0.98f, 0.96f, 1.00f),
        new Color(0.88f, 0.38f, 0.72f),
        new Color(0.76f, 0.69f, 0.96f),
        new Color(1.00f, 1.00f, 1.00f),
        new Color(0.50f, 0.44f, 0.95f),
        new Color(1.00f, 0.84f, 0.30f),
        new Color(0.78f, 0.67f, 0.93f),
    ];

    /// <summary>Fog and sky of each palette, in the palettes' order.</summary>
    public static readonly Color[] Fog =
    [
        new Color(0.72f, 0.87f, 0.99f),
        new Color(1.00f, 0.84f, 0.72f),
        new Color(0.86f, 0.81f, 0.99f),
    ];
}
