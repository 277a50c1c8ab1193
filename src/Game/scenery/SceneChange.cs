using System.Numerics;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.core;

namespace Quillbrook.Game.scenery;

/// <summary>Two road segments leapfrogging: the one left behind is laid again at the far end of the other.</summary>
public class SceneChange : SingleInstance<SceneChange>
{
    public GameObject? road1;

    public GameObject? road2;

    public Transform? roadEnd1;

    public Transform? roadEnd2;

    public GameObject? curRoad;

    public Transform? curRoadEnd;

    /// <summary>Where the second segment rests behind the first, along the segments' parent.</summary>
    public const float SegmentLength = 42.898f;

    public void SwitchRoad()
    {
        if (road1 == null || road2 == null || curRoadEnd == null)
        {
            return;
        }

        // With road1 current this picks road2; anything else, null included, picks road1.
        var next = curRoad == road1 ? road2 : road1;
        var nextEnd = next == road1 ? roadEnd1 : roadEnd2;
        next.transform.position = curRoadEnd.position;
        next.SetActive(true);
        curRoad = next;
        // Replaced only after the old end has placed the segment; the next call builds on this
        // one.
        curRoadEnd = nextEnd;
    }

    public void ReSetPos()
    {
        if (road1 != null)
        {
            road1.transform.localPosition = Vector3.Zero;
        }

        if (road2 != null)
        {
            road2.transform.localPosition = new Vector3(0f, 0f, -SegmentLength);
        }

        curRoad = road1;
        curRoadEnd = roadEnd1;
    }

    protected override void Start()
    {
        ClaimInstance();
        curRoad = road1;
        curRoadEnd = roadEnd1;
    }
}
