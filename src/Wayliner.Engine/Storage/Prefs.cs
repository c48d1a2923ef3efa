using Wayliner.Engine.Hosting;

namespace Wayliner.Engine.Storage;

/// <summary>The running run's preference store, for code that reads and writes settings and progress by key.</summary>
public static class Prefs
{
    /// <summary>The store in use; hosts set a file-backed one, tests a fresh in-memory one.</summary>
    public static IPreferenceStore Store
    {
        get => RunContext.Current.Preferences;
        set => RunContext.Current.Preferences = value;
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    public static void Save() => Store.Save();
}
