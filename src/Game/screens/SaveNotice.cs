using System.Numerics;
using Spook;

/// <summary>
/// A small line on the home screen, over the play button and the upgrade cards, while the stored settings cannot be saved
/// this run (a read-only file or folder, a full disk): the player learns it before spending anything.
/// The log holds the reason; the line shows from the frame saving stops.
/// </summary>
public class SaveNotice : Component
{
    public const string Message = "PROGRESS CANNOT BE SAVED THIS RUN";
    static readonly Vector2 Size = new(760, 64);

    /// <summary>The panel with the message; hidden while saving works.</summary>
    public SceneObject panel;

    /// <summary>Builds the notice (hidden) under the screen's root, centred at the bottom with its lower edge <paramref name="aboveBottom"/> up.</summary>
    public static SaveNotice Attach(Transform screen, float aboveBottom)
    {
        var holder = UiKit.Node(screen, "SaveNotice", Anchor.Bottom, Size, new Vector2(0, -aboveBottom));
        var notice = holder.AddComponent<SaveNotice>();
        var back = UiKit.Panel(holder.Transform, "Panel", Anchor.Center, Size, default, "ButtonRed");
        back.RaycastTarget = false;
        UiKit.FillLabel(back.Transform, "Label", Message, UiStyle.SmallSize, TextAlign.MiddleCenter, UiStyle.Gap, 0, UiStyle.Gap, 0);
        notice.panel = back.Object;
        notice.panel.SetActive(false);
        return notice;
    }

    protected override void OnFrame()
    {
        bool show = Engine.Current?.Settings?.SaveProblem != null;
        if (panel != null && panel.ActiveSelf != show) panel.SetActive(show);
    }
}
