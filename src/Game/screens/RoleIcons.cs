using Spook;

/// <summary>
/// The pictures of every role a player can be given: each ghost form the player may become, named as
/// the form names itself, and each weapon a supply can hand over, named by the weapon; plus the two
/// auras the role reveal puts behind them.
/// </summary>
public static class RoleIcons
{
    /// <summary>The role a human player shows before any supply: the plain human.</summary>
    public const string Human = "Human";

    public static HashtableImage[] Roles()
    {
        var roles = new List<HashtableImage> { new(Human, Icons.Sprite("HumanHead")) };
        foreach (var kind in ArtKit.GhostKinds) roles.Add(new HashtableImage(kind, Icons.Sprite(kind)));
        foreach (var weapon in ArtKit.WeaponNames) roles.Add(new HashtableImage(weapon, new Sprite(Icons.CosmeticIcon(weapon), weapon)));
        return roles.ToArray();
    }

    public static HashtableImage[] Auras() => new[]
    {
        new HashtableImage("blue", Icons.Sprite("AuraBlue")),
        new HashtableImage("red", Icons.Sprite("AuraRed")),
    };
}
