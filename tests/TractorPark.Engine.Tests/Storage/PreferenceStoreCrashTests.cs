using TractorPark.Engine.Storage;
using TractorPark.StoreCrashWriter;
using Xunit.Abstractions;

namespace TractorPark.Engine.Tests.Storage;

public class PreferenceStoreCrashTests(ITestOutputHelper output)
{
    private const int Kills = 80;

    [Fact]
    public void EveryWriteThatReturnedAndEveryWholeBatchSurvivesAKillAtAnyMoment()
    {
        using var folder = new TempFolder();
        int seed = Environment.TickCount;
        var random = new Random(seed);
        output.WriteLine($"seed {seed}");
        int verifiedStep = 0, unconfirmedSurvivors = 0;

        for (int round = 0; round < Kills; round++)
        {
            IReadOnlyList<int> confirmed;
            using (var writer = CrashWriterProcess.Start(folder.Path))
            {
                // Every fourth kill comes at a random moment from the start, so some land while the
                // writer is still starting, locking or loading; the rest land among the writes.
                if (round % 4 == 0) Thread.Sleep(random.Next(0, 150));
                else
                {
                    writer.WaitUntilReady();
                    // A step or two written first, however slow the machine, then a moment within the writes.
                    writer.WaitForConfirmed(random.Next(1, 3), TimeSpan.FromSeconds(5));
                    Thread.Sleep(random.Next(0, 30));
                }
                confirmed = writer.Kill();
            }

            int mustHave = Math.Max(verifiedStep, confirmed.Count > 0 ? confirmed[^1] : 0);
            var log = new Log();
            using var store = PreferenceStore.Open(folder.Path, log);
            Assert.False(store.IsReadOnly); // the dead writer's lock went with it
            Assert.Equal([], log.Lines);    // a kill never leaves a damaged file behind

            int step = store.GetInt(CrashWorkload.StepKey);
            // Each confirmed step returned before it was printed, so it must be there; at most the one
            // step in flight at the kill may also have landed. Anything else is exactly the replayed state,
            // which rules out a torn batch.
            Assert.InRange(step, mustHave, mustHave + 1);
            Assert.Equal(CrashWorkload.ExpectedAfter(step), store.Entries);
            if (step > mustHave) unconfirmedSurvivors++;
            verifiedStep = step;
        }

        output.WriteLine($"{Kills} kills, {verifiedStep} steps survived, {unconfirmedSurvivors} kills landed between a write and its confirmation");
        // A loaded machine slows the writer; a step per kill on average still puts kills among writes.
        Assert.True(verifiedStep > Kills, $"the writer made too little progress to test anything ({verifiedStep} steps)");
    }
}
