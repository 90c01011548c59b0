/// <summary>Which side the bot asks for on the team choice.</summary>
public enum AutoplaySide
{
    /// <summary>Human on the first match, Ghost on the second, and so on.</summary>
    Alternate,
    Human,
    Ghost,
    /// <summary>The free Random card: the game draws the side.</summary>
    Random,
}

public static class AutoplaySides
{
    /// <summary>Reads "Human", "Ghost" or "Random", without regard to case.</summary>
    public static bool TryParse(string word, out AutoplaySide side)
    {
        side = AutoplaySide.Alternate;
        if (word == null) return false;
        foreach (var (text, value) in new[] { (Teams.Human, AutoplaySide.Human), (Teams.Ghost, AutoplaySide.Ghost), (SelectTeamCard.Random, AutoplaySide.Random) })
            if (string.Equals(word, text, StringComparison.OrdinalIgnoreCase)) { side = value; return true; }
        return false;
    }

    /// <summary>The card the bot presses for its <paramref name="match"/>-th match (counted from 0).</summary>
    public static string CardFor(AutoplaySide side, int match) => side switch
    {
        AutoplaySide.Human => SelectTeamCard.Human,
        AutoplaySide.Ghost => SelectTeamCard.Ghost,
        AutoplaySide.Random => SelectTeamCard.Random,
        _ => match % 2 == 0 ? SelectTeamCard.Human : SelectTeamCard.Ghost,
    };
}

/// <summary>The object names of the team choice's three cards: each card bears its choice's word.</summary>
public static class SelectTeamCard
{
    public const string Human = Teams.Human;
    public const string Ghost = Teams.Ghost;
    public const string Random = SelectTeamGUI3th.Random;
}
