/*
 * Entry point of the desktop game: parses the options, then runs the same game either headless or
 * in a window. Both paths build their host from HostOptions, start the game on it, step or run
 * frames, take the optional screenshot and shut down. The exit code is 0 on success or help, 1
 * when a run throws and 2 for bad arguments.
 */
using SDL;
using Tolvar.Desktop.Platform;
using Tolvar.Desktop.Window;
using Tolvar.Engine;
using Tolvar.Engine.Hosting;
using Tolvar.Engine.Platform;
using Tolvar.Engine.Storage;
using Tolvar.Game;
using static SDL.SDL3;

namespace Tolvar.Desktop;

static class Program
{
    static int Main(string[] args)
    {
        CommandLine options;
        try { options = CommandLine.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        try { return options.Headless ? RunHeadless(options) : RunWindow(options); }
        catch (Exception e)
        {
            Log.Error($"{GameInfo.Title} stopped: {e.Message}", e);
            return 1;
        }
    }

    /// <summary>The player's folder and store, the machine, the network: everything but the window and sound.</summary>
    static HostOptions HostOptions(CommandLine options, bool window)
    {
        // Comes first because both the platform and the preferences store take their paths from
        // it.
        var folders = DataFolders.Prepare(options.DataDir, options.Fresh);
        Log.Info($"data folder: {folders.UserDataPath}");
        return new HostOptions
        {
            Developer = options.Developer,
            Platform = new DesktopPlatform(folders, systemClipboard: window, options.Locale),
            Preferences = SqlitePreferences.Open(Path.Combine(folders.UserDataPath, PreferencesFileName)),
            Reachability = new DesktopReachability(),
        };
    }

    /// <summary>
    /// The start-up benchmark opens the store under this same name, so rename both together.
    /// </summary>
    const string PreferencesFileName = "preferences.db";

    static int RunHeadless(CommandLine options)
    {
        using var host = new HeadlessHost(HostOptions(options, window: false));
        GameApp.Start(host);
        // Without --frames a headless run steps 60 frames and ends.
        host.Step(options.Frames ?? 60);
        // Taken before Shutdown, while the game's last frame can still be drawn.
        if (options.Screenshot != null) host.SavePng(options.Screenshot, 540, 960);
        host.Shutdown();
        return 0;
    }

    static unsafe int RunWindow(CommandLine options)
    {
        SDL_SetAppMetadata(GameInfo.Title, "0.1.0", "game.tolvar");
        var audio = new Audio.SdlAudioDevice();
        // The host takes the sound device over and disposes it.
        var host = new GameHost(HostOptions(options, window: true) with { Audio = audio });
        try
        {
            // Declared inside the try so that it is disposed before the finally block tears down
            // the host and SDL.
            using var window = new WindowHost(host, GameInfo.Title);
            GameApp.Start(host);
            window.Run(options.Frames);
            if (options.Screenshot != null) window.SaveScreenshot(options.Screenshot);
            host.Shutdown();
        }
        finally
        {
            // disposes the sound device too: its thread must stop before SDL goes away
            host.Dispose();
            SDL_Quit();
        }
        return 0;
    }
}
