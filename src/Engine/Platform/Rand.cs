/*
 * Forwards each call to the current engine's random source, looked up afresh each time, so draws
 * follow a change of engine; without an engine or source, one shared fallback generator answers
 * instead.
 */
using System.Numerics;

namespace Spook;

/// <summary>Static access to the running engine's random source.</summary>
public static class Rand
{
    static readonly GameRandom fallback = new();
    static GameRandom Source => Engine.Current?.Random ?? fallback;
    public static int Range(int minInclusive, int maxExclusive) => Source.Range(minInclusive, maxExclusive);
    public static float Range(float min, float max) => Source.Range(min, max);
    public static float Value => Source.Value;
    public static Vector3 InsideUnitSphere => Source.InsideUnitSphere();
    public static Vector2 InsideUnitCircle => Source.InsideUnitCircle();
}
