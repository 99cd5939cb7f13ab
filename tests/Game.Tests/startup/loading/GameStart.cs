using Kelmora.Platform;
using Kelmora.Platform.Scenes;
using Kelmora.Platform.Services;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.startup.loading;

/// <summary>Starts the game the way the host does and steps it in frames of 10 ms.</summary>
internal static class GameStart
{
    public const double Frame = 0.01;

    /// <summary>Registers the game's scenes and builds the loading scene.</summary>
    public static void Boot(bool developer = false)
    {
        GameScenes.RegisterAll(new GameLaunchOptions { DeveloperMode = developer });
        SceneManager.LoadNow(LoadingScene.BuildIndex);
    }

    /// <summary>Steps the engine for a number of seconds of real time.</summary>
    public static void Run(double seconds) => Engine.Run(seconds, Frame);

    /// <summary>Steps frames until the condition holds; false if it did not within the limit.</summary>
    public static bool RunUntil(Func<bool> condition, double limitSeconds = 30)
    {
        for (var t = 0.0; t < limitSeconds; t += Frame)
        {
            if (condition())
            {
                return true;
            }

            Engine.Step(Frame);
        }

        return condition();
    }

    /// <summary>
    /// Steps frames that take no time while a remote-configuration fetch is under way, so that a fetch read
    /// from a file on a worker thread ends at a fixed moment of game time.
    /// </summary>
    public static void SettleFetch()
    {
        Engine.Step(0);
        var settled = SpinWait.SpinUntil(
            () =>
            {
                Engine.Step(0);
                return RemoteConfig.LastFetchStatus != FetchStatus.Pending;
            },
            TimeSpan.FromSeconds(10));
        Assert.True(settled, "the fetch did not end");
        Engine.Step(0);
    }

    public static int ActiveScene => SceneManager.ActiveScene.BuildIndex;
}
