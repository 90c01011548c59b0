/*
 * Turns icon names into textures and sprites by running small drawing methods on demand. Get asks
 * a catalogue whose names are those of the table followed by the panel names; Deferred supplies an
 * entry by giving BakedArt a callback to Draw. Draw runs the table's method on a fresh canvas, or
 * hands a panel name to Panel. The drawing methods combine distance shapes and paint them back to
 * front, so the order of their fills decides what covers what. Sprite wraps the texture from Get
 * and keeps the wrapper in a dictionary for the next call.
 */
using System.Numerics;
using Spook;
using static Shapes;

/// <summary>
/// UI icons (128×128, transparent outside the drawing) and button and panel backgrounds, drawn with
/// <see cref="Canvas2D"/> and built once on first use. Ghost kinds have an icon named like the kind.
/// </summary>
public static partial class Icons
{
    public const int Size = 128;
    /// <summary>
    /// Outline width in canvas pixels for the main shapes. Bag and Lock also grow a shape by it to
    /// paint a border by hand, so a change here reaches those too.
    /// </summary>
    const float Edge = 5f;
    static readonly Color Ink = Palette.Hex("#2A2238");

    /// <summary>
    /// The order here is the order of Names, with the panels after it. Draw takes the first entry
    /// whose name matches, so a repeated name would hide the later one. "Missing" has to stay,
    /// because Get falls back to it for unknown names.
    /// </summary>
    static readonly (string name, Action<Canvas2D> draw)[] table =
    {
        ("Coin", Coin), ("Key", c => Key(c, Palette.Gold, true)), ("KeyEmpty", c => Key(c, Palette.Hex("#5B5470"), false)), ("Gem", Gem), ("Play", Play), ("Settings", Gear), ("Shop", Bag), ("Spin", Wheel),
        ("Ad", Tv), ("SoundOn", c => Speaker(c, true)), ("SoundOff", c => Speaker(c, false)),
        ("MusicOn", c => Note(c, true)), ("MusicOff", c => Note(c, false)), ("Vibration", Vibration),
        ("StarFilled", c => Star(c, Palette.Yellow)), ("StarEmpty", c => Star(c, Palette.Gray * 0.6f)),
        ("Lock", Lock), ("Check", Check), ("Close", Close), ("ArrowLeft", c => Arrow(c, -1)), ("ArrowRight", c => Arrow(c, 1)),
        ("GhostHead", SheetHead), ("HumanHead", HumanHead), ("Clock", Clock), ("Shoe", Shoe), ("Brain", Brain),
        ("InvisibleEye", InvisibleEye), ("Fist", Fist), ("Power", Power), ("FullScreen", FullScreen), ("Mouse", Mouse),
        ("Sheet", SheetHead), ("Ghoul", GhoulHead), ("Pumpkin", PumpkinHead), ("Banshee", BansheeHead),
        ("AuraBlue", c => Aura(c, Palette.PortalCyan)), ("AuraRed", c => Aura(c, Palette.Red)),
        ("Missing", c => c.FillOutlined(Circle(64, 64, 40), Palette.Gray, Ink, Edge)),
    };

    /// <summary>
    /// Sprites already made, keyed by the name of their texture.
    /// </summary>
    static readonly Dictionary<string, Sprite> sprites = new();
    /// <summary>
    /// Null until Catalogue is first read; read it through that property.
    /// </summary>
    static Catalogue<Texture> icons;

    // Panels live in another file, so the catalogue is gathered on first use.
    static Catalogue<Texture> Catalogue => icons ??= new("icon", table.Select(t => t.name).Concat(PanelNames), Deferred);

    /// <summary>
    /// Makes the texture for position i in Names. Names goes through the catalogue itself, so this
    /// may run only after the catalogue has been built and stored, not while it is being
    /// constructed. Panels get the same 128 by 128 size and "icon/" key prefix as icons.
    /// </summary>
    static Texture Deferred(int i)
    {
        string name = Names[i];
        return BakedArt.Texture("icon/" + name, Size, Size, name, () => Draw(name));
    }

