using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;
using Quillbrook.Engine.UI;
using Quillbrook.Game.economy;
using Quillbrook.Game.save;

namespace Quillbrook.Game.screens;

/// <summary>
/// The treasure chest on the menu: after a wait of game time it shows while a rewarded video is
/// ready, for at most a minute; pressing it asks first (<see cref="Ask"/>: the card says an advert
/// will play, for how much), and only its watch control plays the video (<see cref="OnAds"/>) and pays a bonus.
/// </summary>
public class BaoXiangController : Behaviour
{
    public static BaoXiangController? _ins;

    public GameObject? activobj;

    public Text? money;

    public float rewardMoney;

    /// <summary>
    /// In seconds, and used twice: as the shortest wait and as the longest showing.
    /// </summary>
    public int CooLTime = 60;

    public float PreShowTime;

    public float LastShowTime;

    public bool PreShow = true;

    /// <summary>The card that asks before the advert plays; without one the chest plays it at once.</summary>
    public GameObject? askObj;

    public Text? askMoney;

    public static BaoXiangController? GetMe()
    {
        return _ins;
    }

    public void ShowBaoXiang(bool isshow)
    {
        if (activobj != null)
        {
            activobj.SetActive(isshow);
        }

        if (isshow)
        {
            Init();
        }
        else
        {
            CloseAsk();
        }

        if (!isshow && !PreShow)
        {
            PreShowTime = 0f;
            LastShowTime = 0f;
            PreShow = true;
        }
    }

    /// <summary>The bonus: 200 times the current level's reward rate, at least 1000.</summary>
    public void Init()
    {
        var level = UIDataController.GetMe().GetCurLevel();
        var rate = level != null ? level.RewardRate : 0f;
        // A rate of 3 gives 600 and is raised to 1000, while a rate of 8 gives 1600; with no
        // current level the bonus is 1000.
        rewardMoney = Math.Max(200f * rate, 1000f);
        if (money != null)
        {
            money.text = "+$" + UIDataController.GetMe().ToShow(rewardMoney);
        }
    }

    /// <summary>The chest pressed: shows the card that asks whether to watch the advert.</summary>
    public void Ask()
    {
        if (askObj == null)
        {
            OnAds();
            return;
        }

        if (askMoney != null && money != null)
        {
            askMoney.text = money.text;
        }

        askObj.SetActive(true);
    }

    /// <summary>The ask card's "not now": the chest stays for the rest of its minute.</summary>
    public void CloseAsk()
    {
        if (askObj != null)
        {
            askObj.SetActive(false);
        }
    }

    public void OnAds()
    {
        CloseAsk();
        ScreenServices.ShowRewardVedioAd(OnShowVideoSuccess);
        ShowBaoXiang(false);
    }

    public void OnShowVideoSuccess(bool isSuccess)
    {
        if (!isSuccess)
        {
            return;
        }

        var effect = MoneyEffectController.GetMe();
        if (effect != null)
        {
            effect.showEffect(true);
        }

        // Pays the amount Init stored when the chest was shown; hiding the chest does not clear
        // it.
        DataController.GetMe().gameData.playerData.money += rewardMoney;
        ScreenServices.SendEvent("adfinishchest");
    }

    protected override void Start()
    {
        if (_ins == null)
        {
            _ins = this;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_ins, this))
        {
            _ins = null;
        }
    }

    protected override void Update()
    {
        if (PreShow)
        {
            PreShowTime += Time.deltaTime;
            var menu = LoginController.GetMe();
            // The wait keeps counting past CooLTime, so the chest appears in the first frame that
            // has both the menu showing and a video ready.
            if (PreShowTime >= CooLTime && menu != null && menu.isShow && ScreenServices.IsRewardAvailable())
            {
                ShowBaoXiang(true);
                PreShowTime = 0f;
                LastShowTime = 0f;
                PreShow = false;
            }

            return;
        }

        LastShowTime += Time.deltaTime;
        if (LastShowTime >= CooLTime)
        {
            ShowBaoXiang(false);
        }
    }
}
