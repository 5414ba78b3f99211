/*
 * Converts a character map into the walls, props, floors, spawns, pickups, puddles and teleport
 * holes of a level, placed in world units. Expand wraps the map text in a Grid, which answers a
 * space for a cell off the map, so the scans can look past an edge without bounds checks. Wall
 * symbols go through WallBoxes, props and floors through Rectangles, and single-cell symbols
 * through one row-by-row scan. A symbol with no entry or case of its own still gets floor beneath
 * it. A bad colour or a badly drawn hole throws InvalidOperationException, so no partial level
 * comes out.
 */
using System.Numerics;

namespace Hideout.Game.Game.Levels.Authoring;

/// <summary>Turns a drawn layout into the level record that is written to its file.</summary>
public static class LayoutExpander
{
    /// <summary>
    /// World units along one side of a map cell. Positions, prop and floor sizes and the map size
    /// scale with it, while wall thickness and box heights do not.
    /// </summary>
    public const float Cell = 2f;
    /// <summary>
    /// Taken off each side of a prop, so a one-cell prop is 2 - 0.5 = 1.5 wide and props of
    /// different kinds in adjoining cells stand 0.5 apart.
    /// </summary>
    private const float PropInset = 0.25f;
    /// <summary>
    /// SpawnSightCheck's blocking height of 1.7 rests on this value: 0.5 plus eye height 1.2.
    /// Change them together.
    /// </summary>
    private const float StandHeight = 0.5f;

    /// <summary>
    /// Height also decides cover: SpawnSightCheck counts only boxes reaching above 1.7, so a wall
    /// or hedge hides a spawn slot and a 1.2 fence does not.
    /// </summary>
    private static readonly Dictionary<char, (PropKind Kind, float Thickness, float Height)> WallChars = new()
    {
        ['#'] = (PropKind.Wall, 0.5f, 3f),
        ['%'] = (PropKind.Hedge, 0.6f, 2.4f),
        ['='] = (PropKind.Fence, 0.4f, 1.2f),
    };

    /// <summary>
    /// Only shelf, cabinet and pillar rise above the 1.7 sight-blocking height; a crate or car at
    /// 1.6 falls just short. Keys are case-sensitive and must stay distinct from the other symbols:
    /// 's' is a sofa but 'S' a pickup, and a key in both tables would produce a box and a pickup in
    /// one cell.
    /// </summary>
    private static readonly Dictionary<char, (PropKind Kind, float Height)> PropChars = new()
    {
        ['c'] = (PropKind.Crate, 1.6f),
        ['s'] = (PropKind.Sofa, 1.0f),
        ['t'] = (PropKind.Table, 0.9f),
        ['h'] = (PropKind.Shelf, 2.4f),
        ['b'] = (PropKind.Bed, 0.8f),
        ['p'] = (PropKind.Plant, 1.5f),
        ['k'] = (PropKind.Counter, 1.1f),
        ['d'] = (PropKind.Desk, 0.9f),
        ['f'] = (PropKind.Cabinet, 2.0f),
        ['i'] = (PropKind.Pillar, 3.0f),
        ['r'] = (PropKind.Barrel, 1.3f),
        ['v'] = (PropKind.Car, 1.6f),
    };

    private static readonly Dictionary<char, string> CollectibleChars = new()
    {
        ['o'] = CollectibleSlotIds.Gold,
        ['O'] = CollectibleSlotIds.BigGold,
        ['K'] = CollectibleSlotIds.Key,
        ['S'] = CollectibleSlotIds.Speed,
        ['I'] = CollectibleSlotIds.Invisible,
        ['R'] = CollectibleSlotIds.ReduceDetectRange,
        ['X'] = CollectibleSlotIds.Stealth,
        ['W'] = CollectibleSlotIds.Rainbow,
    };

