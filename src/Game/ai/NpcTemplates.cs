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
        return root;
    }

    public static SceneObject Human()
    {
        var root = Body("Human", Teams.Human, out var model);
        root.AddComponent<HumanAIBrain3th>().headPos = model.Transform.FindDeep("Head") ?? model.Transform;
        return root;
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
