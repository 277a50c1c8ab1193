using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.screens;

/// <summary>The main menu.</summary>
public class LoginController : Behaviour
{
    public static LoginController? _instance;

    public bool isShow = true;

    public void ShowLogin(bool isshow)
    {
        isShow = isshow;
    }

    public void RefreshMoney()
    {
    }

    public void RefreshText()
    {
    }

    public static LoginController? GetMe()
    {
        return _instance;
    }

    protected override void Awake()
    {
        _instance = this;
    }
}
