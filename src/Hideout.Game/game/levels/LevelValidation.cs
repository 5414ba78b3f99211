using System.Globalization;

namespace Hideout.Game.Game.Levels;

/// <summary>
/// The checks a level designer runs over level data. Each returns messages instead of throwing, so one run
/// lists every fault of every file.
/// </summary>
public static class LevelValidation
{
    private const string WrongValueFormat = "{0} ở vị trí {1} có {2} không chính xác!\n";
    private const string RoleHint = "Giá trị chỉ có thể là Hider hoặc Brakk";

    /// <summary>Role values every standard level must describe: both bot sides and the player on each side.</summary>
    public static readonly IReadOnlyList<Role> StandardRoles =
        [Role.Hider, Role.Brakk, Role.Hider | Role.Manual, Role.Brakk | Role.Manual];

    /// <summary>The message for a spawn slot whose role is neither hider nor seeker.</summary>
    public static string WrongRoleMessage(int slotIndex) =>
        string.Format(CultureInfo.InvariantCulture, WrongValueFormat, "characterPositions", slotIndex, "Role") + RoleHint;

    public static IReadOnlyList<string> Validate(LevelFile level)
    {
        var messages = new List<string>();
        for (var index = 0; index < level.CharacterPositions.Count; index++)
        {
            var role = level.CharacterPositions[index].Role;
            if (role != Role.Hider && role != Role.Brakk) messages.Add(WrongRoleMessage(index));
        }

        CheckSides(level, messages);
        foreach (var role in RolesInUse(level))
        {
            var count = level.CharacterProperty.Count(property => property.Role == role);
            if (count == 0) messages.Add($"characterProperty has no entry for role {(int)role}");
            else if (count > 1) messages.Add($"characterProperty has {count} entries for role {(int)role}; only the first is used");
        }

        for (var index = 0; index < level.CollectiblePositions.Count; index++)
        {
            var id = level.CollectiblePositions[index].CollectibleParameter;
            if (!CollectibleSlotIds.All.Contains(id))
                messages.Add($"collectiblePositions[{index}].collectibleParameter \"{id}\" is not a known collectible");
        }

        CheckInsideMap(level, messages);
        return messages;
    }

    /// <summary>
    /// The data checks, then the layout's: walkable and enclosed, and no spawn slot where a seeker finds a hider
    /// the moment play begins.
    /// </summary>
    public static IReadOnlyList<string> ValidateWithLayout(LevelFile level)
    {
        var messages = new List<string>(Validate(level));
        messages.AddRange(LevelGeometryCheck.Problems(level));
        messages.AddRange(SpawnSightCheck.Problems(level));
        return messages;
    }

    /// <summary>Loads and validates every level of a folder, layouts included; a file that cannot be loaded is one message.</summary>
    public static IReadOnlyList<string> ValidateDirectory(string directory)
    {
        var messages = new List<string>();
        IReadOnlyList<LevelCatalog.Entry> entries;
        try
        {
            entries = LevelCatalog.ListFiles(directory);
        }
        catch (LevelFileException exception)
        {
            return [exception.Message];
        }

        foreach (var entry in entries)
        {
            try
            {
                var level = LevelFileReader.Load(entry.Path);
                if (level.Number != entry.Number)
                    messages.Add($"{level.FileName}: number is {level.Number} but the file name says {entry.Number}");
                messages.AddRange(ValidateWithLayout(level).Select(message => $"{level.FileName}: {message}"));
            }
            catch (LevelFileException exception)
            {
                messages.Add(exception.Message);
            }
        }
        return messages;
    }

    // A bonus level is only ever played on one side, so it needs only that side's roles.
    private static IEnumerable<Role> RolesInUse(LevelFile level)
    {
        if (!level.IsLevelBonus) return StandardRoles;
        if (level.BonusGameMode == GameMode.HIDE)
            return level.CharacterPositions.Count > 1 ? StandardRoles : [Role.Hider | Role.Manual];
        return [Role.Hider, Role.Brakk | Role.Manual];
    }

    private static void CheckSides(LevelFile level, List<string> messages)
    {
        if (level.CharacterPositions.Count == 0)
        {
            messages.Add("characterPositions is empty");
            return;
        }
        var hidingPlayable = !level.IsLevelBonus || level.BonusGameMode == GameMode.HIDE;
        var seekingPlayable = !level.IsLevelBonus || level.BonusGameMode == GameMode.SEEK;
        if (hidingPlayable && level.HiderAmount == 0)
            messages.Add("characterPositions has no Hider slot for the player to hide in");
        if (seekingPlayable && level.SeekerAmount == 0)
            messages.Add("characterPositions has no Brakk slot for the player to seek from");
        if (seekingPlayable && level.CharacterPositions.Count < 2)
            messages.Add("characterPositions leaves nobody to seek");
    }

    private static void CheckInsideMap(LevelFile level, List<string> messages)
    {
        var half = level.MapSize / 2f;
        bool Outside(System.Numerics.Vector3 point) =>
            MathF.Abs(point.X - level.MapCenter.X) > half || MathF.Abs(point.Z - level.MapCenter.Z) > half;

        for (var index = 0; index < level.CharacterPositions.Count; index++)
            if (Outside(level.CharacterPositions[index].Position))
                messages.Add($"characterPositions[{index}].position lies outside the map");
        for (var index = 0; index < level.CollectiblePositions.Count; index++)
            if (Outside(level.CollectiblePositions[index].Position))
                messages.Add($"collectiblePositions[{index}].position lies outside the map");
    }
}
