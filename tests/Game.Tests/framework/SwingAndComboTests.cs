/*
 * Checks two animated widgets by stepping the host through game time and reading what they show.
 * The swing tests follow ClockWiseAnimation's rotation through whole and part swings, a stop and a
 * pause, and check MultiplierAt by itself. The combo tests build a badge with Badge(), call
 * ShowCombo and read its sprite, colour, text, scale and active state. Step lengths come from the
 * components' own timing fields, so the tests follow a change in those.
 */
using System.Numerics;
using OrvikExtension.UI.Animation;
using Spook;

/// <summary>The swinging hand's timing and multipliers, and the combo badge's bands and how long it shows, in game time.</summary>
public class SwingAndComboTests : GameTest
{
    /// <summary>
    /// For a turn about Z alone, Z is sin(angle/2) and W is cos(angle/2), so doubling their
    /// arctangent gives the signed angle: Z = W = 0.707 gives 45, doubled to 90 degrees.
    /// </summary>
    static float ZDegrees(Quaternion q) => 2f * MathF.Atan2(q.Z, q.W) * MathX.Rad2Deg;

    [Fact]
    public void The_hand_swings_from_right_to_left_and_back_each_half_second_until_stopped()
    {
        var hand = new SceneObject("Hand").AddComponent<ClockWiseAnimation>();
        Assert.Equal(89f, ZDegrees(hand.Transform.LocalRotation), 1);
        host.StepSeconds(hand.timeDo / 2);
        Assert.InRange(ZDegrees(hand.Transform.LocalRotation), -8f, 8f); // half way, at the top
        host.StepSeconds(hand.timeDo / 2);
        Assert.Equal(-89f, ZDegrees(hand.Transform.LocalRotation), 0);
        host.StepSeconds(hand.timeDo);
        Assert.Equal(89f, ZDegrees(hand.Transform.LocalRotation), 0);
        // Four swings are two whole round trips, so the hand is back on the right.
        host.StepSeconds(hand.timeDo * 4); // and on for ever
        Assert.Equal(89f, ZDegrees(hand.Transform.LocalRotation), 0);

        // A third of a swing stops the hand between its ends, where a stop that jumped to an end
        // would show.
        host.StepSeconds(hand.timeDo / 3);
        hand.StopClock();
        var held = hand.Transform.LocalRotation;
        host.StepSeconds(1f);
        Assert.Equal(held, hand.Transform.LocalRotation);
    }

    [Fact]
    public void The_swing_holds_while_the_game_is_paused()
    {
        Engine.Time.TimeScale = 0f;
        var hand = new SceneObject("Hand").AddComponent<ClockWiseAnimation>();
        host.StepSeconds(hand.timeDo);
        Assert.Equal(89f, ZDegrees(hand.Transform.LocalRotation), 1);
    }

    /// <summary>
    /// The cases sit on the band edges: -0.6 still gives 5, -0.5 gives 4, -0.2 to 0.44 gives 3, and
    /// 0.44444445 gives 2.
    /// </summary>
    [Theory]
    [InlineData(-0.7f, 5)]
    [InlineData(-0.6f, 5)]
    [InlineData(-0.5f, 4)]
    [InlineData(-0.21111111f, 2)] // between the bands
    [InlineData(-0.2f, 3)]
    [InlineData(0.44f, 3)]
    [InlineData(0.44444445f, 2)]
    [InlineData(0.7f, 2)]
    public void The_hand_points_at_a_multiplier(float z, int multiplier)
    {
        Assert.Equal(multiplier, ClockWiseAnimation.MultiplierAt(z));
    }

    /// <summary>
    /// Bands begin at 0, 50, 100, 150 and 300, with the lower bound included; the last has no upper
    /// end.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(49, 0)]
    [InlineData(50, 1)]
    [InlineData(99, 1)]
    [InlineData(100, 2)]
    [InlineData(150, 3)]
    [InlineData(299, 3)]
    [InlineData(300, 4)]
    [InlineData(5000, 4)]
    public void A_combo_shows_its_band_colour_and_count(int count, int band)
    {
        var combo = Badge();
        combo.ShowCombo(count);
        Assert.True(combo.Object.ActiveSelf);
        Assert.Same(combo.comboSprites[band], combo.comboImage.Sprite);
        Assert.Equal(combo.comboColors[band], combo.comboText.Color);
        Assert.Equal("x" + count, combo.comboText.Value);
    }

    [Fact]
    public void A_combo_swells_settles_stays_and_goes_on_game_time_and_a_new_one_starts_over()
    {
        var combo = Badge();
        // One frame lets the badge hide itself before the first combo.
        host.Step();
        Assert.False(combo.Object.ActiveSelf, "hidden until a combo");
        combo.ShowCombo(12);
        host.StepSeconds(combo.timeScale);
        Assert.InRange(combo.Transform.LocalScale.X, combo.scale - 0.08f, combo.scale); // at its peak, give or take a frame
        // Swelling and settling take timeScale each, so scale 1 is due after two of them; the
        // extra frame absorbs rounding.
        host.StepSeconds(combo.timeScale);
        host.Step();
        Assert.Equal(1f, combo.Transform.LocalScale.X, 2);
        host.StepSeconds(combo.timeShow - 0.1f);
        Assert.True(combo.Object.ActiveSelf);

        combo.ShowCombo(60); // starts over: the full show again from now
        Engine.Time.TimeScale = 0f;
        host.StepSeconds(5f);
        Assert.True(combo.Object.ActiveSelf, "held while paused");
        Engine.Time.TimeScale = 1f;
        // The whole run lasts 2 * timeScale + timeShow; this stops 0.1 s short of it, and the 0.2
        // s step below crosses the end.
        host.StepSeconds(2 * combo.timeScale + combo.timeShow - 0.1f);
        Assert.True(combo.Object.ActiveSelf);
        Assert.Equal("x60", combo.comboText.Value);
        host.StepSeconds(0.2f);
        Assert.False(combo.Object.ActiveSelf);
    }

    static ComboEffect Badge()
    {
        var obj = new SceneObject("Combo");
        var combo = obj.AddComponent<ComboEffect>();
        combo.comboImage = obj.AddComponent<Image>();
        combo.comboText = new SceneObject("Count", obj.Transform).AddComponent<Text>();
        // One sprite and one colour for each of the five bands, all different, so a wrong band
        // cannot pass.
        for (int i = 0; i < 5; i++)
        {
            combo.comboSprites.Add(new Sprite(new Texture(2, 2, "Combo" + i), "Combo" + i));
            combo.comboColors.Add(new Color(i / 4f, 1f - i / 4f, 0.5f));
        }
        return combo;
    }
}
