/*
 * Yields levels 1 to 6 as hand-drawn grids, joined by All with the Middle and Late sequences into
 * one list, so the order of the yields is the order of that list. Each raw string loses the
 * indentation of its closing quotes, so column 0 of a map is the first character after that
 * margin. A time left out stays null, and the remarks on levels 3 to 5 show that the seeker time
 * then comes from a formula. Each of these levels has one seeker slot.
 */
namespace Hideout.Game.Game.Levels.Authoring;

public static partial class LevelLayouts
{
    /// <summary>
    /// An iterator, so no layout is built until All enumerates it with ToList; that happens once,
    /// in the static initializer.
    /// </summary>
    private static IEnumerable<LevelLayout> Early()
    {
        // A grid of 16 by 14 cells is 32 × 28 units. The two b cells stacked in the top left room
        // merge into one bed, 2 units wide and 4 deep.
        yield return new LevelLayout(1, "Cosy House", LevelTheme.House, 0.0f, """
            ################
            #1...b.#..hhh..#
            #....b.#.....1.#
            #.ooo..#..ss..1#
            #......#.......#
            ###.####...t...#
            #..........t...#
            #.1..K.....2...#
            #.........ooo..#
            ####.#####.#####
            #kkk.......#.1.#
            #.....O..p.....#
            #.1....S...#.1.#
            ################
            """);

        // Touching cells of one letter become one piece: kkkkk is a single counter 10 units long,
        // and the tt over tt is one table of 4 × 4 units.
        yield return new LevelLayout(2, "Kitchen and Garden", LevelTheme.House, 0.05f, """
            #################
            #kkkkk..#..1..pp#
            #.......#......2#
            #.1.tt..#..o.o..#
            #...tt..#...O...#
            #.......#..o.o..#
            #.##.####.......#
            #...........S...#
            #..ooooo........#
            ######.####.#####
            #p.....1.....K.1#
            #..cc.....~.....#
            #..cc...1...rr..#
            #1..........rr.1#
            #################
            """);

        // Each bedroom has a one-cell gap in its lower wall; filling that gap with '#' would shut
        // in the hider slot drawn there.
        yield return new LevelLayout(3, "Family Bedrooms", LevelTheme.House, 0.1f, """
            ##################
            #bb...#bb...#bb..#
            #bb.1.#bb.1.#bb.1#
            #.....#..o..#....#
            #ff...#..o..#ff..#
            ###.#####.#####.##
            #................#
            #.oooooo...2...I.#
            #.1..............#
            ####.######.######
            #kkk....#....ss..#
            #....K........1..#
            #.tt....#....O...#
            #.tt..1.#.....1..#
            #.......#.pp.....#
            ##################
            """,
            // A long look round, so the first levels stay the easiest to win as the seeker.
            TimeToPlaySeekerMode: 50f);

        // The floor cell between desks keeps them apart: d.d.d gives three boxes, while ddd would
        // merge into one.
        yield return new LevelLayout(4, "Little School", LevelTheme.School, 0.15f, """
            ###################
            #d.d.d.#.....#d.d.#
            #......#.1........#
            #d.d.d.#.....#d.d.#
            #...1..#..O..#..1.#
            #......#.....#....#
            ###.#######.####.##
            #.................#
            #..ooooooooo...R..#
            #........2........#
            ####.#######.######
            #hh.....#......hhh#
            #.......#..oo.....#
            #..tt.1.#..oo..1..#
            #..tt.K.#.........#
            #1......#...S...1.#
            ###################
            """,
            // A long look round, so the first levels stay the easiest to win as the seeker.
            TimeToPlaySeekerMode: 50f);

        // A gentler monster than the level before: it walks the long corridor to its west end first, and hiders
        // slipping out of that end towards the rooms would meet it.
        yield return new LevelLayout(5, "Open Office", LevelTheme.Office, 0.1f, """
            ####################
            #dd..dd..#.1.f.f.f.#
            #........#.........#
            #dd..dd..#......o..#
            #.....1..#......o..#
            #dd..dd..###.####.##
            #........#.........#
            #.ooo....#..2......#
            #####.####......X..#
            #..................#
            #..tt...ppp....ooo1#
            #1.tt..............#
            ####.#######.#######
            #1.....#.....#.....#
            #.k..K.#.1.O.#.ss1.#
            #.k....#...........#
            #......3.....#...3.#
            ####################
            """,
            // Rows of desks hide the last hiders well: the seeker gets much longer here than the formula gives.
            TimeToPlaySeekerMode: 75f);

        // The only night level in this group, and the only one here that sets both times: 130 for
        // hiding and 25 for seeking.
        yield return new LevelLayout(6, "House at Night", LevelTheme.House, 0.35f, """
            #####################
            #bb..#.....#bb.....1#
            #bb..#..1..#bb......#
            #..1...........ooo..#
            #....#..o..#........#
            ##.###..o..####.#####
            #.......o...........#
            #.....ss.....2...I..#
            #.....ss............#
            ####.######.#####.###
            #kk.....#.......#...#
            #....1..#.tt..W.#...#
            #.oooo..#.tt........#
            #.......#...1...#.K.#
            #1.O............#..1#
            #####################
            """, IsNightTime: true, TimeToPlayHiderMode: 130f, TimeToPlaySeekerMode: 25f);
    }
}
