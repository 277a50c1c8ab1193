using System.Numerics;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.save;

namespace Quillbrook.Game.screens;

/// <summary>One tile of the gun shop, named by its gun's identifier, with a look for each state.</summary>
public class GunItem : Behaviour
{
    public GunItemState curState = GunItemState.LOCK;

    public bool IsChosed;

    public GameObject? lockedObj;

    public GameObject? UnlockedObj;

    public GameObject? choseObj;

    public GameObject? equipObj;

    public GameObject? curStateObj;

    public GameObject? lastStateObj;

    public GameObject? canLock;

    private static readonly Vector3 ChosenScale = new Vector3(1.1f, 1.2f, 1.1f);

    private static readonly Vector3 EquipMarkScale = new Vector3(1.1f, 1f, 1.1f);

    /// <summary>Takes the saved state of the gun named like the tile, if the record has one.</summary>
    public void Init()
    {
        TakeCanLock();
        var record = DataController.GetMe().gameData.playerData;
        if (record.dicGunItemData != null && record.dicGunItemData.TryGetValue(gameObject.name, out var data) && data != null)
        {
            SetState(data.curState);
        }
        else
        {
            SetState(GunItemState.LOCK);
        }
    }

    public void SetState(GunItemState state)
    {
        curState = state;
        SetStateSelf(state);
    }

    public void SetStateSelf(GunItemState state)
    {
        TakeCanLock();
        lastStateObj = curStateObj;
        Show(lockedObj, false);
        Show(canLock, false);
        Show(UnlockedObj, false);
        Show(equipObj, false);
        curStateObj = state switch
        {
            GunItemState.LOCK => lockedObj,
            GunItemState.CANLOCK => canLock,
            GunItemState.UNLOCK => UnlockedObj,
            _ => equipObj,
        };
        Show(curStateObj, true);
    }

    public void SetStateSelfOnChangeChose(GunItemState state)
    {
        SetState(state);
        if (lastStateObj != null && !ReferenceEquals(lastStateObj, curStateObj))
        {
            SetChose(true);
        }
    }

    public void SetChose(bool ischose)
    {
        IsChosed = ischose;
        Show(choseObj, ischose);
        if (curStateObj != null)
        {
            curStateObj.transform.localScale = ischose ? ChosenScale : Vector3.One;
            if (curStateObj.name == "equip" && curStateObj.transform.childCount > 2)
            {
                curStateObj.transform.GetChild(2).localScale = ischose ? EquipMarkScale : Vector3.One;
            }
        }

        if (!ischose && UnlockedObj != null)
        {
            UnlockedObj.transform.localScale = Vector3.One;
        }

        Debug.Log((ischose ? "bigg:::" : "smalll:::") + gameObject.name);
    }

    protected override void Awake()
    {
        TakeCanLock();
    }

    protected override void OnDisable()
    {
        SetChose(false);
        lastStateObj = null;
    }

    private static void Show(GameObject? go, bool shown)
    {
        if (go != null && go.activeSelf != shown)
        {
            go.SetActive(shown);
        }
    }

    // The affordable look is the tile's second child.
    private void TakeCanLock()
    {
        if (canLock == null && transform.childCount > 1)
        {
            canLock = transform.GetChild(1).gameObject;
        }
    }
}
