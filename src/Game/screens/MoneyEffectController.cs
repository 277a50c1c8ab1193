using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.screens;

/// <summary>The short money animation.</summary>
public class MoneyEffectController : Behaviour
{
    public static MoneyEffectController? _ins;

    public void showEffect(bool isshow)
    {
        _ = isshow;
    }

    public static MoneyEffectController? GetMe()
    {
        return _ins;
    }

    protected override void Awake()
    {
        _ins = this;
    }
}
