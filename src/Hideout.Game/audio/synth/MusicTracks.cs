/*
 * Holds four Song values as plain data; no sound is rendered here. Each Form spells the order of
 * sections by the letters that key the Sections dictionary, so a letter in one needs its entry in
 * the other. A section is four bars: four chords, a melody of 64 tokens (sixteen a bar) and drum
 * patterns of sixteen characters. BassLine reaches the same length by writing one sixteen-token
 * rhythm four times, each "R" replaced by that bar's root, so "R . R ." over "A1 F1" gives "A1 .
 * A1 . F1 . F1 .". All hands the songs out together.
 */
namespace Hideout.Game.Audio.Synth;

/// <summary>
/// The game's music: four tunes, each its own key, tempo and colour, with a verse (A) and a bridge (B) laid out so
/// every loop runs well over half a minute before it comes round again.
/// </summary>
public static class MusicTracks
{
    // Chords as MIDI triads.
    private static readonly int[] C = { 60, 64, 67 }, Am = { 57, 60, 64 }, F = { 53, 57, 60 }, G = { 55, 59, 62 };
    /// <summary>
    /// Each triad is listed from its root upward: a minor one steps 3 then 4 semitones (50, 53, 57
    /// is D, F, A), a major one 4 then 3 (45, 49, 52 is A, C#, E). These four are the whole harmony
    /// of Varkon, and the C# in A is the same note name as the C#5 in its melody, so changing that
    /// chord means checking the tune over it. Static fields are initialised from top to bottom, so
    /// the chords must stay above the songs; moved below, they would still be null when a song's
    /// Chords array picks them up.
    /// </summary>
    private static readonly int[] Dm = { 50, 53, 57 }, Bb = { 46, 50, 53 }, Gm = { 43, 46, 50 }, A = { 45, 49, 52 };
    /// <summary>
    /// Clow is C moved down twelve semitones, from 60, 64, 67 to 48, 52, 55, so the same notes
    /// sound at half the frequency. Bonus uses it beside F, Dm and Bb, whose roots are 53, 50 and
    /// 46: from F the root drops 5 semitones instead of climbing 7 to the higher C. The songs hold
    /// references to these arrays, not copies, so changing a number here changes every section that
    /// names the chord; Em, for one, is in the bridges of both Lobby and Crewmate.
    /// </summary>
    private static readonly int[] Clow = { 48, 52, 55 }, Em = { 52, 55, 59 };

    /// <summary>Calm and friendly while the player looks around the lobby, and under the win and lose screens.</summary>
    public static readonly Song Lobby = new()
    {
        Name = "bgm_lobby",
        Bpm = 100,
        Form = "AABA",
        Sections = new Dictionary<char, Section>
        {
            ['A'] = new()
            {
                Chords = new[] { C, Am, F, G },
                Melody = "E5 - - . G5 - E5 . D5 - C5 - D5 - - . " +
                         "C5 - - . E5 - C5 . A4 - - - . . . . " +
                         "A4 - C5 . F5 - - . E5 - D5 - C5 - - . " +
                         "D5 - - . B4 - D5 . G5 - - - . . . .",
                Bass = BassLine("R - - . . . R . R - - . . . R .", "C2 A1 F1 G1"),
                Kick = "x.......x.......",
                Hat = "..x...x...x...x.",
            },
            ['B'] = new()
            {
                Chords = new[] { F, G, Em, Am },
                Melody = "A4 - C5 - F5 - - . E5 - D5 - C5 - - . " +
                         "B4 - D5 - G5 - - . F5 - E5 - D5 - - . " +
                         "G4 - B4 - E5 - - . D5 - C5 - B4 - - . " +
                         "C5 - - . E5 - - . A5 - - - - . . .",
                Bass = BassLine("R - - . . . R . R - - . . . R .", "F1 G1 E1 A1"),
                Kick = "x.......x...x...",
                Snare = "....x.......x...",
                Hat = "x.x.x.x.x.x.x.x.",
            },
        },
        LeadWave = Wave.Triangle,
        PadHitsPerBar = 1,
    };

    /// <summary>Sneaky and bouncy: a level from the hider's side.</summary>
    public static readonly Song Crewmate = new()
    {
        Name = "bgm_crewmate",
        Bpm = 124,
        Form = "AABAB",
        Sections = new Dictionary<char, Section>
        {
            ['A'] = new()
            {
                Chords = new[] { Am, F, C, G },
                Melody = "A4 . C5 . E5 . A5 . G5 . E5 . C5 . D5 . " +
                         "F5 . E5 . C5 . A4 . C5 - - . . . . . " +
                         "E5 . G5 . C6 . B5 . G5 . E5 . G5 . A5 . " +
                         "B5 - G5 . D5 . B4 . D5 - - . . . . .",
                Bass = BassLine("R . R . R . R . R . R . R . R .", "A1 F1 C2 G1"),
                Kick = "x...x...x...x...",
                Snare = "....x.......x...",
                Hat = "x.x.x.x.x.x.x.x.",
            },
            ['B'] = new()
            {
                Chords = new[] { F, G, Em, Am },
                Melody = "F5 . A5 . C6 . A5 . G5 . F5 . E5 . D5 . " +
                         "D5 . G5 . B5 . G5 . F5 . E5 . D5 . B4 . " +
                         "E5 . G5 . B5 . G5 . E5 . B4 . G4 . B4 . " +
                         "A4 - - . C5 - - . E5 - - . A5 - - .",
                Bass = BassLine("R . . R R . R . R . . R R . R .", "F1 G1 E1 A1"),
                Kick = "x..x..x.x..x..x.",
                Snare = "....x.......x..x",
                Hat = "x.xxx.xxx.xxx.xx",
            },
        },
        LeadWave = Wave.Square,
        LeadGain = 0.18f,
        LeadEnvelope = Envelope.Pluck,
        PadHitsPerBar = 2,
    };

