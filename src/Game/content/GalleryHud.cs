using System.Numerics;
using Spook;

/// <summary>
/// The gallery's screen layer: a title, the name under every model and texture (placed where the
/// camera sees them), and a bottom strip with the icon sheet and the list of sounds and music loops.
/// Sizes follow the window's height, laid out for 720 pixels.
/// </summary>
public sealed class GalleryHud : Component
{
    /// <summary>The title bar's accent: a solid colour at a fixed place the desktop tests look for.</summary>
    public static readonly Color Accent = Color.FromHex("#e8a33c");
    public static readonly Vector2 AccentPosition = new(16, 14), AccentSize = new(8, 44);
    public const float StripHeight = 132f, IconGap = 4f;
    const int SheetColumns = 16;

    static readonly Color Panel = Color.FromHex("#120e20").WithAlpha(0.86f);
    public static readonly Color Ink = Color.FromHex("#f4ead5");
    public static readonly Color Muted = Color.FromHex("#b9b2d6");
    static readonly Color Shadow = Color.FromHex("#0b0814");
    static readonly Color IconBack = Color.FromHex("#2a2340");
    static readonly Color Plate = Color.FromHex("#0b0814").WithAlpha(0.72f);

    internal GalleryStartup Startup;
    internal List<GalleryLabel> Labels = new();
    internal GalleryJukebox Jukebox;
    readonly List<(GalleryLabel Label, Vector2 Corner, Vector2 Size, float Font, Color Colour)> placed = new();
    Sprite[] icons;
    readonly string[] spacedSounds = Sounds.Names.Select(Gallery.Spaced).ToArray();
    readonly string[] spacedMusic = Music.Names.Select(Gallery.Spaced).ToArray();

    protected override void OnCreated() => icons = GalleryIconSheet.Build(Icons.Names, SheetColumns, 64);

    protected override void OnLateFrame()
    {
        var list = Startup.DrawList;
        list.Clear();
        var screen = Engine.GetSystem<InputState>().ScreenSize;
        float k = screen.Y / 720f;
        DrawLabels(list, screen, k);
        DrawTitle(list, k);
        DrawStrip(list, screen, k);
    }

    /// <summary>
    /// Every plate first, then every name: the host batches draws that share a texture, so keeping
    /// the plates and the font apart saves a draw call per label.
    /// </summary>
    void DrawLabels(UiDrawList list, Vector2 screen, float k)
    {
        var camera = Camera.Main;
        if (camera == null) return;
        placed.Clear();
        foreach (var label in Labels)
        {
            if (!GalleryProjection.ToScreen(camera, label.Anchor, screen, out var at)) continue;
            var (size, font, colour) = label.Kind switch
            {
                GalleryLabelKind.Row => (new Vector2(120, 30) * k, 19f * k, Accent),
                GalleryLabelKind.Texture => (new Vector2(56, 26) * k, 12f * k, Muted),
                _ => (new Vector2(76, 30) * k, 12.5f * k, Ink),
            };
            if (label.Kind == GalleryLabelKind.Row)
            {
                placed.Add((label, at - new Vector2(size.X, size.Y * 0.5f), size, font, colour));
                continue;
            }
            // Names sit on small dark plates: as legible as an outline at a ninth of the drawing.
            int lines = Startup.Fonts.Measure(label.Text, font).X > size.X - 4 * k ? 2 : 1;
            var plate = new Vector2(size.X, lines * 1.2f * font + 4 * k);
            var corner = at - new Vector2(size.X * 0.5f, 0);
            Quad(list, corner, plate, Plate);
            placed.Add((label, corner + new Vector2(2 * k, 2 * k), plate - new Vector2(4 * k, 4 * k), font, colour));
        }
        foreach (var (label, corner, size, font, colour) in placed)
        {
            if (label.Kind == GalleryLabelKind.Row) Text(list, label.Text, corner, size, font, TextAlign.MiddleRight, colour);
            else Text(list, label.Text, corner, size, font, TextAlign.MiddleCenter, colour, wrap: true, outline: false);
        }
    }

    static readonly string Counts =
        $"{Gallery.Rows.Sum(r => r.Models.Length)} models · {SkinTextures.Names.Count} textures · {Icons.Names.Count} icons · {Sounds.Names.Count} sounds · {Music.Names.Count} music loops";

