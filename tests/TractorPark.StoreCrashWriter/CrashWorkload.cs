using TractorPark.Engine.Storage;

namespace TractorPark.StoreCrashWriter;

/// <summary>
/// The numbered steps the crash writer performs. Step n is either one write of "step" or a batch of
/// four keys that ends with "step", so the whole store after step n is known exactly from n alone:
/// a test replays steps 1..n in memory and compares, which catches a lost write and a torn batch.
/// </summary>
public static class CrashWorkload
{
    public const string StepKey = "step";

    /// <summary>Two steps in three are batches.</summary>
    public static bool IsBatch(int step) => step % 3 != 0;

    public static void Apply(PreferenceStore store, int step)
    {
        if (!IsBatch(step))
        {
            store.SetInt(StepKey, step);
            return;
        }
        store.Batch(() =>
        {
            store.SetInt("batch", step);
            store.SetText("batch\ttext", TextFor(step));
            store.SetInt("slot" + step % 5, -step);
            store.SetInt(StepKey, step);
        });
    }

    /// <summary>The store's entries after steps 1..<paramref name="step"/>.</summary>
    public static PreferenceEntry[] ExpectedAfter(int step)
    {
        using var store = PreferenceStore.InMemory();
        for (int n = 1; n <= step; n++) Apply(store, n);
        return store.Entries.ToArray();
    }

    // Long enough that a file write is not a single tiny block, with the characters that need escaping.
    private static string TextFor(int step) => $"step {step}\tafter a tab\nafter a break \\ ünïcødé 🚜 " + new string('x', step % 700);
}
