/*
 * Drives the log against files that fail in different ways: a full device, a pipe without a reader
 * and a pipe read too slowly. Lines are kept in memory as well as sent to the file, so the tests
 * compare Lines, the file's bytes and DroppedLines with each other. Others cover broken text, a
 * throwing listener and a runtime that keeps logging handler errors. The device and pipe cases
 * rely on Unix special files.
 */
using System.Text;
using Microsoft.Win32.SafeHandles;
using TractorPark.Engine.Storage;
using TractorPark.Engine.Tests.Storage;

namespace TractorPark.Engine.Tests.Core;

/// <summary>Writing a log line never throws: not on a full disk, not for half a character, not for a bad listener.</summary>
public class LogTests
{
    [Fact]
    public void A_log_on_a_full_device_drops_lines_says_so_once_and_keeps_them_in_memory()
    {
        // /dev/full refuses every write with "no space left on device", as a full file system does.
        using var log = new Log();
        log.OpenFile("/dev/full");
        for (int i = 0; i < 200; i++) log.Write($"line {i}");

        Assert.Contains("line 199", log.Lines);
        // Single fails on a second notice, so 200 failed writes must give one message.
        string notice = Assert.Single(log.Lines, l => l.StartsWith("Log: cannot write to /dev/full (", StringComparison.Ordinal));
        Assert.Contains("No space left on device", notice);
        // Just the 200 written lines count as dropped; the notice is not added to them.
        Assert.Equal(200, log.DroppedLines);
    }

    [Fact]
    public void Half_a_character_is_written_as_a_replacement_and_the_file_stays_utf8()
    {
        using var folder = new TempFolder();
        string path = folder.File("game.log");
        // The block disposes the log, closing the file before it is read back.
        using (var log = new Log())
        {
            log.OpenFile(path);
            log.Write("Youtube Link : https://example.org/\uD83D");
            // A low surrogate with no high one before it is replaced, while the valid pair after
            // it must come through whole.
            log.Write("low first \uDE00 then a pair \uD83D\uDE00");
            Assert.Equal("Youtube Link : https://example.org/\uFFFD", log.Lines[0]);
        }
        byte[] bytes = File.ReadAllBytes(path);
        // The strict decoder throws on invalid bytes instead of replacing them, so decoding is
        // itself part of the check.
        string text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        Assert.Equal("Youtube Link : https://example.org/\uFFFD\nlow first \uFFFD then a pair \uD83D\uDE00\n", text);
    }

    [Fact]
    public void A_fifo_nobody_reads_is_refused_at_once_instead_of_hanging()
    {
        using var folder = new TempFolder();
        string path = folder.File("pipe");
        // Opening a pipe for writing normally blocks until a reader appears, which would hang the
        // game here.
        OddFiles.Put(path, OddFiles.Fifo);
        using var log = new Log();
        Assert.ThrowsAny<IOException>(() => log.OpenFile(path));
        Assert.ThrowsAny<IOException>(() => log.OpenFile(""));
        log.Write("still here");
        // The refused opens add no line of their own and leave the log usable in memory.
        Assert.Equal(["still here"], log.Lines);
    }

    [Fact]
    public void A_pipe_read_too_slowly_drops_lines_and_the_reader_is_told_of_the_gap_once_it_catches_up()
    {
        using var folder = new TempFolder();
        string path = folder.File("pipe");
        OddFiles.Put(path, OddFiles.Fifo);
        // The read end must be open before the log opens the pipe, or the log would refuse it for
        // want of a reader.
        int readEnd = RegularFile.Open(path, 0x800 /* read-only, non-blocking */, 0);
        Assert.True(readEnd >= 0);
        using var reader = new FileStream(new SafeFileHandle(readEnd, ownsHandle: true), FileAccess.Read, bufferSize: 0);
        using var log = new Log();
        log.OpenFile(path);

        string filler = new('x', 1000);
        for (int i = 0; i < 200; i++) log.Write(filler); // far more than a pipe holds: the game never waits for it
        // Taken before the next write, because reporting the gap sets the counter back to 0.
        long dropped = log.DroppedLines;
        Assert.True(dropped > 0);

        // Makes room in the pipe and discards the filler, so the second drain returns only what
        // was written after the gap.
        Drain(reader);
        log.Write("after the gap");
        string text = Encoding.UTF8.GetString(Drain(reader));
        Assert.Matches($@"^Log: {dropped} lines could not be written to this file \(.+\); it is incomplete\nafter the gap\n$", text);
        Assert.Equal(0, log.DroppedLines);
    }

    /// <summary>
    /// Reads until the pipe has nothing more to give: an IOException means empty for now, and 0
    /// means the writing end is closed.
    /// </summary>
    private static byte[] Drain(FileStream reader)
    {
        var all = new MemoryStream();
        var buffer = new byte[65536];
        while (true)
        {
            int n;
            try { n = reader.Read(buffer); }
            catch (IOException) { break; } // empty for now: a non-blocking read says so
            if (n <= 0) break;
            all.Write(buffer, 0, n);
        }
        return all.ToArray();
    }

    [Fact]
    public void A_listener_that_throws_does_not_turn_a_line_into_a_crash()
    {
        using var log = new Log();
        log.LineWritten += line => throw new InvalidOperationException("listener broke");
        log.Write("Parked");
        // The line is stored first, and the listener's failure is recorded as a later entry.
        Assert.Equal("Parked", log.Lines[0]);
        Assert.Contains(log.Lines, l => l.Contains("listener broke", StringComparison.Ordinal));
    }

    [Fact]
    public void A_runtime_whose_handlers_fail_with_a_full_log_plays_on()
    {
        using var log = new Log();
        log.OpenFile("/dev/full");
        using var runtime = new Runtime(log);
        var thrower = runtime.Scenes.Active.CreateRoot("t").AddComponent<Recorder>();
        // The message also holds half a surrogate pair, so bad text and a full device meet in one
        // line.
        thrower.OnFrame = () => throw new InvalidOperationException("bad \uD800 frame");
        runtime.RunFrames(30);
        Assert.Equal(30, log.Lines.Count(l => l.StartsWith("Error in", StringComparison.Ordinal)));
        Assert.Equal(30, runtime.Clock.FrameCount);
    }
}