    /// <summary>
    /// The order of the lists matters beyond looks: LevelBuild compares the written text with the
    /// files on disk, so reordering boxes or slots makes them count as different.
    /// </summary>
    public static LevelFile Expand(LevelLayout layout)
    {
        var grid = new Grid(layout);
        var wallColor = Parse(layout.Theme.Wall);
        var floorColor = Parse(layout.Theme.Floor);

        var boxes = new List<LevelBox>();
        // Only '#' takes the theme's wall colour; the null given to hedges and fences makes the
        // writer leave their colour out.
        foreach (var (symbol, style) in WallChars) boxes.AddRange(WallBoxes(grid, symbol, style, symbol == '#' ? wallColor : null));
        foreach (var (symbol, style) in PropChars)
        {
            // Adjoining cells with the same symbol merge into one prop: "ss" is a single sofa 3.5
            // by 1.5, not two sofas.
            foreach (var (col, row, width, height) in Rectangles(grid, (c, r) => grid[c, r] == symbol))
            {
                // The middle of a span may fall between cells: two cells starting at column 3
                // centre on 3.5. Half the height as Y rests the box on the ground at 0.
                var center = grid.Center(col + (width - 1) / 2f, row + (height - 1) / 2f);
                boxes.Add(new LevelBox(style.Kind, new Vector3(center.X, style.Height / 2f, center.Y),
                    new Vector3(width * Cell - 2 * PropInset, style.Height, height * Cell - 2 * PropInset), 0f, null));
            }
        }

        // Cells under walls, props and holes get floor too; only a space leaves a gap, inside the
        // outline as well as around it.
        var floors = Rectangles(grid, (c, r) => grid[c, r] != ' ')
            .Select(rect => new LevelFloor(
                grid.Center(rect.Col + (rect.Width - 1) / 2f, rect.Row + (rect.Height - 1) / 2f),
                new Vector2(rect.Width * Cell, rect.Height * Cell), floorColor))
            .ToList();

        var characters = new List<CharacterPosition>();
        var collectibles = new List<CollectiblePosition>();
        var puddles = new List<PuddleSpot>();
        var holes = new Dictionary<char, List<(int Col, int Row)>>();
        for (var row = 0; row < grid.Height; row++)
        for (var col = 0; col < grid.Width; col++)
        {
            var symbol = grid[col, row];
            var at = Stand(grid, col, row);
            // A rotation of 180 faces −z, which is down the drawing, since rows run toward −z.
            // Slots are numbered in reading order, and validation messages refer to them by that
            // index.
            if (symbol is '1' or '2') characters.Add(new CharacterPosition(at, symbol == '1' ? Role.Hider : Role.Brakk, 180f));
            else if (CollectibleChars.TryGetValue(symbol, out var id)) collectibles.Add(new CollectiblePosition(id, at));
            else if (symbol == '~') puddles.Add(new PuddleSpot(at with { Y = 0.02f }, 1.1f));
            else if (symbol is >= '3' and <= '9')
            {
                // Cells are collected by digit here and counted only after the scan, because the
                // partner may lie on any later row.
                if (!holes.TryGetValue(symbol, out var cells)) holes[symbol] = cells = [];
                cells.Add((col, row));
            }
        }

        // Sorting by digit gives the pairs a fixed order that does not hang on the dictionary.
        // Within a pair, the cell met first in reading order becomes the first hole.
        var pairs = holes.OrderBy(pair => pair.Key).Select(pair => pair.Value.Count == 2
                ? new TeleportHolePair(Hole(grid, pair.Value[0]), Hole(grid, pair.Value[1]))
                : throw new InvalidOperationException($"level {layout.Number}: hole '{pair.Key}' must appear exactly twice"))
            .ToList();

        // The map is a square on the longer side. The outermost cell centres lie one unit inside
        // its edge: 10 columns give a size of 20, half of it 10, and centres out to 9, so drawn
        // spawns and pickups pass the inside-map check.
        var mapSize = Math.Max(grid.Width, grid.Height) * Cell;
        return new LevelFile(
            FileName: LevelFileWriter.FileNameOf(layout.Number),
            Number: layout.Number,
            Name: layout.Name,
            MapCenter: Vector3.Zero,
            MapSize: mapSize,
            TimeToPlayHiderMode: layout.TimeToPlayHiderMode ?? RoundTo(20f + 15f * layout.Difficulty, 5f),
            TimeToPlaySeekerMode: layout.TimeToPlaySeekerMode ?? RoundTo(5f + mapSize * 0.55f + 20f * (1f - layout.Difficulty) * (1f - layout.Difficulty), 5f),
            IsLevelBonus: layout.IsLevelBonus,
            IsNightTime: layout.IsNightTime,
            NightSky: layout.IsNightTime ? NightSky.Default : null,
            CharacterProperty: Properties(layout.Difficulty),
            CharacterPositions: characters,
            CollectiblePositions: collectibles,
            Floors: floors,
            Boxes: boxes,
            TeleportHoles: pairs,
            Puddles: puddles);
    }

