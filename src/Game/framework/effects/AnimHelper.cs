using Spook;

namespace OrvikExtension.UI.Animation;

/// <summary>Fading widgets in and out: texts and images of an object, or of an object and its direct children.</summary>
public static class AnimHelper
{
    /// <summary>Objects whose name holds this keep their alpha.</summary>
    public const string NonFade = "non_fade";

    /// <summary>Sets the alpha of the object's text and image to <paramref name="originalAlpha"/>, then fades it linearly to <paramref name="targetAlpha"/>.</summary>
    public static void Fade(SceneObject obj, float originalAlpha, float targetAlpha, float time)
    {
        if (obj == null || obj.Name.Contains(NonFade)) return;
        foreach (var graphic in obj.GetComponents<UiGraphic>())
        {
            var c = graphic.Color;
            graphic.Color = new Color(c.R, c.G, c.B, originalAlpha);
            Tween.Fade(graphic, targetAlpha, time).SetEase(Ease.Linear);
        }
    }

    /// <summary>Stops the object's fades, then fades the object and each of its direct children.</summary>
    public static void FadeAll(SceneObject obj, float originalAlpha, float targetAlpha, float time)
    {
        if (obj == null) return;
        Tween.Kill(obj);
        foreach (var graphic in obj.GetComponents<UiGraphic>()) Tween.Kill(graphic);
        Fade(obj, originalAlpha, targetAlpha, time);
        foreach (var child in obj.Transform.Children) Fade(child.Owner, originalAlpha, targetAlpha, time);
    }
}
