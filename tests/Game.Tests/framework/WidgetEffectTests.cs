/*
 * Runs the widget effects on a stepped host and reads the resulting scale, rotation and alpha.
 * ScaleAnim is tested with the time scale at zero, RotateAnim over several rounds, and AnimHelper
 * on a small tree of objects, one of which has "non_fade" in its name.
 */
using System.Numerics;
using OrvikExtension.UI.Animation;
using Spook;

/// <summary>The widgets' effects: the pulse and the turn go on while the game is paused; fades leave "non_fade" objects alone.</summary>
public class WidgetEffectTests : GameTest
{
    [Fact]
    public void A_pulse_grows_and_shrinks_on_unscaled_time_while_the_game_is_paused()
    {
        Engine.Time.TimeScale = 0f;
        var obj = new SceneObject("Play");
        // The object stays inactive until pulse.scale is set, so the pulse begins with 1.2 rather
        // than the component's own value.
        obj.SetActive(false);
        var pulse = obj.AddComponent<ScaleAnim>();
        pulse.scale = 1.2f;
        obj.SetActive(true);
        host.Step();
        host.StepSeconds(pulse.time);
        Assert.Equal(1.2f, obj.Transform.LocalScale.X, 2);
        host.StepSeconds(pulse.time2);
        Assert.Equal(1f, obj.Transform.LocalScale.X, 2);
        // Half the growing time should bring the scale near 1.1, midway between 1 and 1.2.
        host.StepSeconds(pulse.time / 2);
        Assert.InRange(obj.Transform.LocalScale.X, 1.05f, 1.15f);

        // Stopping in mid-growth must bring the scale back to 1, and the further second shows that
        // no loop is still running.
        pulse.StopAnim();
        host.StepSeconds(0.3f);
        Assert.Equal(1f, obj.Transform.LocalScale.X, 3);
        host.StepSeconds(1f);
        Assert.Equal(1f, obj.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_turn_goes_round_steadily_for_ever()
    {
        var obj = new SceneObject("Wheel");
        var turn = obj.AddComponent<RotateAnim>();
        host.Step();
        host.StepSeconds(turn.time / 4);
        var quarter = obj.Transform.LocalRotation;
        // The general formula for the angle about Z; a clockwise quarter has Z = -0.707 and W =
        // 0.707, giving atan2(-1, 0), or -90 degrees.
        float z = MathF.Atan2(2f * (quarter.W * quarter.Z + quarter.X * quarter.Y), 1f - 2f * (quarter.Y * quarter.Y + quarter.Z * quarter.Z)) * MathX.Rad2Deg;
        Assert.InRange(z, -93f, -88f); // a quarter of the way round, give or take a frame
        host.StepSeconds(turn.time * 3);
        Assert.True(Tween.IsTweening(obj.Transform), "still turning after several rounds");
    }

    [Fact]
    public void Fades_set_the_start_alpha_reach_the_target_and_skip_non_fade_objects()
    {
        var root = new SceneObject("Panel");
        var own = root.AddComponent<Image>();
        var child = new SceneObject("Caption", root.Transform).AddComponent<Text>();
        var kept = new SceneObject("Badge non_fade", root.Transform).AddComponent<Image>();
        AnimHelper.FadeAll(root, 0f, 1f, 0.5f);
        Assert.Equal(0f, own.Color.A);
        Assert.Equal(0f, child.Color.A);
        host.StepSeconds(0.6f);
        Assert.Equal(1f, own.Color.A, 3);
        Assert.Equal(1f, child.Color.A, 3);
        Assert.Equal(1f, kept.Color.A);

        // Fading down to 0 tells a skipped object from a faded one, as both would stand at 1 after
        // the fade up. It also shows that Fade itself skips the name, not just FadeAll.
        AnimHelper.Fade(kept.Object, 1f, 0f, 0.2f);
        host.StepSeconds(0.3f);
        Assert.Equal(1f, kept.Color.A);
    }
}
