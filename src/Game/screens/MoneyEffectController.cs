using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;
using Quillbrook.Game.core;

namespace Quillbrook.Game.screens;

/// <summary>The short money animation played when money is paid into the total; the menu's money follows at its end.</summary>
public class MoneyEffectController : Behaviour
{
    public static MoneyEffectController? _ins;

    public GameObject? effect;

    public bool isshow;

    private Coroutine? _hide;

    public static MoneyEffectController? GetMe()
    {
        return _ins;
    }

    public void showEffect(bool isshow)
    {
        this.isshow = isshow;
        if (_hide != null)
        {
            // A second payment restarts the animation; its own end refreshes the menu.
            StopCoroutine(_hide);
            _hide = null;
        }

        if (effect != null)
        {
            effect.SetActive(false);
            effect.SetActive(isshow);
        }

        if (isshow)
        {
            _hide = StartCoroutine(DelayToInvoke.DelayToInvokeDo(EndEffect, 2.5f));
        }
    }

    protected override void Awake()
    {
        _ins = this;
    }

    protected override void Start()
    {
        _ins = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_ins, this))
        {
            _ins = null;
        }
    }

    private void EndEffect()
    {
        _hide = null;
        isshow = false;
        if (effect != null)
        {
            effect.SetActive(false);
        }

        var menu = LoginController.GetMe();
        if (menu != null)
        {
            menu.RefreshMoney();
        }
    }
}
