using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.screens;

/// <summary>The in-level HUD.</summary>
public class MainController : Behaviour
{
    public static MainController? _instance;

    public void ShowMainUI(bool isshow)
    {
        _ = isshow;
    }

    public bool IsCanCallPlane()
    {
        return false;
    }

    public void ResetUpCDTime()
    {
    }

    public void init()
    {
    }

    public void SetHpSlider(int hp)
    {
        _ = hp;
    }

    /// <summary>
    /// Writes the level's money into the HUD text and fits the plate behind it; shared by the kill
    /// rewards and the level reward.
    /// </summary>
    public static void ShowLevelMoney(float owerMoneyPerLevel)
    {
        var text = economy.UIDataController.GetMe().ToShow(owerMoneyPerLevel);
        var plate = ImageFllowText.GetMe();
        if (plate != null)
        {
            plate.SetImageWidth(text);
        }
    }

    public static MainController? GetMe()
    {
        return _instance;
    }

    protected override void Awake()
    {
        _instance = this;
    }
}
