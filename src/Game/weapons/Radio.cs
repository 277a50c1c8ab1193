using Quillbrook.Engine.UI;
using Quillbrook.Game.core;

namespace Quillbrook.Game.weapons;

/// <summary>
/// The grenade's cool-down dial. It fills a little every frame of play (so its duration follows the
/// frame rate, about 500 frames at the default speed) and, once full, lets the grenade button be
/// pressed until the next grenade goes off.
/// </summary>
public class Radio : SingleInstance<Radio>
{
    public Image? image;

    public float amount;

    public float speed = 0.002f;

    public bool StartCd = true;

    public bool IsCanClick;

    protected override void Start()
    {
        ClaimInstance();
    }

    protected override void Update()
    {
        var root = GameRoot.GetMe();
        if (root == null || !root.StartGame || !StartCd)
        {
            return;
        }

        if (amount <= 1f)
        {
            IsCanClick = false;
            amount += speed;
            if (image != null)
            {
                image.fillAmount = amount;
            }
        }
        else
        {
            amount = 0f;
            StartCd = false;
            IsCanClick = true;
        }
    }

    /// <summary>Empties the dial and starts filling it again.</summary>
    public void OnReset()
    {
        amount = 0f;
        StartCd = true;
        IsCanClick = false;
        if (image != null)
        {
            image.fillAmount = 0f;
        }
    }
}
