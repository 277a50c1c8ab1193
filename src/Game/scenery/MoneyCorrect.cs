using System.Globalization;
using System.Numerics;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game.scenery;

/// <summary>
/// Places one HUD element for the screen's size: (px, py) on a 1080 x 1920 screen, (px2, py2) on a
/// 1242 x 2688 one, and along the same lines for any other size.
/// </summary>
public class MoneyCorrect : Behaviour
{
    public float px = -24.3f;

    public float py = 13.7f;

    public float px2 = 2.35f;

    public float py2 = 215.3f;

    public float px3;

    public float py3;

    public Transform? money;

    protected override void Awake()
    {
        var w = Screen.width;
        var h = Screen.height;
        px3 = px + ((w - 1080) * (px2 - px) / 162f);
        py3 = py + ((h - 1920) * (py2 - py) / 768f);
        var ic = CultureInfo.InvariantCulture;
        Debug.Log("pxxxx   " + w.ToString(ic) + "  " + h.ToString(ic) + "  " + (px2 - px).ToString(ic) + "  " + 162.ToString(ic));
        Debug.Log("www:" + w.ToString(ic) + "  hhh::" + h.ToString(ic));
        if (money != null)
        {
            money.localPosition = new Vector3(px3, py3, 0f);
        }
    }
}
