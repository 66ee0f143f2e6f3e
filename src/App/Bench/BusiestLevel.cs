using Bridgeshot.Game.Content;

namespace Bridgeshot.App.Bench;

/// <summary>The shipped level with the most objects once built: the one whose frame costs the most.</summary>
public static class BusiestLevel
{
    public static (string Name, int Objects) Pick(GameContent content, AppOptions options)
    {
        string best = "";
        int most = -1;
        foreach (var level in content.Levels)
        {
            var play = new LevelPlay(content, level.currentLevelName, options);
            play.Enter();
            int count = play.World.Objects.Count;
            if (count > most) (best, most) = (level.currentLevelName, count);
        }
        return (best, most);
    }
}
