using TractorPark.Engine.Storage;

namespace TractorPark.Game.Tests.Support;

internal static class StoreCopies
{
    /// <summary>A fresh in-memory store holding every entry of <paramref name="source"/> but <paramref name="key"/>.</summary>
    public static PreferenceStore CopyWithout(this PreferenceStore source, string key)
    {
        var copy = PreferenceStore.InMemory();
        foreach (var e in source.Entries)
        {
            if (e.Key == key) continue;
            if (e.Type == PreferenceType.Int) copy.SetInt(e.Key, e.IntValue);
            else copy.SetText(e.Key, e.TextValue);
        }
        return copy;
    }
}
