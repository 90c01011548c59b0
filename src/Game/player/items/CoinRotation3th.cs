using System.Numerics;
using Spook;

/// <summary>Turns a pickup slowly about its up axis so it catches the eye.</summary>
public class CoinRotation3th : Component
{
    public const float DegreesPerSecond = 90f;

    protected override void OnFrame() => Transform.Rotate(Vector3.UnitY, DegreesPerSecond * Time.Delta);
}
