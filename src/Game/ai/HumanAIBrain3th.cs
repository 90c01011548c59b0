using System.Numerics;
using OrvikExtension.Common;
using Spook;

/// <summary>
/// A non-player human: wears a random skin and brings a random pet, joins the registry, cheers when
/// the humans win, and dies at a ghost's hand (leaving the registry, and winning the match for a ghost
/// player when it was the last human).
/// </summary>
public class HumanAIBrain3th : Component
{
    /// <summary>Seconds the dying model stays in view after the human is gone.</summary>
    public const float DeathShownSeconds = 1f;
    /// <summary>A pet is authored small and shown at this scale beside its human.</summary>
    public const float PetScale = CosmeticLooks.NpcPetScale;
    public const string DieState = "Die";
    public const string WinState = "Win";

    public RecylableObject smokeEffectTemplate;
    public RecylableObject bloodEffectTemplate;
    public Animator anim;
    public Transform headPos;
    /// <summary>The renderers of the body that wear the skin texture.</summary>
    public List<MeshRenderer> mesh = new();
    public Texture[] skins = Array.Empty<Texture>();
    public Collider collider;
    public HumanAIMovement3th humanMovement;
    public PetData3th[] pets = Array.Empty<PetData3th>();
    public AudioClip humanDieSound;
    [NonSerialized] public bool isDead;
    [NonSerialized] public SceneObject pet;

    protected override void OnCreated() => CosmeticLooks.WearRandomSkin(mesh, skins);

    protected override void OnEnabled() => GameController3th.OnHumanWin += TriggerWin;
    protected override void OnDisabled() => GameController3th.OnHumanWin -= TriggerWin;

    protected override void OnFirstFrame()
    {
        NpcRegistry.Join(Teams.Human, Transform);
        pet = CosmeticLooks.SpawnRandomPet(pets, Transform, PetScale);
    }

    public void Die()
    {
        if (isDead) return;
        isDead = true;
        anim?.Play(DieState);
        NpcRegistry.Leave(Teams.Human, Transform);
        // The visible model (first child) lingers a moment at the top level; the human itself goes now.
        var model = Transform.GetChild(0);
        if (model != null)
        {
            model.SetParent(null, keepWorldPosition: true);
            SceneObject.Destroy(model.Owner, DeathShownSeconds);
        }
        var pool = PoolObjects.Ins;
        if (smokeEffectTemplate != null) pool?.SpawnObject(smokeEffectTemplate, Transform.Position + Vector3.UnitY);
        if (bloodEffectTemplate != null && headPos != null) pool?.SpawnObject(bloodEffectTemplate, headPos.Position);
        SceneObject.Destroy(Object);
        AudioManager.Ins?.PlaySound(humanDieSound, AudioMixerGroupType.SFX, false);
    }

    public void TriggerWin() => anim?.Play(WinState);
}
