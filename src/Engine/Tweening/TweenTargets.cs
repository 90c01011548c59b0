namespace Spook;

/// <summary>Something with a colour a fade can tween (UI images and texts).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}

/// <summary>Something drawn by a fill amount 0..1 a tween can drive (bar images).</summary>
public interface IFillTarget
{
    float FillAmount { get; set; }
}
