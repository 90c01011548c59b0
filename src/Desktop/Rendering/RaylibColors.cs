/*
 * Turns float colours into raylib's byte colours, or into unclamped vectors without alpha.
 */
using Rl = Raylib_cs;

namespace HauntHunt.Desktop.Rendering;

static class RaylibColors
{
    public static Rl.Color ToRaylib(this Spook.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
    public static System.Numerics.Vector3 Rgb(this Spook.Color c) => new(c.R, c.G, c.B);
    /// <summary>
    /// Out-of-range channels saturate instead of wrapping: 1.2 gives 306, then 255.
    /// </summary>
    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