    // Seekers grow quicker, sharper-eyed and keener-eared as the levels go on, but stay slower than the hiding
    // player, who can always outrun one it sees in time; the player seeker stays a touch faster than the hider
    // bots so chasing stays possible. The hiding player's hearing sets how near a monster must be for its
    // heartbeat to start. Monsters walk slowly and see only a few metres but hear well: a hider caught in the
    // first seconds had no chance to play, so the danger comes later, from staying too near one for too long.
    private static IReadOnlyList<LevelCharacterProperty> Properties(float difficulty)
    {
        // Rounding to two decimals keeps float noise out of the level file. At difficulty 0.5 the
        // seeker bot gets speed 3.45, hearing 4.5, a 90 degree cone and view distance 3.25.
        float R(float value) => MathF.Round(value, 2);
        return
        [
            new(Role.Hider, 7f, 4f, new LevelFieldOfView(90f, 7f, 30)),
            new(Role.Brakk, R(2.9f + 1.1f * difficulty), R(3f + 3f * difficulty),
                new LevelFieldOfView(R(80f + 20f * difficulty), R(2f + 2.5f * difficulty), 30)),
            new(Role.Hider | Role.Manual, 8.5f, 8f, new LevelFieldOfView(90f, 7f, 30)),
            new(Role.Brakk | Role.Manual, 8.5f, 4f, new LevelFieldOfView(100f, 6f, 30)),
        ];
    }

    /// <summary>
    /// Finds where a player leaving the hole lands: the first free neighbour, tried below, right,
    /// left, then above as drawn. Only open floor and the two gold symbols count as free, so a hole
    /// ringed by walls, props, spawns or other pickups throws.
    /// </summary>
    private static TeleportHoleSpot Hole(Grid grid, (int Col, int Row) cell)
    {
        (int, int)[] around = [(0, 1), (1, 0), (-1, 0), (0, -1)];
        foreach (var (dc, dr) in around)
        {
            var symbol = grid[cell.Col + dc, cell.Row + dr];
            if (symbol is '.' or 'o' or 'O')
            {
                var position = Stand(grid, cell.Col, cell.Row) with { Y = 0.02f };
                return new TeleportHoleSpot(position, Stand(grid, cell.Col + dc, cell.Row + dr), LevelFileReader.DefaultVentSize);
            }
        }
        throw new InvalidOperationException($"hole at column {cell.Col}, row {cell.Row} has no free cell beside it");
    }

    private static Vector3 Stand(Grid grid, float col, float row)
    {
        var center = grid.Center(col, row);
        return new Vector3(center.X, StandHeight, center.Y);
    }

    /// <summary>
    /// Walls run along cell centres: each horizontal run of two or more cells is one box, the remaining cells form
    /// vertical runs that reach into the neighbouring wall cell, so corners and junctions close without gaps.
    /// </summary>
    private static IEnumerable<LevelBox> WallBoxes(Grid grid, char symbol, (PropKind Kind, float Thickness, float Height) style, RgbColor? color)
    {
        // Marks cells already covered by a horizontal run. The first pass must finish before the
        // second starts, or vertical runs would cover those cells again.
        var inRun = new bool[grid.Width, grid.Height];
        for (var row = 0; row < grid.Height; row++)
        {
            var col = 0;
            while (col < grid.Width)
            {
                if (grid[col, row] != symbol) { col++; continue; }
                // Stops at the map's edge by itself, because the cell beyond reads as a space.
                var end = col;
                while (grid[end + 1, row] == symbol) end++;
                // A lone cell is left unmarked for the vertical pass, which may join it to cells
                // above or below.
                if (end > col)
                {
                    for (var c = col; c <= end; c++) inRun[c, row] = true;
                    yield return Segment(grid.Center(col, row), grid.Center(end, row), style, color);
                }
                col = end + 1;
            }
        }

        for (var col = 0; col < grid.Width; col++)
        {
            var row = 0;
            while (row < grid.Height)
            {
                if (grid[col, row] != symbol || inRun[col, row]) { row++; continue; }
                var end = row;
                while (grid[col, end + 1] == symbol && !inRun[col, end + 1]) end++;
                // A matching cell just above can only belong to a horizontal run, so the box is
                // stretched to that cell's centre. With "##" over "#." over "#.", the second box
                // runs from row 0 to row 2 and closes the corner. A cell with no matching
                // neighbour yields a square post.
                var start = grid[col, row - 1] == symbol ? row - 1 : row;
                var stop = grid[col, end + 1] == symbol ? end + 1 : end;
                yield return Segment(grid.Center(col, start), grid.Center(col, stop), style, color);
                row = end + 1;
            }
        }
    }

