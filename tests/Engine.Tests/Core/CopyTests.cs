/*
 * Checks SceneObject.Copy: which references in component fields are turned to the new tree, which
 * stay shared, and when the created and enabled hooks run. Each test builds a tree, mostly from
 * CreateTemplate, fills the fields of small components such as Links, Bags or Wiring, copies it
 * and compares by reference. Objects and components inside the copied tree are replaced by their
 * counterparts, outside ones are kept, and the collections tested here are made anew for each
 * copy. Listeners stay behind on the template.
 */
using System.Numerics;
using Spook;

namespace Engine.Tests.Core;

public class CopyTests : SceneTest
{
    /// <summary>
    /// Holds one field for each kind of value a copy has to deal with: objects, transforms,
    /// components, lists, arrays, plain numbers and a plain class.
    /// </summary>
    sealed class Links : Component
    {
        public SceneObject Self, Child, Outside;
        public Transform ChildTransform;
        public Links Other;
        public List<SceneObject> Many = new();
        public SceneObject[] Array;
        public int[] Numbers;
        public Record Data;
        public int Count;
        public bool CreatedSawLinks;
        /// <summary>
        /// Child is set on the template, so seeing it here tells whether the fields were filled
        /// before the hook ran.
        /// </summary>
        protected internal override void OnCreated() => CreatedSawLinks = Child != null;
    }

    /// <summary>
    /// Neither a scene object, a component nor a collection, so a copy shares the same instance
    /// with its template.
    /// </summary>
    sealed class Record { public int Value; }

    [Fact]
    public void Copy_remaps_references_inside_the_tree_and_shares_outside_ones()
    {
        var outside = new SceneObject("outside");
        var template = SceneObject.CreateTemplate("Ghost");
        var child = new SceneObject("Eyes", template.Transform);
        var links = template.AddComponent<Links>();
        var childLinks = child.AddComponent<Links>();
        // Self, Child, ChildTransform and Other point into the tree and must be turned to the
        // copy; Outside must not.
        links.Self = template; links.Child = child; links.Outside = outside; links.ChildTransform = child.Transform;
        links.Other = childLinks; links.Many.Add(child); links.Many.Add(outside); links.Array = new[] { child, outside };
        links.Numbers = new[] { 1, 2 }; links.Data = new Record { Value = 7 }; links.Count = 3;

        var copy = SceneObject.Copy(template, new Vector3(1, 2, 3), Quaternion.Identity);
        var cl = copy.GetComponent<Links>();
        var copyChild = copy.Transform.Find("Eyes").Owner;

        Assert.Equal("Ghost(Clone)", copy.Name);
        Assert.Equal("Eyes", copyChild.Name);
        Assert.Same(copy, cl.Self);
        Assert.Same(copyChild, cl.Child);
        Assert.Same(copyChild.Transform, cl.ChildTransform);
        Assert.Same(copyChild.GetComponent<Links>(), cl.Other);
        Assert.Same(outside, cl.Outside);
        // One list mixes both kinds: its order is kept, the inside object is replaced and the
        // outside one stays.
        Assert.Equal(new[] { copyChild, outside }, cl.Many);
        Assert.NotSame(links.Many, cl.Many);
        Assert.Equal(new[] { copyChild, outside }, cl.Array);
        // There is nothing to remap in an array of numbers, yet it is duplicated, so writing to
        // one copy's array leaves the template's alone.
        Assert.NotSame(links.Numbers, cl.Numbers);
        // Changing Value through a copy would also change it for the template and the other
        // copies.
        Assert.Same(links.Data, cl.Data);
        Assert.Equal(3, cl.Count);
        Assert.True(cl.CreatedSawLinks); // fields were in place before the created hook
        Assert.False(links.CreatedSawLinks); // the template itself never comes to life
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.True(copy.ActiveInHierarchy);
    }

