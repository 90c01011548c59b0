using Spook;

/// <summary>
/// A non-player human: joins the registry and dies at a ghost's hand (leaving the registry, and
/// winning the match for a ghost player when it was the last human).
/// </summary>
public class HumanAIBrain3th : Component
{
    /// <summary>Seconds the dying model stays in view after the human is gone.</summary>
    public const float DeathShownSeconds = 1f;

    public Transform headPos;
    [NonSerialized] public bool isDead;

    protected override void OnFirstFrame()
    {
        var hr = HR3th.ins;
        if (hr != null && !hr.IsExistent(Teams.Human, Transform))
        {
            hr.ModifyList("Add", Teams.Human, Transform);
            GamePlayGUI3th.OnUpdateComparisonBar?.Invoke();
        }
    }

    public void Die()
    {
        if (isDead) return;
        isDead = true;
        var hr = HR3th.ins;
        hr?.ModifyList("Remove", Teams.Human, Transform);
        GamePlayGUI3th.OnUpdateComparisonBar?.Invoke();
        var player = PlayerBrain3th.ins;
        if (hr != null && hr.GetQuantityOfObjects(Teams.Human) <= 0 && player != null && !player.isHuman)
            GameController3th.ins?.Win();
        // The visible model (first child) lingers a moment at the top level; the human itself goes now.
        var model = Transform.GetChild(0);
        if (model != null)
        {
            model.SetParent(null, keepWorldPosition: true);
            SceneObject.Destroy(model.Owner, DeathShownSeconds);
        }
        SceneObject.Destroy(Object);
    }
}
