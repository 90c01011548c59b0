using Spook;

/// <summary>
/// A monkey at the controls: for a number of frames it sends random but valid input through the
/// engine's input, the way a host fills it (clicks held or instant, drags, moves, keys, the sticks),
/// and now and then takes the focus away and gives it back, as the window does. Its randomness leans
/// toward what is on screen (<see cref="MonkeyGestures"/>) so it reaches every screen it can; it
/// never presses the quit question's final Quit. A screen it stands on for 30 s of game time makes
/// it try in earnest to leave (back, and the screen's own buttons); one it still cannot leave after
/// 60 s is stuck: a line in the log, then home on a fresh level scene. Game time here is the
/// clock's unscaled time while the game has the focus: it runs on under a pause, an ad or a time
/// scale of 0 (the monkey's hands go on, as a player's would), and stands still while the focus is
/// away (nobody can act then). Hosts call <see cref="Step"/> in place of reading their devices and
/// stepping the engine.
/// </summary>
public sealed class Monkey : IDisposable
{
    readonly Engine engine;
    readonly int framesWanted;
    readonly MonkeyTuning tuning;
    readonly Random random;
    readonly BotHands hands = new();
    readonly MonkeyGestures gestures;
    string screen;
    float secondsOnScreen, secondsToPointerRoll;
    int awayFrames, nextLeaveTry;

    public Monkey(Engine engine, int frames, int seed, MonkeyTuning tuning = null)
    {
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        framesWanted = Math.Max(1, frames);
        this.tuning = tuning ?? MonkeyTuning.Default;
        random = new Random(seed);
        gestures = new MonkeyGestures(this.tuning, random, hands);
        Log.Info($"monkey: {framesWanted} frames, seed {seed}");
    }

    public MonkeyTally Tally { get; } = new();
    public int FramesWanted => framesWanted;
    /// <summary>The monkey has sent its frames; the host ends the run.</summary>
    public bool Finished { get; private set; }
    /// <summary>The one line the run ends with.</summary>
    public string ResultLine => Tally.Line;

    InputState Input => engine.GetSystem<InputState>();

    /// <summary>One frame: the monkey acts on what it sees, writes its input, and the engine steps.</summary>
    public void Step()
    {
        if (!Finished) Act();
        hands.Write(Input);
        engine.Step();
        if (Finished) return;
        Tally.Frame();
        Watch();
        if (Tally.Frames >= framesWanted) Finish();
    }

    void Act()
    {
        if (Away()) return;
        if ((secondsToPointerRoll -= engine.Time.UnscaledDelta) <= 0f)
        {
            secondsToPointerRoll = tuning.PointerKindSeconds;
            bool mouse = random.NextDouble() < tuning.MouseShare;
            hands.CapturesPointer = mouse;
            hands.PointerStays = mouse;
        }
        var ui = engine.GetSystem<UiSystem>();
        if (secondsOnScreen >= tuning.UrgeToLeaveSeconds)
        {
            hands.Rest();
            if (BotFrames.Now(engine.Time) >= nextLeaveTry)
            {
                nextLeaveTry = BotFrames.Now(engine.Time) + tuning.FramesBetweenLeaveTries;
                gestures.TryToLeave(ui, Input);
            }
            return;
        }
        gestures.Play(ui, Input);
    }

    /// <summary>The focus: now and then it goes away for a while, as a window's does; true while it is away.</summary>
    bool Away()
    {
        if (awayFrames > 0)
        {
            if (--awayFrames > 0) return true;
            Log.Info("monkey: focus back");
            engine.SetApplicationPaused(false);
            return false;
        }
        if (random.NextDouble() >= tuning.FocusLossChance) return false;
        var (min, max) = random.NextDouble() < tuning.LongAwayShare ? tuning.LongAwaySeconds : tuning.ShortAwaySeconds;
        float seconds = min + (float)random.NextDouble() * (max - min);
        awayFrames = Math.Max(1, (int)(seconds / Math.Max(engine.Time.FixedStep ?? 1f / 60f, 1e-3f)));
        hands.LetGo();
        Log.Info($"monkey: focus away for {awayFrames} frames");
        engine.SetApplicationPaused(true);
        return true;
    }

    /// <summary>After the step: which screen is on top, and how long the monkey has stood on it.</summary>
    void Watch()
    {
        string now = MonkeyTargets.ScreenOnTop(engine);
        Tally.Saw(now, engine.Time.UnscaledDelta);
        if (now != screen)
        {
            screen = now;
            secondsOnScreen = 0f;
            return;
        }
        if (engine.IsApplicationPaused) return;
        secondsOnScreen += engine.Time.UnscaledDelta;
        if (secondsOnScreen < tuning.StuckSeconds) return;
        Tally.StuckOn();
        var offered = MonkeyTargets.Buttons(engine.GetSystem<UiSystem>(), new List<Button>()).Select(b => b.Object.Name);
        Log.Info($"monkey: stuck on {screen} for {tuning.StuckSeconds:0} s of game time; it could press: {string.Join(", ", offered)}; {GameState()}");
        hands.LetGo();
        BotRecovery.BackToHome(engine);
        screen = null;
        secondsOnScreen = 0f;
    }

    /// <summary>What a stuck line says of the game beneath the screen, to find why it could not be left.</summary>
    string GameState()
    {
        var match = GameController3th.ins;
        string state = Component.IsLive(match) ? $"match started {match.isStart}, ended {match.isEnd}, {match.timeLeft:0.0} s left" : "no match";
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"scene {engine.Scenes.ActiveName}, time scale {Time.Scale}, paused {PauseGUI3th.isPaused}, {state}");
    }

    void Finish()
    {
        Finished = true;
        hands.LetGo();
        if (awayFrames > 0)
        {
            awayFrames = 0;
            engine.SetApplicationPaused(false);
        }
        Log.Info("monkey: screens seen: " + Tally.ScreenTimes);
        Log.Info(ResultLine);
    }

    public void Dispose() => Tally.Dispose();
}
