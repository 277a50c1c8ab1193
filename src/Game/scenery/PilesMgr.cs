using System.Collections;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;

namespace Quillbrook.Game.scenery;

/// <summary>Developer tool: shows a row of objects one at a time, on the Q key or on a timer.</summary>
public class PilesMgr : Behaviour
{
    public List<GameObject> PileList = new List<GameObject>();

    public int index = 1;

    public float waitTime = 2f;

    public IEnumerator createPile()
    {
        for (var i = 0; i < PileList.Count; i++)
        {
            if (PileList[i] != null)
            {
                PileList[i].SetActive(true);
            }

            yield return new WaitForSeconds(waitTime);
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Q) && index < PileList.Count)
        {
            if (PileList[index] != null)
            {
                PileList[index].SetActive(true);
            }

            index++;
        }
    }
}
