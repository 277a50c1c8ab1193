/*
 * Obtains the social service of the current world and takes it through a start-up chain of
 * callbacks. Init starts the service, its completion callback activates the app and then asks for
 * the deferred link data, and the answer arrives in HandleResult. Exceptions thrown by the start
 * or by the query are caught and logged here.
 */
using Quillbrook.Engine.Ads;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.core;

namespace Quillbrook.Game.services;

/// <summary>Starts the social service and asks it for deferred deep-link data; its failures never stop the game.</summary>
public class SocialMgr : MonoSingleton<SocialMgr>
{
    private SimulatedSocialService? _service;

    /// <summary>The service of the running world, null before <see cref="Init"/>.</summary>
    public SimulatedSocialService? Service => _service;

    public void Init()
    {
        var world = World.Current;
        if (world == null)
        {
            Debug.LogError("SocialMgr.Init: no running world, the social service stays off.");
            return;
        }

        // Stored before the service is started, because OnInitComplete returns early while the
        // field is null, even if the callback arrives during the Init call below.
        _service = SimulatedSocialService.For(world);
        // With a service that is already initialised, a repeated call neither passes the callbacks
        // again nor repeats the link query.
        if (_service.IsInitialized)
        {
            return;
        }

        Debug.Log("SocialMgr: initialising the social service");
        try
        {
            _service.Init(OnInitComplete, OnHideGame);
        }
        catch (Exception e)
        {
            Debug.LogError("SocialMgr: the social service failed to start: " + e.StackTrace);
        }
    }

    public void OnInitComplete()
    {
        if (_service == null)
        {
            return;
        }

        _service.ActivateApp();
        Debug.Log("SocialMgr: social service initialised");
        SetdeepLinkHandle();
    }

    public void SetdeepLinkHandle()
    {
        if (_service == null)
        {
            return;
        }

        try
        {
            _service.FetchDeferredAppLinkData(HandleResult);
        }
        catch (Exception e)
        {
            Debug.Log("SocialMgr: deferred app link query failed: " + e.Message);
        }
    }

    /// <summary>A clean answer is accepted; nothing is reported from it.</summary>
    public void HandleResult(AppLinkResult result)
    {
        if (result == null || !string.IsNullOrEmpty(result.Error) || result.Cancelled)
        {
            return;
        }

        _ = result.RawResult;
    }

    public void OnHideGame(bool isGameShown)
    {
        _ = isGameShown;
    }
}
