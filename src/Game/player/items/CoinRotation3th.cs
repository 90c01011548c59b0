using System.Numerics;
using Spook;

/// <summary>Turns a pickup half a turn a second about its own up axis so it catches the eye.</summary>
public class CoinRotation3th : Component
{
    public const float DegreesPerSecond = 180f;

    protected override void OnFrame() => Transform.Rotate(Vector3.UnitY, DegreesPerSecond * Time.Delta);
}
