/*
 * Tests RepositoryRoot.Find against real folder trees built under a temporary directory. Each case
 * creates its marker files and start folder through Under, asks for the root, and Dispose removes
 * the tree afterwards.
 */
using Tricoin.ToolKit;

namespace Tricoin.ArtGen.Tests.ToolKit;

public sealed class RepositoryRootTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance per case, so the fresh GUID keeps one case's markers out of
    /// another's tree.
    /// </summary>
    private readonly string _top = Path.Combine(Path.GetTempPath(), "tricoin-root-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that failed before creating a folder leaves nothing to delete, and Delete would
        // throw on a missing path.
        if (Directory.Exists(_top)) Directory.Delete(_top, recursive: true);
    }

    public static TheoryData<string[], string, string?> Trees => new()
    {
        // Folders holding the marker, where the walk starts, which folder it must name (null: none).
        { ["repo"], "repo", "repo" },
        { ["repo"], "repo/tools/Tricoin.ArtGen/bin/Debug", "repo" },
        { ["repo", "repo/nested"], "repo/nested/deep", "repo/nested" }, // the nearest one wins
        { ["repo/nested"], "repo/other", null },                        // a marker below the start is not seen
        { [], "repo/tools", null },
    };

    [Theory]
    [MemberData(nameof(Trees))]
    public void Finds_the_nearest_folder_at_or_above_the_start_holding_the_solution(string[] markers, string start, string? expected)
    {
        foreach (var folder in markers)
        {
            Directory.CreateDirectory(Under(folder));
            File.WriteAllText(Path.Combine(Under(folder), RepositoryRoot.Marker), "");
        }
        Directory.CreateDirectory(Under(start));

        // The null cases also need the folders above the temporary directory to be free of the
        // marker, since the search goes upwards.
        Assert.Equal(expected is null ? null : Under(expected), RepositoryRoot.Find(Under(start)));
    }

    [Fact]
    public void A_folder_named_like_the_solution_is_not_a_marker()
    {
        Directory.CreateDirectory(Under("repo/" + RepositoryRoot.Marker));

        Assert.Null(RepositoryRoot.Find(Under("repo")));
    }

    /// <summary>
    /// Converts the table's forward slashes to the platform's separator, so the expected path
    /// matches as a string.
    /// </summary>
    private string Under(string relative) => Path.Combine(_top, relative.Replace('/', Path.DirectorySeparatorChar));
}