    /// <summary>Low and prowling: a level from the monster's side.</summary>
    public static readonly Song Varkon = new()
    {
        Name = "bgm_varkon",
        Bpm = 96,
        Form = "AABA",
        Sections = new Dictionary<char, Section>
        {
            ['A'] = new()
            {
                Chords = new[] { Dm, Bb, Gm, A },
                Melody = "D5 - - - F5 - - - E5 - D5 - C#5 - - - " +
                         "D5 - - - Bb4 - - - A4 - - - . . . . " +
                         "G4 - Bb4 - D5 - G5 - F5 - - - D5 - - - " +
                         "E5 - - - C#5 - - - A4 - - - . . . .",
                Bass = BassLine("R . . R . . R . R . . R . . R .", "D2 Bb1 G1 A1"),
                Kick = "x.....x.x.......",
                Snare = "....x.......x...",
                Hat = "..x...x...x...x.",
            },
            ['B'] = new()
            {
                Chords = new[] { Gm, Dm, Bb, A },
                Melody = "G4 - - - Bb4 - - - D5 - - - C5 - Bb4 - " +
                         "A4 - - - F4 - - - A4 - - - D5 - - - " +
                         "F5 - - - D5 - - - Bb4 - - - D5 - F5 - " +
                         "E5 - - - - - - - C#5 - - - A4 - - -",
                Bass = BassLine("R . . . R . . . R . . . R . R .", "G1 D2 Bb1 A1"),
                Kick = "x.......x.x.....",
                Snare = "........x.......",
                Hat = "x.x.x.x.x.x.x.x.",
            },
        },
        LeadWave = Wave.Saw,
        LeadGain = 0.14f,
        BassWave = Wave.Saw,
        BassGain = 0.22f,
        PadHitsPerBar = 2,
    };

    /// <summary>Bright and quick for the bonus levels.</summary>
    public static readonly Song Bonus = new()
    {
        Name = "bgm_bonus",
        Bpm = 140,
        Form = "AABAB",
        Sections = new Dictionary<char, Section>
        {
            ['A'] = new()
            {
                Chords = new[] { F, Clow, Dm, Clow },
                Melody = "C5 . F5 . A5 . C6 . A5 . F5 . A5 . C6 . " +
                         "G5 . E5 . C5 . E5 . G5 - - . . . C5 . " +
                         "D5 . F5 . A5 . D6 . C6 . A5 . F5 . A5 . " +
                         "Bb5 . A5 . G5 . F5 . E5 . G5 . C6 - - .",
                Bass = BassLine("R . R . R . R . R . R . R . R .", "F1 C2 D2 C2"),
                Kick = "x...x...x...x...",
                Snare = "....x.......x...",
                Hat = "xxx.xxx.xxx.xxx.",
            },
            ['B'] = new()
            {
                Chords = new[] { Bb, Clow, Am, Clow },
                Melody = "D5 . F5 . Bb5 . D6 . C6 . Bb5 . F5 . D5 . " +
                         "E5 . G5 . C6 . E6 . D6 . C6 . G5 . E5 . " +
                         "C5 . E5 . A5 . C6 . B5 . A5 . E5 . C5 . " +
                         "G5 - - . E5 - - . C5 - - . G5 . C6 .",
                Bass = BassLine("R . R . R . R . R . R . R . R .", "Bb1 C2 A1 C2"),
                Kick = "x...x...x...x.x.",
                Snare = "....x.......x...",
                Hat = "x.x.x.x.x.x.x.x.",
            },
        },
        LeadWave = Wave.Square,
        LeadGain = 0.16f,
        LeadEnvelope = Envelope.Pluck,
        PadHitsPerBar = 4,
    };

    /// <summary>
    /// The list is built anew on each read, but its entries are the same four Song objects, so two
    /// reads give different lists holding identical songs. Being a property, it runs only when
    /// asked, after the song fields above have been set, and so does not depend on its place among
    /// them. A song added to this class does not appear here by itself; it has to be named in the
    /// brackets, and its position there is the order callers see.
    /// </summary>
    public static IReadOnlyList<Song> All => [Lobby, Crewmate, Varkon, Bonus];

    /// <summary>One bar's rhythm ("R" plays the bar's root) written out over a root per bar.</summary>
    private static string BassLine(string rhythm, string roots) =>
        string.Join(' ', roots.Split(' ').Select(root => rhythm.Replace("R", root, StringComparison.Ordinal)));
}
