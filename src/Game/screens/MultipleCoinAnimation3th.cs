using System.Numerics;
using Spook;

/// <summary>One stretch of the multiplier scale: arrow positions from <c>From</c> (included) to <c>To</c> (excluded).</summary>
public sealed record MultiplierBand(float From, float To, int Multiplier);

/// <summary>
/// The win screen's multiplier: an arrow sweeping to and fro over a scale of bands, eased at both
/// ends, without end; the band under the arrow is the multiplier of the ad-paid collect.
/// </summary>
public class MultipleCoinAnimation3th : Component
{
    /// <summary>Outside every band the arrow reads this.</summary>
    public const int EdgeMultiplier = 2;

    /// <summary>The scale, in the arrow's local horizontal units: the middle pays most, the sides least.</summary>
    public static readonly MultiplierBand[] Bands =
    {
        new(-118f, -38f, 5),
        new(-38f, 38f, 6),
        new(38f, 118f, 4),
    };

    public Transform arrow;
    public Transform startPos;
    public Transform endPos;
    /// <summary>Seconds of one sweep in one direction.</summary>
    public float timeMove = 0.9f;
    public Sequence moveSequence;
    /// <summary>A soft tick each time the arrow turns, while it is on screen.</summary>
    public AudioClip turnSound;

    /// <summary>Starts the sweep again from <see cref="startPos"/>.</summary>
    public void StartAnimation()
    {
        if (arrow == null || startPos == null || endPos == null) { Log.Error("MultipleCoinAnimation3th: no arrow or end marks; the multiplier stays still"); return; }
        StopAnimation();
        arrow.LocalPosition = startPos.LocalPosition;
        float seconds = MathF.Max(0.05f, timeMove);
        moveSequence = Tween.Sequence(arrow)
            .Append(Tween.MoveLocal(arrow, endPos.LocalPosition, seconds).SetEase(Ease.InOutSine))
            .AppendCallback(Turned)
            .Append(Tween.MoveLocal(arrow, startPos.LocalPosition, seconds).SetEase(Ease.InOutSine))
            .AppendCallback(Turned)
            .SetLoops(-1);
    }

    void Turned()
    {
        // The sweep goes on after the win screen closes; it is heard only while it is seen.
        if (turnSound != null && arrow != null && arrow.Owner.ActiveInHierarchy) AudioManager.Ins?.PlaySFX(turnSound);
    }

    public void StopAnimation()
    {
        moveSequence?.Kill();
        moveSequence = null;
    }

    /// <summary>The multiplier under the arrow now.</summary>
    public int GetMultiply() => arrow == null ? EdgeMultiplier : MultiplierAt(arrow.LocalPosition.X);

    public static int MultiplierAt(float x)
    {
        foreach (var band in Bands)
            if (x >= band.From && x < band.To) return band.Multiplier;
        return EdgeMultiplier;
    }

    protected override void OnDestroyed() => StopAnimation();
}
