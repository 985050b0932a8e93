/*
 * Checks that ProgressFile.LoadProgress returns the stored values for a well-formed file and null,
 * without throwing, for anything it cannot use. Each test writes bytes from NrbfFile, or hand-made
 * ones, under the expected file name in a temporary folder and then loads that folder. The folder
 * is created before the world and deleted after it.
 */
using Rollway.Game.Levels;

namespace Rollway.Game.Tests.Levels;

public sealed class ProgressFileTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly GameTestWorld t;

    public ProgressFileTests() => t = new GameTestWorld(folder.Path);

    public void Dispose()
    {
        t.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void A_progress_record_is_read_by_class_and_member_names()
    {
        Write(NrbfFile.Progress(levelPassed: 7, dimensionId: 1, scenes: [4, 0, 2]));
        var progress = ProgressFile.LoadProgress(folder.Path);
        Assert.NotNull(progress);
        Assert.Equal(7, progress._levelPassed);
        Assert.Equal(1, progress._dimensionID);
        Assert.Equal([4, 0, 2], progress._gameScenes);
        // The total is stored as its own number, which the writer takes from the length of the
        // scene list.
        Assert.Equal(3, progress._totalScenes);
    }

    [Fact]
    public void A_record_of_a_class_derived_from_the_progress_class_is_read_through_its_base_members()
    {
        // Both the class name and the member names differ from the plain record, so the reader has
        // to recognise the members by their "GameProgress+" prefix.
        Write(NrbfFile.Progress(levelPassed: 12, dimensionId: 2, className: "CloudProgress", memberPrefix: "GameProgress+"));
        var progress = ProgressFile.LoadProgress(folder.Path);
        Assert.NotNull(progress);
        Assert.Equal((12, 2), (progress._levelPassed, progress._dimensionID));
    }

    [Fact]
    public void No_file_and_no_data_folder_read_as_no_progress()
    {
        Assert.Null(ProgressFile.LoadProgress(folder.Path));
        Assert.Null(ProgressFile.LoadProgress(null));
    }

    [Fact]
    public void Every_truncation_of_a_valid_file_reads_as_no_progress_without_throwing()
    {
        var whole = NrbfFile.Progress(7, 1);
        // Starts with an empty file and ends one byte short of the whole, where just the closing
        // record is missing; even that must be refused.
        for (var length = 0; length < whole.Length; length++)
        {
            Write(whole[..length]);
            Assert.Null(ProgressFile.LoadProgress(folder.Path));
        }
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("huge declared length")]
    [InlineData("huge string length")]
    [InlineData("another class")]
    [InlineData("oversized file")]
    public void Unusable_files_read_as_no_progress(string kind)
    {
        byte[] bytes = kind switch
        {
            "garbage" => Enumerable.Range(0, 300).Select(i => (byte)(i * 37 % 251)).ToArray(),
            "huge declared length" => NrbfFile.Progress(7, 1, declaredSceneCount: int.MaxValue),
            "huge string length" => NrbfFile.HugeLibraryName(),
            "another class" => NrbfFile.Progress(7, 1, className: "PlayerSettings"),
            _ => new byte[200_000],
        };
        Write(bytes);
        Assert.Null(ProgressFile.LoadProgress(folder.Path));
    }

    private void Write(byte[] bytes) => File.WriteAllBytes(folder.File(ProgressFile.FileName), bytes);
}
