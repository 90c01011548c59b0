/*
 * Checks how text is broken into lines and where the lines go in their box. Lines is handed the
 * function that measures text, so a fixed width per character makes the breaks easy to work out,
 * and Place needs only the measured widths.
 */
using System.Numerics;
using HauntHunt.Desktop.Rendering;
using Spook;

namespace Desktop.Tests;

public class TextLayoutTests
{
    // Every character 10 pixels wide.
    static float Width(string s) => s.Length * 10f;

    /// <summary>
    /// A wrap of 0 breaks at newlines only. At 75, "one two" takes 70 and fits, but adding " three"
    /// would take 130. A word wider than the limit, such as "unbreakable" at 110 against 50, stays
    /// whole.
    /// </summary>
    [Theory]
    [InlineData("one two three", 0f, new[] { "one two three" })]
    [InlineData("one two three", 75f, new[] { "one two", "three" })]
    [InlineData("one two three", 35f, new[] { "one", "two", "three" })]
    [InlineData("unbreakable word", 50f, new[] { "unbreakable", "word" })]
    [InlineData("a\n\nb", 0f, new[] { "a", "", "b" })]
    [InlineData("", 100f, new[] { "" })]
    public void Lines_break_at_newlines_and_at_spaces_to_fit(string text, float wrap, string[] expected) =>
        Assert.Equal(expected, TextPlacement.Lines(text, wrap, Width));

    [Theory]
    [InlineData(TextAlign.UpperLeft, 0f, 0f)]
    [InlineData(TextAlign.MiddleCenter, 50f, 38.5f)]
    [InlineData(TextAlign.LowerRight, 100f, 77f)]
    public void Lines_are_placed_by_alignment(TextAlign align, float x, float y)
    {
        // One 100-pixel line at size 20 (23 pixels high) in a 200 × 100 box.
        var at = TextPlacement.Place(new[] { 100f }, 20f, new Vector2(200, 100), align);
        Assert.Equal(x, at[0].X, 3);
        // The free height is 100 - 23 = 77, giving 0, 38.5 or 77. The extra 1.5 is half of the 3
        // pixels by which the line is higher than the text size.
        Assert.Equal(y + 1.5f, at[0].Y, 3);
    }

    [Fact]
    public void Centred_lines_of_different_widths_each_centre_and_stack()
    {
        var at = TextPlacement.Place(new[] { 100f, 40f }, 20f, new Vector2(200, 100), TextAlign.UpperCenter);
        // Each line is centred by its own width: (200 - 100) / 2 = 50 and (200 - 40) / 2 = 80.
        Assert.Equal(50f, at[0].X, 3);
        Assert.Equal(80f, at[1].X, 3);
        Assert.Equal(23f, at[1].Y - at[0].Y, 3);
    }
}
