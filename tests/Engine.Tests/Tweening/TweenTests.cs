/*
 * Checks single tweens from creation to completion, kill or failure. A test creates a tween
 * through a Tween factory method, adjusts it with chained calls, and steps the headless engine
 * with Run. It then reads the target object, the tween's own state and any callback counters.
 * Unless a test sets an ease, the default OutQuad applies, so checks partway through use
 * Ease.Linear to keep the expected numbers simple. Failure tests capture the log, because errors
 * are expected there rather than as exceptions from the engine step.
 */
using System.Numerics;

namespace Spook.Tests.Tweening;

public class TweenTests : TweenFixture
{
    [Fact]
    public void Move_follows_its_ease_reaches_the_target_and_completes_once()
    {
        var t = NewTransform();
        int completions = 0;
        var tween = Tween.Move(t, new Vector3(8, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completions++);

        Run(0.25f);
        Assert.Equal(2f, t.Position.X, 4);
        Run(0.75f);
        Assert.Equal(8f, t.Position.X, 4);
        Assert.False(tween.IsActive);
        // A further second after the end shows that the completion does not repeat.
        Run(1f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Default_ease_is_out_quad()
    {
        var bar = new Bar();
        Tween.Fill(bar, 1f, 1f);
        Run(0.5f);
        // OutQuad at half time is 1 - 0.5 * 0.5 = 0.75, where a linear ease would give 0.5.
        Assert.Equal(0.75f, bar.FillAmount, 4);
    }

    [Fact]
    public void Local_move_works_in_the_parent_space()
    {
        var parent = NewTransform("parent", new Vector3(100, 0, 0));
        var child = new SceneObject("child", parent).Transform;
        Tween.MoveLocal(child, new Vector3(0, 4, 0), 0.5f);
        Run(0.5f);
        Assert.Equal(new Vector3(0, 4, 0), child.LocalPosition);
        // The parent's offset of 100 shows only in the world position; the tween worked on the
        // local one.
        Assert.Equal(new Vector3(100, 4, 0), child.Position);
    }

    [Fact]
    public void Delay_holds_the_tween_and_the_start_value_is_taken_when_it_ends()
    {
        var t = NewTransform();
        var tween = Tween.Move(t, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        Run(0.25f);
        Assert.Equal(0f, t.Position.X);
        t.Position = new Vector3(6, 0, 0); // moved by someone else during the delay
        // The delay ends at 0.5 s, so at 1 s the tween is half done: from 6 to 10 that is 8. A
        // start value taken at creation would give 5.
        Run(0.25f + 0.5f);
        Assert.Equal(8f, t.Position.X, 4);
        Assert.True(tween.IsActive);
    }

    /// <summary>
    /// In a yoyo the second round runs backwards, so 1.25 s reads 1 - 0.25 = 0.75. The third runs
    /// forwards again, so 2.25 s reads 0.25 and the tween finishes at 1.
    /// </summary>
    [Theory]
    // (loop type, seconds elapsed, expected value) for a linear 0 -> 1 value over 1 s, 3 rounds
    [InlineData(LoopType.Restart, 0.5f, 0.5f)]
    [InlineData(LoopType.Restart, 1.25f, 0.25f)]
    [InlineData(LoopType.Restart, 2.75f, 0.75f)]
    [InlineData(LoopType.Restart, 5f, 1f)]
    [InlineData(LoopType.Yoyo, 0.5f, 0.5f)]
    [InlineData(LoopType.Yoyo, 1.25f, 0.75f)]
    [InlineData(LoopType.Yoyo, 2.25f, 0.25f)]
    [InlineData(LoopType.Yoyo, 5f, 1f)]
    public void Loops_restart_or_come_back(LoopType type, float seconds, float expected)
    {
        // Starts outside the 0 to 1 range, so a setter that was not called cannot pass for a real
        // value.
        float value = -1;
        int completions = 0;
        Tween.Value(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(3, type).OnComplete(() => completions++);
        Run(seconds);
        Assert.Equal(expected, value, 4);
        Assert.Equal(seconds >= 3f ? 1 : 0, completions);
    }

    [Fact]
    public void Endless_loops_never_complete()
    {
        bool completed = false;
        var tween = Tween.Value(0f, 1f, 0.25f, _ => { }).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        // Thirty seconds cover 120 rounds of 0.25 s.
        Run(30f);
        Assert.True(tween.IsActive);
        Assert.False(completed);
    }

    [Fact]
    public void Unscaled_tweens_run_while_the_time_scale_is_zero_and_scaled_ones_freeze()
    {
        var loadingBar = new Bar();
        var scaledBar = new Bar();
        Tween.Fill(loadingBar, 1f, 1f).SetEase(Ease.Linear).SetUpdate(unscaled: true);
        Tween.Fill(scaledBar, 1f, 1f).SetEase(Ease.Linear);
        Time.Scale = 0f;
        Run(0.5f);
        Assert.Equal(0.5f, loadingBar.FillAmount, 4);
        Assert.Equal(0f, scaledBar.FillAmount);
        Time.Scale = 0.5f;
        // At half scale, 0.5 s of steps gives the scaled bar 0.25 s of game time, while the
        // unscaled bar gets the full 0.5 s and finishes.
        Run(0.5f);
        Assert.Equal(1f, loadingBar.FillAmount, 4);
        Assert.Equal(0.25f, scaledBar.FillAmount, 4);
    }

    [Fact]
    public void RotateBy_turns_every_degree_of_a_long_spin()
    {
        var wheel = NewTransform("wheel");
        // 1814 degrees over 16 frames is about 113 degrees a frame. Keep the frame step under 180
        // if these numbers change, since Angle cannot tell a larger turn from a shorter one the
        // other way.
        Tween.RotateBy(wheel, Vector3.UnitZ, 1800f + 14f, 2f).SetEase(Ease.Linear);
        float turned = 0;
        var last = wheel.LocalRotation;
        for (int i = 0; i < 16; i++)
        {
            Host.Step();
            var now = wheel.LocalRotation;
            float step = MathX.Angle(last, now);
            Assert.True(step < 180f, "a step of half a turn or more could not be told apart from a turn back");
            turned += step;
            last = now;
        }
        // The summed steps prove the five full turns were made; the final angle alone shows only
        // the remaining 14 degrees.
        Assert.Equal(1814f, turned, 0);
        Assert.Equal(14f, MathX.ToEuler(wheel.LocalRotation).Z, 2);
    }

    [Fact]
    public void RotateBy_about_the_world_and_RotateTo_take_the_expected_orientation()
    {
        var a = NewTransform("a");
        a.Rotation = MathX.Euler(0, 90, 0);
        Tween.RotateBy(a, new Vector3(90, 0, 0), 0.5f, worldSpace: true);
        var b = NewTransform("b");
        Tween.RotateTo(b, new Vector3(0, 0, -89f), 0.5f, local: true);
        Run(0.5f);
        // A turn about the world axes is the left factor of the product, applied after the
        // starting rotation. The 90 degree start makes the order matter, so a turn about the
        // object's own axes would fail here.
        Assert.True(MathX.Angle(MathX.Euler(90, 0, 0) * MathX.Euler(0, 90, 0), a.Rotation) < 0.01f);
        Assert.True(MathX.Angle(MathX.Euler(0, 0, -89), b.LocalRotation) < 0.01f);
    }

    [Fact]
    public void Scale_fade_and_fill_reach_their_ends_and_fade_keeps_the_colour()
    {
        var t = NewTransform();
        var bar = new Bar();
        Tween.ScaleTo(t, 2f, 0.5f);
        Tween.Fade(bar, 0f, 0.5f);
        Tween.Fill(bar, 0.3f, 0.5f);
        Run(0.5f);
        Assert.Equal(new Vector3(2f), t.LocalScale);
        // Red, green and blue keep the values Bar starts with, and only alpha goes to 0.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), bar.Color);
        Assert.Equal(0.3f, bar.FillAmount, 5);
    }

    [Fact]
    public void Kill_by_target_stops_every_tween_of_that_target_only()
    {
        var t = NewTransform();
        var other = NewTransform("other");
        var move = Tween.Move(t, new Vector3(1, 0, 0), 1f);
        var scale = Tween.ScaleTo(t, 3f, 1f);
        var untouched = Tween.Move(other, new Vector3(1, 0, 0), 1f);
        Run(0.25f);
        var heldAt = t.Position;

        // Kill returns how many tweens it stopped: the move and the scale, but not the move on the
        // other transform.
        Assert.Equal(2, Tween.Kill(t));
        Run(0.5f);
        Assert.False(move.IsActive);
        Assert.False(scale.IsActive);
        Assert.Equal(heldAt, t.Position);
        Assert.True(untouched.IsActive);
    }

    [Fact]
    public void Killing_a_scene_object_kills_the_tweens_of_its_transform_and_components()
    {
        var t = NewTransform();
        var swatch = t.Owner.AddComponent<Swatch>();
        var move = Tween.Move(t, Vector3.One, 1f);
        var fade = Tween.Fade(swatch, 0f, 1f);
        // Passing the scene object reaches tweens whose targets are its transform or its
        // components, though neither tween was given the object itself.
        Tween.Kill(t.Owner);
        Assert.False(move.IsActive);
        Assert.False(fade.IsActive);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_runs_the_completion()
    {
        var t = NewTransform();
        int completions = 0;
        var tween = Tween.Move(t, new Vector3(5, 0, 0), 1f).OnComplete(() => completions++);
        Run(0.25f);
        tween.Kill(complete: true);
        // The repeated call checks that a finished tween ignores Kill, so the completion still
        // counts once.
        tween.Kill(complete: true);
        Run(1f);
        Assert.Equal(5f, t.Position.X, 5);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_tween_on_a_destroyed_target_stops_quietly()
    {
        var t = NewTransform();
        var swatch = NewTransform("swatch").Owner.AddComponent<Swatch>();
        bool called = false;
        // The update callback fails if it is run after the object has been destroyed.
        var move = Tween.Move(t, Vector3.One, 1f).OnComplete(() => called = true).OnUpdate(() => Assert.False(t.Owner.IsDestroyed));
        var fade = Tween.Fade(swatch, 0f, 1f).OnComplete(() => called = true);
        Run(0.25f);
        // Capturing starts before the objects are destroyed, so an error from the destruction or
        // from the frames after it would be seen.
        using var log = Log.Capture();
        SceneObject.Destroy(t.Owner);
        // Only the component is destroyed here and its scene object stays, so both kinds of lost
        // target are covered.
        SceneObject.Destroy(swatch);
        // Goes past the 1 s length, when the completions would otherwise have run.
        Run(1.5f);
        Assert.False(move.IsActive);
        Assert.False(fade.IsActive);
        Assert.False(called);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_game_goes_on()
    {
        using var log = Log.Capture();
        var bar = new Bar();
        bool after = false;
        Tween.Fill(bar, 1f, 0.25f).OnComplete(() => throw new InvalidOperationException("boom"));
        // This tween is created after the failing one and ends at the same moment, so its callback
        // shows that the exception did not cut the frame short.
        Tween.Fill(new Bar(), 1f, 0.25f).OnComplete(() => after = true);
        Run(0.5f);
        Assert.True(after);
        Assert.Equal(1f, bar.FillAmount);
        Assert.Contains(log.Errors, e => e.Contains("boom"));
    }

    [Fact]
    public void A_failing_setter_stops_that_tween_with_one_logged_line()
    {
        using var log = Log.Capture();
        var tween = Tween.Value(0f, 1f, 1f, _ => throw new ArgumentException("bad"));
        Run(0.5f);
        Assert.False(tween.IsActive);
        // The run covers four frames, so a single error shows that the setter was not called again
        // after it threw.
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Paused_tweens_hold_until_played()
    {
        var bar = new Bar();
        var tween = Tween.Fill(bar, 1f, 0.5f).SetEase(Ease.Linear);
        tween.Pause();
        // The pause lasts twice the tween's length and must not count as progress. After Play,
        // 0.25 s of the 0.5 s length gives 0.5.
        Run(1f);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0f, bar.FillAmount);
        tween.Play();
        Run(0.25f);
        Assert.Equal(0.5f, bar.FillAmount, 4);
    }

    [Fact]
    public void A_tween_without_a_target_logs_and_does_nothing()
    {
        using var log = Log.Capture();
        // A null target still yields a tween object, so chained calls such as SetEase work. It is
        // inactive, and the problem is reported in the log instead of by an exception.
        var tween = Tween.Move(null, Vector3.One, 1f).SetEase(Ease.Linear);
        Run(0.25f);
        Assert.False(tween.IsActive);
        Assert.Contains("Tween.Move: nothing to tween", log.Errors);
    }

    [Fact]
    public void An_endless_world_turn_restarts_from_its_starting_rotation()
    {
        var t = NewTransform();
        var start = MathX.Euler(0, 0, 30);
        t.Rotation = start;
        Tween.RotateBy(t, new Vector3(0, 360, 0), 1f, worldSpace: true).SetEase(Ease.Linear).SetLoops(-1);
        // Two full rounds and a quarter of the third leave a turn of 90 degrees, applied on top of
        // the 30 degree starting rotation.
        Run(2.25f);
        Assert.True(MathX.Angle(MathX.Euler(0, 90, 0) * start, t.Rotation) < 0.01f);
    }
}
