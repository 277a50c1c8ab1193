using System.Collections;
using System.Globalization;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Timing;
using Quillbrook.Engine.UI;
using Quillbrook.Game.core;
using Quillbrook.Game.economy;
using Quillbrook.Game.save;
using Quillbrook.Game.spheres;

namespace Quillbrook.Game.screens;

/// <summary>The in-level HUD: level number, progress bar of hit points destroyed, level money, air-strike charge.</summary>
public class MainController : SingleInstance<MainController>
{
    public GameObject? cdRadio;

    public bool isGrenadeInCD = true;

    public GameObject? activeObj;

    public Slider? hpslider;

    public float hptotlesize;

    public float waitTime = 0.01f;

    public GameObject? cdEffect;

    public Text? moneyText;

    public GameObject? planeAct;

    public GameObject? planeGray;

    /// <summary>The card shown for a second when a strike is called, from the button or a key alike.</summary>
    public GameObject? planeCalledEffect;

    public Text? levelText;

    public int m_hp;

    public int last_hp;

    public float cdtime;

    public bool isStartCd = true;

    public int planeTime = 1;

    private const double BarStepSeconds = 0.02;

    private static readonly WaitForSeconds BarStep = new WaitForSeconds(0.02f);

    private readonly BarRoutine _bar;

    private bool _barRunning;

    private Image? _dial;

    public MainController()
    {
        _bar = new BarRoutine(this);
    }

    /// <summary>
    /// Writes the level's money into the HUD text and fits the plate behind it; shared by the kill
    /// rewards and the level reward.
    /// </summary>
    public static void ShowLevelMoney(float owerMoneyPerLevel)
    {
        // Every paying kill comes here: the text is written as characters, so a kill makes no string.
        Span<char> text = stackalloc char[32];
        var length = UIDataController.GetMe().ToShow(owerMoneyPerLevel, text);
        var hud = _instance;
        if (hud != null && hud.moneyText != null)
        {
            hud.moneyText.SetText(text[..length]);
        }

        var plate = ImageFllowText.GetMe();
        if (plate != null)
        {
            plate.SetImageWidth(length);
        }
    }

    /// <summary>Whether the HUD is on screen (it is hidden on the menu, the result screens and in a pause).</summary>
    public bool IsShown => activeObj == null || activeObj.activeSelf;

