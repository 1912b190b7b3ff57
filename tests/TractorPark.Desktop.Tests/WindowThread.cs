using System.Collections.Concurrent;

namespace TractorPark.Desktop.Tests;

/// <summary>
/// The one thread of the test process that talks to raylib's window and GL context. Opening and closing windows
/// from whichever pool thread a test runs on crashed the test host now and then; so the window is opened once, on
/// this thread, and every drawing call is marshalled here.
/// </summary>
internal static class WindowThread
{
    private static readonly BlockingCollection<Action> work = new();
    private static readonly Thread thread = StartThread();

    private static Thread StartThread()
    {
        var t = new Thread(() =>
        {
            foreach (var job in work.GetConsumingEnumerable()) job();
        })
        { IsBackground = true, Name = "raylib window" };
        t.Start();
        return t;
    }

    /// <summary>Runs <paramref name="job"/> on the window thread and returns its result (or rethrows its exception).</summary>
    public static T Run<T>(Func<T> job)
    {
        if (Thread.CurrentThread == thread) return job();
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        work.Add(() =>
        {
            try { done.SetResult(job()); }
            catch (Exception e) { done.SetException(e); }
        });
        return done.Task.GetAwaiter().GetResult();
    }

    public static void Run(Action job) => Run(() => { job(); return 0; });
}
