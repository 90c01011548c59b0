using System.Globalization;
using System.Numerics;
using OrvikExtension.GUI;
using Spook;

/// <summary>
/// A bot that plays the game as a person would, through nothing but the input a host writes before
/// each frame: from home it presses PLAY, picks its side, plays the match with <see cref="MatchTactics"/>,
/// presses what each end screen offers and goes on, until it has played the matches it was asked for.
/// Every wait is bounded in game frames; a wait that runs out is an error line, and the bot brings
/// the game back to home on a fresh level scene (the way the lose screen does) and goes on.
/// Hosts call <see cref="Step"/> in place of reading their devices and stepping the engine.
/// </summary>
public sealed class Autoplayer : IDisposable
{
    /// <summary>The match's own rate; seconds of play are turned into frame bounds with it.</summary>
    public const int FramesPerSecond = 60;
    const string PunchLeft = "PackLeft", PunchRight = "PackRight";

    enum Stage { Menus, Playing, Ending }

    readonly Engine engine;
    readonly int matchesWanted;
    readonly AutoplaySide side;
    readonly AutoplayTuning tuning;
    readonly BotHands hands = new();
    readonly MatchTactics tactics;
    readonly HomeErrands errands;
    Stage stage = Stage.Menus;
    int stageStart, stageBound;
    int nextTapFrame;
    int recoveriesInRow;
    bool punchLeftNext = true;
    GameController3th match;
    // Only weakly once it is over: the bot must not keep a finished match's level alive.
    readonly WeakReference<GameController3th> endedMatch = new(null);

    /// <param name="memory">Measures the run's memory after its settled match and at its end; by default the process's own.</param>
    /// <param name="errands">Errands the bot runs at home before each match (see <see cref="HomeErrands"/>); none plays match after match.</param>
    public Autoplayer(Engine engine, int matches = 1, AutoplaySide side = AutoplaySide.Alternate, AutoplayTuning tuning = null, AutoplayMemory memory = null, HomeErrands errands = null)
    {
        Memory = memory ?? new AutoplayMemory();
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        matchesWanted = Math.Max(1, matches);
        this.side = side;
        this.tuning = tuning ?? AutoplayTuning.Default;
        this.errands = errands;
        tactics = new MatchTactics(this.tuning);
        EnterMenus();
        Log.Info($"autoplay: {matchesWanted} match{(matchesWanted == 1 ? "" : "es")}, side {side}");
    }

    public AutoplayTally Tally { get; } = new();
    /// <summary>The run's memory after its settled match and at its end.</summary>
    public AutoplayMemory Memory { get; }
    public int MatchesWanted => matchesWanted;
    /// <summary>The bot has played its matches (or given up); the host ends the run.</summary>
    public bool Finished { get; private set; }
    /// <summary>The one line the run ends with.</summary>
    public string ResultLine => Tally.Line;

    int Frame => BotFrames.Now(engine.Time);
    UiSystem Ui => engine.GetSystem<UiSystem>();

    /// <summary>One frame: the bot looks at the game, writes its input, and the engine steps.</summary>
    public void Step()
    {
        if (!Finished) Act();
        hands.Write(engine.GetSystem<InputState>());
        engine.Step();
    }

    void Act()
    {
        hands.Rest();
        // The game is paused under an ad and cannot lead on: however long the network's ads run, their frames do not count toward a wait.
        if (engine.GetSystem<ServiceClients>().AdOverlay is { IsCovering: true }) stageStart++;
        switch (stage)
        {
            case Stage.Menus: InMenus(); break;
            case Stage.Playing: InMatch(); break;
            case Stage.Ending: AfterMatch(); break;
        }
    }

    void InMenus()
    {
        var live = GameController3th.ins;
        if (Component.IsLive(live) && live.isStart && !live.isEnd)
        {
            match = live;
            tactics.Reset();
            int seconds = (int)MathF.Ceiling(MathF.Max(0f, live.timeLeft) + MathF.Max(0f, live.countDownTimeLeft));
            Enter(Stage.Playing, seconds * FramesPerSecond + tuning.MatchSlackFrames);
            Log.Info($"autoplay: match {Tally.Matches + 1} starts on {engine.Scenes.ActiveName} as {(PlayerBrain3th.ins?.isHuman ?? true ? Teams.Human : Teams.Ghost)}");
            return;
        }
        if (TimedOut) { Stuck("the menus did not lead into a match", matchCounts: false); return; }
        PressScreens(AutoplaySides.CardFor(side, Tally.Matches));
    }

