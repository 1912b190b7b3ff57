using System.Diagnostics;
using System.Text;

namespace TractorPark.Engine.Tests.Storage;

/// <summary>
/// One run of the crash writer (tests/TractorPark.StoreCrashWriter, built beside the tests) on a folder:
/// collects the step numbers it confirms on its output until it is killed.
/// </summary>
public sealed class CrashWriterProcess : IDisposable
{
    private readonly Process process;
    private readonly Thread reader;
    private readonly List<int> confirmed = new();
    private readonly StringBuilder errors = new();
    private readonly ManualResetEventSlim ready = new();

    private CrashWriterProcess(Process process)
    {
        this.process = process;
        process.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        process.BeginErrorReadLine();
        reader = new Thread(ReadOutput) { IsBackground = true };
        reader.Start();
    }

    public static CrashWriterProcess Start(string folder, double seconds = 20)
    {
        string apphost = Path.Combine(AppContext.BaseDirectory, "TractorPark.StoreCrashWriter");
        var start = File.Exists(apphost)
            ? new ProcessStartInfo(apphost)
            : new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                ArgumentList = { "exec", Path.Combine(AppContext.BaseDirectory, "TractorPark.StoreCrashWriter.dll") },
            };
        start.ArgumentList.Add(folder);
        start.ArgumentList.Add(seconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        return new CrashWriterProcess(Process.Start(start) ?? throw new InvalidOperationException("the crash writer did not start"));
    }

    /// <summary>What the writer said on its error output (log lines, failures).</summary>
    public string Errors { get { lock (errors) return errors.ToString(); } }

    /// <summary>Waits until the writer has opened the store and is about to write.</summary>
    public void WaitUntilReady()
    {
        if (!ready.Wait(TimeSpan.FromSeconds(20)))
            Assert.Fail($"the crash writer never got ready; exited: {process.HasExited}; errors: {Errors}");
    }

    /// <summary>
    /// Waits until the writer has confirmed at least <paramref name="count"/> steps in this run, or the time is up:
    /// a busy machine slows the writer, and a kill should still land among writes, not before them.
    /// </summary>
    public void WaitForConfirmed(int count, TimeSpan max)
    {
        var until = DateTime.UtcNow + max;
        while (DateTime.UtcNow < until && !process.HasExited)
        {
            lock (confirmed) if (confirmed.Count >= count) return;
            Thread.Sleep(1);
        }
    }

    /// <summary>Kills the writer with SIGKILL and returns every step it confirmed before it died.</summary>
    public IReadOnlyList<int> Kill()
    {
        if (process.HasExited) Assert.Fail($"the crash writer ended by itself with {process.ExitCode}; errors: {Errors}");
        process.Kill(); // SIGKILL on Unix: no handler, no flush, no clean-up in the child
        process.WaitForExit();
        reader.Join();
        return confirmed;
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill();
        process.Dispose();
        ready.Dispose();
    }

    private void ReadOutput()
    {
        // Lines already in the pipe when the child dies are still read here, up to the end of the stream.
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith("ready ", StringComparison.Ordinal)) ready.Set();
            else lock (confirmed) confirmed.Add(int.Parse(line, System.Globalization.CultureInfo.InvariantCulture));
        }
    }
}
