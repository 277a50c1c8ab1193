using Quillbrook.Engine.Scene;
using Quillbrook.Game.core;

namespace Quillbrook.Game.spheres;

/// <summary>Full-screen decorative effects switched by the menu (index 0) and the success screen (index 1).</summary>
public class EffectRoot : SingleInstance<EffectRoot>
{
    public List<GameObject> effectList = new List<GameObject>();

    protected override void Awake()
    {
        ClaimInstance();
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
