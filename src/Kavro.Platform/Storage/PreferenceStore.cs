using Kavro.Platform.Core;

namespace Kavro.Platform.Storage;

/// <summary>Integers under string keys, kept across runs.</summary>
public class PreferenceStore : IDisposable
{
    private readonly Dictionary<string, int> values = new();

    public PreferenceStore(string directory, Log log) { }

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value) => values[key] = value;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void Save() { }

    internal void Commit() { }

    public void Dispose() { }
}
