using System.Numerics;
using Spook;

/// <summary>
/// A bot's hands on the host's input: a finger or a mouse that presses a point on the screen and
/// lets go (a tap is pressed on one frame and released on the next, as a click is; a stroke holds
/// its button while the pointer travels), keys held for a number of frames, and the two sticks a
/// gamepad gives (walk and look). The host writes them into the engine's input before each step,
/// in place of its own devices. When the hands capture the pointer (as the window does while the
/// game asks), the pointer is off every widget and its travel is the look delta, as a mouse's is.
/// </summary>
public sealed class BotHands
{
    /// <summary>Where the resting finger is: outside the window, so nothing is hovered or pressed.</summary>
    public static readonly Vector2 Away = new(-10000f, -10000f);

    readonly Dictionary<Key, int> keys = new();
    readonly List<Key> letGo = new();
    Vector2 from, to, resting = Away, written = Away;
    PointerButton? button;
    // Frames of the stroke written so far; -1 while there is none.
    int strokeFrames, strokeAt = -1;

    /// <summary>The walk stick: x right, y forward, each -1..1.</summary>
    public Vector2 Walk { get; set; }
    /// <summary>The look stick: x turns right, y looks down, each -1..1.</summary>
    public Vector2 Look { get; set; }
    /// <summary>The pointer is captured whenever the game asks (a mouse in the window); otherwise it stays free (a finger).</summary>
    public bool CapturesPointer { get; set; }
    /// <summary>After a stroke the pointer stays where it ended (a mouse); otherwise it goes off the window (a finger).</summary>
    public bool PointerStays { get; set; }

    /// <summary>A tap or stroke is under way (its press, travel or release is still to be written).</summary>
    public bool Tapping => strokeAt >= 0;

    /// <summary>Where the pointer was last written (off the window while it rests or is captured).</summary>
    public Vector2 Pointer => written;

    /// <summary>Taps <paramref name="pixel"/> (window pixels) over the next two frames; a tap under way is not cut short.</summary>
    public bool Tap(Vector2 pixel) => Stroke(pixel, pixel, 1, PointerButton.Left);

    /// <summary>
    /// Over the next <paramref name="frames"/> frames the pointer goes from <paramref name="start"/> to
    /// <paramref name="end"/> with <paramref name="held"/> down (none: it only moves), and lets go
    /// there on the frame after; a stroke under way is not cut short.
    /// </summary>
    public bool Stroke(Vector2 start, Vector2 end, int frames, PointerButton? held)
    {
        if (Tapping) return false;
        from = start;
        to = end;
        button = held;
        strokeFrames = Math.Max(1, frames);
        strokeAt = 0;
        return true;
    }

    /// <summary>Holds <paramref name="key"/> down for <paramref name="frames"/> frames (1: down on one frame, up on the next).</summary>
    public void PressKey(Key key, int frames) => keys[key] = Math.Max(Math.Max(1, frames), keys.GetValueOrDefault(key));

    /// <summary>Whether the key is held down now (or will be on the next frame written).</summary>
    public bool Holds(Key key) => keys.TryGetValue(key, out int left) && left > 0;

    /// <summary>Sticks back to rest (a tap under way still ends).</summary>
    public void Rest()
    {
        Walk = Vector2.Zero;
        Look = Vector2.Zero;
    }

    /// <summary>Everything let go at once: the stroke ends where it is, keys and sticks come up.</summary>
    public void LetGo()
    {
        Rest();
        if (Tapping) strokeAt = strokeFrames;
        foreach (var key in keys.Keys) letGo.Add(key);
        foreach (var key in letGo) keys[key] = 0;
        letGo.Clear();
    }

    /// <summary>This frame's input, written before the engine steps.</summary>
    public void Write(InputState input)
    {
        var (at, down) = NextPointer();
        bool captured = CapturesPointer && input.WantsPointerCapture;
        input.PointerCaptured = captured;
        // A captured mouse does not move the pointer: its travel turns the view.
        input.LookDelta = captured && written != Away && at != Away ? at - written : Vector2.Zero;
        written = at;
        input.BeginFrame(captured ? Away : at);
        input.SetButton(PointerButton.Left, down && button == PointerButton.Left);
        input.SetButton(PointerButton.Right, down && button == PointerButton.Right);
        WriteKeys(input);
        input.MoveStick = Walk;
        input.LookStick = Look;
    }

    (Vector2 At, bool Down) NextPointer()
    {
        if (strokeAt < 0) return (resting, false);
        bool down = strokeAt < strokeFrames;
        var at = down && strokeFrames > 1 ? Vector2.Lerp(from, to, strokeAt / (float)(strokeFrames - 1)) : to;
        if (++strokeAt > strokeFrames)
        {
            strokeAt = -1;
            resting = PointerStays ? to : Away;
        }
        return (at, down && button != null);
    }

    void WriteKeys(InputState input)
    {
        foreach (var (key, left) in keys)
        {
            input.SetKey(key, left > 0);
            if (left <= 0) letGo.Add(key);
        }
        foreach (var key in letGo) keys.Remove(key);
        letGo.Clear();
        foreach (var key in keys.Keys) letGo.Add(key);
        foreach (var key in letGo) keys[key]--;
        letGo.Clear();
    }
}
