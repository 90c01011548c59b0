/*
 * Checks that the character templates are wired as the game code expects, that the spawner fills a
 * level from them, and that path searches are rationed per frame. The template tests inspect
 * objects without running frames: tags, components, the model as first child and its animator's
 * states, events and parameters. The spawner test loads a small map and counts what appears. The
 * last test steers many agents at once and watches how many get a path in each frame.
 */
using System.Numerics;
using Spook;

namespace Game.Tests.AI;

/// <summary>The characters' templates and the shared path-search budget.</summary>
public class NpcTemplateTests : AITest
{
    /// <summary>
    /// One test case per kind in the art kit, so a kind added there is checked without a change
    /// here.
    /// </summary>
    public static TheoryData<string> Kinds => new(ArtKit.GhostKinds);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_ghost_kind_is_named_for_its_icon_and_has_every_clip_with_the_attack_landing_in_each_attack(string kind)
    {
        var template = NpcTemplates.Ghost(kind);
        var brain = template.GetComponent<GhostAIBrain3th>();
        Assert.Equal(kind, brain.type);
        Assert.Contains(kind, Icons.Names);
        Assert.Equal(Teams.Ghost, template.Tag);
        Assert.Equal(Layers.NameToLayer(Teams.Ghost), template.Layer);
        // The types are compared exactly and on the root object alone, so a derived component or
        // one on the model would not satisfy this.
        foreach (var needed in new[] { typeof(NavMeshAgent), typeof(GhostAIMovement3th), typeof(GhostAISensor3th), typeof(Rigidbody), typeof(CapsuleCollider) })
            Assert.Contains(template.Components, c => c.GetType() == needed);

        var model = template.Transform.GetChild(0).Owner;
        // The attack clips call a method of this component, which sits beside the Animator on the
        // model. It needs its link to the brain on the root, or a landing attack would have nobody
        // to act for.
        Assert.Same(brain, model.GetComponent<GhostArms3th>().ghostBrain);
        var controller = model.GetComponent<Animator>().Controller;
        Assert.Same(controller, brain.ghostAnim.anim.Controller);
        var states = controller.States.ToDictionary(s => s.Name);
        foreach (var state in new[] { "Stun", "Jump Scare", "Win", "Die" }) Assert.True(states.ContainsKey(state), state);
        // The brain's number of attacks must equal the number of attack states, named Attack0
        // upwards, or an attack could be picked that has no clip.
        Assert.Equal(NpcRigs.GhostAttackCount, brain.ghostAnim.numberOfAttacks);
        for (int i = 0; i < NpcRigs.GhostAttackCount; i++)
        {
            var attack = states["Attack" + i];
            // Single fails on none as well as on two, so an attack lands exactly once per clip.
            var landing = Assert.Single(attack.Events);
            Assert.Equal(nameof(GhostArms3th.TriggerDealDamage), landing.Method);
            // The hit must fall in the middle of the swing: for a clip of 1 s, between 0.2 and 0.8
            // s.
            Assert.InRange(landing.Time, 0.2f * attack.Length, 0.8f * attack.Length);
        }
        foreach (var p in new[] { "isStun", "AttackType", "Attack" }) Assert.Contains(controller.Parameters, q => q.Name == p);
    }

    [Fact]
    public void The_human_template_holds_its_visible_model_first_with_its_clips()
    {
        var template = NpcTemplates.Human();
        Assert.Equal(Teams.Human, template.Tag);
        var brain = template.GetComponent<HumanAIBrain3th>();
        // The model must be child 0, since other code, such as the test of the human's death,
        // reaches it by that index.
        var model = template.Transform.GetChild(0).Owner;
        var anim = model.GetComponent<Animator>();
        Assert.Same(anim, brain.anim);
        // The brain and the legs must drive the same animator, or running and dying would play on
        // different ones.
        Assert.Same(anim, template.GetComponent<HumanAIMovement3th>().anim);
        Assert.Contains(model.GetComponentsInChildren<MeshRenderer>(), r => brain.mesh.Contains(r));
        var states = anim.Controller.States.Select(s => s.Name).ToList();
        Assert.Contains("Die", states);
        Assert.Contains("Win", states);
        Assert.Contains(anim.Controller.Parameters, p => p.Name == "isRunning" && p.Kind == AnimatorParameterKind.Bool);
        Assert.NotEmpty(brain.skins);
        Assert.NotEmpty(brain.pets);
    }

    [Fact]
    public void The_spawner_places_ghosts_of_every_kind_and_humans_from_these_templates()
    {
        // The numbers are set on all the level entries, so the counts below hold whichever entry
        // the run uses.
        StartRun(1, d => { d.hSpawnNPCGhost = d.hSpawnNPCHuman = d.hAddToHR = true; foreach (var e in d.levels) { e.ghostNum = 12; e.humanNum = 4; } });
        LoadMap("Level 1", Room("P.........", "..G...H...", "......H..K"));
        StartMatch(human: true);
        var ghosts = Registry.ghostList.Select(t => t.Owner.GetComponent<GhostAIBrain3th>()).ToList();
        Assert.Equal(12, ghosts.Count);
        // The kinds are drawn per ghost, so twelve ghosts should show more than one.
        Assert.True(ghosts.Select(g => g.type).Distinct().Count() > 1);
        // Four spawned humans and the human player make five.
        Assert.Equal(5, Registry.GetQuantityOfObjects("Human"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Path_searches_of_one_frame_are_shared_out_and_the_rest_wait_for_later_frames()
    {
        Arena();
        // A wall between the agents and their goal, so no straight walk answers without a search.
        int perFrame = AITuning.Current.pathSearchesPerFrame;
        // Three times the budget, so that some agents are still waiting after the second frame.
        var agents = Enumerable.Range(0, perFrame * 3).Select(i =>
        {
            var obj = new SceneObject("Walker " + i);
            obj.Transform.Position = new Vector3(-10f + i * 0.5f, 0f, -6f);
            return obj.AddComponent<NavMeshAgent>();
        }).ToList();
        host.Step();
        var grid = Engine.GetSystem<NavigationWorld>().Grid;
        // The wall is narrower than the floor, 12 against 14, so a way round its ends exists and a
        // search can succeed.
        var blocked = NavGrid.Bake(new NavBakeInput { CellSize = grid.CellSize }
            .AddFloor(new Vector3(0f, -0.1f, 0f), new Vector3(14f, 0.1f, 10f))
            .AddObstacle(new Vector3(0f, 1.5f, 0f), new Vector3(12f, 1.5f, 0.5f)));
        Engine.GetSystem<NavigationWorld>().Grid = blocked;
        var goal = new Vector3(0f, 0f, 6f);
        // The caller keeps one wait value per agent and passes it by reference, so agents must
        // keep their index between calls.
        var waits = new float[agents.Count];
        // Steers the agents in list order and counts those for which Steer returned true; here
        // that matches the number holding a path.
        int Steered() { int n = 0; for (int i = 0; i < agents.Count; i++) if (NavSteering.Steer(agents[i], goal, ref waits[i])) n++; return n; }
        Assert.Equal(perFrame, Steered());
        Assert.Equal(perFrame, agents.Count(a => a.HasPath));
        // Again in the same frame: those with a path keep it without a search, the others still wait.
        Assert.Equal(perFrame, Steered());
        Assert.Equal(perFrame, agents.Count(a => a.HasPath));
        // A new frame renews the budget: with 4 searches a frame, 4 of 12 agents have a path in
        // the first frame and 8 in the second.
        host.Step();
        Steered();
        Assert.Equal(perFrame * 2, agents.Count(a => a.HasPath));
    }
}
