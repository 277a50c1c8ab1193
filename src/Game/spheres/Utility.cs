using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.spheres;

/// <summary>Caps how many burst effects start within a short window of frames.</summary>
public class Utility : Behaviour
{
    // At most this many bursts start in a window; the list is made that large, so it never grows in play.
    private const int MaxBursts = 6;

    public static Utility? _instance;

    public List<GameObject> boomeffectList = null!;

    public int nframecount = 10;

    public int framecount;

    public static Utility? GetMe()
    {
        return _instance;
    }

    protected override void Awake()
    {
        if (_instance == null)
        {
            _instance = this;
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
