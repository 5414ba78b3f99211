using System.Numerics;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Hideout.Desktop.UI;

/// <summary>
/// The screens' icons, painted from shapes the first time a name is asked for and kept as textures. A name
/// matches whole ("coin") or by its family before the slash ("skin/Red"); anything else has no picture.
/// </summary>
public sealed class SpriteAtlas : IDisposable
{
    private const int Size = 128;
    // Painted at twice the size and scaled down, so the edges come out smooth.
    private const int Canvas = Size * 2;

    private static readonly Color Gold = new(255, 196, 46, 255);
    private static readonly Color GoldDark = new(196, 128, 20, 255);
    private static readonly Color GoldLight = new(255, 230, 130, 255);
    private static readonly Color Slate = new(120, 128, 146, 255);
    private static readonly Color SlateDark = new(70, 76, 92, 255);
    private static readonly Color Ink = new(30, 32, 44, 255);

    private readonly Dictionary<string, Texture2D?> cache = new(StringComparer.Ordinal);

    public Texture2D? Resolve(string name)
    {
        if (cache.TryGetValue(name, out var known)) return known;
        using var timed = Hideout.Engine.Core.Runtime.CurrentOrNull?.Trace.Measure("paint sprite", name);
        Texture2D? texture = Paint(name);
        cache[name] = texture;
        return texture;
    }

    private static Texture2D? Paint(string name)
    {
        int slash = name.IndexOf('/');
        string family = slash < 0 ? name : name[..slash];
        Action<Painter>? draw = name switch
        {
            "key/collected" => p => Key(p, Gold, GoldDark),
            "key/missing" => Padlock,
            "star/empty" => p => Star(p, Slate),
            _ => family switch
            {
                "coin" or "coin_wheel" => Coin,
                "star" => Star,
                "pet" => Star,
                "gift" => Gift,
                "trophy" => Trophy,
                "video" => Video,
                "hand" => Hand,
                "disc" => Disc,
                "hideout" => HideoutPicture,
"skin" => p => Hider(p, Tint(name)),
                "hat" => p => Hat(p, Tint(name)),
                "seeker" or "bolvin" or "tamrel" or "Bolvin" or "Tamrel" => p => Monster(p, Tint(name)),
                _ => null,
            },
        };
        if (draw is null) return null;
        var image = Raylib.GenImageColor(Canvas, Canvas, Color.Blank);
        draw(new Painter(image));
        Raylib.ImageResize(ref image, Size, Size);
        return Upload(image);
    }

    private static Texture2D Upload(Image image)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>A steady colour per item name, so each skin or hat keeps its look.</summary>
    private static Color Tint(string name)
    {
        uint hash = 2166136261;
        foreach (char c in name) hash = (hash ^ c) * 16777619;
        float hue = hash % 360;
        return Raylib.ColorFromHSV(hue, 0.6f, 0.95f);
    }

    /// <summary>
    /// The game's own picture for its loading screen: a hider peeking over the crate it hides behind, by night,
    /// while a monster's horns show over the hill behind.
    /// </summary>
    private static void HideoutPicture(Painter p)
    {
        var sky = new Color(40, 48, 86, 255);
        var hill = new Color(58, 70, 120, 255);
        var wood = new Color(206, 142, 70, 255);
        var woodDark = new Color(140, 86, 40, 255);
        var hider = new Color(236, 72, 90, 255);
        p.Circle(0.5f, 0.5f, 0.48f, sky);
        p.Circle(0.72f, 0.26f, 0.08f, GoldLight);
        p.Circle(0.76f, 0.23f, 0.06f, sky);
        // The monster's horns and eyes just over the hill.
        p.Triangle(new Vector2(0.18f, 0.50f), new Vector2(0.22f, 0.38f), new Vector2(0.26f, 0.50f), Color.White);
        p.Triangle(new Vector2(0.34f, 0.50f), new Vector2(0.38f, 0.38f), new Vector2(0.42f, 0.50f), Color.White);
        p.Circle(0.30f, 0.56f, 0.12f, new Color(72, 132, 232, 255));
        p.Circle(0.26f, 0.53f, 0.025f, Gold);
        p.Circle(0.34f, 0.53f, 0.025f, Gold);
        p.Circle(0.5f, 1.05f, 0.5f, hill);
        // The hider's round head over the crate's edge, eyes turned towards the monster.
        p.Circle(0.62f, 0.60f, 0.15f, hider);
        foreach (float x in (ReadOnlySpan<float>)[0.565f, 0.675f])
        {
            p.Circle(x, 0.57f, 0.045f, Color.White);
            p.Circle(x - 0.018f, 0.565f, 0.022f, Ink);
        }
        p.Rect(0.40f, 0.64f, 0.44f, 0.26f, woodDark);
        p.Rect(0.42f, 0.66f, 0.40f, 0.22f, wood);
        p.Rect(0.42f, 0.75f, 0.40f, 0.04f, woodDark);
        p.Rect(0.60f, 0.66f, 0.04f, 0.22f, woodDark);
    }

