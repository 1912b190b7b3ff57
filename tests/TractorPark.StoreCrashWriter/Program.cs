using TractorPark.Engine;
using TractorPark.Engine.Storage;
using TractorPark.StoreCrashWriter;

// Usage: TractorPark.StoreCrashWriter FOLDER [SECONDS]
// Opens the store in FOLDER, prints "ready N" (N = the last step found), then performs steps N+1, N+2, ...
// printing each step's number only after its write has returned. Stops by itself after SECONDS
// (default 30) so a lost parent never leaves it running.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: TractorPark.StoreCrashWriter FOLDER [SECONDS]");
    return 2;
}
double seconds = args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 30;
using var log = new Log();
log.LineWritten += line => Console.Error.WriteLine(line);
using var store = PreferenceStore.Open(args[0], log);
if (store.IsReadOnly) return 3;

int step = store.GetInt(CrashWorkload.StepKey);
Console.Out.WriteLine($"ready {step}");
var clock = System.Diagnostics.Stopwatch.StartNew();
while (clock.Elapsed.TotalSeconds < seconds)
{
    CrashWorkload.Apply(store, ++step);
    Console.Out.WriteLine(step);
}
return 0;
