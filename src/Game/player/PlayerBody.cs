using System.Numerics;
using Spook;

/// <summary>
/// Builds the player's body "_PLAYER_" at a level's start: the character controller and the player
/// components, the human body, the first-person head with the launcher and the arms at eye height,
/// and the ghost form (its head, the full-body model for the win view, and the ghost models to choose from).
/// </summary>
public static class PlayerBody
{
    public const float EyeHeight = LevelCameras.EyeHeight;
    public const float ControllerHeight = 1.8f;
    public const float ControllerRadius = 0.35f;
    /// <summary>The ground probe sits this high above the feet.</summary>
    public const float GroundCheckHeight = 0.1f;
    /// <summary>How far ahead of a head its look target lies.</summary>
    const float LookAhead = 1f;

    public static readonly int GroundMask = Layers.Mask("Ground", "Default", "Breakable");
    /// <summary>What each attack's cast can hit; walls and the floor stop a swing and take arrows.</summary>
    public static readonly int MeleeTargets = Layers.Mask(Teams.Ghost, "Breakable");
    public static readonly int Walls = Layers.Mask("Default", "Ground");
    public static readonly int RangedTargets = Layers.Mask(Teams.Ghost, "Breakable", "Default", "Ground");
    public static readonly int GhostTargets = Layers.Mask(Teams.Human, "Breakable");
    /// <summary>A launcher glove's hit volume, in the head's space: from the glove out to a punch's reach, and down to a box on the floor.</summary>
    static readonly Vector3 PackHitSize = new(0.6f, 1.6f, 1.6f);
    const float PackHitDrop = 0.65f;
    const float PackHitReach = 1.1f;

    /// <summary>The body at <paramref name="start"/>, facing its way, looked through by <paramref name="fpsCamera"/>.</summary>
    public static PlayerBrain3th Build(Transform start, VirtualCamera fpsCamera)
    {
        var root = new SceneObject(PlayerBrain3th.BodyName) { Tag = Teams.Human, Layer = Layers.NameToLayer(Teams.Human) };
        root.SetActive(false);
        if (start != null) root.Transform.SetPositionAndRotation(start.Position, start.Rotation);
        var t = root.Transform;

        var controller = root.AddComponent<CharacterController>();
        controller.Height = ControllerHeight;
        controller.Radius = ControllerRadius;
        controller.Center = new Vector3(0f, ControllerHeight / 2f, 0f);
        var groundCheck = Child("GroundCheck", t, new Vector3(0f, GroundCheckHeight, 0f));

        // The human form: the body seen from outside (its head left out, the camera sits in it) and the first-person head.
        var body = new SceneObject("Body", t);
        var humanModel = ArtKit.BuildModel("Human", body.Transform);
        var bodyHead = humanModel.Transform.FindDeep("Head")?.Owner;
        bodyHead?.SetActive(false);
        var humanForm = new SceneObject("HumanForm", t);
        var humanHead = Child("HumanHead", humanForm.Transform, new Vector3(0f, EyeHeight, 0f));
        var humanEye = Child("HumanEye", humanHead, new Vector3(0f, 0f, -LookAhead));
        var launcher = ArtKit.BuildModel("Launcher", humanHead);
        var packLeft = Rigged(launcher.Transform.Find("PackLeft")?.Owner, ViewModelRigs.Pack);
        var packRight = Rigged(launcher.Transform.Find("PackRight")?.Owner, ViewModelRigs.Pack);
        Punching(packLeft, PlayerAttacking3th.Left);
        Punching(packRight, PlayerAttacking3th.Right);
        var packLeftHit = PackHit("PackLeftHit", humanHead, -1f);
        var packRightHit = PackHit("PackRightHit", humanHead, 1f);
        var arms = ArtKit.BuildModel("FpsArms", humanHead);
        var armsAnim = Rigged(arms, ViewModelRigs.HumanArms);
        arms.AddComponent<PlayerArms3th>();
        var handHuman = arms.Transform.FindDeep("HandR") ?? humanHead;

        // The ghost form: its head (the chosen ghost model goes in front of it) and the full body for the win view.
        var ghostForm = new SceneObject("GhostForm", t);
        var ghostHead = Child("GhostHead", ghostForm.Transform, new Vector3(0f, EyeHeight, 0f));
        var ghostEye = Child("GhostEye", ghostHead, new Vector3(0f, 0f, -LookAhead));
        var ghostFull = new SceneObject("GhostFull", ghostForm.Transform);
        var ghostBody = new SceneObject("GhostBodyModel", ghostFull.Transform);
        var full = ghostFull.AddComponent<GhostFullAnim>();
        full.anim = Rigged(ghostBody, ViewModelRigs.GhostBody);
        full.eye = ghostEye;
        full.model = ghostBody.Transform;
        ghostForm.SetActive(false);

        var inventory = root.AddComponent<Inventory3th>();
        inventory.grabpack = launcher;
        inventory.rightHand = handHuman;
        inventory.leftHand = arms.Transform.FindDeep("HandL") ?? humanHead;

        var skin = Appearance(root, humanModel, arms, launcher);
        inventory.weaponSkinHandler = skin;

        var anim = root.AddComponent<PlayerAnimatorController3th>();
        anim.packLeftAnim = packLeft;
        anim.packRightAnim = packRight;
        anim.humanAnim = armsAnim;

        var brain = root.AddComponent<PlayerBrain3th>();
        brain.humanForm = humanForm;
        brain.body = body;
        brain.bodyHead = bodyHead;
        brain.ghostForm = ghostForm;
        brain.playerHumanHead = humanHead;
        brain.playerHumanEye = humanEye;
        brain.playerGhostHead = ghostHead;
        brain.handhuman = handHuman;
        brain.fpsCamController = fpsCamera?.Object;
        brain.playerSkin = skin;
        brain.playerAnim = anim;
        brain.ghostFormOptions = ArtKit.GhostKinds.Select(GhostArmsOption).ToArray();
        brain.supplyItems = Pickups.SupplyWeapons();
        PlayerEffects.Give(brain);
        brain.collectSpeedSound = Sounds.Get("SpeedUp");
        brain.takeWeaponSound = Sounds.Get("TakeWeapon");
        brain.pickCoinSound = Sounds.Get("Coin");
        brain.keySound = Sounds.Get("Key");
        brain.teleInSound = Sounds.Get("Portal");

        var feel = root.AddComponent<HitFeel>();
        feel.burstTemplate = WorldItems.HitBurst();
        feel.punchHitSound = Sounds.Get("Hit");
        feel.heads.AddRange(new[] { humanHead, ghostHead });

        var attacking = root.AddComponent<PlayerAttacking3th>();
        attacking.playerAnim = anim;
        attacking.arrowTemplate = WorldItems.Arrow();
        attacking.meleeTargetLayer = MeleeTargets;
        attacking.meleeBlockingLayer = Walls;
        attacking.rangedTargetLayer = RangedTargets;
        attacking.ghostTargetLayer = GhostTargets;
        attacking.packLeftCollider = packLeftHit;
        attacking.packRightCollider = packRightHit;
        attacking.ghostHitSound = Sounds.Get("GhostAttack");
        attacking.swordHitSound = Sounds.Get("Hit");
        attacking.bowShotSound = Sounds.Get("Bow");
        attacking.lauchPackSound = Sounds.Get("Punch");
        attacking.eyePlayer = humanHead;
        attacking.eyeGhost = ghostHead;

        var movement = root.AddComponent<PlayerMovement3th>();
        movement.playerBody = t;
        movement.controller = controller;
        movement.footStepSound = Sounds.Get("FootstepsLoop");
        movement.anim = armsAnim;
        movement.groundCheck = groundCheck;
        movement.groundMask = GroundMask;

        var view = root.AddComponent<PlayerView3th>();
        view.playerHumanHead = humanHead;
        view.playerGhostHead = ghostHead;
        view.playerBody = t;

        root.SetActive(true);
        return brain;
    }

