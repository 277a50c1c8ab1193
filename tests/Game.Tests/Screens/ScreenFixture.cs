using Quillbrook.Engine.Ads;
using Quillbrook.Game.economy;
using Quillbrook.Game.save;
using Quillbrook.Game.screens;
using Quillbrook.Game.services;
using Quillbrook.Game.Tests.Harness;

namespace Quillbrook.Game.Tests.Screens;

/// <summary>Shortcuts into the real scene's screens, the saved record and the analytics sent.</summary>
internal static class ScreenFixture
{
    public static LoginController Menu => LoginController.GetMe()!;

    public static PlayerData Saved => DataController.GetMe().gameData.playerData;

    public static UIDataController Rules => UIDataController.GetMe();

    /// <summary>Boots the game and lets the start-up screen go.</summary>
    public static GameHarness Boot(int seed = 1)
    {
        var game = new GameHarness(seed);
        game.RunFrames(60);
        return game;
    }

    public static int Sent(string eventType)
    {
        var n = 0;
        foreach (var e in GameLog_WebRequest.SentEvents)
        {
            if (e.EventType == eventType)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>Waits for the simulated network's rewarded video to be ready (it loads after a latency).</summary>
    public static void WaitForRewardedVideo(GameHarness game)
    {
        Assert.True(game.RunUntil(ScreenServices.IsRewardAvailable, 60 * 20), "no rewarded video was loaded");
    }

    public static SimulatedAdNetwork Network(GameHarness game) => SimulatedAdNetwork.For(game.World);

    /// <summary>Watches the advert on screen to its end, bounded by frames.</summary>
    public static void WatchToTheEnd(GameHarness game)
    {
        Assert.NotNull(Network(game).Showing);
        Assert.True(game.RunUntil(() => Network(game).Showing == null, 60 * 20), "the advert never ended");
        game.Step();
    }
}
