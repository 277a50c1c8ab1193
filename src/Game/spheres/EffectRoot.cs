using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.spheres;

/// <summary>Full-screen decorative effects switched by the menu (index 0) and the success screen (index 1).</summary>
public class EffectRoot : Behaviour
{
    public static EffectRoot? _instance;

    public List<GameObject> effectList = new List<GameObject>();

    public static EffectRoot? GetMe()
    {
        return _instance;
    }

    protected override void Awake()
    {
        _instance = this;
    }

    public void PlayEffect(int index, bool isPlay)
    {
        for (var i = 0; i < effectList.Count; i++)
        {
            if (effectList[i] != null)
            {
                effectList[i].SetActive(false);
            }
        }

        if (index >= 0 && index < effectList.Count && effectList[index] != null)
        {
            effectList[index].SetActive(isPlay);
        }
    }
}
