/*
 * Checks DataFolderProbe.WhyNotWritable, which returns null for a folder that can be written to
 * and otherwise the reason as text. Each test case gets its own temporary root, which Dispose
 * removes. Unix file modes are set on that root, hence the platform attribute on the class.
 */
using Latchfin.Platform.Host;

namespace Latchfin.Platform.Tests.Host;

[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DataFolderProbeTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("latchfin-probe-").FullName;

    public void Dispose()
    {
        // The permission test takes write access away, and without it nothing inside the root
        // could be deleted.
        File.SetUnixFileMode(_root, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void A_missing_folder_is_made_and_the_check_leaves_nothing_in_it()
    {
        // Two levels are missing, so the parent has to be made as well.
        string data = Path.Combine(_root, "a", "latchfin");

        Assert.Null(DataFolderProbe.WhyNotWritable(data));

        Assert.Empty(Directory.GetFileSystemEntries(data));
    }

    [Theory]
    [InlineData("file")]
    [InlineData("file/under")]
    public void A_path_through_a_file_says_why(string relative)
    {
        File.WriteAllText(Path.Combine(_root, "file"), "");

        // Both cases expect the same text: for file/under the reason names the ancestor that is a
        // file, not the path that was asked about.
        Assert.Equal($"{Path.Combine(_root, "file")} is a file, not a folder", DataFolderProbe.WhyNotWritable(Path.Combine(_root, relative)));
    }

    [Fact]
    public void An_empty_path_or_one_with_a_nul_character_says_why()
    {
        Assert.False(string.IsNullOrEmpty(DataFolderProbe.WhyNotWritable(Path.Combine(_root, "a\0b"))));
        Assert.False(string.IsNullOrEmpty(DataFolderProbe.WhyNotWritable("")));
    }

    [SkippableFact]
    public void A_folder_without_write_permission_says_why()
    {
        Skip.If(Environment.IsPrivilegedProcess, "permission bits do not stop root");
        File.SetUnixFileMode(_root, UnixFileMode.UserRead | UnixFileMode.UserExecute);

        Assert.False(string.IsNullOrEmpty(DataFolderProbe.WhyNotWritable(_root)));
    }
}
