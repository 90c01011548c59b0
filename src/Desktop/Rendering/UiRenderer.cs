using System.Numerics;
using Spook;
using Rl = Raylib_cs;

namespace HauntHunt.Desktop.Rendering;

/// <summary>
/// Draws the UI's commands over the scene, in order: quads (colour or sprite, rotated about their
/// pivot, cut for horizontal, vertical and radial fills) and text boxes (aligned, wrapped, outlined).
/// </summary>
sealed class UiRenderer
{
    readonly GpuCache textures;
    readonly UiFont font;

    // The frame's commands, copied when prepared with each one's texture on the GPU, so they can be drawn
    // while the game steps on and builds its next list.
    readonly List<UiDrawCommand> commands = new();
    readonly List<Rl.Texture2D> maps = new();

    public UiRenderer(GpuCache textures, UiFont font) { this.textures = textures; this.font = font; }

    /// <summary>Takes the frame's commands (none draws nothing), uploading their textures.</summary>
    public void Prepare(UiDrawList list)
    {
        commands.Clear();
        maps.Clear();
        if (list == null) return;
        var all = list.Commands;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            commands.Add(c);
            maps.Add(c.Sprite != null ? textures.Texture(c.Sprite.Texture) : textures.White);
        }
    }

    /// <summary>Draws the prepared commands.</summary>
    public void Draw()
    {
        bool clipping = false;
        Rl.Rectangle clip = default;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            Clip(c, ref clipping, ref clip);
            if (c.Kind == UiDrawKind.Text) DrawText(c);
            else DrawQuad(c, maps[i]);
        }
        if (clipping) Rl.Raylib.EndScissorMode();
    }

    /// <summary>A command inside a mask (a scroll view's viewport) is cut to the mask's rectangle.</summary>
    static void Clip(in UiDrawCommand c, ref bool clipping, ref Rl.Rectangle clip)
    {
        if (!c.Clip)
        {
            if (clipping) Rl.Raylib.EndScissorMode();
            clipping = false;
            return;
        }
        var wanted = new Rl.Rectangle(MathF.Floor(c.ClipPosition.X), MathF.Floor(c.ClipPosition.Y), MathF.Ceiling(c.ClipSize.X), MathF.Ceiling(c.ClipSize.Y));
        if (clipping && wanted.X == clip.X && wanted.Y == clip.Y && wanted.Width == clip.Width && wanted.Height == clip.Height) return;
        if (clipping) Rl.Raylib.EndScissorMode();
        Rl.Raylib.BeginScissorMode((int)wanted.X, (int)wanted.Y, (int)wanted.Width, (int)wanted.Height);
        clipping = true;
        clip = wanted;
    }

    void DrawQuad(in UiDrawCommand c, Rl.Texture2D map)
    {
        if (c.Size.X <= 0 || c.Size.Y <= 0 || c.Color.A <= 0) return;
        if (c.Fill == FillMethod.Radial360) { DrawRadial(c, map); return; }
        var local = UiFill.Cut(c.Fill, c.FillAmount, c.FillOrigin);
        if (local.Width <= 0 || local.Height <= 0) return;
        var pivot = c.Position + c.Pivot * c.Size;
        var dest = new Rl.Rectangle(pivot.X, pivot.Y, c.Size.X * local.Width, c.Size.Y * local.Height);
        // The origin is the pivot seen from the cut rectangle's corner, so rotation stays about the pivot.
        var origin = (c.Pivot - new Vector2(local.X, local.Y)) * c.Size;
        var tint = c.Color.ToRaylib();
        if (c.Sprite == null) { Rl.Raylib.DrawRectanglePro(dest, origin, c.Rotation, tint); return; }
        var s = c.Sprite;
        var src = new Rl.Rectangle(s.X + s.Width * local.X, s.Y + s.Height * local.Y, s.Width * local.Width, s.Height * local.Height);
        // A camera's picture is stored bottom row first: read it upside down.
        if (s.Texture.IsRenderTarget) src = new Rl.Rectangle(src.X, s.Texture.Height - src.Y - src.Height, src.Width, -src.Height);
        Rl.Raylib.DrawTexturePro(map, src, dest, origin, c.Rotation, tint);
    }

    void DrawRadial(UiDrawCommand c, Rl.Texture2D texture)
    {
        var fan = UiFill.RadialFan(c.FillAmount, c.FillOrigin, c.FillClockwise);
        if (fan.Count < 3) return;
        var pivot = c.Position + c.Pivot * c.Size;
        float rad = c.Rotation * MathF.PI / 180f, cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        var tint = c.Color.ToRaylib();
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableBackfaceCulling();
        // Each slice goes as a quad with its last corner doubled: rlgl keeps a texture bound only for quads.
        Rl.Rlgl.SetTexture(texture.Id);
        Rl.Rlgl.Begin(Rl.DrawMode.Quads);
        Rl.Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 1; i + 1 < fan.Count; i++) { Corner(fan[0]); Corner(fan[i]); Corner(fan[i + 1]); Corner(fan[i + 1]); }
        Rl.Rlgl.End();
        Rl.Rlgl.SetTexture(0);
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableBackfaceCulling();

        void Corner(Vector2 local)
        {
            var p = (local - c.Pivot) * c.Size;
            var screen = pivot + new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
            var s = c.Sprite;
            var uv = s == null ? local : new Vector2((s.X + s.Width * local.X) / s.Texture.Width, (s.Y + s.Height * local.Y) / s.Texture.Height);
            Rl.Rlgl.TexCoord2f(uv.X, uv.Y);
            Rl.Rlgl.Vertex2f(screen.X, screen.Y);
        }
    }

    void DrawText(in UiDrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text) || c.FontSize <= 0 || c.Color.A <= 0) return;
        var lines = font.Lines(c.Text, c.FontSize, c.Wrap ? c.Size.X : 0);
        var widths = new float[lines.Count];
        for (int i = 0; i < widths.Length; i++) widths[i] = font.LineWidth(lines[i], c.FontSize);
        var placed = TextPlacement.Place(widths, c.FontSize, c.Size, c.Align);
        var pivot = c.Position + c.Pivot * c.Size;
        var tint = c.Color.ToRaylib();
        var outline = c.OutlineColor.ToRaylib();
        bool outlined = c.OutlineWidth > 0 && outline.A > 0;
        var face = font.For(c.FontSize);
        // An opaque outline round upright text is one pass of ready-made outline glyphs (the same pixels as eight copies); a rotated or see-through one is drawn copy by copy.
        Rl.Font outlineFace = default;
        bool onePass = outlined && c.Rotation == 0f && outline.A == 255 && font.TryOutline(face, c.OutlineWidth, out outlineFace);
        if (onePass) face = font.For(c.FontSize);
        // A sized atlas is drawn at exactly its own size, one texel to one pixel, so no filter blurs it.
        float size = font.DrawSize(face, c.FontSize);
        for (int i = 0; i < lines.Count; i++)
        {
            // Lines are placed relative to the pivot so a rotated box turns its text with it.
            var origin = c.Pivot * c.Size - placed[i];
            // Upright text starts on a whole pixel, so the glyphs are not smeared across two.
            if (c.Rotation == 0f) origin = pivot - Round(pivot - origin);
            if (onePass) Rl.Raylib.DrawTextPro(outlineFace, lines[i], pivot, origin, 0f, size, 0f, outline);
            else if (outlined)
                foreach (var d in TextOutline.Offsets)
                    Rl.Raylib.DrawTextPro(face, lines[i], pivot + d * c.OutlineWidth, origin, c.Rotation, size, 0f, outline);
            Rl.Raylib.DrawTextPro(face, lines[i], pivot, origin, c.Rotation, size, 0f, tint);
        }
    }

    static Vector2 Round(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));
}
