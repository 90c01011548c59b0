/*
 * Plays tween sequences on the headless engine and checks where their parts stand at chosen
 * moments. A test builds a timeline with Append, Insert and the interval and callback calls, then
 * moves time with Run and reads the target. The times are multiples of the fixture's 0.125 s step,
 * so a check can sit exactly on a boundary or one frame before it. The later tests cover looping,
 * killing, nesting and how long the inner tweens stay alive.
 */
using System.Numerics;

namespace Spook.Tests.Tweening;

public class SequenceTests : TweenFixture
{
    [Fact]
    public void Appended_and_inserted_tweens_interval_and_callback_play_in_time()
    {
        var t = NewTransform();
        var calls = new List<string>();
        // The move fills 0 to 1 s and the inserted scale 0.5 to 1.5 s. The interval is added after
        // the later of those ends, so it runs from 1.5 to 2 s and the callback falls at 2 s.
        var seq = Tween.Sequence()
            .Append(Tween.Move(t, new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear))
            .Insert(0.5f, Tween.ScaleTo(t, 3f, 1f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => calls.Add("callback"))
            .OnComplete(() => calls.Add("complete"));
        Assert.Equal(2f, seq.Duration);

        Run(0.5f);
        Assert.Equal(2f, t.Position.X, 4);
        Assert.Equal(Vector3.One, t.LocalScale);
        Run(0.5f);
        Assert.Equal(4f, t.Position.X, 4);
        // Halfway through the scale from 1 to 3.
        Assert.Equal(2f, t.LocalScale.X, 4);
        Run(0.75f);
        // At 1.75 s both tweens are done, but the interval still holds back the callback and the
        // completion.
        Assert.Empty(calls);
        Run(0.25f);
        Assert.Equal(new[] { "callback", "complete" }, calls);
        Assert.Equal(3f, t.LocalScale.X, 4);
        // Time past the end must not run either callback again.
        Run(1f);
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void Start_values_of_later_tweens_are_taken_when_they_start()
    {
        var t = NewTransform();
        Tween.Sequence()
            .Append(Tween.Move(t, new Vector3(2, 0, 0), 0.5f))
            .Append(Tween.Move(t, new Vector3(2, 6, 0), 0.5f).SetEase(Ease.Linear));
        Run(0.75f);
        // At 0.75 s the second move is half done. It started from (2, 0, 0), where the first one
        // ended, so X stays 2 and Y is 3. A start taken at creation, from the origin, would give X
        // = 1 here.
        Assert.Equal(new Vector3(2, 3, 0), t.Position);
    }

    [Fact]
    public void A_swinging_sequence_loops_forever_between_its_two_ends()
    {
        // A clock hand: set to +89, then to -89 and back over and over.
        var hand = NewTransform("hand");
        hand.LocalRotation = MathX.Euler(0, 0, 89);
        // The starting angle must equal the end of the second swing, +89, or the hand would jump
        // when a round restarts.
        var seq = Tween.Sequence()
            .Insert(0f, Tween.RotateTo(hand, new Vector3(0, 0, -89), 0.5f, local: true).SetEase(Ease.InOutSine))
            .Insert(0.5f, Tween.RotateTo(hand, new Vector3(0, 0, 89), 0.5f, local: true).SetEase(Ease.InOutSine))
            .SetLoops(-1);
        for (int round = 0; round < 3; round++)
        {
            Run(0.5f);
            Assert.Equal(-89f, MathX.WrapSigned(MathX.ToEuler(hand.LocalRotation).Z), 2);
            Run(0.5f);
            Assert.Equal(89f, MathX.WrapSigned(MathX.ToEuler(hand.LocalRotation).Z), 2);
        }
        // A loop count of -1 keeps the sequence active after three full rounds.
        Assert.True(seq.IsActive);
    }

    [Fact]
    public void A_restarting_sequence_rewinds_its_tweens_and_runs_callbacks_every_round()
    {
        var t = NewTransform();
        int callbacks = 0, completions = 0;
        Tween.Sequence()
            .AppendCallback(() => callbacks++)
            .Append(Tween.Move(t, new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear))
            .SetLoops(2)
            .OnComplete(() => completions++);
        // This is 0.25 s into the second round: the move has restarted from 0 and reached 1, and
        // the callback at the head of the timeline has run once per round.
        Run(1.25f);
        Assert.Equal(1f, t.Position.X, 4);
        Assert.Equal(2, callbacks);
        // At 2.25 s both rounds are over, and the completion has run once for the sequence, not
        // once per round.
        Run(1f);
        Assert.Equal(4f, t.Position.X, 4);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_to_its_start()
    {
        var bar = new Bar();
        Tween.Sequence()
            .Append(Tween.Fill(bar, 1f, 1f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        // The second round runs backwards, so 0.25 s into it the fill is 1 - 0.25 = 0.75, and at 2
        // s it is back at 0.
        Run(1.25f);
        Assert.Equal(0.75f, bar.FillAmount, 4);
        Run(0.75f);
        Assert.Equal(0f, bar.FillAmount, 4);
    }

    [Fact]
    public void Killing_the_target_of_a_tween_inside_kills_the_sequence()
    {
        var t = NewTransform();
        var seq = Tween.Sequence().Append(Tween.Move(t, Vector3.One, 1f));
        Run(0.25f);
        // Kill is given the transform, not the sequence, and counts 1. The sequence holding the
        // tween must end as well.
        Assert.Equal(1, Tween.Kill(t));
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_sequence_whose_target_is_destroyed_stops_quietly()
    {
        var t = NewTransform();
        bool completed = false;
        var seq = Tween.Sequence().Append(Tween.Move(t, Vector3.One, 1f)).OnComplete(() => completed = true);
        Run(0.25f);
        SceneObject.Destroy(t.Owner);
        // Runs past the 1 s length, so a completion that ignored the destroyed target would have
        // fired by now.
        Run(1.5f);
        Assert.False(seq.IsActive);
        Assert.False(completed);
    }

    [Fact]
    public void A_tween_joins_one_sequence_only()
    {
        using var log = Log.Capture();
        var tween = Tween.Value(0, 1, 1, _ => { });
        var first = Tween.Sequence().Append(tween);
        // The second Append is refused: the tween stays with the first sequence, the second keeps
        // a length of 0, and one error is logged.
        var second = Tween.Sequence().Append(tween);
        Assert.Equal(1f, first.Duration);
        Assert.Equal(0f, second.Duration);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void A_chained_tween_started_from_a_completion_runs_its_full_length()
    {
        // The wheel: a main turn, then a settle-back turn started when the first ends.
        var wheel = NewTransform("wheel");
        bool finished = false;
        Tween.RotateBy(wheel, Vector3.UnitZ, 90f, 1f).SetUpdate(true).OnComplete(() =>
            Tween.RotateBy(wheel, Vector3.UnitZ, -10f, 0.5f).SetEase(Ease.OutBounce).SetUpdate(true).OnComplete(() => finished = true));
        // Both turns use unscaled time, so they keep running with game time stopped.
        Time.Scale = 0f;
        // The turns take 1 + 0.5 = 1.5 s, and this stops one frame short. The chained tween must
        // neither lose nor gain a frame by being started inside a completion.
        Run(1.375f);
        Assert.False(finished);
        Run(0.125f);
        Assert.True(finished);
        // The second turn is relative to where the first ended: 90 - 10 = 80.
        Assert.Equal(80f, MathX.ToEuler(wheel.LocalRotation).Z, 2);
    }

    [Fact]
    public void The_tweens_of_a_sequence_end_with_it()
    {
        var inner = Tween.Value(0, 1, 0.5f, _ => { });
        var seq = Tween.Sequence().Append(inner).AppendInterval(0.5f);
        Run(0.75f);
        // The inner tween reached its end at 0.5 s, but stays active until its sequence finishes
        // at 1 s.
        Assert.True(inner.IsActive);
        Run(0.25f);
        Assert.False(seq.IsActive);
        Assert.False(inner.IsActive);
    }

    [Fact]
    public void A_sequence_inside_a_sequence_plays_on_its_timeline()
    {
        var bar = new Bar();
        var t = NewTransform();
        var inner = Tween.Sequence()
            .Append(Tween.Fill(bar, 1f, 0.5f).SetEase(Ease.Linear))
            .Append(Tween.Fill(bar, 0f, 0.5f).SetEase(Ease.Linear));
        // A round lasts 1.5 s: the move takes the first 0.5 s, then the inner sequence raises the
        // bar for 0.5 s and lowers it for 0.5 s. The checks at 0.75 and 1.25 s therefore both read
        // 0.5, once rising and once falling.
        Tween.Sequence()
            .Append(Tween.Move(t, new Vector3(1, 0, 0), 0.5f))
            .Append(inner)
            .SetLoops(2);
        Run(0.75f);
        Assert.Equal(0.5f, bar.FillAmount, 4);
        Run(0.5f);
        Assert.Equal(0.5f, bar.FillAmount, 4);
        Assert.Equal(1f, t.Position.X, 4);
        Run(0.375f); // 0.125 s into the second round: everything rewound and playing again
        Assert.Equal(0f, bar.FillAmount, 4);
        // The move has no SetEase, so the default OutQuad applies: a quarter of the way in time
        // gives 1 - 0.75 * 0.75 = 0.4375.
        Assert.Equal(0.4375f, t.Position.X, 4);
        Run(1.375f);
        Assert.Equal(0f, bar.FillAmount, 4);
        Assert.Equal(1f, t.Position.X, 4);
    }

    [Fact]
    public void A_restarting_round_puts_tweens_not_reached_yet_back_to_their_start()
    {
        var bar = new Bar();
        var inner = Tween.Sequence().AppendInterval(0.25f).Append(Tween.Fill(bar, 1f, 0.25f).SetEase(Ease.Linear));
        // The two intervals place the fill at 0.5 to 0.75 s of a 0.75 s round, so 0.625 s is its
        // middle.
        Tween.Sequence().AppendInterval(0.25f).Append(inner).SetLoops(2);
        Run(0.625f);
        Assert.Equal(0.5f, bar.FillAmount, 4);
        Run(0.375f); // 0.25 s into the second round, before the fill
        // The bar ended the first round at 1 and must already read 0 here, although its tween does
        // not start again for another 0.25 s.
        Assert.Equal(0f, bar.FillAmount, 4);
        Run(0.375f);
        Assert.Equal(0.5f, bar.FillAmount, 4);
    }
}