    void InMatch()
    {
        if (!Component.IsLive(match) || GameController3th.ins != match)
        {
            Log.Error($"autoplay: match {Tally.Matches + 1} went away before it ended");
            Tally.Finished(null);
            Enter(Stage.Ending, tuning.EndFrames);
            return;
        }
        if (match.isEnd)
        {
            bool won = PlayerBrain3th.ins?.isAlive ?? false;
            Tally.Finished(won);
            recoveriesInRow = 0;
            // How long it lasted and who was left tell how one-sided the level is.
            Log.Info(string.Format(CultureInfo.InvariantCulture, "autoplay: match {0} {1} with {2:0.0} s of {3:0} left, humans {4}, ghosts {5}",
                Tally.Matches, won ? "won" : "lost", MathF.Max(0f, match.timeLeft), match.timeLimit,
                HR3th.ins?.GetQuantityOfObjects(Teams.Human) ?? 0, HR3th.ins?.GetQuantityOfObjects(Teams.Ghost) ?? 0));
            Enter(Stage.Ending, tuning.EndFrames);
            return;
        }
        if (TimedOut) { Stuck("the match did not end", matchCounts: true); return; }
        // A screen over the match (a pause) is answered before playing on.
        if (PressScreens(null)) return;
        tactics.Think(engine);
        hands.Walk = tactics.Walk;
        hands.Look = tactics.Look;
        if (tactics.Punch) PressPunch();
    }

    void AfterMatch()
    {
        bool home = ScreenPresses.IsOpen(GUINames3th.Home) && !ScreenPresses.IsOpen(GUINames3th.Loading);
        var live = GameController3th.ins;
        bool fresh = Component.IsLive(live) && !(endedMatch.TryGetTarget(out var ended) && ended == live) && !live.isEnd;
        if (home && fresh && !engine.Scenes.IsLoadPending)
        {
            Memory.BackHome(Tally.Matches, matchesWanted);
            if (Tally.Matches >= matchesWanted) { Finish(); return; }
            EnterMenus();
            return;
        }
        if (TimedOut) { Stuck("the end of the match did not lead back to home", matchCounts: false); return; }
        PressScreens(null);
    }

    /// <summary>Presses the first pressable button the screens offer (the team card when given); true when it pressed one.</summary>
    bool PressScreens(string teamCard)
    {
        if (hands.Tapping || Frame < nextTapFrame) return false;
        var ui = Ui;
        // An ad card covers every screen: it is answered first, a video watched to its reward.
        var ad = engine.GetSystem<ServiceClients>().AdOverlay;
        if (ad != null && ad.IsCovering)
            return ad.CloseWhenDone is { } close && ScreenPresses.Pressable(ui, close, out var closeAt) && Tap(closeAt);
        if (errands?.Next(ui) is Vector2 errand) return Tap(errand);
        if (teamCard != null && ScreenPresses.Find(ui, GUINames3th.SelectTeam, new[] { teamCard }, out var card)) return Tap(card);
        foreach (var (screen, buttons) in tuning.Presses)
            if (ScreenPresses.Find(ui, screen, buttons, out var at)) return Tap(at);
        return false;
    }

    void PressPunch()
    {
        if (hands.Tapping) return;
        var first = punchLeftNext ? PunchLeft : PunchRight;
        var second = punchLeftNext ? PunchRight : PunchLeft;
        if (ScreenPresses.Find(Ui, GUINames3th.GamePlay, new[] { first, second }, out var at) && hands.Tap(at))
            punchLeftNext = !punchLeftNext;
    }

    bool Tap(Vector2 at)
    {
        hands.Tap(at);
        nextTapFrame = Frame + tuning.FramesBetweenTaps;
        return true;
    }

    bool TimedOut => Frame - stageStart > stageBound;

    /// <summary>The menus before a match, with the time its errands at home may take.</summary>
    void EnterMenus() => Enter(Stage.Menus, tuning.MenuFrames + (errands?.NewVisit() ?? 0) * tuning.ErrandFrames);

    void Enter(Stage next, int bound)
    {
        if (next != Stage.Playing && match != null)
        {
            endedMatch.SetTarget(match);
            match = null;
        }
        stage = next;
        stageStart = Frame;
        stageBound = bound;
    }

    /// <summary>A wait ran out: one error line, then home on a fresh level scene; after too many in a row the run gives up.</summary>
    void Stuck(string what, bool matchCounts)
    {
        Log.Error($"autoplay: stuck: {what} within {stageBound} frames");
        if (matchCounts) Tally.Finished(null);
        if (++recoveriesInRow > tuning.RecoveriesBeforeGivingUp)
        {
            Log.Error($"autoplay: giving up after {tuning.RecoveriesBeforeGivingUp} recoveries in a row without a finished match");
            Finish();
            return;
        }
        Log.Info("autoplay: loading the level again and going back to home");
        BotRecovery.BackToHome(engine);
        Enter(Stage.Ending, tuning.EndFrames);
    }

    void Finish()
    {
        Finished = true;
        hands.Rest();
        Memory.Ended(Tally.Matches);
        Log.Info(ResultLine);
    }

    public void Dispose() => Tally.Dispose();
}
