namespace TractorPark.Engine.Storage;

/// <summary>Key-value progress store (in-memory until the file-backed store lands).</summary>
public sealed class PreferenceStore : IDisposable
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    public static PreferenceStore InMemory() => new();

    public event Action<string>? KeyWritten;

    public int GetInt(string key) => values.TryGetValue(key, out var v) && v is int i ? i : 0;
    public string GetText(string key) => values.TryGetValue(key, out var v) && v is string s ? s : "";
    public bool Has(string key) => values.ContainsKey(key);
    public void SetInt(string key, int value) { values[key] = value; KeyWritten?.Invoke(key); }
    public void SetText(string key, string value) { values[key] = value; KeyWritten?.Invoke(key); }
    public void Batch(Action writes) => writes();
    public void Dispose() { }
}