    static void DrawTitle(UiDrawList list, float k)
    {
        Quad(list, new Vector2(8, 8) * k, new Vector2(470, 56) * k, Panel);
        Quad(list, AccentPosition * k, AccentSize * k, Accent);
        Text(list, "Haunt Hunt · Art gallery", new Vector2(32, 10) * k, new Vector2(440, 30) * k, 24 * k, TextAlign.MiddleLeft, Ink);
        Text(list, Counts,
            new Vector2(33, 38) * k, new Vector2(440, 22) * k, 13 * k, TextAlign.MiddleLeft, Muted);
    }

    /// <summary>The icons in a grid on the left of the strip, the sound and music names in columns on the right.</summary>
    void DrawStrip(UiDrawList list, Vector2 screen, float k)
    {
        float top = screen.Y - StripHeight * k;
        Quad(list, new Vector2(0, top), new Vector2(screen.X, StripHeight * k), Panel);
        Quad(list, new Vector2(0, top), new Vector2(screen.X, 2 * k), Accent.WithAlpha(0.8f));

        var grid = IconGrid(screen, icons.Length);
        Text(list, $"Icons ({icons.Length})", new Vector2(12 * k, top + 4 * k), new Vector2(200, 18) * k, 13 * k, TextAlign.MiddleLeft, Accent, outline: false);
        // Backs first, then the icons, all from one sheet: two draw calls for the lot.
        for (int i = 0; i < icons.Length; i++) Quad(list, grid.At(i), new Vector2(grid.Size), IconBack);
        for (int i = 0; i < icons.Length; i++)
            list.Add(new UiDrawCommand { Kind = UiDrawKind.Quad, Position = grid.At(i), Size = new Vector2(grid.Size), Color = Color.White, Sprite = icons[i] });

        float height = (StripHeight - 8) * k;
        float musicWidth = Widest(spacedMusic, 12 * k) + 40 * k;
        float x = screen.X * IconShare + 12 * k;
        Column(list, "Sounds", spacedSounds, Jukebox?.CurrentSound ?? -1, new Vector2(x, top + 4 * k), new Vector2(screen.X - x - musicWidth - 12 * k, height), k);
        Column(list, "Music", spacedMusic, Jukebox?.CurrentMusic ?? -1, new Vector2(screen.X - musicWidth, top + 4 * k), new Vector2(musicWidth - 8 * k, height), k);
    }

    /// <summary>The share of the strip's width the icons take; the names of the sounds and music share the rest.</summary>
    public const float IconShare = 0.52f;

    /// <summary>Where the icons go in the strip: as few rows as give the largest squares in their share of it.</summary>
    public static IconLayout IconGrid(Vector2 screen, int count)
    {
        float k = screen.Y / 720f;
        float width = screen.X * IconShare - 24 * k, height = (StripHeight - 28) * k;
        var best = new IconLayout(Vector2.Zero, 0, 0, 1);
        for (int rows = 1; rows <= 4; rows++)
        {
            int columns = Math.Max(1, (count + rows - 1) / rows);
            float cell = MathF.Min(height / rows, width / columns);
            if (cell > best.Cell) best = new IconLayout(new Vector2(12 * k, screen.Y - StripHeight * k + 24 * k), cell, cell - IconGap * k, columns);
        }
        return best;
    }

    float Widest(IReadOnlyList<string> names, float font)
    {
        float w = 0;
        foreach (var n in names) w = MathF.Max(w, Startup.Fonts.Measure("» " + n, font).X);
        return w;
    }