    /// <summary>Every icon and panel name.</summary>
    public static IReadOnlyList<string> Names => Catalogue.Names;

    /// <summary>The icon or panel texture; an unknown name is logged and gets the "Missing" icon.</summary>
    public static Texture Get(string name) => Catalogue.Get(name) ?? Catalogue.Get("Missing");

    /// <summary>Draws the icon or panel again, bypassing the cache; none for an unknown name.</summary>
    internal static Texture Draw(string name)
    {
        // A null name becomes -1 and falls through to the null result at the end. Matching is
        // exact, including case.
        int i = name == null ? -1 : Array.FindIndex(table, e => e.name == name);
        if (i >= 0)
        {
            var canvas = new Canvas2D(Size, Size);
            table[i].draw(canvas);
            return canvas.ToTexture(name);
        }
        // Panels are tried after the table, so an icon would win over a panel of the same name.
        return name != null && PanelNames.Contains(name) ? Panel(name) : null;
    }

    /// <summary>The icon as a whole-texture sprite named like it.</summary>
    public static Sprite Sprite(string name)
    {
        var tex = Get(name);
        // The key is the texture's own name, not the requested one, so different unknown names
        // that fall back to "Missing" share one sprite.
        if (sprites.TryGetValue(tex.Name, out var s)) return s;
        s = new Sprite(tex, tex.Name);
        sprites[tex.Name] = s;
        return s;
    }

    /// <summary>
    /// A point in canvas pixels: x runs right, y runs down, and (64, 64) is the middle.
    /// </summary>
    static Vector2 P(float x, float y) => new(x, y);

    static void Coin(Canvas2D c)
    {
        c.FillOutlined(Circle(64, 64, 46), Palette.Gold, Ink, Edge);
        c.Fill(Ring(64, 64, 35, 5), Palette.GoldDark);
        c.Fill(Polygon(StarPoints(64, 66, 5, 22, 10)), Palette.GoldDark);
        // Arc angles are in degrees and run clockwise from the right, since y points down. 200 to
        // 250 is therefore the upper left: 225 at radius 40 lands near (36, 36).
        c.Fill(Arc(64, 64, 40, 5, 200, 250), Color.White.WithAlpha(0.7f));
    }

    /// <summary>A key; the empty key slot is the same key greyed out without its shine.</summary>
    static void Key(Canvas2D c, Color fill, bool shine)
    {
        // The hole is cut after the union, so it goes through every part of the key and gets an
        // outline of its own. The shaft starts at (56, 56), about 20 pixels from the bow's centre
        // and inside its radius of 24, which leaves no gap. Both teeth run at right angles to the
        // shaft.
        var shape = Cut(Union(Circle(42, 42, 24), Line(56, 56, 104, 104, 14), Line(86, 86, 100, 72, 12), Line(72, 72, 84, 60, 12)), Circle(42, 42, 10));
        c.FillOutlined(shape, fill, Ink, Edge);
        if (shine) c.Fill(Arc(42, 42, 17, 4, 190, 260), Color.White.WithAlpha(0.7f));
    }

