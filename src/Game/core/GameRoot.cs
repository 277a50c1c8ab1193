using Quillbrook.Engine.Scene;
using Quillbrook.Game.tables;

namespace Quillbrook.Game.core;

// Interim surface of the game root while the economy rules land; the full lifecycle replaces it.
public class GameRoot : Behaviour
{
    public List<Tab_Gun> gunTabList = new List<Tab_Gun>();

    public static GameRoot? _instance;

    private float _sphereForcePower = 2f;

    private float _RocketSpeed = 2.5f;

    private float _MaxSphereSpeed = -1.5f;

    public bool StartGame;

    public bool CallPlaneIng;

    public long lasttems;

    public float sphereForcePower
    {
        get => _sphereForcePower;
        set => _sphereForcePower = value;
    }

    public float RocketSpeed
    {
        get => _RocketSpeed;
        set => _RocketSpeed = value;
    }

    public float MaxSphereSpeed
    {
        get => _MaxSphereSpeed;
        set => _MaxSphereSpeed = value;
    }

    public int levleid { get; set; } = 1;

    public static GameRoot? GetMe()
    {
        return _instance;
    }

    public void StartLevel()
    {
    }

    public void OnSuccess()
    {
    }

    public void OnFailed()
    {
    }

    public void Relife()
    {
    }

    public void OnReturn()
    {
    }

    public void OnContinue()
    {
    }

    public void OnNextLevel()
    {
    }

    public void OnPause(bool pause)
    {
        _ = pause;
    }

    public void CallPlane(GameObject? effect)
    {
        _ = effect;
    }

    public void OnUpdatePower()
    {
    }

    public void OnCollectOfflineMoney()
    {
    }

    public void OnOffLineMoneyDouble()
    {
    }

    protected override void Awake()
    {
        _instance = this;
    }
}