    /// <summary>A heading and the names in as many columns as fit, the one playing marked; the font shrinks to fit the box.</summary>
    void Column(UiDrawList list, string heading, IReadOnlyList<string> names, int playing, Vector2 at, Vector2 box, float k)
    {
        Text(list, $"{heading} ({names.Count})", at, new Vector2(box.X, 18 * k), 13 * k, TextAlign.MiddleLeft, Accent, outline: false);
        if (names.Count == 0 || box.X <= 0) return;
        float font = 12 * k;
        float columnWidth = Widest(names, font) + 10 * k;
        int columns = Math.Clamp((int)(box.X / columnWidth), 1, names.Count);
        if (columnWidth > box.X) { font *= box.X / columnWidth; columnWidth = box.X; }
        int rows = (names.Count + columns - 1) / columns;
        float line = MathF.Min(17 * k, (box.Y - 20 * k) / rows);
        font = MathF.Min(font, line * 0.8f);
        for (int i = 0; i < names.Count; i++)
        {
            var p = at + new Vector2(i / rows * columnWidth, 20 * k + i % rows * line);
            Text(list, i == playing ? "» " + names[i] : names[i], p, new Vector2(columnWidth, line), font, TextAlign.MiddleLeft, i == playing ? Accent : Ink, outline: false);
        }
    }

    static void Quad(UiDrawList list, Vector2 position, Vector2 size, Color color) =>
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Quad, Position = position, Size = size, Color = color });

    static void Text(UiDrawList list, string text, Vector2 position, Vector2 size, float fontSize, TextAlign align, Color color, bool wrap = false, bool outline = true) =>
        list.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Text, Position = position, Size = size, Text = text, FontSize = fontSize, Align = align, Wrap = wrap,
            Color = color, OutlineColor = Shadow, OutlineWidth = outline ? 1.5f : 0f,
        });
}

/// <summary>The icon grid of the strip: top-left of the first cell, cell pitch, icon size, icons per row.</summary>
public readonly record struct IconLayout(Vector2 Origin, float Cell, float Size, int Columns)
{
    public Vector2 At(int i) => Origin + new Vector2(i % Columns, i / Columns) * Cell;
}

/// <summary>Textures copied side by side into one, so the UI draws them all in one call.</summary>
static class GalleryIconSheet
{
    /// <summary>One sprite per name, each a <paramref name="cell"/>-pixel square of a shared sheet (box-filtered down).</summary>
    public static Sprite[] Build(IReadOnlyList<string> names, int columns, int cell)
    {
        int rows = Math.Max(1, (names.Count + columns - 1) / columns);
        var sheet = new Texture(columns * cell, rows * cell, "GalleryIcons");
        var sprites = new Sprite[names.Count];
        for (int i = 0; i < names.Count; i++)
        {
            var icon = Icons.Get(names[i]);
            int ox = i % columns * cell, oy = i / columns * cell;
            for (int y = 0; y < cell; y++)
                for (int x = 0; x < cell; x++)
                    sheet.SetPixel(ox + x, oy + y, Average(icon, x * icon.Width / cell, y * icon.Height / cell, Math.Max(1, icon.Width / cell)));
            sprites[i] = new Sprite(sheet, ox, oy, cell, cell, names[i]);
        }
        sheet.Apply();
        return sprites;
    }

    /// <summary>The mean of an n×n block, colours weighted by their cover so edges do not darken.</summary>
    static Color Average(Texture t, int x0, int y0, int n)
    {
        float r = 0, g = 0, b = 0, a = 0;
        for (int y = y0; y < y0 + n; y++)
            for (int x = x0; x < x0 + n; x++)
            {
                var c = t.GetPixel(x, y);
                r += c.R * c.A; g += c.G * c.A; b += c.B * c.A; a += c.A;
            }
        return a <= 0 ? new Color(0, 0, 0, 0) : new Color(r / a, g / a, b / a, a / (n * n));
    }
}

/// <summary>Where a point of the world lands in the window, seen through a perspective camera.</summary>
static class GalleryProjection
{
    /// <summary>False for points behind the camera.</summary>
    public static bool ToScreen(Camera camera, Vector3 point, Vector2 screen, out Vector2 pixel)
    {
        var t = camera.Transform;
        var d = point - t.Position;
        float depth = Vector3.Dot(d, t.Forward);
        pixel = default;
        if (depth <= camera.Near) return false;
        float halfHeight = MathF.Tan(camera.FieldOfView * MathX.Deg2Rad * 0.5f) * depth;
        float halfWidth = halfHeight * screen.X / MathF.Max(screen.Y, 1f);
        float x = Vector3.Dot(d, t.Right) / halfWidth, y = Vector3.Dot(d, t.Up) / halfHeight;
        pixel = new Vector2((x + 1f) * 0.5f * screen.X, (1f - y) * 0.5f * screen.Y);
        return true;
    }
}
