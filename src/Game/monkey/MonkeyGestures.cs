using System.Numerics;
using Spook;

/// <summary>
/// The monkey's random choices, each frame: a pointer gesture (a click on a button the screens offer
/// or anywhere, held a while or let go at once; a drag with either button; a plain move), a key, new
/// stick values. The weights are in <see cref="MonkeyTuning"/>; the final Quit is never pressed.
/// </summary>
public sealed class MonkeyGestures
{
    readonly MonkeyTuning tuning;
    readonly Random random;
    readonly BotHands hands;
    readonly List<Button> buttons = new();
    readonly List<Component> draggables = new();
    readonly int keyWeights, matchKeyWeights;

    public MonkeyGestures(MonkeyTuning tuning, Random random, BotHands hands)
    {
        this.tuning = tuning;
        this.random = random;
        this.hands = hands;
        foreach (var (key, weight) in tuning.Keys)
        {
            keyWeights += weight;
            matchKeyWeights += key == Key.Escape ? tuning.MatchEscapeWeight : weight;
        }
    }

    /// <summary>A frame of play: each hand may start something new.</summary>
    public void Play(UiSystem ui, InputState input)
    {
        if (!hands.Tapping && Chance(tuning.PointerChance)) Pointer(ui, input);
        if (Chance(tuning.KeyChance)) PressKey(PickKey());
        if (Chance(tuning.StickChance)) Sticks();
    }

    /// <summary>One try at leaving the screen on top: back (Escape), or one of the buttons it offers.</summary>
    public void TryToLeave(UiSystem ui, InputState input)
    {
        MonkeyTargets.Buttons(ui, buttons);
        if (buttons.Count == 0 || Chance(tuning.LeaveByBackShare)) PressKey(Key.Escape);
        else Click(ui, Centre(buttons[random.Next(buttons.Count)]));
    }

    void Pointer(UiSystem ui, InputState input)
    {
        var w = tuning.PointerWeights;
        int pick = random.Next(w.Button + w.Anywhere + w.Drag + w.ViewDrag + w.Move);
        var screen = input.ScreenSize;
        if ((pick -= w.Button) < 0)
        {
            MonkeyTargets.Buttons(ui, buttons);
            if (buttons.Count == 0) { Click(ui, Anywhere(screen)); return; }
            var button = buttons[random.Next(buttons.Count)];
            Click(ui, Chance(0.5) ? Centre(button) : MonkeyTargets.PointIn(button, random));
        }
        else if ((pick -= w.Anywhere) < 0) Click(ui, Anywhere(screen));
        else if ((pick -= w.Drag) < 0)
        {
            MonkeyTargets.Draggables(ui, draggables);
            var start = draggables.Count > 0 && Chance(0.7) ? MonkeyTargets.PointIn(draggables[random.Next(draggables.Count)], random) : Anywhere(screen);
            var end = start + new Vector2(Between(-500, 500), Between(-300, 300));
            Stroke(ui, start, end, Frames(tuning.DragFrames), PointerButton.Left);
        }
        else if ((pick -= w.ViewDrag) < 0) Stroke(ui, Anywhere(screen), Anywhere(screen), Frames(tuning.DragFrames), PointerButton.Right);
        else
        {
            var start = hands.Pointer == BotHands.Away ? Anywhere(screen) : hands.Pointer;
            Stroke(ui, start, Anywhere(screen), Frames(tuning.DragFrames), null);
        }
    }

    void Click(UiSystem ui, Vector2 at)
    {
        int frames = Chance(tuning.InstantClickShare) ? 1 : Chance(tuning.LongPressShare) ? Frames(tuning.LongPressFrames) : Frames(tuning.ClickFrames);
        Stroke(ui, at, at, frames, PointerButton.Left);
    }

    void Stroke(UiSystem ui, Vector2 start, Vector2 end, int frames, PointerButton? button)
    {
        // The final Quit would end the run: a press that would start on it is not made.
        if (button == PointerButton.Left && MonkeyTargets.OnFinalQuit(start)) return;
        hands.Stroke(start, end, frames, button);
    }

    Key PickKey()
    {
        // In a match being played Escape is rarer, or every match would end at the pause's Quit before its clock ran out.
        bool playing = MatchControls.IsPlaying();
        int pick = random.Next(playing ? matchKeyWeights : keyWeights);
        foreach (var (key, weight) in tuning.Keys)
            if ((pick -= playing && key == Key.Escape ? tuning.MatchEscapeWeight : weight) < 0) return key;
        return Key.Escape;
    }

    void PressKey(Key key)
    {
        if (key is Key.Enter or Key.Space && MonkeyTargets.FocusOnFinalQuit()) return;
        bool walk = key is Key.W or Key.A or Key.S or Key.D;
        int frames = Frames(walk ? tuning.WalkKeyFrames : tuning.KeyFrames);
        if (key == Key.Tab && Chance(tuning.ShiftTabShare)) hands.PressKey(Key.LeftShift, frames + 1);
        hands.PressKey(key, frames);
    }

    void Sticks()
    {
        if (Chance(tuning.StickRestShare))
        {
            hands.Rest();
            return;
        }
        hands.Walk = StickValue();
        hands.Look = Chance(0.5) ? StickValue() : Vector2.Zero;
    }

    Vector2 StickValue()
    {
        var v = new Vector2(Between(-1f, 1f), Between(-1f, 1f));
        // Often pushed all the way over, as thumbs do.
        return v.Length() > 1f || Chance(0.4) ? Vector2.Normalize(v == Vector2.Zero ? Vector2.UnitY : v) : v;
    }

    static Vector2 Centre(Component widget)
    {
        var r = widget.GetComponent<RectTransform>().ScreenRect;
        return r.Position + r.Size / 2;
    }

    Vector2 Anywhere(Vector2 screen) => new(Between(0f, screen.X), Between(0f, screen.Y));

    float Between(float min, float max) => min + (float)random.NextDouble() * (max - min);
    int Frames((int Min, int Max) range) => random.Next(range.Min, range.Max + 1);
    bool Chance(double p) => random.NextDouble() < p;
}
