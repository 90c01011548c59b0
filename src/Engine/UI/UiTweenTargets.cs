namespace Spook;

/// <summary>Something whose colour a tween can drive (images, texts).</summary>
public interface IColorTarget { Color Color { get; set; } }

/// <summary>Something whose fill amount a tween can drive (filled images).</summary>
public interface IFillTarget { float FillAmount { get; set; } }
