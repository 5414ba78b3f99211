using Hideout.Game.Game;

namespace Hideout.Game.Data.Catalogs;

// What a renderer needs to draw each item from primitives. Colours are "#RRGGBB".

public enum SkinKind { Colour, Costume }

/// <summary>A hider body skin: a plain colour, or a costume with an accent colour and features (mask, cape...).</summary>
public sealed record SkinLook(
    int Id,
    string Name,
    string DisplayName,
    SkinKind Kind,
    string MainColour,
    string AccentColour,
    IReadOnlyList<string> Features,
    string Description);

/// <summary>A hat worn on the hider's head.</summary>
public sealed record HatLook(int Id, string Name, string DisplayName, string MainColour, string AccentColour, string Shape);

/// <summary>A pet that trots after the hider.</summary>
public sealed record PetLook(int Id, string Name, string DisplayName, string Animal, string MainColour, string AccentColour);

/// <summary>
/// One texture of a monster skin. A monster model picks its texture for each body part by index, so every
/// variant of a family lists the same parts in the same order.
/// </summary>
public sealed record MonsterTexture(string Part, string Colour);

/// <summary>One skin variant of a monster family; variant 0 is the model's own look.</summary>
public sealed record MonsterSkinLook(
    int Id,
    string Name,
    string DisplayName,
    IReadOnlyList<MonsterTexture> Textures,
    IReadOnlyList<string> Features);

/// <summary>
/// A seeker monster family. <see cref="ModelName"/> is the name of the model object; the game tells the two seeker
/// models apart by it, so it ends in "_nightmare".
/// </summary>
public sealed record MonsterFamily(TypeEquipment Family, string ModelName, string DisplayName, IReadOnlyList<MonsterSkinLook> Variants);

/// <summary>An outline drawn instead of a body or a hat while a character is invisible.</summary>
public sealed record OutlineLook(string Colour, float Width);
