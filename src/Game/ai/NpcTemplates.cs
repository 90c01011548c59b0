using System.Numerics;
using OrvikExtension.Common;
using Spook;

/// <summary>
/// The non-player characters' templates: a ghost of each kind of the art kit and the human. Each is its
/// team's tag and layer, a capsule, a navigation agent and its brain, movement (and for a ghost its
/// sensor), with its visible model, animated from its animator, as first child. How they see and run
/// comes from the AI tuning.
/// </summary>
public static class NpcTemplates
{
    public const float CapsuleRadius = 0.4f;
    public const float CapsuleHeight = 1.8f;
    /// <summary>Where a ghost's attack cast starts, above its feet (its body's middle).</summary>
    public static readonly Vector3 AttackCastOrigin = new(0f, 0.9f, 0f);
    /// <summary>The jump-scare camera's place in front of the killing ghost's face (in the head's axes).</summary>
    public static readonly Vector3 JumpScareOffset = new(0f, -0.05f, -1.1f);
    const float ConfusedHeightAboveHead = 0.35f;

    public static SceneObject[] Ghosts() => ArtKit.GhostKinds.Select(Ghost).ToArray();

    /// <summary>The ghost of <paramref name="kind"/>: its <c>type</c> is the kind, the name of its HUD icon.</summary>
    public static SceneObject Ghost(string kind)
    {
        var tuning = AITuning.Current;
        var root = Body("Ghost" + kind, Teams.Ghost, NpcRigs.Ghost, out var model, out var animator);
        int humans = Layers.Mask(Teams.Human);
        var effects = Effects();

        var rb = Pushable(root);

        var sensor = root.AddComponent<GhostAISensor3th>();
        sensor.distance = tuning.ghostSightDistance;
        sensor.angle = tuning.ghostSightAngle;
        sensor.height = tuning.ghostSightHeight;
        sensor.scanFrequency = tuning.ghostScansPerSecond;
        sensor.ghostTargetLayer = humans;

        var movement = root.AddComponent<GhostAIMovement3th>();
        movement.wanderRadius = tuning.ghostWanderRadius;
        movement.chaseStoppingDistance = tuning.ghostStoppingDistance;
        var head = model.Transform.FindDeep("Eye") ?? model.Transform;
        movement.confusedEffect = Confused(root.Transform, head.LocalPosition.Y + ConfusedHeightAboveHead);

        var driver = root.AddComponent<GhostAIAnimatorController3th>();
        driver.anim = animator;
        driver.numberOfAttacks = NpcRigs.GhostAttackCount;

        var brain = root.AddComponent<GhostAIBrain3th>();
        brain.type = kind;
        brain.ghostAnim = driver;
        brain.headPos = head;
        brain.ghostTargetLayer = humans;
        brain.ghostBlockLayer = Layers.Mask("Default");
        brain.breakableLayer = Layers.Mask("Breakable");
        brain.jumpScareOffset = JumpScareOffset;
        brain.offset2 = AttackCastOrigin;
        brain.rb = rb;
        brain.collider = root.GetComponent<CapsuleCollider>();
        brain.ghostHitSound = Sounds.Get("GhostAttack");
        brain.bloodEffectTemplate = effects.blood;
        brain.smokeEffectTemplate = effects.smoke;
        model.AddComponent<GhostArms3th>().ghostBrain = brain;
        return root;
    }

    /// <summary>The human: a random skin of the catalogue's on its body and a random pet of the catalogue's beside it.</summary>
    public static SceneObject Human()
    {
        var tuning = AITuning.Current;
        var root = Body("Human", Teams.Human, NpcRigs.Human, out var model, out var animator);
        var effects = Effects();

        var movement = root.AddComponent<HumanAIMovement3th>();
        movement.agent = root.GetComponent<NavMeshAgent>();
        movement.anim = animator;
        movement.ghostDetectionRadius = tuning.humanGhostDetectionRadius;
        movement.deltaTimeDetectGhost = tuning.humanSecondsBetweenGhostSearches;
        movement.wanderRadius = tuning.humanWanderRadius;

        var brain = root.AddComponent<HumanAIBrain3th>();
        brain.anim = animator;
        brain.headPos = model.Transform.FindDeep("Head") ?? model.Transform;
        brain.mesh = ArtKit.SkinRenderers(model, "Human");
        brain.skins = CosmeticLooks.CatalogueSkins();
        brain.pets = CosmeticLooks.CataloguePets();
        brain.collider = root.GetComponent<CapsuleCollider>();
        brain.humanMovement = movement;
        brain.humanDieSound = Sounds.Get("HumanDie");
        brain.bloodEffectTemplate = effects.blood;
        brain.smokeEffectTemplate = effects.smoke;
        return root;
    }

    /// <summary>Heavy enough that the launcher's push sends a ghost a couple of metres; it stays upright (its model tumbles instead) and is loose only while knocked back.</summary>
    public const float GhostMass = 10f;
    public const float GhostDrag = 3f;

    static Rigidbody Pushable(SceneObject root)
    {
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = GhostMass;
        rb.Drag = GhostDrag;
        rb.FreezeRotation = true;
        rb.IsKinematic = true;
        return rb;
    }

    /// <summary>The root with its tag, layer, capsule and agent, and the model (first child) with its animator and motion.</summary>
    static SceneObject Body(string modelName, string team, string rig, out SceneObject model, out Animator animator)
    {
        var root = SceneObject.CreateTemplate(modelName);
        root.Tag = team;
        root.Layer = Layers.NameToLayer(team);
        model = ArtKit.BuildModel(modelName, root.Transform);
        animator = model.AddComponent<Animator>();
        animator.Controller = NpcRigs.Controller(rig);
        var motion = model.AddComponent<NpcMotion>();
        motion.animator = animator;
        motion.rig = rig;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = CapsuleRadius;
        capsule.Height = CapsuleHeight;
        capsule.Center = new Vector3(0f, CapsuleHeight / 2f, 0f);
        root.AddComponent<NavMeshAgent>();
        return root;
    }

    /// <summary>A ring of little stars over the head: shown while the ghost is not chasing anyone.</summary>
    static SceneObject Confused(Transform parent, float height)
    {
        var obj = new SceneObject("Confused", parent);
        obj.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var b = new MeshBuilder();
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.Tau / 3f;
            // Nine centimetres across: a coarse ball looks the same, and a crowd of dazed ghosts draws thousands fewer triangles.
            b.AddSphere(new Vector3(MathF.Cos(a) * 0.22f, 0f, MathF.Sin(a) * 0.22f), new Vector3(0.09f), Palette.Yellow, segments: 6, rings: 4);
        }
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = b.ToMesh("ConfusedStars");
        r.Material = new Material(Color.White, "ConfusedStars") { Emission = 0.8f };
        return obj;
    }

    static (RecylableObject blood, RecylableObject smoke) Effects() =>
        (PlayerEffects.Template("NpcBloodFx", ParticlePreset.Blood), PlayerEffects.Template("NpcSmokeFx", ParticlePreset.Smoke));
}
