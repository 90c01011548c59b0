namespace Spook;

/// <summary>
/// What the renderer needs to pose a model this frame: the playing state and where in its clip it is,
/// and during a transition the state fading out, with its weight (1 at the transition's start, 0 at its end).
/// </summary>
public readonly record struct AnimationPose(
    string State, float SampleTime, float NormalizedTime,
    string FadingState, float FadingSampleTime, float FadeWeight);
