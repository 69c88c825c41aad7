/*
 * Puts one kind of thing at a path and checks how OutsideFile.ReadOrNull answers: with the bytes,
 * with null when nothing is there, or with an UnreadableFileException whose message names the
 * find. Cases pairs each kind with its answer, Place builds it in a temp folder, and the theory
 * picks its assertion from the expected text. A refusal by the system itself is tested apart,
 * because it keeps its own exception type.
 */
using NubuHeap.Engine.Storage;
using NubuHeap.TestSupport;

namespace NubuHeap.Engine.Tests.Storage;

/// <summary>
/// The one way the game reads a file it did not just write: whatever stands at the path, the read
/// returns at once, holds at most what the kind of file allows, and says plainly what was there.
/// </summary>
public sealed class OutsideFileTests : IDisposable
{
    /// <summary>
    /// The limit is low so that one byte more is cheap to write; the name and the limit both appear
    /// in the refusal expected for a file that is too large.
    /// </summary>
    private static readonly FileKind Small = new("small file", 1024);

    private readonly TempFolder folder = new();

    /// <summary>
    /// Where the links made by Place lead. Whether anything stands here decides between a good link
    /// and a dangling one.
    /// </summary>
    private string Target => folder.File("target");

    /// <summary>What stands at the path; what the read gives (bytes, "missing", or the start of the refusal).</summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "a regular file", "bytes" },
        { "a link to a regular file", "bytes" },
        { "an empty file", "bytes" },
        { "nothing", "missing" },
        { "a link to nothing", "missing" },
        { "a folder", "it is a folder, not a file" },
        { "a link to a folder", "it leads to " },
        { "a FIFO", "it is a FIFO, not a regular file" },
        { "a link to /dev/zero", "it leads to /dev/zero, a character device, not a regular file" },
        { "/dev/null itself", "it is a character device, not a regular file" },
        { "a file larger than its kind", "it holds 1,025 bytes, more than a small file can (1,024 bytes at most)" },
        { "a loop of links", "it is a link in a loop of links" },
    };

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public void Whatever_stands_at_the_path_the_read_returns_at_once_and_says_what_it_found(string what, string expected)
    {
        // This skips the whole theory, the plain file cases included, where special files can't be
        // made.
        Skip.IfNot(SpecialFiles.Available, "FIFOs and devices are a Linux matter here");
        var path = Place(what);

        if (expected == "bytes")
        {
            var bytes = SpecialFiles.Within(folder.Path, () => OutsideFile.ReadOrNull(path, Small));
            // A link to a file gives the bytes of the file it leads to. An empty file gives an
            // empty array, not null, which is kept for a missing file.
            Assert.Equal(what == "an empty file" ? [] : "hello"u8.ToArray(), bytes);
        }
        else if (expected == "missing")
        {
            Assert.Null(OutsideFile.ReadOrNull(path, Small));
        }
        else
        {
            // The read runs inside Within because a FIFO could block it and /dev/zero has no end.
            var refused = SpecialFiles.Within(folder.Path, () => Assert.Throws<UnreadableFileException>(() => OutsideFile.ReadOrNull(path, Small)));
            Assert.StartsWith(expected, refused.Message, StringComparison.Ordinal);
            // True for "a folder" and "a link to a folder" only, so IsFolder has to look through
            // the link.
            Assert.Equal(what.EndsWith("folder", StringComparison.Ordinal), refused.IsFolder);
        }
    }

    [Fact]
    public void A_file_the_system_may_not_read_is_refused_as_the_system_refuses_it()
    {
        File.WriteAllText(Target, "hello");
        DiskRefusals.RefuseReading(Target);
        try
        {
            var refused = Assert.Throws<UnauthorizedAccessException>(() => OutsideFile.ReadOrNull(Target, Small));
            Assert.StartsWith("Access to the path", refused.Message, StringComparison.Ordinal);
        }
        finally
        {
            // The refusal is set by a static call, not on this object, so it is lifted even when
            // an assertion fails; otherwise it could reach other tests.
            DiskRefusals.Clear();
        }
    }

    private string Place(string what)
    {
        var path = folder.File("read-me");
        switch (what)
        {
            case "a regular file":
                File.WriteAllText(path, "hello");
                break;
            case "a link to a regular file":
                File.WriteAllText(Target, "hello");
                File.CreateSymbolicLink(path, Target);
                break;
            case "an empty file":
                File.WriteAllBytes(path, []);
                break;
            case "a link to nothing":
                // Target is not created in this case, so the link dangles.
                File.CreateSymbolicLink(path, Target);
                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            case "a link to a folder":
                Directory.CreateDirectory(Target);
                Directory.CreateSymbolicLink(path, Target);
                break;
            case "a FIFO":
                SpecialFiles.Fifo(path);
                break;
            case "a link to /dev/zero":
                SpecialFiles.ZeroLink(path);
                break;
            case "/dev/null itself":
                return "/dev/null";
            case "a file larger than its kind":
                // 1,024 + 1 = 1,025 bytes, the smallest size that must be refused and the number
                // in the expected message.
                File.WriteAllBytes(path, new byte[Small.MaxBytes + 1]);
                break;
            case "a loop of links":
                // Each link names the other, so following them never reaches a file.
                File.CreateSymbolicLink(path, Target);
                File.CreateSymbolicLink(Target, path);
                break;
        }
        return path;
    }

    public void Dispose() => folder.Dispose();
}
