using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.TestSupport;

namespace NubuHeap.Engine.Tests.Core;

/// <summary>
/// The log on a disk that refuses it. Logging must never throw: the game logs while it handles
/// every other failure, so a log that throws turns one problem into a crash that hides it.
/// </summary>
public sealed class LogTests
{
    public static TheoryData<string> FullDisks => ["a full tmpfs", "a disk that answers no space"];

    [SkippableTheory]
    [MemberData(nameof(FullDisks))]
    public void A_log_file_the_disk_refuses_is_dropped_after_one_note_and_nothing_throws(string disk)
    {
        using var tmpfs = disk == "a full tmpfs" ? FullTmpfs.TryMount() : null;
        Skip.If(disk == "a full tmpfs" && tmpfs is null, "no tmpfs can be mounted here (the seam case covers the same)");
        var standardError = new StringWriter();
        var before = Console.Error;
        Console.SetError(standardError);
        try
        {
            var host = new HeadlessHost(new HostOptions { DataDir = tmpfs?.Path, LogToConsole = false, LogToFile = tmpfs is not null });
            if (tmpfs is null)
            {
                EngineContext.Current.Log.File = new StreamWriter(new NoSpaceStream()) { AutoFlush = true };
            }
            Log.Info("the first line");
            Log.Error("the second line");
            // Closing the log file flushes what the disk refused before, and the disk refuses again.
            host.Dispose();
            Log.Exception(new InvalidOperationException("the original error"), "the game");
        }
        finally
        {
            Console.SetError(before);
        }

        var note = Assert.Single(standardError.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("ERROR The log file can't be written (No space left on device", note, StringComparison.Ordinal);
        Assert.EndsWith("the log goes on without it.", note, StringComparison.Ordinal);
        Assert.Contains(new LogEntry(LogLevel.Error, "InvalidOperationException in the game: the original error"), Log.Entries);
    }

    [Fact]
    public void Outside_input_is_repeated_on_one_line_and_cut_short()
    {
        Assert.Equal("plain value", Log.Excerpt("plain value"));
        Assert.Equal("two\\nlines\\x1b[31m", Log.Excerpt("two\nlines\u001b[31m"));
        var huge = new string('x', 100_000);
        Assert.Equal(new string('x', Log.ExcerptLimit) + "… (100,000 characters in all)", Log.Excerpt(huge));

        using var host = new HeadlessHost(new HostOptions { LogToConsole = false, LogToFile = false });
        Log.Error("a message that repeats " + huge);
        Assert.InRange(Log.Entries[^1].Message.Length, Log.LineLimit, Log.LineLimit + 40);
    }

    /// <summary>
    /// A file on a full disk as a buffered file stream meets it: bytes go into the buffer, and
    /// every flush that has bytes to write is refused while they stay in the buffer.
    /// </summary>
    private sealed class NoSpaceStream : Stream
    {
        private int buffered;

        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => 0;

        public override long Position { get => 0; set => throw new NotSupportedException(); }

        public override void Flush()
        {
            if (buffered > 0)
            {
                throw NoSpace();
            }
        }

        public override void Write(byte[] buffer, int offset, int count) => buffered += count;

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        private static IOException NoSpace() => new("No space left on device : 'nubuheap.log'");
    }
}
