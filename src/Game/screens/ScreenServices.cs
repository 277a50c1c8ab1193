using Quillbrook.Game.core;
using Quillbrook.Game.services;
using Quillbrook.Game.spheres;

namespace Quillbrook.Game.screens;

/// <summary>
/// What the screens ask of the services (adverts, sounds, analytics, effects), in one place so
/// every screen treats a missing service the same quiet way.
/// </summary>
public static class ScreenServices
{
    /// <summary>Shows a screen's advert button in its ready look, or its greyed one.</summary>
    public static void ShowAdButton(Engine.Scene.GameObject? active, Engine.Scene.GameObject? gray, bool isEnable)
    {
        if (active != null)
        {
            active.SetActive(isEnable);
        }

        if (gray != null)
        {
            gray.SetActive(!isEnable);
        }
    }

    /// <summary>
    /// While the screen is shown, keeps its advert button in step with the network: an advert that
    /// finishes loading after the screen opened (the usual case on a cold start and after a revive) lights it.
    /// </summary>
    public static void FollowAdReadiness(Engine.Scene.GameObject? screen, Engine.Scene.GameObject? active, Engine.Scene.GameObject? gray)
    {
        if (screen != null && screen.activeSelf)
        {
            ShowAdButton(active, gray, IsRewardAvailable());
        }
    }

    /// <summary>Whether a rewarded video can be shown now.</summary>
    public static bool IsRewardAvailable()
    {
        return RewardVideoReady();
    }

    /// <summary>Asks for a rewarded video; <paramref name="callback"/> is answered exactly once.</summary>
    public static void ShowRewardVedioAd(Action<bool> callback)
    {
        RequestRewardVideo(callback);
    }

    public static void SendEvent(string eventType, params object[] args)
    {
        var log = GameLog_WebRequest.Instance;
        if (log != null)
        {
            log.Send(eventType, args);
        }
    }

    public static void PlayEffect(int index, bool isPlay)
    {
        var effects = EffectRoot.GetMe();
        if (effects != null)
        {
            effects.PlayEffect(index, isPlay);
        }
    }

    /// <summary>
    /// Ends the game as the window's close button does: the host stops after this frame and the
    /// teardown saves (the menu's QUIT and the pause panel's "quit to desktop").
    /// </summary>
    public static void QuitToDesktop()
    {
        Debug.Log("Quit chosen on screen; saving and closing.");
        GameSettings.QuitRequested = true;
    }

    /// <summary>The button tick.</summary>
    public static void ClickSound()
    {
        PlayClickSound();
    }

    /// <summary>The success jingle (gun bought).</summary>
    public static void SuccessSound()
    {
        var sound = SoundManager.Sound;
        if (sound != null)
        {
            sound.OnSuccessPlay();
        }
    }

    /// <summary>The falling jingle of a lost level.</summary>
    public static void LoseSound()
    {
        var sound = SoundManager.Sound;
        if (sound != null)
        {
            sound.Lose();
        }
    }

    private static bool RewardVideoReady()
    {
        var ads = AdSDKInterface.Instance;
        return ads != null && ads.IsRewardAvailable();
    }

    // Without the wrapper (torn down) the answer is "not granted", at once, as the wrapper itself would give.
    private static void RequestRewardVideo(Action<bool> callback)
    {
        var ads = AdSDKInterface.Instance;
        if (ads == null)
        {
            callback(false);
            return;
        }

        ads.ShowRewardVedioAd(callback);
    }

    private static void PlayClickSound()
    {
        var sound = SoundManager.Sound;
        if (sound != null)
        {
            sound.ClickButton();
        }
    }
}
