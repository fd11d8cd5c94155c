using System.Runtime;
using System.Runtime.InteropServices;
using Quillbeck.Engine;
using Quillbeck.Engine.Audio;
using Quillbeck.Engine.Backends.Raylib;
using Quillbeck.Engine.Preferences;
using Quillbeck.Engine.Rendering;
using Quillbeck.Utilities;
using QuillbeckStage;
using QuillbeckStage.Analytics;
using VelloranStage;
using VelloranStage.WorldViewer;

namespace Velloran.App;

/// <summary>
/// A game run: the data folder (locked for this run), the log file, the window and its sound, the
/// scenes, and the frame loop until the window closes; then the shutdown save.
/// </summary>
public static class GameWindow
{
    /// <summary>The file in the data folder that records which methods a start-up compiles.</summary>
    public const string StartupProfileName = "startup.jitprofile";

    public static int Run(WindowArguments arguments)
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 1;
        }
        using var session = PreferenceSession.Open(arguments.DataDirectory, out var refusal);
        if (session is null)
        {
            Console.Error.WriteLine(refusal);
            return 1;
        }
        // Methods compiled during earlier start-ups are compiled again on other cores, ahead of
        // their first call, while this run opens its window and builds its world.
        ProfileOptimization.SetProfileRoot(session.Directory);
        ProfileOptimization.StartProfile(StartupProfileName);
        using var log = LogFile.Open(session.Directory, out var problem);
        var previousSink = EngineConsole.Sink;
        EngineConsole.Sink = (level, message) =>
        {
            Console.Error.WriteLine($"[{level}] {message}");
            log?.Write(level, message);
        };
        if (log is null)
        {
            EngineConsole.LogWarning(problem);
        }
        SharedLogger.SetLoggingInterface(new EngineLogSink());
        // Analytics stay on this machine: the event log in the data folder, switched in the settings.
        using var events = new EventLog(session.Directory, () => GameSettings.IsEventLogOn, () => DateTimeOffset.UtcNow);
        GameAnalytics.Service = events;
        GameSettings.AreAdsDisabledThisRun = arguments.AreAdsDisabled;
        try
        {
            EngineConsole.Log($"Velloran {Program.Version} starting; data folder {session.Directory}");
            // The command line's window, or the one the player chose in the settings.
            var (width, height) = arguments.IsWindowGiven ? (arguments.Width, arguments.Height) : GameSettings.WindowSize ?? (arguments.Width, arguments.Height);
            var options = new WindowOptions
            {
                Width = Math.Clamp(width, WindowArguments.MinimumSize, WindowArguments.MaximumSize),
                Height = Math.Clamp(height, WindowArguments.MinimumSize, WindowArguments.MaximumSize),
                IsFullscreen = arguments.IsWindowGiven ? arguments.IsFullscreen : GameSettings.IsFullscreen,
            };
            using var window = RaylibWindow.Open(options, EngineConsole.LogWarning);
            EngineConsole.Log($"Font: {window.FontDescription}");
            var host = RaylibGameLoop.CreateHost(window);
            host.UI.UserScale = GameSettings.UIScale;
            var audio = RaylibAudioBackend.Open(EngineConsole.LogWarning);
            host.Audio.Backend = audio;
            try
            {
                // The splash, the intro and the game scene, in this order; the world viewer stays for looking at the land.
                GameController.IsAuthoringEnvironment = arguments.IsDeveloper;
                host.Scenes.Register(SplashScene.Name, SplashScene.Build);
                host.Scenes.Register(IntroScene.Name, IntroScene.Build);
                host.Scenes.Register(MainScene.Name, MainScene.Build);
                host.Scenes.Register(WorldScene.Name, WorldScene.Build);
                host.Scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build);
                host.Scenes.LoadScene(0);
                // Ctrl+C and a polite kill end the run the way closing the window does, saves included.
                var isStopRequested = false;
                void RequestStop(PosixSignalContext context)
                {
                    context.Cancel = true;
                    Volatile.Write(ref isStopRequested, true);
                }
                using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, RequestStop);
                using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, RequestStop);
                RaylibGameLoop.Run(host, window, () => Volatile.Read(ref isStopRequested));
                // F11 may have changed it since: the next run opens as this one closed.
                if (!arguments.IsWindowGiven && window.IsFullscreen != GameSettings.IsFullscreen)
                {
                    GameSettings.IsFullscreen = window.IsFullscreen;
                }
            }
            finally
            {
                (audio as IDisposable)?.Dispose();
            }
            session.Close();
            EngineConsole.Log("Velloran closed");
            return 0;
        }
        finally
        {
            GameAnalytics.Service = null;
            SharedLogger.SetLoggingInterface(null);
            EngineConsole.Sink = previousSink;
        }
    }
}
