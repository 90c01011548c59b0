/*
 * Checks that Slider maps the pointer's place on its track to a value, keeps that value in range
 * and moves the fill and handle to match. Make builds the track with both parts, records the
 * values sent by OnValueChanged and steps once. Tests then use the pointer or set Value directly.
 * The caller disposes the fixture Make returns.
 */
using System.Numerics;
using Spook;

namespace Engine.Tests.UI;

public class SliderTests
{
    // A 1000-unit track from x = 460 to 1460 at the canvas centre (1920 x 1080 window: pixels = units).
    static (UiFixture f, Slider slider, RectTransform fill, RectTransform handle, List<float> changes) Make(float min = 0, float max = 10)
    {
        var f = new UiFixture();
        var track = f.Widget("slider", new Vector2(0.5f, 0.5f), new Vector2(1000, 40));
        var fill = f.Widget("fill", Vector2.Zero, Vector2.Zero, default, track.Transform);
        var handle = f.Widget("handle", Vector2.Zero, new Vector2(40, 40), default, track.Transform);
        // Puts the handle's middle, not its corner, on the anchor that the slider moves.
        handle.Pivot = new Vector2(0.5f, 0.5f);
        var slider = track.Object.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.Min = min;
        slider.Max = max;
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);
        f.Step();
        return (f, slider, fill, handle, changes);
    }

    [Fact]
    public void Dragging_sets_the_value_and_moves_fill_and_handle()
    {
        var (f, slider, fill, handle, changes) = Make();
        using var owned = f;
        f.Down(new Vector2(560, 540));
        // (560 - 460) / 1000 of the range 0 to 10 is 1; likewise 1210 gives 7.5.
        Assert.Equal(1f, slider.Value, 3);
        // y = 500 is above the track, which starts at 520, but a held press keeps steering the
        // slider.
        f.DragTo(new Vector2(1210, 500));
        Assert.Equal(7.5f, slider.Value, 3);
        Assert.Equal(0.75f, fill.AnchorMax.X, 3);
        Assert.Equal(0.75f, handle.AnchorMin.X, 3);
        // Past the track's end at 1460, the value stops at the maximum.
        f.DragTo(new Vector2(1900, 540));
        Assert.Equal(10f, slider.Value);
        f.Up();
        Assert.Equal(10f, changes[^1]);
        Assert.Equal(960 + 500, handle.CanvasRect.Center.X, 1);
    }

    [Fact]
    public void Whole_numbers_round_and_repeats_do_not_notify()
    {
        var (f, slider, _, _, changes) = Make();
        using var owned = f;
        slider.WholeNumbers = true;
        slider.Value = 3.4f;
        // 2.6 rounds to 3, which is already the value, so no second notification goes out.
        slider.Value = 2.6f;
        Assert.Equal(3f, slider.Value);
        Assert.Equal(new[] { 3f }, changes);
        slider.SetValueWithoutNotify(8);
        Assert.Equal(8f, slider.Value);
        Assert.Single(changes);
    }

    [Fact]
    public void Value_stays_in_range_when_the_range_shrinks()
    {
        var (f, slider, _, _, _) = Make(0, 20);
        using var owned = f;
        slider.Value = 15;
        slider.Max = 10;
        Assert.Equal(10f, slider.Value);
        // NaN cannot be clamped by comparing, so it needs its own case; the value becomes 0.
        slider.Value = float.NaN;
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void Not_interactable_ignores_the_pointer()
    {
        var (f, slider, _, _, _) = Make();
        using var owned = f;
        slider.Interactable = false;
        f.Down(new Vector2(1210, 540));
        // The same press would give 7.5 on an interactable slider.
        Assert.Equal(0f, slider.Value);
    }
}
