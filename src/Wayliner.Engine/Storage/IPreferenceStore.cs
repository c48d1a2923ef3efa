namespace Wayliner.Engine.Storage;

/// <summary>
/// A persistent store of integers, floats and strings by key. Writes stay in memory until <see cref="Save"/>.
/// A key holds one value of one kind; reading it as another kind gives the default.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes every value to persistent storage now; a failure is reported through <see cref="SaveFailed"/>, never thrown.</summary>
    void Save();

    /// <summary>
    /// Raised on the saving thread by each <see cref="Save"/> that could not write, so the game can tell the player
    /// that progress since the last good save would be lost. The store keeps trying at every later save.
    /// </summary>
    event Action<PreferenceSaveFailure>? SaveFailed;
}
