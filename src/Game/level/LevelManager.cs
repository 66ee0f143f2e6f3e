/*
 * Spawns one level per scene load and keeps the index that chooses it. Start loads the saved
 * index, creates that template and moves lvlNum one ahead. NextLevel saves the advanced index
 * before reloading the scene, so the next Start spawns the following level. RestartLevel reloads
 * without saving, and Load then reads back whatever index was last stored.
 */
using System.Numerics;
using Bridgeshot.Engine;

namespace Bridgeshot.Game;

/// <summary>Rotates level templates inside one scene: each load spawns the next template of the list.</summary>
public class LevelManager : Component
{
    public bool testLvl;
    public GameObject testLevel;
    public List<GameObject> Levels = new();
    public string levelName = "";
    public bool instLvl;
    public GameManager managet;
    public int lvlNum;
    public GameObject currentLvl;

    protected override void Awake()
    {
        managet = FindObjectOfType<GameManager>()!;
        instLvl = false;
    }

    protected override void Start()
    {
        Load();
        GameObject template;
        if (testLvl) template = testLevel;
        else
        {
            // The list may have shrunk since the index was saved.
            if (lvlNum < 0 || lvlNum >= Levels.Count) lvlNum = 0;
            template = Levels[lvlNum];
        }
        currentLvl = Instantiate(template, Vector3.Zero, Quaternion.Identity);
        currentLvl.Transform.Position = new Vector3(0f, 0f, 1f);
        currentLvl.Name = template.Name;
        levelName = currentLvl.Name;
        instLvl = true;
        // With three levels, index 1 becomes 2 and index 2 wraps to 0; a test level leaves the
        // rotation untouched.
        if (!testLvl) lvlNum = lvlNum < Levels.Count - 1 ? lvlNum + 1 : 0;
    }

    public void Load() => lvlNum = Settings.HasKey("lvlNum") ? Settings.GetInt("lvlNum") : 0;

    public void Save() => Settings.SetInt("lvlNum", lvlNum);

    public void NextLevel()
    {
        Save();
        Scenes.LoadScene(Scenes.ActiveSceneIndex);
    }

    public void RestartLevel() => Scenes.LoadScene(Scenes.ActiveSceneIndex);
}
