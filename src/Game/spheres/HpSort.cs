using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.spheres;

/// <summary>Keeps the labels of nearer spheres drawn over farther ones by reordering its children now and then.</summary>
public class HpSort : Behaviour
{
    public List<GameObject> m_children = new List<GameObject>();

    public int nframe;

    private static readonly Comparison<GameObject> FarthestFirst = (a, b) => b.transform.position.Z.CompareTo(a.transform.position.Z);

    protected override void FixedUpdate()
    {
        if (nframe < 60)
        {
            nframe++;
            return;
        }

        nframe = 0;
        m_children.Clear();
        var t = transform;
        for (var i = 0; i < t.childCount; i++)
        {
            m_children.Add(t.GetChild(i).gameObject);
        }

        m_children.Sort(FarthestFirst);
        for (var i = 0; i < m_children.Count; i++)
        {
            m_children[i].transform.SetSiblingIndex(i);
        }
    }
}
