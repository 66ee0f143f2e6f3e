using System.Diagnostics;
using System.Globalization;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Game;

namespace Bridgeshot.App;

/// <summary>
/// Logs, once, how long after the process started the window first showed a scene past the boot scene
/// (the level's menu on a normal launch): the start-up a player waits through.
/// </summary>
public sealed class FirstFrameReport
{
    public const string Prefix = "first frame of ";

    private readonly World _world;
    private bool _reported;

    public FirstFrameReport(World world) => _world = world;

    /// <summary>Called after each drawn frame.</summary>
    public void AfterFrame()
    {
        if (_reported) return;
        string scene = _world.Scenes.ActiveSceneName;
        if (scene.Length == 0 || scene == GameSetup.BootScene) return;
        _reported = true;
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        _world.Services.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"{Prefix}'{scene}' drawn {since.TotalSeconds:F3} s after the process started"));
    }
}
