using Spook;

/// <summary>
/// On the root "Level" object of a level scene: the layout it was built from and its groups of marks,
/// for the match code to find spawn, pickup and camera places.
/// </summary>
public sealed class LevelScenery : Component
{
    public LevelLayout Layout { get; internal set; }
    public LevelTheme Theme { get; internal set; }
    public bool IsTutorial => Layout?.IsTutorial ?? false;

    public Transform GhostPositions => Group("GhostPositions");
    public Transform HumanPositions => Group("HumanPositions");
    public Transform CoinPositions => Group("CoinPositions");
    public Transform KeyPositions => Group("KeyPositions");
    public Transform BoxPositions => Group("BoxPositions");
    public Transform Portals => Group("Portals");
    public Transform PlayerStart => Group("PlayerStart");
    public Transform Cameras => Group("Cameras");

    public VirtualCamera Camera(string name) => Cameras?.Find(name)?.Owner.GetComponent<VirtualCamera>();

    Transform Group(string name) => Transform.Find(name);
}
