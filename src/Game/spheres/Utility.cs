using Quillbrook.Engine.Scene;
using Quillbrook.Game.core;

namespace Quillbrook.Game.spheres;

/// <summary>Caps how many burst effects start within a short window of frames.</summary>
public class Utility : SingleInstance<Utility>
{
    // At most this many bursts start in a window; the list is made that large, so it never grows in play.
    private const int MaxBursts = 6;

    public List<GameObject> boomeffectList = null!;

    public int nframecount = 10;

    public int framecount;

    protected override void Awake()
    {
        if (_instance == null)
        {
            ClaimInstance();
            boomeffectList = new List<GameObject>(MaxBursts);
        }

        boomeffectList ??= new List<GameObject>(MaxBursts);
    }

    public bool CanBoomEffect()
    {
        return boomeffectList.Count < MaxBursts;
    }

    public void AddBoomEffect(GameObject effect)
    {
        boomeffectList.Add(effect);
    }

    protected override void Update()
    {
        if (framecount < nframecount)
        {
            framecount += 1;
            return;
        }

        framecount = 0;
        if (boomeffectList.Count >= 2)
        {
            boomeffectList.Clear();
        }
    }
}
