/// <summary>
/// The two team words: object tags, the player's physics layers, the registry's type words and the
/// team selection's choices. Compared exactly (case matters).
/// </summary>
public static class Teams
{
    public const string Human = "Human";
    public const string Ghost = "Ghost";

    public static bool IsTeam(string word) => word == Human || word == Ghost;
}
