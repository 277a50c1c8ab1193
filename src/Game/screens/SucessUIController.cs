using System.Collections;
using System.Globalization;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;
using Quillbrook.Engine.UI;
using Quillbrook.Game.core;
using Quillbrook.Game.economy;
using Quillbrook.Game.save;
using Quillbrook.Game.texts;

namespace Quillbrook.Game.screens;

/// <summary>The success screen: the level cleared, counting money and kills, the total, and the double reward.</summary>
public class SucessUIController : SingleInstance<SucessUIController>
{
    public Text? leveltext;

    public Text? killnum;

    public Text? owrnMoney;

    public Text? totleMoney;

    public GameObject? AdsBut;

    public GameObject? AdsButGray;

    public GameObject? activeObj;

    private Coroutine? _moneyCount;

    private Coroutine? _killCount;

    private readonly RewardedAdRequest _ad = new RewardedAdRequest();

    public void ShowSucessUI(bool isshow)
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

        ScreenServices.PlayEffect(1, isshow);
    }

    public void SetAdsBut(bool isEnable)
    {
        ScreenServices.ShowAdButton(AdsBut, AdsButGray, isEnable);
    }

    public void InitData()
    {
        var player = DataController.GetMe().gameData.playerData;
        if (leveltext != null)
        {
            leveltext.text = Texts.Format("result.cleared", player.level.ToString(CultureInfo.InvariantCulture));
        }

        if (_moneyCount != null)
        {
            StopCoroutine(_moneyCount);
        }

        if (_killCount != null)
        {
            StopCoroutine(_killCount);
        }

        _moneyCount = StartCoroutine(ToNumber());
        _killCount = StartCoroutine(ToNumber2());
        if (totleMoney != null)
        {
            totleMoney.text = UIDataController.GetMe().ToShow(player.money);
        }
    }

    public void OnAdButton()
    {
        _ad.Request(OnShowVideoSuccess);
    }

    public void OnShowVideoSuccess(bool isSuccess)
    {
        _ad.Answered();

        // An answer that arrives after the screen has moved on must not advance the level again.
        if (activeObj != null && !activeObj.activeSelf)
        {
            return;
        }

        if (isSuccess)
        {
            var effect = MoneyEffectController.GetMe();
            if (effect != null)
            {
                effect.showEffect(true);
            }

            UIDataController.GetMe().owerMoneyPerLevel *= 2f;
            ScreenServices.SendEvent("adfinishleveldouble");
        }

        var root = GameRoot.GetMe();
        if (root != null)
        {
            root.OnNextLevel();
        }
    }

    /// <summary>Counts the level's money up from 0, one a frame, jumping to the amount after 50.</summary>
    public IEnumerator ToNumber()
    {
        var economy = UIDataController.GetMe();
        var counter = 0f;
        while (counter < economy.owerMoneyPerLevel)
        {
            Write(owrnMoney, economy.ToShow(counter));
            counter += 1f;
            if (counter > 50f)
            {
                counter = economy.owerMoneyPerLevel;
                Write(owrnMoney, economy.ToShow(counter));
            }

            yield return null;
        }

        Write(owrnMoney, economy.ToShow(economy.owerMoneyPerLevel));
        _moneyCount = null;
    }

    /// <summary>Counts the level's kills up from 0, one a frame, jumping to the count after 50.</summary>
    public IEnumerator ToNumber2()
    {
        var economy = UIDataController.GetMe();
        var kills = economy.killNumberPerLevel;
        var counter = 0;
        while (counter <= kills)
        {
            Write(killnum, economy.ToShow(counter));
            counter += 1;
            if (counter == 51)
            {
                counter = kills;
                Write(killnum, economy.ToShow(counter));
                break;
            }

            yield return null;
        }

        _killCount = null;
    }

    protected override void Update()
    {
        ScreenServices.FollowAdReadiness(activeObj, AdsBut, AdsButGray);
    }

    protected override void Awake()
    {
        ClaimInstance();
    }

    private static void Write(Text? text, string value)
    {
        if (text != null)
        {
            text.text = value;
        }
    }
}