    /// <summary>A plain white circle: tinted and radially filled, it makes wheel slices and hubs.</summary>
    private static void Disc(Painter p) => p.Circle(0.5f, 0.5f, 0.5f, Color.White);

    private static void Coin(Painter p)
    {
        p.Circle(0.5f, 0.5f, 0.47f, GoldDark);
        p.Circle(0.5f, 0.5f, 0.40f, Gold);
        p.Ring(0.5f, 0.5f, 0.30f, 0.025f, GoldDark, Gold);
        p.Rect(0.44f, 0.30f, 0.12f, 0.40f, GoldDark);
        p.Circle(0.36f, 0.32f, 0.07f, GoldLight);
    }

    private static void Key(Painter p, Color body, Color edge)
    {
        p.Circle(0.30f, 0.5f, 0.22f, edge);
        p.Circle(0.30f, 0.5f, 0.16f, body);
        p.Circle(0.30f, 0.5f, 0.08f, Color.Blank);
        p.Rect(0.46f, 0.44f, 0.46f, 0.12f, edge);
        p.Rect(0.72f, 0.56f, 0.07f, 0.14f, edge);
        p.Rect(0.84f, 0.56f, 0.07f, 0.20f, edge);
    }

    private static void Padlock(Painter p)
    {
        p.Ring(0.5f, 0.40f, 0.20f, 0.06f, SlateDark, Color.Blank);
        p.Rect(0.24f, 0.42f, 0.52f, 0.44f, SlateDark);
        p.Rect(0.27f, 0.45f, 0.46f, 0.38f, Slate);
        p.Circle(0.5f, 0.60f, 0.06f, Ink);
        p.Rect(0.48f, 0.62f, 0.04f, 0.12f, Ink);
    }

    private static void Star(Painter p) => Star(p, Gold);

    /// <summary>
    /// Five arms over a disc through the inner corners. Triangles that only touch along an edge leave a faint
    /// unpainted seam there, so every piece overlaps its neighbours instead.
    /// </summary>
    private static void Star(Painter p, Color fill)
    {
        const float cx = 0.5f, cy = 0.54f, outer = 0.46f, inner = 0.2f;
        Vector2 At(int i, float r)
        {
            float angle = -MathF.PI / 2 + i * MathF.PI / 5;
            return new Vector2(cx + r * MathF.Cos(angle), cy + r * MathF.Sin(angle));
        }
        p.Circle(cx, cy, inner, fill);
        for (int tip = 0; tip < 10; tip += 2) p.Triangle(At(tip, outer), At(tip + 9, inner), At(tip + 1, inner), fill);
    }

    /// <summary>A pointing hand, fingertip at the top centre.</summary>
    private static void Hand(Painter p)
    {
        var skin = new Color(255, 214, 178, 255);
        p.Circle(0.5f, 0.09f, 0.085f, Ink);
        p.Rect(0.415f, 0.09f, 0.17f, 0.42f, Ink);
        p.Circle(0.5f, 0.66f, 0.29f, Ink);
        p.Circle(0.5f, 0.09f, 0.05f, skin);
        p.Rect(0.45f, 0.09f, 0.10f, 0.44f, skin);
        p.Circle(0.5f, 0.66f, 0.25f, skin);
        p.Rect(0.30f, 0.47f, 0.40f, 0.035f, Ink);
    }

    private static void Gift(Painter p)
    {
        var red = new Color(226, 62, 84, 255);
        p.Rect(0.14f, 0.44f, 0.72f, 0.46f, red);
        p.Rect(0.10f, 0.32f, 0.80f, 0.14f, new Color(244, 90, 110, 255));
        p.Rect(0.45f, 0.32f, 0.10f, 0.58f, Gold);
        p.Circle(0.38f, 0.25f, 0.09f, Gold);
        p.Circle(0.62f, 0.25f, 0.09f, Gold);
    }

    private static void Trophy(Painter p)
    {
        p.Ring(0.22f, 0.34f, 0.12f, 0.04f, GoldDark, Color.Blank);
        p.Ring(0.78f, 0.34f, 0.12f, 0.04f, GoldDark, Color.Blank);
        p.Rect(0.24f, 0.14f, 0.52f, 0.26f, Gold);
        p.Circle(0.5f, 0.38f, 0.26f, Gold);
        p.Rect(0.45f, 0.60f, 0.10f, 0.16f, GoldDark);
        p.Rect(0.30f, 0.76f, 0.40f, 0.10f, GoldDark);
        p.Circle(0.40f, 0.28f, 0.05f, GoldLight);
    }