    /// <summary>A soft glow with rays, shown behind the role icon.</summary>
    static void Aura(Canvas2D c, Color glow)
    {
        // Twelve thin triangles, one every 30 degrees. Each spans 0.16 radians, about 10 pixels
        // across at its tip, and reaches 62 pixels out, just inside the canvas.
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6, b = a + 0.16f;
            c.Fill(Polygon(P(64, 64), P(64 + MathF.Cos(a) * 62, 64 + MathF.Sin(a) * 62), P(64 + MathF.Cos(b) * 62, 64 + MathF.Sin(b) * 62)), glow.WithAlpha(0.35f));
        }
        // The colour is worked out per pixel: white at the centre, pure glow from radius 30.
        // Opacity is full up to radius 18, 0.4 at 45 and about 0.07 at 60, so the disc has no
        // visible rim. Being opaque in the middle, it hides where the rays meet.
        c.Fill(Circle(64, 64, 60), (x, y) =>
        {
            float r = MathF.Sqrt((x - 64) * (x - 64) + (y - 64) * (y - 64));
            return Color.Lerp(Color.White, glow, MathX.Clamp01(r / 30f)).WithAlpha(MathX.Clamp01(1.4f - r / 45f));
        });
    }

    static void Gem(Canvas2D c)
    {
        // The facet lines below reuse these corners, so moving one here means moving it there as
        // well.
        var outline = new[] { P(40, 24), P(88, 24), P(110, 50), P(64, 110), P(18, 50) };
        c.FillOutlined(Polygon(outline), Palette.PortalCyan, Ink, Edge);
        c.Fill(Polygon(P(40, 24), P(88, 24), P(76, 50), P(52, 50)), Color.White.WithAlpha(0.5f));
        c.Fill(Polyline(3, P(18, 50), P(110, 50)), Ink.WithAlpha(0.5f));
        c.Fill(Polyline(3, P(52, 50), P(64, 110), P(76, 50)), Ink.WithAlpha(0.5f));
    }

    static void Play(Canvas2D c) =>
        c.FillOutlined(Grow(Polygon(P(44, 30), P(98, 64), P(44, 98)), 4), Color.White, Ink, Edge);

    static void Gear(Canvas2D c)
    {
        // The list starts with the gear's body, and the teeth are added to it for one union with
        // one outline. A tooth reaches in to y = 40, 24 pixels from the centre, well inside the
        // body's radius of 34, so it stays attached at each of the eight 45-degree turns.
        var teeth = new List<Sdf> { Circle(64, 64, 34) };
        for (int i = 0; i < 8; i++)
        {
            var rot = Matrix3x2.CreateRotation(i * MathF.PI / 4, new Vector2(64, 64));
            var pts = new[] { P(56, 14), P(72, 14), P(74, 40), P(54, 40) }.Select(p => Vector2.Transform(p, rot)).ToArray();
            teeth.Add(Grow(Polygon(pts), 3));
        }
        // Cutting the hole last leaves it transparent, not painted over.
        c.FillOutlined(Cut(Union(teeth.ToArray()), Circle(64, 64, 14)), Palette.Gray * 1.3f, Ink, Edge);
    }

    static void Bag(Canvas2D c)
    {
        // The handle goes first, since the bag's body, whose top is at y = 44, has to cover the
        // arc's ends at y = 46.
        c.Fill(Grow(Arc(64, 46, 20, 9, 180, 360), Edge), Ink);
        c.Fill(Arc(64, 46, 20, 9, 180, 360), Palette.Gold);
        c.FillOutlined(RoundRect(24, 44, 80, 66, 12), Palette.Orange, Ink, Edge);
        c.Fill(Polygon(StarPoints(64, 78, 5, 16, 7)), Palette.Yellow);
    }

    static void Wheel(Canvas2D c)
    {
        Color[] colors = { Palette.Red, Palette.Yellow, Palette.Blue, Palette.Green };
        // The dark disc is 6 pixels larger in radius than the coloured sectors, and what sticks
        // out is the rim.
        c.Fill(Circle(64, 66, 50), Ink);
        for (int i = 0; i < 8; i++)
        {
            float a0 = i * MathF.PI / 4, a1 = a0 + MathF.PI / 4;
            var pts = new List<Vector2> { P(64, 66) };
            // Five points along each 45-degree sector stand in for the curve; at radius 44 the
            // straight edges stray from the true circle by about 0.2 pixels.
            for (int k = 0; k <= 4; k++) { float a = MathX.Lerp(a0, a1, k / 4f); pts.Add(P(64 + MathF.Cos(a) * 44, 66 + MathF.Sin(a) * 44)); }
            // Four colours over eight sectors: sector i and the one opposite, i + 4, match.
            c.Fill(Polygon(pts.ToArray()), colors[i % 4]);
        }
        c.FillOutlined(Circle(64, 66, 9), Palette.Gold, Ink, 3);
        // The pointer's tip at y = 26 overlaps the sectors, which begin at y = 22, so it is
        // painted after them.
        c.FillOutlined(Polygon(P(52, 6), P(76, 6), P(64, 26)), Palette.Red, Ink, 3);
    }

    static void Tv(Canvas2D c)
    {
        c.Fill(Union(Line(48, 14, 62, 30, 5), Line(82, 12, 66, 30, 5)), Ink);
        c.FillOutlined(RoundRect(14, 30, 100, 74, 14), Palette.Purple, Ink, Edge);
        c.Fill(RoundRect(24, 40, 80, 54, 8), Palette.Hex("#7EC8F2"));
        c.Fill(Polygon(P(54, 52), P(80, 67), P(54, 82)), Color.White);
        c.Fill(Union(Line(40, 110, 36, 118, 5), Line(88, 110, 92, 118, 5)), Ink);
    }

    static Sdf SpeakerShape() => Polygon(P(18, 48), P(40, 48), P(66, 24), P(66, 104), P(40, 80), P(18, 80));

    static void Speaker(Canvas2D c, bool on)
    {
        c.FillOutlined(SpeakerShape(), Color.White, Ink, Edge);
        if (on)
        {
            // Both waves are centred on the cone's wide edge at x = 66, and a range around 0
            // degrees opens them to the right.
            var waves = Union(Arc(66, 64, 20, 8, -45, 45), Arc(66, 64, 38, 8, -50, 50));
            c.FillOutlined(waves, Color.White, Ink, 4);
        }
        else Slash(c, Union(Line(80, 46, 110, 82, 10), Line(110, 46, 80, 82, 10)));
    }

    static void Note(Canvas2D c, bool on)
    {
        var note = Union(Ellipse(40, 94, 16, 12), Ellipse(90, 84, 16, 12), Line(54, 92, 54, 30, 8), Line(104, 82, 104, 20, 8),
            Polygon(P(50, 26), P(108, 14), P(108, 32), P(50, 44)));
        c.FillOutlined(note, Color.White, Ink, Edge);
        if (!on) Slash(c, Line(22, 22, 106, 106, 10));
    }

    /// <summary>
    /// The red "off" mark shared by Speaker and Note; call it last, so that it lies over the
    /// symbol.
    /// </summary>
    static void Slash(Canvas2D c, Sdf mark) => c.FillOutlined(mark, Palette.Red, Ink, 4);

    static void Vibration(Canvas2D c)
    {
        c.FillOutlined(RoundRect(42, 18, 44, 92, 10), Palette.Gray * 1.2f, Ink, Edge);
        c.Fill(RoundRect(48, 28, 32, 66, 4), Palette.Hex("#7EC8F2"));
        foreach (float s in new[] { -1f, 1f })
        {
            // s mirrors the zigzag to either side: it starts at x = 98 or 30 and swings 8 pixels
            // outwards, away from the phone, which spans 42 to 86.
            float x = 64 + s * 34;
            c.FillOutlined(Polyline(6, P(x, 36), P(x + s * 8, 48), P(x, 60), P(x + s * 8, 72), P(x, 84), P(x + s * 8, 96)), Color.White, Ink, 3);
        }
    }

    static void Star(Canvas2D c, Color fill)
    {
        c.FillOutlined(Grow(Polygon(StarPoints(64, 68, 5, 52, 24)), 3), fill, Ink, Edge);
        c.Fill(Polygon(StarPoints(58, 56, 5, 10, 5)), Color.White.WithAlpha(0.45f));
    }

    static void Lock(Canvas2D c)
    {
        // The arc ends at x = 64 ± 22, exactly where the two straight legs begin. Joining them
        // before growing gives one border without seams, and the body drawn afterwards hides the
        // legs' lower ends.
        var shackle = Union(Arc(64, 50, 22, 11, 180, 360), Line(42, 50, 42, 64, 11), Line(86, 50, 86, 64, 11));
        c.Fill(Grow(shackle, Edge), Ink);
        c.Fill(shackle, Palette.Gray * 1.3f);
        c.FillOutlined(RoundRect(26, 58, 76, 56, 12), Palette.Gold, Ink, Edge);
        c.Fill(Union(Circle(64, 80, 8), Line(64, 82, 64, 98, 7)), Ink);
    }

    static void Check(Canvas2D c) =>
        c.FillOutlined(Polyline(18, P(28, 66), P(52, 90), P(100, 38)), Palette.Green, Ink, Edge);

    static void Close(Canvas2D c) =>
        c.FillOutlined(Union(Line(34, 34, 94, 94, 18), Line(94, 34, 34, 94, 18)), Palette.Red, Ink, Edge);

    /// <summary>
    /// The ring sweeps from -55 to 235 degrees, leaving a 70-degree gap centred on 270, straight
    /// up, for the bar.
    /// </summary>
    static void Power(Canvas2D c) =>
        c.FillOutlined(Union(Arc(64, 68, 36, 14, -55, 235), Line(64, 18, 64, 62, 14)), Color.White, Ink, Edge);

    /// <summary>A screen whose picture reaches its corners (four brackets on the glass).</summary>
    static void FullScreen(Canvas2D c)
    {
        c.FillOutlined(RoundRect(16, 24, 96, 72, 12), Palette.Cream, Ink, Edge);
        c.Fill(RoundRect(26, 34, 76, 52, 6), Palette.Blue);
        // dx and dy are 1 or -1 and point the arms towards the middle of the screen: Corner(34,
        // 42, 1, 1) runs (50, 42), (34, 42), (34, 56).
        Sdf Corner(float x, float y, float dx, float dy) => Polyline(7, P(x + dx * 16, y), P(x, y), P(x, y + dy * 14));
        c.Fill(Union(Corner(34, 42, 1, 1), Corner(94, 42, -1, 1), Corner(34, 78, 1, -1), Corner(94, 78, -1, -1)), Color.White);
        c.FillOutlined(RoundRect(50, 100, 28, 8, 4), Palette.Cream, Ink, 3);
    }

    static void Mouse(Canvas2D c)
    {
        c.FillOutlined(RoundRect(36, 18, 56, 92, 28), Palette.Cream, Ink, Edge);
        c.Fill(Union(Line(64, 22, 64, 54, 4), Line(40, 54, 88, 54, 4)), Ink);
        c.Fill(RoundRect(59, 30, 10, 18, 5), Palette.Orange);
    }

    static void Arrow(Canvas2D c, float dir)
    {
        // Mirrors x about the centre line when dir is -1, so the tip at 104 moves to 24. Mirroring
        // also reverses the direction in which the corners go round, so this relies on Polygon
        // filling either winding. Values other than 1 and -1 would stretch the arrow.
        Vector2 Q(float x, float y) => P(64 + dir * (x - 64), y);
        c.FillOutlined(Grow(Polygon(Q(24, 52), Q(64, 52), Q(64, 24), Q(104, 64), Q(64, 104), Q(64, 76), Q(24, 76)), 3), Color.White, Ink, Edge);
    }

    static void SheetHead(Canvas2D c)
    {
        // Three circles along the bottom edge at about y = 96 give the sheet its scalloped hem.
        // This one drawing serves both "GhostHead" and "Sheet".
        var body = Union(Circle(64, 54, 38), RoundRect(26, 54, 76, 42, 4), Circle(36, 96, 10), Circle(64, 98, 10), Circle(92, 96, 10));
        c.FillOutlined(body, Palette.GhostWhite, Ink, Edge);
        c.Fill(Union(Ellipse(50, 56, 7, 10), Ellipse(78, 56, 7, 10), Ellipse(64, 78, 7, 9)), Ink);
        c.Fill(Union(Ellipse(38, 70, 7, 4), Ellipse(90, 70, 7, 4)), Palette.Blush);
    }

    static void GhoulHead(Canvas2D c)
    {
        // Horns before head, so that the head covers their bases.
        c.FillOutlined(Union(Polygon(P(28, 40), P(40, 8), P(50, 34)), Polygon(P(100, 40), P(88, 8), P(78, 34))), Palette.Horn, Ink, Edge);
        c.FillOutlined(Circle(64, 68, 44), Palette.GhoulGreen, Ink, Edge);
        c.Fill(Union(Ellipse(46, 60, 10, 7), Ellipse(82, 60, 10, 7)), Palette.Glow);
        c.Fill(RoundRect(40, 86, 48, 10, 4), Ink);
        c.Fill(Union(Polygon(P(48, 86), P(56, 86), P(52, 96)), Polygon(P(72, 86), P(80, 86), P(76, 96))), Palette.Bone);
    }

    static void PumpkinHead(Canvas2D c)
    {
        c.FillOutlined(Line(64, 26, 70, 12, 10), Palette.Stem, Ink, Edge);
        c.FillOutlined(Union(Ellipse(44, 70, 30, 40), Ellipse(84, 70, 30, 40), Ellipse(64, 70, 28, 42)), Palette.Pumpkin, Ink, Edge);
        c.Fill(Union(Ellipse(48, 70, 3, 34), Ellipse(80, 70, 3, 34)), Palette.PumpkinDark);
        c.Fill(Union(Polygon(P(36, 66), P(56, 66), P(46, 50)), Polygon(P(72, 66), P(92, 66), P(82, 50)),
            Polygon(P(34, 80), P(94, 80), P(84, 98), P(44, 98))), Palette.Black);
        // The glowing triangles share the eye holes' base line but are narrower and peak at y = 56
        // instead of 50, leaving a black rim. The mouth has no glow.
        c.Fill(Union(Polygon(P(40, 66), P(52, 66), P(46, 56)), Polygon(P(76, 66), P(88, 66), P(82, 56))), Palette.Glow);
    }

    static void BansheeHead(Canvas2D c)
    {
        // The hair is a single shape behind the face: a large oval with two pointed locks hanging
        // to y = 120.
        c.FillOutlined(Union(Ellipse(64, 62, 52, 50), Polygon(P(14, 62), P(30, 120), P(50, 80)), Polygon(P(114, 62), P(98, 120), P(78, 80))), Palette.BansheeDeep, Ink, Edge);
        c.FillOutlined(Union(Circle(64, 58, 32), RoundRect(46, 74, 36, 24, 8)), Palette.Bone, Ink, 4);
        c.Fill(Union(Ellipse(51, 58, 10, 12), Ellipse(77, 58, 10, 12)), Ink);
        c.Fill(Union(Circle(51, 58, 4), Circle(77, 58, 4)), Palette.PortalCyan);
        for (int i = -2; i <= 2; i++) c.Fill(Line(64 + i * 6, 82, 64 + i * 6, 94, 3), Ink);
    }

    static void HumanHead(Canvas2D c)
    {
        c.FillOutlined(Circle(64, 66, 42), Palette.SkinTone, Ink, Edge);
        // A distance below zero means inside, so the formula keeps what lies above y = 46 at the
        // middle and y = 50 at x = 104, a hairline that dips towards the sides. Intersecting with
        // the face's own circle stops the hair from spilling over the outline.
        c.Fill(Intersect(Circle(64, 66, 42), (x, y) => y - 46 - MathF.Abs(x - 64) * 0.1f), Palette.Hair);
        c.Fill(Union(Ellipse(50, 66, 6, 8), Ellipse(78, 66, 6, 8)), Ink);
        c.Fill(Arc(64, 76, 14, 5, 30, 150), Ink);
        c.Fill(Union(Ellipse(38, 82, 7, 4), Ellipse(90, 82, 7, 4)), Palette.Blush);
    }

    static void Clock(Canvas2D c)
    {
        c.FillOutlined(Circle(64, 64, 46), Color.White, Ink, Edge);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6;
            // Marks run from radius 34 to 40, one every 30 degrees; each third one, at 0, 90, 180
            // and 270 degrees, is thicker.
            c.Fill(Line(64 + MathF.Cos(a) * 34, 64 + MathF.Sin(a) * 34, 64 + MathF.Cos(a) * 40, 64 + MathF.Sin(a) * 40, i % 3 == 0 ? 5 : 3), Ink);
        }
        c.Fill(Union(Line(64, 64, 64, 34, 7), Line(64, 64, 86, 74, 6)), Ink);
        // Drawn last to cover the joint of the two hands.
        c.Fill(Circle(64, 64, 5), Palette.Red);
    }

    static void Shoe(Canvas2D c)
    {
        c.FillOutlined(Union(Polygon(P(20, 38), P(58, 38), P(68, 62), P(104, 72), P(110, 96), P(20, 96)), Circle(100, 86, 12)), Palette.Blue, Ink, Edge);
        c.Fill(RoundRect(16, 90, 100, 14, 6), Color.White);
        c.Fill(Union(Line(52, 52, 62, 48, 4), Line(58, 62, 70, 58, 4)), Color.White);
        c.FillOutlined(Polygon(P(14, 36), P(2, 20), P(28, 26), P(20, 12), P(40, 30)), Palette.Cream, Ink, 3);
    }

    static void Brain(Canvas2D c)
    {
        // Overlapping circles joined before outlining, so the border follows the outer edge and
        // does not cross the lobes.
        var lobes = Union(Circle(44, 52, 24), Circle(70, 44, 26), Circle(90, 62, 22), Circle(72, 80, 22), Circle(44, 78, 22));
        c.FillOutlined(lobes, Palette.Pink, Ink, Edge);
        c.Fill(Union(Arc(50, 56, 12, 4, 200, 340), Arc(76, 66, 12, 4, 20, 160), Arc(68, 42, 10, 4, 90, 220), Line(64, 30, 64, 100, 4)), Palette.PinkDark);
    }

    static void InvisibleEye(Canvas2D c)
    {
        // Two circles of radius 62, centred 36 pixels below and above the middle, overlap in an
        // almond from y = 38 to 90 and about x = 14 to 114. The iris of radius 18 fits within its
        // half-height of 26.
        var lens = Intersect(Circle(64, 100, 62), Circle(64, 28, 62));
        c.FillOutlined(lens, Color.White.WithAlpha(0.9f), Ink, Edge);
        c.Fill(Circle(64, 64, 18), Palette.Blue);
        c.Fill(Circle(64, 64, 8), Ink);
        c.Fill(Circle(58, 58, 4), Color.White);
        c.FillOutlined(Line(22, 106, 106, 22, 8), Palette.PortalCyan, Ink, 4);
    }

    static void Fist(Canvas2D c)
    {
        c.FillOutlined(Union(RoundRect(28, 40, 72, 62, 18), Circle(40, 44, 14), Circle(60, 40, 14), Circle(80, 40, 14), Circle(96, 48, 12)), Palette.GloveRed, Ink, Edge);
        // The thumb is slightly darker than the glove and has its own thin outline, which sets it
        // apart from the fist beneath.
        c.FillOutlined(RoundRect(20, 62, 42, 22, 11), Palette.GloveRed * 0.9f, Ink, 3);
        c.FillOutlined(RoundRect(34, 100, 60, 18, 6), Palette.Cream, Ink, Edge);
        c.Fill(Ellipse(74, 56, 12, 6), Color.White.WithAlpha(0.5f));
    }
}
