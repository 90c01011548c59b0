using Spook;

/// <summary>
/// How the monkey's randomness is weighted: how often each hand starts something, what it picks, and
/// how long it holds it; and how long a screen may keep it before it counts as stuck. Frames are game
/// frames (1/60 s each on the fixed step), so a run is the same whatever the machine's speed.
/// </summary>
public sealed record MonkeyTuning
{
    public static readonly MonkeyTuning Default = new();

    /// <summary>Seconds of game time on one screen after which the screen counts as stuck (the monkey could not leave it).</summary>
    public float StuckSeconds { get; init; } = 60f;
    /// <summary>Seconds on one screen after which the monkey tries in earnest to leave it (back, and the screen's own buttons).</summary>
    public float UrgeToLeaveSeconds { get; init; } = 30f;

    /// <summary>Chance a frame starts a pointer gesture while the pointer is free.</summary>
    public double PointerChance { get; init; } = 1.0 / 10;
    /// <summary>Of the pointer gestures: a click on a button the screen offers, a click anywhere, a drag with the left button, a drag with the right, a plain move.</summary>
    public (int Button, int Anywhere, int Drag, int ViewDrag, int Move) PointerWeights { get; init; } = (44, 16, 14, 8, 18);
    /// <summary>Of the clicks: the share pressed and let go on the next frame (as fast as input can carry it); the rest are held a while.</summary>
    public double InstantClickShare { get; init; } = 0.3;
    /// <summary>Frames a held click lasts, and now and then a long press.</summary>
    public (int Min, int Max) ClickFrames { get; init; } = (2, 14);
    public (int Min, int Max) LongPressFrames { get; init; } = (30, 100);
    public double LongPressShare { get; init; } = 0.05;
    /// <summary>Frames a drag or a move takes.</summary>
    public (int Min, int Max) DragFrames { get; init; } = (4, 50);

    /// <summary>Chance a frame presses a key.</summary>
    public double KeyChance { get; init; } = 1.0 / 24;
    /// <summary>The keys it presses, with their weights. Never F11 (full screen) nor F12 (a screenshot into the data folder).</summary>
    public IReadOnlyList<(Key Key, int Weight)> Keys { get; init; } = new (Key, int)[]
    {
        (Key.Escape, 6), (Key.Tab, 5), (Key.Enter, 4), (Key.Space, 2),
        (Key.Up, 2), (Key.Down, 2), (Key.Left, 2), (Key.Right, 2),
        (Key.Q, 3), (Key.E, 3), (Key.F, 2), (Key.R, 2),
        (Key.W, 3), (Key.A, 2), (Key.S, 2), (Key.D, 2),
        (Key.LeftShift, 1), (Key.F3, 1), (Key.P, 1), (Key.M, 1), (Key.Digit1, 1),
    };
    /// <summary>Escape's weight while a match is being played (it pauses there).</summary>
    public int MatchEscapeWeight { get; init; } = 1;
    /// <summary>Frames a key is held: a tap, or (for the walking keys) a walk.</summary>
    public (int Min, int Max) KeyFrames { get; init; } = (1, 8);
    public (int Min, int Max) WalkKeyFrames { get; init; } = (10, 150);
    /// <summary>Of the Tab presses, the share with Shift held (backwards).</summary>
    public double ShiftTabShare { get; init; } = 0.3;

    /// <summary>Chance a frame moves the sticks (to new values, or back to rest: they stay until the next move).</summary>
    public double StickChance { get; init; } = 1.0 / 90;
    public double StickRestShare { get; init; } = 0.35;

    /// <summary>Chance a frame loses the focus, and how long it stays away: a glance elsewhere, or long enough for the foreground-return ad.</summary>
    public double FocusLossChance { get; init; } = 1.0 / 3000;
    public (float Min, float Max) ShortAwaySeconds { get; init; } = (0.1f, 3f);
    public (float Min, float Max) LongAwaySeconds { get; init; } = (5.5f, 10f);
    public double LongAwayShare { get; init; } = 0.4;

    /// <summary>Seconds between two rolls of the pointer's kind: a mouse the window captures in a match, or a finger on the touch controls.</summary>
    public float PointerKindSeconds { get; init; } = 20f;
    public double MouseShare { get; init; } = 0.7;

    /// <summary>While it tries to leave a screen: the share of its tries that are Escape (back), the rest its buttons.</summary>
    public double LeaveByBackShare { get; init; } = 0.4;
    /// <summary>Frames between two tries to leave.</summary>
    public int FramesBetweenLeaveTries { get; init; } = 30;
}
