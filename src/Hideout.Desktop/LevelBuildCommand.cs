using Hideout.Game.Game.Levels;
using Hideout.Game.Game.Levels.Authoring;

namespace Hideout.Desktop;

/// <summary>
/// --build-levels: writes the level files from their drawings into the source checkout (or a folder named on
/// the command line) and runs the level checks over what it wrote, so one command closes the authoring loop.
/// </summary>
public static class LevelBuildCommand
{
    public static int Run(string folderGiven, TextWriter output, TextWriter errors)
    {
        string? folder = folderGiven.Length > 0 ? folderGiven : LevelBuild.FindSourceFolder(Directory.GetCurrentDirectory());
        if (folder is null)
        {
            errors.WriteLine($"hideout: --build-levels writes into {LevelBuild.SourceFolder} of the source checkout; run it inside the checkout or name the folder (--build-levels DIR).");
            return 1;
        }
        try
        {
            var written = LevelBuild.WriteAll(folder);
            output.WriteLine($"Wrote {written.Count} level files to {Path.GetFullPath(folder)}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"hideout: cannot write the levels to {folder}: {e.Message}");
            return 1;
        }
        var problems = LevelValidation.ValidateDirectory(folder);
        foreach (var problem in problems) output.WriteLine(problem);
        output.WriteLine(problems.Count == 0 ? "All levels are valid." : $"{problems.Count} problem(s) found.");
        return problems.Count == 0 ? 0 : 1;
    }
}
