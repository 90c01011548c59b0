/// <summary>
/// How the bot plays: the bounds of its waits (in game frames, so a run is bounded whatever the
/// machine's speed), what it presses on each screen, and how it moves in a match.
/// </summary>
public sealed record AutoplayTuning
{
    public static readonly AutoplayTuning Default = new();

    /// <summary>Frames between two presses, so a screen has opened (and its buttons are in place) before the next.</summary>
    public int FramesBetweenTaps { get; init; } = 20;
    /// <summary>Frames the menus may take to lead into a match (loading, home, the team choice, the reveal).</summary>
    public int MenuFrames { get; init; } = 1200;
    /// <summary>Frames a match may run past its own time limit and opening countdown before it counts as stuck.</summary>
    public int MatchSlackFrames { get; init; } = 1200;
    /// <summary>Frames from the end of a match until the bot is back on home (slow motion, the end screen and its reward).</summary>
    public int EndFrames { get; init; } = 1200;
    /// <summary>Frames one errand at home may add to the menus' bound (a wheel's turn, a video or two).</summary>
    public int ErrandFrames { get; init; } = 1800;
    /// <summary>Most errands the bot runs on one visit to home, when it runs errands.</summary>
    public int MostErrandsPerVisit { get; init; } = 3;
    /// <summary>Recoveries in a row without a finished match before the run gives up.</summary>
    public int RecoveriesBeforeGivingUp { get; init; } = 3;

    /// <summary>
    /// What the bot presses on each screen, by screen name: the object names of the buttons it tries, in
    /// order. The first one that is shown and not covered by another screen is pressed. The team choice
    /// is not here: its card depends on the side asked for.
    /// </summary>
    public IReadOnlyList<(string Screen, string[] Buttons)> Presses { get; init; } = new (string, string[])[]
    {
        (GUINames3th.Rate, new[] { "Refuse" }),
        (GUINames3th.Quit, new[] { "Stay" }),
        (GUINames3th.Setting, new[] { "Back" }),
        (GUINames3th.Pause, new[] { "Resume" }),
        (GUINames3th.Reward, new[] { "Claim", "LoseIt" }),
        (GUINames3th.Prize, new[] { "Done", "Back" }),
        (GUINames3th.Win, new[] { "Collect" }),
        (GUINames3th.Lose, new[] { "NoThanks" }),
        (GUINames3th.Home, new[] { "Play" }),
    };

    /// <summary>Farthest a ghost can be seen (with nothing in between).</summary>
    public float SightRange { get; init; } = 14f;
    /// <summary>A human runs from a seen ghost nearer than this.</summary>
    public float FleeRange { get; init; } = 7f;
    /// <summary>A human punches a ghost nearer than this once it faces it.</summary>
    public float PunchReach { get; init; } = 2.4f;
    /// <summary>Half the angle, in degrees, within which a target counts as in front.</summary>
    public float FacingDegrees { get; init; } = 25f;
    /// <summary>Frames between two punches.</summary>
    public int FramesBetweenPunches { get; init; } = 24;
    /// <summary>A human goes for pickups within this distance.</summary>
    public float PickupRange { get; init; } = 16f;
    /// <summary>How far ahead a flight is tried in each direction.</summary>
    public float FleeStep { get; init; } = 4f;
    /// <summary>Degrees of yaw error that turn the look stick fully over.</summary>
    public float FullTurnDegrees { get; init; } = 30f;
    /// <summary>Frames between path searches (and target choices).</summary>
    public int FramesBetweenPlans { get; init; } = 15;
    /// <summary>A waypoint nearer than this is reached.</summary>
    public float WaypointReach { get; init; } = 0.45f;
}
