using Bridgeshot.Engine;
using Bridgeshot.Engine.Platform;
using Vortelk.Scripts.MyAnalytics;

namespace Bridgeshot.Game;

/// <summary>The boot scene's one component: restores the level the player left off in and loads it.</summary>
public class LoadedScenes : Component
{
    public const string FirstLevel = "Level 11";

    public string LevelName = "";

    /// <summary>The scenes that are levels; a saved name must be one of them (the build also holds tool scenes).</summary>
    public IReadOnlyCollection<string>? Levels;

    protected override void Awake()
    {
        Time.VSyncCount = 0;
        Time.TargetFrameRate = 60;
        LevelName = Settings.HasKey("lvlName") ? Settings.GetString("lvlName") : FirstLevel;
    }

    protected override void Start()
    {
        MyAnalyticsManager.SetUniqueLevelsCount(GameSession.Of(World).levelCount);
        MyAnalyticsManager.SetLevelsRandomizer(false);
        Settings.SetInt("getMoneyInShop", 1);
        // A name saved by an older build may name no scene now, and a hand-edited one may name this very scene,
        // which would boot forever, or a tool scene such as the demo; the boot scene has nothing to show, so start over.
        if (!Scenes.Contains(LevelName) || LevelName == Scenes.ActiveSceneName || Levels is not null && !Levels.Contains(LevelName))
        {
            Log.Warning($"Saved level '{LevelName}' is not a level of this build; loading '{FirstLevel}'");
            LevelName = FirstLevel;
        }
        Scenes.LoadScene(LevelName);
    }
}