    private static void Video(Painter p)
    {
        var white = new Color(250, 250, 255, 255);
        p.Rect(0.10f, 0.30f, 0.56f, 0.40f, white);
        p.Triangle(new Vector2(0.64f, 0.5f), new Vector2(0.92f, 0.28f), new Vector2(0.92f, 0.72f), white);
        p.Triangle(new Vector2(0.30f, 0.38f), new Vector2(0.30f, 0.62f), new Vector2(0.48f, 0.5f), new Color(226, 62, 84, 255));
    }

    /// <summary>The hider's round body with its face: big eyes looking up and aside, pink cheeks and a grin.</summary>
    private static void Hider(Painter p, Color body)
    {
        p.Circle(0.5f, 0.36f, 0.3f, body);
        p.Rect(0.2f, 0.36f, 0.6f, 0.4f, body);
        p.Rect(0.24f, 0.74f, 0.2f, 0.16f, body);
        p.Rect(0.56f, 0.74f, 0.2f, 0.16f, body);
        foreach (float x in (ReadOnlySpan<float>)[0.39f, 0.61f])
        {
            p.Circle(x, 0.36f, 0.085f, Color.White);
            p.Circle(x + 0.02f, 0.34f, 0.04f, Ink);
        }
        p.Circle(0.28f, 0.5f, 0.04f, new Color(255, 143, 163, 255));
        p.Circle(0.72f, 0.5f, 0.04f, new Color(255, 143, 163, 255));
        p.Rect(0.4f, 0.52f, 0.2f, 0.045f, new Color(90, 22, 36, 255));
    }

    private static void Hat(Painter p, Color body)
    {
        p.Rect(0.10f, 0.66f, 0.80f, 0.12f, Darker(body));
        p.Rect(0.26f, 0.26f, 0.48f, 0.42f, body);
        p.Rect(0.26f, 0.56f, 0.48f, 0.08f, Ink);
    }

    private static void Monster(Painter p, Color skin)
    {
        p.Triangle(new Vector2(0.18f, 0.30f), new Vector2(0.26f, 0.06f), new Vector2(0.38f, 0.22f), Darker(skin));
        p.Triangle(new Vector2(0.62f, 0.22f), new Vector2(0.74f, 0.06f), new Vector2(0.82f, 0.30f), Darker(skin));
        p.Circle(0.5f, 0.52f, 0.40f, skin);
        p.Circle(0.36f, 0.44f, 0.09f, Color.White);
        p.Circle(0.64f, 0.44f, 0.09f, Color.White);
        p.Circle(0.37f, 0.46f, 0.045f, Ink);
        p.Circle(0.63f, 0.46f, 0.045f, Ink);
        p.Rect(0.30f, 0.64f, 0.40f, 0.10f, Ink);
        for (int i = 0; i < 4; i++)
        {
            float x = 0.32f + i * 0.1f;
            p.Triangle(new Vector2(x, 0.64f), new Vector2(x + 0.08f, 0.64f), new Vector2(x + 0.04f, 0.71f), Color.White);
        }
    }

    private static Color Darker(Color c) => new((byte)(c.R * 0.7f), (byte)(c.G * 0.7f), (byte)(c.B * 0.7f), c.A);

    public void Dispose()
    {
        foreach (var texture in cache.Values)
            if (texture is { } t) Raylib.UnloadTexture(t);
        cache.Clear();
    }

    /// <summary>Shapes on the painting canvas in units of its side, y down.</summary>
    private sealed class Painter(Image image)
    {
        private Image image = image;

        private static int Px(float unit) => (int)MathF.Round(unit * Canvas);
        private static Vector2 Px(Vector2 unit) => unit * Canvas;

        public void Circle(float x, float y, float r, Color c) => Raylib.ImageDrawCircle(ref image, Px(x), Px(y), Px(r), c);

        /// <summary>
        /// A circle's outline of the given thickness around a filled middle: image drawing replaces pixels
        /// instead of blending, so the middle is painted over with <paramref name="inside"/>.
        /// </summary>
        public void Ring(float x, float y, float r, float thickness, Color c, Color inside)
        {
            Circle(x, y, r + thickness / 2, c);
            Circle(x, y, r - thickness / 2, inside);
        }

        public void Rect(float x, float y, float w, float h, Color c) =>
            Raylib.ImageDrawRectangle(ref image, Px(x), Px(y), Px(w), Px(h), c);

        public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
        {
            // The fill wants counter-clockwise corners on the canvas; take either winding.
            float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            if (cross > 0) (b, c) = (c, b);
            Raylib.ImageDrawTriangle(ref image, Px(a), Px(b), Px(c), color);
        }
    }
}