    public void ShowMainUI(bool isshow)
    {
        if (activeObj != null)
        {
            activeObj.SetActive(isshow);
        }

        if (isshow && levelText != null)
        {
            levelText.text = DataController.GetMe().gameData.playerData.level.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void init()
    {
        var spawner = EnemyBorn.GetMe();
        var total = spawner == null ? 0 : spawner.TotleHP;
        if (hpslider != null)
        {
            hpslider.value = 0f;
            hpslider.maxValue = total;
            hpslider.value = 0f;
            hptotlesize = hpslider.maxValue / 100f;
        }
        else
        {
            hptotlesize = total / 100f;
        }

        m_hp = 0;
        StopCoroutine(_bar);
        _barRunning = false;

        if (moneyText != null)
        {
            moneyText.text = "0";
        }

        var plate = ImageFllowText.GetMe();
        if (plate != null)
        {
            plate.SetImageWidth("0");
        }

        SetUpCDtime();
    }

    public void SetHpSlider(int hp)
    {
        m_hp += hp;

        // The running animation reads the latest target at every step, so one keeps running through a
        // burst of hits (and play allocates no new routine per hit).
        if (!_barRunning)
        {
            _barRunning = true;
            StartRoutine(_bar.Restart());
        }
    }

    public bool IsCanCallPlane()
    {
        if (!(cdtime > CanCreatePlanePercent()))
        {
            return false;
        }

        cdtime = 0f;
        SetDial(0f);
        if (cdEffect != null)
        {
            cdEffect.SetActive(false);
        }

        SetPlaneAct(false);
        return true;
    }

    public void SetUpCDtime()
    {
        isStartCd = true;
        cdtime = 0f;
        SetDial(0f);
        if (cdEffect != null)
        {
            cdEffect.SetActive(false);
        }

        SetPlaneAct(false);
        planeTime = 1;
    }

    public void ResetUpCDTime()
    {
        isStartCd = true;
        cdtime = 0f;
        if (cdEffect != null)
        {
            cdEffect.SetActive(false);
        }

        SetPlaneAct(false);
        var spawner = EnemyBorn.GetMe();
        if (spawner != null)
        {
            spawner.PlaneHurtHP = 0;
        }
    }

    public void SetPlaneAct(bool isact)
    {
        if (planeAct != null)
        {
            planeAct.SetActive(isact);
        }

        if (planeGray != null)
        {
            planeGray.SetActive(!isact);
        }
    }

    protected override void Awake()
    {
        ClaimInstance();
    }

    protected override void Start()
    {
        ClaimInstance();

        // The panel is built shown so its parts wake with the scene; the game starts on the menu.
        var root = GameRoot.GetMe();
        if (activeObj != null && (root == null || !root.StartGame))
        {
            activeObj.SetActive(false);
        }
    }

    protected override void FixedUpdate()
    {
        if (!isStartCd)
        {
            return;
        }

        var spawner = EnemyBorn.GetMe();
        if (spawner == null)
        {
            return;
        }

        cdtime = spawner.TotleHP == 0 ? 0f : (float)spawner.PlaneHurtHP / (float)spawner.TotleHP;
        var needed = CanCreatePlanePercent();
        SetDial(needed > 0f ? cdtime / needed : 0f);
        if (cdtime > needed)
        {
            if (cdEffect != null)
            {
                cdEffect.SetActive(true);
            }

            SetPlaneAct(true);
            isStartCd = false;
        }
    }

    protected override void OnDisable()
    {
        // Its routines end with the object; the next hit starts the bar again.
        _barRunning = false;
    }

    // One step of 1 % every 0.02 s of game time; when a frame is longer than a step, the steps it
    // owes are taken at once, so the bar keeps its pace (half a bar a second) at any frame rate.
    // Caught up, it waits for the next hit rather than ending, so a level of hits starts one routine,
    // and that one routine object is started anew each level: the bar allocates nothing in play.
    private sealed class BarRoutine : IEnumerator
    {
        private readonly MainController _owner;
        private bool _begun;
        private double _start;
        private int _steps;

        public BarRoutine(MainController owner)
        {
            _owner = owner;
        }

        public object? Current { get; private set; }

        public BarRoutine Restart()
        {
            _begun = false;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            var o = _owner;
            if (!_begun)
            {
                _begun = true;
                _start = Time.time;
                _steps = 0;
            }

            while (o.hpslider != null)
            {
                var slider = o.hpslider;
                var behind = o.hptotlesize > 0f && slider.value < o.m_hp && slider.value < slider.maxValue;
                if (!behind)
                {
                    _start = Time.time;
                    _steps = 0;
                    Current = BarStep;
                    return true;
                }

                slider.value += o.hptotlesize;
                _steps++;
                if ((Time.time - _start) / BarStepSeconds > _steps)
                {
                    continue;
                }

                Current = BarStep;
                return true;
            }

            o._barRunning = false;
            Current = null;
            return false;
        }

        public void Reset() => Restart();
    }

    private void SetDial(float amount)
    {
        if (_dial == null && cdRadio != null)
        {
            _dial = cdRadio.GetComponent<Image>();
        }

        if (_dial != null)
        {
            _dial.fillAmount = amount;
        }
    }

    // The spawner's share of its total hit points that charges one air strike.
    private static float CanCreatePlanePercent()
    {
        var spawner = EnemyBorn.GetMe();
        return spawner == null ? 1f : spawner.CanCreatePlanePercent;
    }
}
