using Quillbrook.Engine.Scene;
using Quillbrook.Engine.UI;
using Quillbrook.Game.core;
using Quillbrook.Game.economy;
using Quillbrook.Game.save;
using Quillbrook.Game.spheres;

namespace Quillbrook.Game.screens;

/// <summary>The fail screen: the total, how much of the level was destroyed, and the revive advert.</summary>
public class FailUIController : SingleInstance<FailUIController>
{
    public Text? money;

    public Slider? hpslider;

    public float hptotlesize;

    public GameObject? AdsBut;

    public GameObject? AdsButGray;

    public GameObject? activeObj;

    private readonly RewardedAdRequest _ad = new RewardedAdRequest();

    public void ShowFailUI(bool isshow)
    {
        if (activeObj == null || activeObj.activeSelf == isshow)
        {
            return;
        }

        activeObj.SetActive(isshow);
        if (!isshow)
        {
            return;
        }

        SetAdsBut(ScreenServices.IsRewardAvailable());
        ScreenServices.LoseSound();
        if (money != null)
        {
            money.text = UIDataController.GetMe().ToShow(DataController.GetMe().gameData.playerData.money);
        }

        if (hpslider != null)
        {
            var spawner = EnemyBorn.GetMe();
            hpslider.value = 0f;
            hpslider.maxValue = spawner == null ? 0 : spawner.TotleHP;
            hptotlesize = hpslider.maxValue / 100f;
            hpslider.value = spawner == null ? 0 : spawner.HurtHP;
        }
    }

    public void SetAdsBut(bool isEnable)
    {
        ScreenServices.ShowAdButton(AdsBut, AdsButGray, isEnable);
    }

    public void OnAds()
    {
        _ad.Request(OnShowVideoSuccess);
    }

    public void OnShowVideoSuccess(bool isSuccess)
    {
        _ad.Answered();

        // A late answer after the player has already left the screen must not revive in the menu.
        if (activeObj != null && !activeObj.activeSelf)
        {
            return;
        }

        var root = GameRoot.GetMe();
        if (!isSuccess)
        {
            if (root != null)
            {
                root.OnReturn();
            }

            return;
        }

        if (root != null)
        {
            root.Relife();
        }

        StartCoroutine(DelayToInvoke.DelayToInvokeDo(CheckSuccess, 0.5f));
        ScreenServices.SendEvent("adfinishrevive");
    }

    protected override void Update()
    {
        ScreenServices.FollowAdReadiness(activeObj, AdsBut, AdsButGray);
    }

    protected override void Awake()
    {
        ClaimInstance();
    }

    protected override void Start()
    {
        ClaimInstance();
    }

    private static void CheckSuccess()
    {
        var spawner = EnemyBorn.GetMe();
        if (spawner != null)
        {
            spawner.CheckSuccess();
        }
    }
}
