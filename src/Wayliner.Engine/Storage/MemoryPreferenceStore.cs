namespace Wayliner.Engine.Storage;

/// <summary>A preference store that keeps everything in memory; <see cref="Save"/> only counts.</summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    /// <summary>How many times <see cref="Save"/> was called.</summary>
    public int SaveCount { get; private set; }

    protected IDictionary<string, object> Values => values;

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => values[Checked(key)] = value;

    public void SetFloat(string key, float value) => values[Checked(key)] = value;

    public void SetString(string key, string value) => values[Checked(key)] = value ?? string.Empty;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key) => values.Remove(key);

    public void DeleteAll() => values.Clear();

    public virtual void Save() => SaveCount++;

    public event Action<PreferenceSaveFailure>? SaveFailed;

    /// <summary>Tells the listeners of <see cref="SaveFailed"/> that a save did not reach the disk.</summary>
    protected void ReportSaveFailure(PreferenceSaveFailure failure) => SaveFailed?.Invoke(failure);

    private static string Checked(string key) => key ?? throw new ArgumentNullException(nameof(key));
}
