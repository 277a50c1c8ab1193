using System.Numerics;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Tweening;

namespace Quillbrook.Game.spheres;

/// <summary>A sphere fresh from the pool starts as a dot and grows to its full size over half a second.</summary>
internal static class SphereGrowth
{
    public const float StartScale = 0.01f;

    public const float GrowSeconds = 0.5f;

    /// <summary>Deactivates, shrinks and reactivates the sphere (its enable-time resets run again), then grows it to <paramref name="size"/>.</summary>
    public static Tween Regrow(GameObject sphere, float size)
    {
        // A copy reused before its last grow ended must not be pulled back by that older tween.
        sphere.transform.DOKill();
        sphere.SetActive(false);
        sphere.transform.localScale = new Vector3(StartScale, StartScale, StartScale);
        sphere.SetActive(true);
        return sphere.transform.DOScale(new Vector3(size, size, size), GrowSeconds);
    }
}