    /// <summary>
    /// The look of the human form: the body and the first-person arms wear the skin where the model
    /// says so, the rest of them (head, hands, feet) and the launcher's hands only turn see-through; the
    /// hat sits in the body's hat socket.
    /// </summary>
    static PlayerSkinController3th Appearance(SceneObject root, SceneObject humanModel, SceneObject arms, SceneObject launcher)
    {
        var skin = root.AddComponent<PlayerSkinController3th>();
        skin.mesh.AddRange(ArtKit.SkinRenderers(humanModel, "Human").Concat(ArtKit.SkinRenderers(arms, "FpsArms")));
        skin.plainMesh.AddRange(humanModel.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Concat(arms.GetComponentsInChildren<MeshRenderer>(includeInactive: true)).Except(skin.mesh));
        skin.packLeftMesh = launcher.Transform.Find("PackLeft")?.Owner.GetComponent<MeshRenderer>();
        skin.packRightMesh = launcher.Transform.Find("PackRight")?.Owner.GetComponent<MeshRenderer>();
        skin.hatParent = humanModel.Transform.FindDeep("HatMount");
        skin.invisibleMat = ArtKit.InvisibleMaterial();
        return skin;
    }

    /// <summary>A ghost-arms model the player can take: its form record, animator and motion.</summary>
    public static SceneObject GhostArmsOption(string kind)
    {
        var template = SceneObject.CreateTemplate("GhostArms" + kind);
        var model = ArtKit.BuildModel("GhostArms" + kind, template.Transform);
        Rigged(template, ViewModelRigs.GhostArms);
        template.AddComponent<PlayerArms3th>();
        var form = template.AddComponent<GhostForm3th>();
        form.type = kind;
        form.numberOfAttacks = ViewModelRigs.GhostAttackCount;
        form.expectedHeadOffset = ArtKit.Model("Ghost" + kind)?.Find("Eye")?.Position ?? new Vector3(0f, EyeHeight, 0f);
        form.mesh = model.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        return template;
    }

    static void Punching(Animator hand, string side)
    {
        if (hand != null) hand.Object.AddComponent<PlayerPunching3th>().side = side;
    }

    /// <summary>A launcher glove's hit volume ahead of it, off until the glove punches.</summary>
    static BoxCollider PackHit(string name, Transform head, float side)
    {
        var obj = new SceneObject(name, head) { Layer = Layers.NameToLayer("Ignore Raycast") };
        obj.Transform.LocalPosition = new Vector3(side * 0.22f, -PackHitDrop, -PackHitReach);
        var c = obj.AddComponent<BoxCollider>();
        c.IsTrigger = true;
        c.Size = PackHitSize;
        c.Enabled = false;
        obj.AddComponent<Grabpack3th>();
        return c;
    }

    /// <summary>An animator playing the rig's controller on <paramref name="obj"/>, and the motion that poses it.</summary>
    static Animator Rigged(SceneObject obj, string rig)
    {
        if (obj == null) return null;
        var anim = obj.AddComponent<Animator>();
        anim.Controller = ViewModelRigs.Controller(rig);
        var motion = obj.AddComponent<ViewModelMotion>();
        motion.animator = anim;
        motion.rig = rig;
        return anim;
    }

    static Transform Child(string name, Transform parent, Vector3 localPosition)
    {
        var t = new SceneObject(name, parent).Transform;
        t.LocalPosition = localPosition;
        return t;
    }
}
