/*
 * Feeds RegularFile odd paths, an oversized file, a plain file and missing or empty paths, and
 * checks that each refusal is an IOException and that a good file comes back as text.
 */
using TractorPark.Engine.Storage;

namespace TractorPark.Engine.Tests.Storage;

public class RegularFileTests
{
    [Theory]
    [InlineData(OddFiles.Fifo, "is a FIFO, not a regular file")]
    [InlineData(OddFiles.ZeroDevice, "is a character device, not a regular file")]
    [InlineData(OddFiles.Folder, "is a folder, not a regular file")]
    [InlineData(OddFiles.Oversized, "is 5242880 bytes, more than the 4194304 bytes allowed")]
    public void Anything_but_a_regular_file_within_the_limit_is_refused_before_it_is_read(string kind, string reason)
    {
        using var folder = new TempFolder();
        string path = folder.File("odd");
        OddFiles.Put(path, kind);
        // The limit works out at 4194304 bytes, the figure the oversized case expects in its
        // message.
        var e = Assert.ThrowsAny<IOException>(() => RegularFile.ReadAll(path, 4 * 1024 * 1024));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void A_regular_file_is_read_whole_and_a_missing_one_says_so()
    {
        using var folder = new TempFolder();
        // The text starts with a byte order mark, which ReadText has to drop: only "hello\n" may
        // come back.
        File.WriteAllText(folder.File("plain"), "\uFEFFhello\n");
        Assert.Equal("hello\n", RegularFile.ReadText(folder.File("plain"), 100));
        Assert.Throws<FileNotFoundException>(() => RegularFile.ReadAll(folder.File("nothing"), 100));
        Assert.ThrowsAny<IOException>(() => RegularFile.ReadAll("", 100));
    }
}
