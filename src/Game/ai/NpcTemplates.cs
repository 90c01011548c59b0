using System.Numerics;
using Spook;

/// <summary>
/// The non-player characters' templates: a ghost of each kind and the human. Each is its team's tag
/// and layer, a capsule the player bumps into, its brain, and its visible model as first child.
/// </summary>
public static class NpcTemplates
{
    public const float CapsuleRadius = 0.4f;
    public const float CapsuleHeight = 1.8f;

    public static SceneObject[] Ghosts() => ArtKit.GhostKinds.Select(Ghost).ToArray();

    public static SceneObject Ghost(string kind)
    {
        var root = Body("Ghost" + kind, Teams.Ghost, out var model);
        var brain = root.AddComponent<GhostAIBrain3th>();
        brain.type = kind;
        brain.headPos = model.Transform.FindDeep("Eye") ?? model.Transform;
        brain.rb = Pushable(root);
        return root;
    }

    public static SceneObject Human()
    {
        var root = Body("Human", Teams.Human, out var model);
        root.AddComponent<HumanAIBrain3th>().headPos = model.Transform.FindDeep("Head") ?? model.Transform;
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

    static SceneObject Body(string modelName, string team, out SceneObject model)
    {
        var root = SceneObject.CreateTemplate(modelName);
        root.Tag = team;
        root.Layer = Layers.NameToLayer(team);
        model = ArtKit.BuildModel(modelName, root.Transform);
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = CapsuleRadius;
        capsule.Height = CapsuleHeight;
        capsule.Center = new Vector3(0f, CapsuleHeight / 2f, 0f);
        return root;
    }
}
