namespace Spook;

/// <summary>
/// A call a clip makes when its play position passes <see cref="Time"/>: the named method on the
/// animated object's components, with no argument or with one string, int or float.
/// </summary>
public sealed class AnimationEvent
{
    AnimationEvent(float time, string method, object argument) { Time = time; Method = method; Argument = argument; }

    /// <summary>Seconds from the clip's start.</summary>
    public float Time { get; }
    public string Method { get; }
    /// <summary>Null, or a boxed string, int or float.</summary>
    public object Argument { get; }

    public static AnimationEvent Call(float time, string method) => new(time, method, null);
    public static AnimationEvent Call(float time, string method, string argument) => new(time, method, argument);
    public static AnimationEvent Call(float time, string method, int argument) => new(time, method, argument);
    public static AnimationEvent Call(float time, string method, float argument) => new(time, method, argument);

    public override string ToString() => $"{Method} at {Time}s";
}
