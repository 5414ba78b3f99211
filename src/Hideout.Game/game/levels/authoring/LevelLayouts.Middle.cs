/*
 * Yields levels 7 to 15, which All places straight after the Early ones, so the numbers run on
 * without a gap. Every level here sets its own hider time, while 11, 12 and 15 leave the seeker
 * time null. All but the bonus level 10 have two seeker slots, numbered in reading order: the
 * upper row first, then left to right. In level 14 the spaces beyond the margin of the closing
 * quotes are part of the map and mark cells outside the hull, so re-indenting only some rows would
 * bend the ship.
 */
namespace Hideout.Game.Game.Levels.Authoring;

public static partial class LevelLayouts
{
    /// <summary>
    /// Runs only while All is being built. Difficulty does not climb steadily with the number
    /// (0.37, then 0, then 0.25 for levels 9 to 11), so it cannot be worked out from a level's
    /// place in the list.
    /// </summary>
    private static IEnumerable<LevelLayout> Middle()
    {
        // The seeker slots lie in opposite corners, and the top right one comes first in reading
        // order. A block's shape sets its box: cc over cc is 4 × 4 units, while the lone c beside
        // it in the lower rows, also two rows tall, is 2 × 4.
        yield return new LevelLayout(7, "Warehouse", LevelTheme.Warehouse, 0.3f, """
            ######################
            #cc..cc..cc..cc..cc.2#
            #cc..cc..cc..cc..cc..#
            #....................#
            #.1..ooooooooo.1.....#
            #....................#
            #hh.hh.hh..hh.hh.hh..#
            #hh.hh.hh..hh.hh.hh..#
            #.........1..........#
            #..rr.......1....rr..#
            #..rr...........Orr..#
            #.........1..........#
            #cc.c.....cc..c..1.cc#
            #cc.c.....cc..c....cc#
            #....K.......S...~..1#
            #2...................#
            ######################
            """, TimeToPlayHiderMode: 135f, TimeToPlaySeekerMode: 25f);

        // The two 4s are one pair of teleport holes, standing in the side walls' line where the
        // middle room would otherwise have '#'. Both must stay, since a digit forms a pair only
        // when written twice. The floor rows between the long shelves on the right keep them as
        // three boxes with aisles; without those rows they would merge into one block.
        yield return new LevelLayout(8, "Quiet Library", LevelTheme.Museum, 0.33f, """
            ######################
            #hhhhhh..#..hhhhhhhh.#
            #....................#
            #.1.oooo.#..hhhhhhhh.#
            #hhhhhh..#...........#
            #........#..hhhhhhhh.#
            #.X...1..#.....O.....#
            ####.#########.#######
            #....................#
            #..tt..tt1.1..tt..tt.#
            #..tt..tt.....tt..tt.#
            #....................#
            ######.########.######
            #p......#.....#......#
            #......1#..K..#.1....#
            #..ooo..4.....4..ooo.#
            #2......#.....#.....2#
            #p.........I........p#
            ######################
            """, TimeToPlayHiderMode: 85f, TimeToPlaySeekerMode: 35f);

        // Each b over b is one bed 4 units long, so the three wards hold six beds. The single f
        // cells have floor between them and stay six separate cabinets, which leaves gaps to pass
        // through. The seekers start in opposite corners, top right and bottom left.
        yield return new LevelLayout(9, "Hospital Ward", LevelTheme.Hospital, 0.37f, """
            #######################
            #b..b..#b..b..#b..b..2#
            #b..b..#b..b..#b..b...#
            #..1.......1..........#
            #......#..o...#...K...#
            ###.######.######.#####
            #.....................#
            #.ooooooo....1....ooo.#
            #.....................#
            #.f.f.f...~~...f.f.f..#
            #.....................#
            ####.#######.######.###
            #kk....#.........#....#
            #......#..tt..1..#..1.#
            #....S.#..tt.....#....#
            #..................O..#
            #2.....#....R....#...1#
            #######################
            """, TimeToPlayHiderMode: 125f, TimeToPlaySeekerMode: 25f);

        // The bonus level: it has one hider slot and no '2', so the map gives no seeker a place to
        // start. Difficulty is 0 to match, and both times are a short 25, which limits how much of
        // the gold can be gathered. The hedge corners are left open at the top, bottom and sides,
        // so the inner ring of gold can be reached.
        yield return new LevelLayout(10, "Golden Garden", LevelTheme.Garden, 0.0f, """
            ####################
            #ooooo...pp...ooooo#
            #o................o#
            #o..%%%%....%%%%..o#
            #o..%..........%..o#
            #...%..oooooo..%...#
            #p.....o....o.....p#
            #p.....o.OO.o.....p#
            #...%..oooooo..%...#
            #o..%....1.....%..o#
            #o..%%%%....%%%%..o#
            #o.......S........o#
            #ooooo...pp...ooooo#
            ####################
            """, IsLevelBonus: true, TimeToPlayHiderMode: 25f, TimeToPlaySeekerMode: 25f);

        // Gentler than its place in the run: hiders were met in the long east corridor by a monster from the
        // north-east corner; its gap at the top is closed.
        yield return new LevelLayout(11, "Hedge Maze", LevelTheme.Garden, 0.25f, """
            %%%%%%%%%%%%%%%%%%%%%%%
            %1....%.......%......2%
            %.%%%.%.%%%%%.%.%%%%..%
            %.%...%.%.oo..%...%...%
            %.%.%%%.%.%%%%%%%.%.%%%
            %...%...%....K..%.%...%
            %%%.%.%%%%%.%%%.%.%%%%%
            %.o.%.....%...%.......%
            %.%.%%%%%.%1..%%%%%.%.%
            %.%.......%.........%.%
            %.%%%%%.%%%...%%%.%%%.%
            %.....%...%%.%%...%...%
            %.%%%.%%%.......%%%.%.%
            %.%W%...%.%%%%%.%...%.%
            %.%.%%%.%...O...%.%%%.%
            %.%.....%%%.%%%%%.%...%
            %.%%%%%.%.1.%.....%.%%%
            %....1X.%...%.ooo.....%
            %%%.%%%.%%%.%.%%%%%.%.%
            %2..%.......%...1.%..1%
            %%%%%%%%%%%%%%%%%%%%%%%
            """, TimeToPlayHiderMode: 95f);

        // Five rows of two shelves make ten boxes, each 14 units long, with a free row between
        // them as an aisle. The 5s fill gaps in the two inner walls of the bottom rooms, one on
        // each side of the middle room. Only the hider time is set, so the seeker time stays null.
        yield return new LevelLayout(12, "Supermarket", LevelTheme.Shop, 0.45f, """
            ########################
            #kkkk..kkkk..kkkk..kkkk#
            #.....................2#
            #..hhhhhhh....hhhhhhh..#
            #.1.......oooo.........#
            #..hhhhhhh....hhhhhhh..#
            #.........1.1..........#
            #..hhhhhhh....hhhhhhh..#
            #.......S........K.....#
            #..hhhhhhh....hhhhhhh..#
            #.1....................#
            #..hhhhhhh....hhhhhhh..#
            #.......ooooooo......1.#
            #......................#
            ####.######..######.####
            #ff....#........#....ff#
            #.........cc.cc.....W..#
            #..~...5........5..1...#
            #2O....#..cc.cc.#...1..#
            ########################
            """, TimeToPlayHiderMode: 75f);

        // The only night level in this group. Its pair of 6s is uneven: one hole stands in the
        // wall line of the left room, the other on open floor near the lower right of the middle
        // room. Each ii is one pillar box of 4 × 2 units.
        yield return new LevelLayout(13, "School at Night", LevelTheme.School, 0.5f, """
            ########################
            #d.d.d.#d.d.d.#d.d.d...#
            #.....................2#
            #d.d.d.#d.d.d.#d.d.d...#
            #...1..#.1.o..#..ooo...#
            #......#......#........#
            ###.#######.#######.####
            #......................#
            #.ooooooooooooooooooo..#
            #.........1....1.......#
            #######.#####.######.###
            #hhh...#...........#...#
            #....1.#..ii...ii....K.#
            #..R...6...........#...#
            #hhh...#..ii...ii..#.1.#
            #......#....O....6.#...#
            #2........1........#X..#
            ########################
            """, IsNightTime: true, TimeToPlayHiderMode: 90f, TimeToPlaySeekerMode: 30f);

        // Gentler than its place in the run, with a long time to hold out: its monsters start amidships, close to
        // where the hiders run.
        yield return new LevelLayout(14, "Ship Deck", LevelTheme.Ship, 0.6f, """
                   ==========
                ====........====
              ===....1..rr...1===
             ==..cc........rr...==
            ==...cc...oooo.....1.==
            =..1.......####.......=
            =....==....#..#.......=
            =....==..K.#..#..cc...=
            =..........#..#..cc...=
            =..rr......##.#.......=
            =..rr..2.........2....=
            =.........ooooo.......=
            =..cc..........~...O..=
            =..cc...===...===.....=
            =.......=.......=...X.=
            =1......=...W...=.....=
            =.......=.......=....1=
            =...S....1..........1.=
            =======================
            """, TimeToPlayHiderMode: 125f, TimeToPlaySeekerMode: 30f);

        // Gentle monsters: the two start in the middle hall, a short walk from the rooms the hiders run to.
        yield return new LevelLayout(15, "Museum Halls", LevelTheme.Museum, 0.2f, """
            #########################
            #i...i...i#......#i...i.1#
            #............ff..........#
            #..O...1..#..ff..#..ooo..#
            #i...i...i#......#i...i..#
            #.........#..1...#.......#
            ####.#########.#######.###
            #.......................1#
            #..t..t..t..t..t..t..t...#
            #.oooooooooooooooooooo...#
            #..........2...2.........#
            #####.#######.#######.####
            #p..7....#.........#.7..p#
            #..ii.ii.#..hh.hh..#.ii..#
            #1.......#..hh.hh..#.ii.1#
            #..ii.ii.#.........#.....#
            #....K.......1..R.....W..#
            #p......p#.........#....p#
            #########################
            """, TimeToPlayHiderMode: 70f);
    }
}