    sealed class Bags : Component
    {
        public HashSet<SceneObject> Seen = new();
        public Dictionary<string, SceneObject> ByName = new(StringComparer.OrdinalIgnoreCase);
        public Queue<int> Pending = new();
    }

    [Fact]
    public void Each_copy_owns_its_sets_maps_and_queues_with_references_remapped()
    {
        var template = SceneObject.CreateTemplate("Pool");
        var child = new SceneObject("Slot", template.Transform);
        var bags = template.AddComponent<Bags>();
        bags.Seen.Add(child); bags.ByName["slot"] = child; bags.Pending.Enqueue(4);

        var a = SceneObject.Copy(template).GetComponent<Bags>();
        var b = SceneObject.Copy(template).GetComponent<Bags>();
        // Emptying the first copy's collections is the probe: had they been shared, the second
        // copy or the template would be found empty below.
        a.Seen.Clear(); a.ByName.Clear(); a.Pending.Clear();

        var bChild = b.Object.Transform.Find("Slot").Owner;
        Assert.Equal(new[] { bChild }, b.Seen);
        Assert.Same(bChild, b.ByName["SLOT"]); // the map keeps its comparer
        Assert.Equal(new[] { 4 }, b.Pending);
        // The template's set still holds the template's own child, not one from a copy.
        Assert.Single(bags.Seen, child);
    }

    [Fact]
    public void Listeners_on_a_template_are_not_copied_to_its_copies()
    {
        var template = SceneObject.CreateTemplate("Panel");
        var button = template.AddComponent<Button>();
        var slider = template.AddComponent<Slider>();
        var pages = template.AddComponent<ScrollSnap>();
        var source = template.AddComponent<AudioSource>();
        var heard = new List<string>();
        // Every listener on the template writes to the same list, so a single one carried over to
        // the copy would leave an entry there.
        button.OnClick.AddListener(() => heard.Add("click"));
        slider.OnValueChanged.AddListener(_ => heard.Add("slide"));
        pages.OnPageChanged.AddListener(_ => heard.Add("page"));
        source.Finished += () => heard.Add("finished");

        var copy = SceneObject.Copy(template);
        copy.GetComponent<Button>().Click();
        copy.GetComponent<Slider>().Value = 0.5f;
        copy.GetComponent<ScrollSnap>().OnPageChanged.Invoke(1);
        var copySource = copy.GetComponent<AudioSource>();
        // Ten frames at 100 a second last 0.1 seconds. The clip is needed because playing without
        // one would never reach the finish.
        copySource.Clip = new AudioClip("tick", new float[10], 1, 100);
        copySource.Play();
        host.Step(20); // the tenth of a second plays out
        Assert.False(copySource.IsPlaying);
        int own = 0;
        // Added after the first click, so the count is 1. It also shows that the copy's event
        // works and was not merely left unset.
        copy.GetComponent<Button>().OnClick.AddListener(() => own++);
        copy.GetComponent<Button>().Click();

        Assert.Empty(heard);
        Assert.Equal(1, own);
    }

    [Fact]
    public void A_copy_under_a_parent_keeps_the_template_state_and_lives_in_the_scene()
    {
        var parent = new SceneObject("parent");
        var template = SceneObject.CreateTemplate("Screen");
        // Switched off before the component is added, so the copy starts inactive too and its
        // hooks wait until SetActive(true) further down.
        template.SetActive(false);
        var r = template.AddComponent<Recorder>();

        var copy = SceneObject.Copy(template, parent.Transform);
        var cr = copy.GetComponent<Recorder>();
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.False(copy.ActiveSelf);
        Assert.Empty(cr.Journal);
        copy.SetActive(true);
        Assert.Equal(new[] { "r:created", "r:enabled" }, cr.Journal);
        Assert.Empty(r.Journal);
        // With a shared journal the template would seem to have come to life along with its copy.
        Assert.NotSame(r.Journal, cr.Journal);
    }

