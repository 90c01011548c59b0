using Spook;

/// <summary>A coin lying in the level: its worth in coins when the player touches it.</summary>
public class Coin3th : Component
{
    public const int DefaultValue = 1;

    public int value = DefaultValue;
}
