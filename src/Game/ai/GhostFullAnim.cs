using Spook;

/// <summary>
/// The player's full-body ghost model: seen only from outside (the win camera); its animator runs
/// while the player walks and cheers on a ghost win. <see cref="eye"/> is where the ghost's
/// first-person view looks.
/// </summary>
public class GhostFullAnim : Component
{
    public static GhostFullAnim Ins;

    public Animator anim;
    public Transform eye;
    /// <summary>Holds the full-body model of the form the player took.</summary>
    public Transform model;


    protected override void OnCreated() => Ins = this;

    protected override void OnDestroyed()
    {
        if (Ins == this) Ins = null;
    }

    protected override void OnFrame()
    {
        var movement = PlayerMovement3th.Ins;
        if (anim != null && movement != null) anim.SetBool("isRunning", movement.isMoving);
    }

    /// <summary>Builds the full-body model of the ghost kind <paramref name="kind"/>, hidden until the win.</summary>
    public void ShowKind(string kind)
    {
        if (model == null) return;
        foreach (var child in model.Children.ToArray()) SceneObject.Destroy(child.Owner);
        var built = ArtKit.BuildModel("Ghost" + (kind ?? ArtKit.GhostKinds[0]), model);
        built.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        model.Owner.SetActive(false);
    }

    /// <summary>The ghost player's win: the body comes into view and cheers.</summary>
    public void shWin()
    {
        var player = PlayerBrain3th.ins;
        if (player != null && player.isHuman) return;
        model?.Owner.SetActive(true);
        anim?.SetBool("isWin", true);
    }

    public void ShMove() => anim?.SetBool("isRunning", true);
}
