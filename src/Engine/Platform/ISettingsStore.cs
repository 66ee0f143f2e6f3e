namespace Bridgeshot.Engine.Platform;

/// <summary>Persistent ints and strings under string keys. Writes reach disk at the end of the frame.</summary>
public interface ISettingsStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Writes pending changes now; the frame loop calls it once per frame.</summary>
    void Flush();

    /// <summary>Why the last write failed, while writes fail; null while saving works.</summary>
    string? SaveProblem { get; }
}
