using System.Numerics;
using Spook;

/// <summary>The HUD's own widget parts: the key cap printed small on a button, and the round action buttons.</summary>
public static class HudKit
{
    /// <summary>Binds <paramref name="key"/> to the button and prints <paramref name="caption"/> on a small cap in its top-left corner.</summary>
    public static Image KeyCap(Button button, Key key, string caption)
    {
        button.BoundKey = key;
        var cap = UiKit.Icon(button.Transform, "KeyCap", HudSprites.KeyCap(), Anchor.TopLeft, new Vector2(58), new Vector2(-6, -6));
        UiKit.FillLabel(cap.Transform, "Key", caption, 30f, TextAlign.MiddleCenter, 0, 0, 0, 6).Color = UiStyle.Outline;
        cap.Transform.Find("Key").Owner.GetComponent<Text>().OutlineWidth = 0;
        return cap;
    }

    /// <summary>A square action button with an icon, a caption under it and a key cap.</summary>
    public static Button Action(Transform parent, string name, string look, Sprite icon, string caption, Key key, string keyCaption,
        Vector2 anchor, Vector2 offset, float side = 150)
    {
        var button = UiKit.Button(parent, name, look, anchor, new Vector2(side), offset);
        UiKit.Icon(button.Transform, "Icon", icon, Anchor.Center, new Vector2(side * 0.66f), new Vector2(0, -side * 0.04f));
        if (caption != null)
            UiKit.Label(button.Transform, "Caption", caption, UiStyle.SmallSize * 0.85f, Anchor.Bottom, new Vector2(side + 80, 40), new Vector2(0, 34));
        KeyCap(button, key, keyCaption);
        return button;
    }
}