    /// <summary>
    /// Up, Down and Switches are declared as the base Component, so remapping has to follow the
    /// object held and not the declared type of the field.
    /// </summary>
    sealed class Wiring : Component
    {
        public Component Up;
        public Component[] Down;
        public Transform Leaf;
        public List<Component> Switches = new();
    }

    [Fact]
    public void A_deep_copy_under_a_parent_remaps_across_levels_and_keeps_inactive_parts_and_switched_off_components()
    {
        var template = SceneObject.CreateTemplate("Rig");
        var arm = new SceneObject("Arm", template.Transform);
        arm.SetActive(false);
        arm.Transform.LocalPosition = new Vector3(0, 1, 0);
        var hand = new SceneObject("Hand", arm.Transform);
        var top = template.AddComponent<Wiring>();
        var middle = arm.AddComponent<Wiring>();
        var bottom = hand.AddComponent<Wiring>();
        var off = hand.AddComponent<Recorder>();
        off.Enabled = false;
        // The references go up from the lowest level to the top, down to both lower levels, and to
        // a component that is switched off, so they can be put right only once the whole tree
        // exists.
        bottom.Up = top; top.Down = new Component[] { middle, bottom, off }; middle.Leaf = hand.Transform; top.Switches.Add(off);
        var parent = new SceneObject("Holder");
        parent.Transform.Position = new Vector3(5, 0, 0);

        var copy = SceneObject.Copy(template, new Vector3(1, 0, 0), Quaternion.Identity, parent.Transform);
        var copyArm = copy.Transform.Find("Arm").Owner;
        var copyHand = copy.Transform.Find("Arm/Hand").Owner;
        var copyOff = copyHand.GetComponent<Recorder>();
        var copyTop = copy.GetComponent<Wiring>();

        Assert.Same(copyTop, copyHand.GetComponent<Wiring>().Up);
        Assert.Equal(new Component[] { copyArm.GetComponent<Wiring>(), copyHand.GetComponent<Wiring>(), copyOff }, copyTop.Down);
        Assert.Same(copyHand.Transform, copyArm.GetComponent<Wiring>().Leaf);
        Assert.Same(copyOff, copyTop.Switches[0]);
        Assert.False(copyOff.Enabled);
        Assert.False(copyArm.ActiveSelf);
        // The hand was never switched off itself; it is inactive through its arm.
        Assert.False(copyHand.ActiveInHierarchy);
        // The position given to Copy is in world space. The holder's 5 is not added: the root
        // stands at (1, 0, 0), and the arm's local (0, 1, 0) makes (1, 1, 0).
        Assert.Equal(new Vector3(1, 1, 0), copyArm.Transform.Position);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        // The copy belongs to the active scene even in its inactive parts.
        Assert.Same(host.Scenes.Active, copyHand.Scene);
        copyArm.SetActive(true);
        Assert.Equal(new[] { "r:created" }, copyOff.Journal); // switched off: created, never enabled

        host.Step();
        var again = SceneObject.Copy(copy); // a live copy copies just as well
        Assert.Equal("Rig(Clone)(Clone)", again.Name);
        // The reference must lead to the second copy's own root, not back to the first copy or the
        // template.
        Assert.Same(again.GetComponent<Wiring>(), again.Transform.Find("Arm/Hand").Owner.GetComponent<Wiring>().Up);
        // The source has a parent, but a copy made without naming one becomes a root.
        Assert.Null(again.Transform.Parent);
    }

    [Fact]
    public void Copying_a_component_returns_the_counterpart()
    {
        var template = SceneObject.CreateTemplate("Coin");
        var r = new SceneObject("Mesh", template.Transform).AddComponent<Recorder>();
        // Given a component, Copy duplicates the object it sits on, here Mesh and not the whole
        // Coin, and returns the matching component of the new object.
        var copied = SceneObject.Copy(r);
        Assert.NotSame(r, copied);
        Assert.Equal("Mesh(Clone)", copied.Object.Name);
    }
}
