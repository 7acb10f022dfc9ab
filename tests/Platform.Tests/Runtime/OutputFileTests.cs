/*
 * Checks OutputFile against a real folder that each test creates and deletes. Problem says in
 * advance why a path cannot be written, or null if it can; TryWrite hands a temporary path to a
 * writer and moves the result into place on success. Most checks end by counting folder entries,
 * which shows that no temporary file is left.
 */
using Platform.Runtime;

namespace Platform.Tests.Runtime;

/// <summary>Files a run writes at its end: tried before the run, written through a temporary file that never stays behind.</summary>
public sealed class OutputFileTests : IDisposable
{
    /// <summary>
    /// The new Guid gives each test its own folder, so the entry counts see no other test's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "inkguard-output-" + Guid.NewGuid().ToString("N"));

    public OutputFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, true);

    private string PathOf(string aName) => Path.Combine(_folder, aName);

    [Fact]
    public void A_path_is_tried_without_leaving_anything_but_its_folder()
    {
        // A null result means the path is usable. The missing parent folders are created on the
        // way and stay.
        Assert.Null(OutputFile.Problem(PathOf("new/deeper/shot.png")));
        Assert.True(Directory.Exists(PathOf("new/deeper")));
        Assert.Empty(Directory.GetFileSystemEntries(PathOf("new/deeper")));
        Assert.Equal("it is a folder", OutputFile.Problem(PathOf("new")));
        File.WriteAllText(PathOf("file"), "");
        // A parent that is a file cannot hold another file, so a problem must be reported; its
        // wording is left open.
        Assert.NotNull(OutputFile.Problem(PathOf("file/shot.png")));
    }

    [Fact]
    public void A_write_replaces_the_file_whole()
    {
        File.WriteAllText(PathOf("strokes.json"), "old");

        Assert.True(OutputFile.TryWrite(PathOf("strokes.json"), t =>
        {
            // The temporary path keeps the extension of the target, so a writer that chooses its
            // format by extension still works.
            Assert.Equal(".json", Path.GetExtension(t));
            File.WriteAllText(t, "new");
        }, out var problem), problem);

        Assert.Equal("new", File.ReadAllText(PathOf("strokes.json")));
        Assert.Single(Directory.GetFileSystemEntries(_folder));
    }

    /// <summary>
    /// The first writer leaves partial content before it throws, and the exception's message
    /// becomes the problem. The second returns normally without creating a file, which also counts
    /// as a failure.
    /// </summary>
    public static TheoryData<string, Action<string>, string> Failures => new()
    {
        { "a writer that fails half way", t => { File.WriteAllText(t, "ha"); throw new IOException("disk full"); }, "disk full" },
        { "a writer that writes nothing", _ => { }, "nothing was written" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_write_keeps_the_old_file_and_leaves_no_temporary_one(string aCase, Action<string> aWrite, string aProblem)
    {
        File.WriteAllText(PathOf("strokes.json"), "old");

        Assert.False(OutputFile.TryWrite(PathOf("strokes.json"), aWrite, out var problem), aCase);

        Assert.Equal(aProblem, problem);
        Assert.Equal("old", File.ReadAllText(PathOf("strokes.json")));
        Assert.Single(Directory.GetFileSystemEntries(_folder));
    }

    [Fact]
    public void A_folder_in_the_way_is_no_file_to_write()
    {
        Directory.CreateDirectory(PathOf("strokes.json"));
        Assert.False(OutputFile.TryWrite(PathOf("strokes.json"), t => File.WriteAllText(t, "x"), out var problem));
        Assert.Equal("it is a folder", problem);
        // The one entry is the folder itself.
        Assert.Single(Directory.GetFileSystemEntries(_folder));
    }
}
