namespace Spook;

/// <summary>Clips the drawing and the hit testing of this object's children to its rectangle (a scroll view's viewport).</summary>
public sealed class RectMask : Component { }
