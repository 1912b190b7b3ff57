using TractorPark.Engine.Storage;

namespace TractorPark.Engine.Tests.Storage;

/// <summary>Reads a preference folder's current file the way a fresh process would, without locking it.</summary>
public static class DiskView
{
    public static PreferenceStore Read(string folder)
    {
        byte[] file = File.ReadAllBytes(Path.Combine(folder, "prefs.txt"));
        Assert.True(PreferenceFileFormat.TryParse(file, out var entries, out string problem), problem);
        var copy = PreferenceStore.InMemory();
        foreach (var entry in entries.Values)
        {
            if (entry.Type == PreferenceType.Int) copy.SetInt(entry.Key, entry.IntValue);
            else copy.SetText(entry.Key, entry.TextValue);
        }
        return copy;
    }
}
