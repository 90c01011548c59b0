using System.Numerics;
using Spook;

/// <summary>
/// The bot's hands on the host's input: a finger that taps a point on the screen (pressed on one
/// frame, released on the next, as a click is) and otherwise rests off every widget, and the two
/// sticks a gamepad gives (walk and look). The host writes them into the engine's input before each
/// step, in place of its own devices.
/// </summary>
public sealed class BotHands
{
    /// <summary>Where the resting finger is: outside the window, so nothing is hovered or pressed.</summary>
    public static readonly Vector2 Away = new(-10000f, -10000f);

    enum TapPhase { None, Press, Release }

    TapPhase phase;
    Vector2 point = Away;

    /// <summary>The walk stick: x right, y forward, each -1..1.</summary>
    public Vector2 Walk { get; set; }
    /// <summary>The look stick: x turns right, y looks down, each -1..1.</summary>
    public Vector2 Look { get; set; }

    /// <summary>A tap is under way (its press or its release is still to be written).</summary>
    public bool Tapping => phase != TapPhase.None;

    /// <summary>Taps <paramref name="pixel"/> (window pixels) over the next two frames; a tap under way is not cut short.</summary>
    public bool Tap(Vector2 pixel)
    {
        if (Tapping) return false;
        point = pixel;
        phase = TapPhase.Press;
        return true;
    }

    /// <summary>Sticks back to rest (a tap under way still ends).</summary>
    public void Rest()
    {
        Walk = Vector2.Zero;
        Look = Vector2.Zero;
    }

    /// <summary>This frame's input, written before the engine steps.</summary>
    public void Write(InputState input)
    {
        input.BeginFrame(phase == TapPhase.None ? Away : point);
        input.SetButton(PointerButton.Left, phase == TapPhase.Press);
        input.SetButton(PointerButton.Right, false);
        input.MoveStick = Walk;
        input.LookStick = Look;
        phase = phase == TapPhase.Press ? TapPhase.Release : TapPhase.None;
    }
}
