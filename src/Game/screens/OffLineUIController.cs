using System.Globalization;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.UI;
using Quillbrook.Game.core;
using Quillbrook.Game.economy;
using Quillbrook.Game.save;

namespace Quillbrook.Game.screens;

/// <summary>The offline earnings card: collect the amount, or watch a video to collect it twice.</summary>
public class OffLineUIController : SingleInstance<OffLineUIController>
{
    public Text? money;

    public GameObject? AdsBut;

    public GameObject? AdsButGray;

    public GameObject? activeObj;

    private readonly RewardedAdRequest _ad = new RewardedAdRequest();

    public void ShowOffLineUI(bool isshow)
    {
        if (activeObj != null)
        {
            activeObj.SetActive(isshow);
        }

        if (isshow)
        {
            SetAdsBut(ScreenServices.IsRewardAvailable());
            InitData();
        }
    }

    public void InitData()
    {
        var reward = UIDataController.GetMe().offlineReward;
        Debug.Log("initData::" + reward.ToString(CultureInfo.InvariantCulture));
        if (money != null)
        {
            money.text = UIDataController.GetMe().ToShow(reward);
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
        if (!isSuccess)
        {
            var root = GameRoot.GetMe();
            if (root != null)
            {
                root.OnCollectOfflineMoney();
            }

            return;
        }

        var economy = UIDataController.GetMe();
        DataController.GetMe().gameData.playerData.money += 2f * economy.offlineReward;
        economy.offlineReward = 0f;
        ShowOffLineUI(false);
        var effect = MoneyEffectController.GetMe();
        if (effect != null)
        {
            effect.showEffect(true);
        }

        ScreenServices.SendEvent("adfinishoffline");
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
}
