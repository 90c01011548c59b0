using Spook;

/// <summary>A weapon the player can pick up: its kind and whether it is held in the melee hand.</summary>
public class Weapon3th : Component
{
    public string type;
    public bool isMelee = true;
}
