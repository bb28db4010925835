namespace Longshot.Engine.Platform;

/// <summary>
/// The flat key-value store that holds the whole profile. Each key holds one value of one type;
/// a read with a different type, or of a missing key, answers the default given.
/// Every set is written through at once.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
}
