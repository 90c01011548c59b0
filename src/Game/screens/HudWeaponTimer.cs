using System.Numerics;
using Spook;

/// <summary>
/// The HUD's chip for the weapon in hand, where the punch buttons are while it is held: its picture,
/// a bar of the lifetime it has left and the seconds; in its last seconds the chip flashes red.
/// </summary>
public class HudWeaponTimer : Component
{
    public static readonly Vector2 Size = new(360, 130);
    static readonly Color Warning = new(1f, 0.3f, 0.25f, 1f);

    public SceneObject chip;
    public Image icon;
    public Image bar;
    public Text seconds;
    [NonSerialized] string shownKind;
    [NonSerialized] readonly Dictionary<string, Sprite> sprites = new();

    protected override void OnFrame() => Follow(Inventory3th.ins);

    /// <summary>Shows what <paramref name="inventory"/> holds now (nothing held, or no inventory: hidden).</summary>
    public void Follow(Inventory3th inventory)
    {
        var held = IsLive(inventory) ? inventory.Held : null;
        bool on = held != null && !(PlayerBrain3th.ins is { isHuman: false });
        if (chip != null && chip.ActiveSelf != on) chip.SetActive(on);
        if (!on) return;
        if (held.type != shownKind && icon != null)
        {
            shownKind = held.type;
            if (!sprites.TryGetValue(shownKind ?? "", out var sprite))
                sprites[shownKind ?? ""] = sprite = new Sprite(Icons.CosmeticIcon(shownKind), shownKind);
            icon.Sprite = sprite;
        }
        if (bar != null) bar.FillAmount = inventory.ShareLeft;
        bool warn = inventory.IsExpiring && ((int)(inventory.TimeLeft * Inventory3th.BlinkRate * 2f) & 1) == 0;
        var colour = warn ? Warning : Color.White;
        if (bar != null && bar.Color != colour) bar.Color = colour;
        if (seconds != null)
        {
            seconds.Value = HudStatus.SecondsText(inventory.TimeLeft);
            if (seconds.Color != colour) seconds.Color = colour;
        }
    }

    /// <summary>The chip at the bottom right of the HUD, hidden until a weapon is held.</summary>
    public static HudWeaponTimer Build(Transform hud, float margin)
    {
        var root = UiKit.Node(hud, "WeaponTimer", Anchor.BottomRight, Size, new Vector2(-margin, -margin - 40));
        var timer = root.AddComponent<HudWeaponTimer>();
        var panel = UiKit.Panel(root.Transform, "Chip", Anchor.Center, Size);
        panel.RaycastTarget = false;
        timer.chip = panel.Object;
        timer.icon = UiKit.Icon(panel.Transform, "Icon", null, Anchor.Left, new Vector2(110), new Vector2(10, 0));
        var track = UiKit.Node(panel.Transform, "Track", Anchor.Left, new Vector2(200, 26), new Vector2(130, 24)).AddComponent<Image>();
        track.Color = new Color(0f, 0f, 0f, 0.45f);
        track.RaycastTarget = false;
        timer.bar = UiKit.Stretched(track.Transform, "Left", 3, 3, 3, 3).AddComponent<Image>();
        timer.bar.FillMethod = FillMethod.Horizontal;
        timer.bar.RaycastTarget = false;
        timer.seconds = UiKit.Label(panel.Transform, "Seconds", "0s", UiStyle.LabelSize, Anchor.Left, new Vector2(200, 56), new Vector2(130, -22));
        timer.chip.SetActive(false);
        return timer;
    }
}
