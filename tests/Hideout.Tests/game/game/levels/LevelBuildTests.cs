/*
 * Damages a freshly built level folder in three ways, checks that the difference report names each
 * one, and checks that building again restores the folder.
 */
using Hideout.Game.Game.Levels.Authoring;

namespace Hideout.Tests.Game.Game.Levels;

public sealed class LevelBuildTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("hideout-levels-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Differences_name_a_hand_edited_a_missing_and_an_extra_level_file_and_a_build_clears_them()
    {
        var written = LevelBuild.WriteAll(folder);
        // A trailing space leaves the JSON meaning the same, so the report has to compare the text
        // itself.
        File.AppendAllText(Path.Combine(folder, written[0]), " ");
        File.Delete(Path.Combine(folder, written[1]));
        File.WriteAllText(Path.Combine(folder, "level99.json"), "{}");

        Assert.Equal(
            [$"{written[0]}: differs from its drawing", $"{written[1]}: missing; no file was written from its drawing", "level99.json: no drawing makes this file"],
            LevelBuild.Differences(folder));

        LevelBuild.WriteAll(folder);
        Assert.Empty(LevelBuild.Differences(folder));
        // Rewriting is not enough here: the build must also delete files that no drawing makes.
        Assert.False(File.Exists(Path.Combine(folder, "level99.json")));
    }
}
