using System.Numerics;
using Spook;

/// <summary>
/// A wooden box tagged "Breakable". When the level starts it rolls what it hides; broken, it falls
/// apart into planks with its sound and lets out what it hid. The roll is kept, and what it stands
/// for follows the player's form at the moment the box breaks: a weapon or the shoes for a human, the
/// brain for a ghost (a box that starts before the team is chosen would otherwise never give a ghost anything).
/// </summary>
public class BreakableBox3th : Component
{
    public const string Tag = "Breakable";
    /// <summary>Seconds the planks fly before they are gone.</summary>
    public const float PlanksSeconds = 1f;
    /// <summary>Height a released item appears at.</summary>
    public const float ItemHeight = 0.5f;

    public List<SceneObject> meleeList = new();
    public List<SceneObject> rangedList = new();
    public SceneObject buffForHuman;
    public SceneObject buffForGhost;
    public AudioClip breakBoxSound;
    public SceneObject hiddenItemInside;
    public SceneObject woodParticleTemplate;
    /// <summary>The roll 0-9 of this box, -1 before it rolled.</summary>
    [NonSerialized] public int roll = -1;
    [NonSerialized] public bool isBroken;
    [NonSerialized] bool rolledForHuman;

    protected override void OnFirstFrame() => RandomItem();

    /// <summary>Rolls 0-9 and chooses the item for the player's form now: 0-4 nothing.</summary>
    public void RandomItem()
    {
        roll = Rand.Range(0, 10);
        rolledForHuman = PlayerIsHuman;
        hiddenItemInside = ItemFor(roll, rolledForHuman);
    }

    /// <summary>What a roll gives: for a human 5 the shoes, 6-7 a melee weapon, 8-9 a ranged one; for a ghost 5-9 the brain.</summary>
    public SceneObject ItemFor(int rolled, bool human)
    {
        if (rolled < 5) return null;
        if (!human) return buffForGhost;
        if (rolled == 5) return buffForHuman;
        var list = rolled <= 7 ? meleeList : rangedList;
        return list == null || list.Count == 0 ? null : list[Rand.Range(0, list.Count)];
    }

    static bool PlayerIsHuman => PlayerBrain3th.ins == null || PlayerBrain3th.ins.isHuman;

    public void Break()
    {
        if (isBroken) return;
        isBroken = true;
        if (roll < 0) RandomItem();
        AudioManager.Ins?.PlaySFX(breakBoxSound);
        Object.SetActive(false);
        var at = Transform.Position;
        if (woodParticleTemplate != null)
        {
            var planks = SceneObject.Copy(woodParticleTemplate, at, Quaternion.Identity);
            if (planks != null) SceneObject.Destroy(planks, PlanksSeconds);
        }
        // The kept roll decides for the form the player has now (a level's boxes roll before the team is chosen).
        bool human = PlayerIsHuman;
        var item = human == rolledForHuman ? hiddenItemInside : ItemFor(roll, human);
        if (item != null) SceneObject.Copy(item, new Vector3(at.X, ItemHeight, at.Z), Quaternion.Identity);
    }
}
