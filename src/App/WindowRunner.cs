using Bridgeshot.Engine;
using Bridgeshot.Engine.Audio;
using Bridgeshot.Engine.Raylib;
using Bridgeshot.Game.Bot;
using Bridgeshot.Game.Content;

namespace Bridgeshot.App;

/// <summary>Runs a world in the desktop window with the canvas, input and audio backends plugged in.</summary>
public static class WindowRunner
{
    /// <summary>
    /// Opens the window, then has <paramref name="prepare"/> make the world ready (the content loading meanwhile);
    /// with a bot, it is the input and the window closes once it is done; <paramref name="quit"/>, asked after every
    /// frame, closes it as the player would. Returns the exit code of a launch that could not go on, else null.
    /// </summary>
    public static int? Run(World world, AppOptions options, string dataDir, Func<GameLauncher.Prepared> prepare, Func<bool> quit)
    {
        AutoplayBot? bot = null;
        // The glyphs rasterise while the window opens.
        var font = UiFontBake.Start(GameContent.UiFontPath(options.ContentDir));
        var firstFrame = new FirstFrameReport(world);
        using var host = new RaylibHost(world, new RaylibHostOptions
        {
            Frames = options.Frames ?? 0,
            ScreenshotPath = options.Screenshot,
            DataDirectory = dataDir,
            Antialiasing = options.Antialias,
            StopWhen = () =>
            {
                firstFrame.AfterFrame();
                return bot?.Finished == true || quit();
            },
        });
        host.Open();
        var ready = prepare();
        if (ready.Exit is { } exit) return exit;
        using var watch = ready.Watch;
        bot = ready.Bot;
        var session = new WindowSession(dataDir, world.Services.Log, reportFocus: bot is null);
        session.Restore();
        host.AddInput(session);
        if (bot is null) host.AddInput(new RaylibInput(world.Services.Log));
        host.AddOverlay(new UiOverlay(host.Textures, world.Services.Log, font));
        // Without a sound card the world keeps its silent backend, which keeps the same timing.
        using var audio = RaylibAudioBackend.TryOpen(world.Services.Log);
        if (audio is not null) AudioSystem.Of(world).Backend = audio;
        using var trace = options.AudioTrace is { } tracePath ? new TracingAudioBackend(AudioSystem.Of(world).Backend, tracePath) : null;
        if (trace is not null) AudioSystem.Of(world).Backend = trace;
        host.Run();
        session.Save();
        return null;
    }
}