    private static LevelBox Segment(Vector2 from, Vector2 to, (PropKind Kind, float Thickness, float Height) style, RgbColor? color)
    {
        var center = (from + to) / 2f;
        // Adding the thickness on both axes carries the box half a thickness past each end centre:
        // two '#' cells side by side give 2.5 by 0.5.
        var size = Vector2.Abs(to - from) + new Vector2(style.Thickness);
        return new LevelBox(style.Kind, new Vector3(center.X, style.Height / 2f, center.Y),
            new Vector3(size.X, style.Height, size.Y), 0f, color);
    }

    /// <summary>Covers the matching cells with rectangles: grow right first, then down while the whole span matches.</summary>
    private static List<(int Col, int Row, int Width, int Height)> Rectangles(Grid grid, Func<int, int, bool> matches)
    {
        // Keeps rectangles from overlapping: a cell is claimed once, by the first rectangle to
        // reach it. An L drawn as "cc" over "c." becomes a 2 by 1 and a 1 by 1.
        var taken = new bool[grid.Width, grid.Height];
        var rectangles = new List<(int, int, int, int)>();
        for (var row = 0; row < grid.Height; row++)
        for (var col = 0; col < grid.Width; col++)
        {
            if (taken[col, row] || !matches(col, row)) continue;
            var width = 1;
            while (col + width < grid.Width && !taken[col + width, row] && matches(col + width, row)) width++;
            var height = 1;
            while (row + height < grid.Height
                   && Enumerable.Range(col, width).All(c => !taken[c, row + height] && matches(c, row + height))) height++;
            for (var r = row; r < row + height; r++)
            for (var c = col; c < col + width; c++) taken[c, r] = true;
            rectangles.Add((col, row, width, height));
        }
        return rectangles;
    }

    /// <summary>
    /// Halfway cases go to the even multiple, as MathF.Round does by default: with step 5, 22.5
    /// becomes 20 but 27.5 becomes 30.
    /// </summary>
    private static float RoundTo(float value, float step) => MathF.Round(value / step) * step;

    private static RgbColor Parse(string text) =>
        RgbColor.TryParse(text, out var color) ? color : throw new InvalidOperationException($"bad colour {text}");

    private sealed class Grid
    {
        private readonly string[] rows;

        public Grid(LevelLayout layout)
        {
            // Short rows end outside the map, which lets a layout be any shape, not only a rectangle.
            var lines = layout.Map.Split('\n').Select(line => line.TrimEnd('\r', ' ')).Where(line => line.Length > 0).ToArray();
            // Blank lines are already dropped, even between drawn rows, so the rows below them
            // move up. A map with no drawn line makes Max throw.
            Width = lines.Max(line => line.Length);
            Height = lines.Length;
            rows = lines.Select(line => line.PadRight(Width)).ToArray();
        }

        public int Width { get; }
        public int Height { get; }

        public char this[int col, int row] =>
            col < 0 || row < 0 || col >= Width || row >= Height ? ' ' : rows[row][col];

        /// <summary>
        /// Centres the map on the origin, with row 0 at the greatest z. In a map 5 wide and 3 high,
        /// column 0, row 0 lies at (-4, 2) and column 4, row 2 at (4, -2).
        /// </summary>
        public Vector2 Center(float col, float row) =>
            new((col - (Width - 1) / 2f) * Cell, ((Height - 1) / 2f - row) * Cell);
    }
}
