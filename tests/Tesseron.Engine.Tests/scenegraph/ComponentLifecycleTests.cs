/*
 * Checks the order in which a HeadlessHost calls the methods of components, and how activation,
 * destruction and searching work on the object tree. Most tests add LogComponents that write their
 * tag and the name of the call into one shared list, which is then compared as a whole, so both
 * order and count matter. Awake and OnEnable come during AddComponent if the object is active,
 * while Start, Update and LateUpdate need a frame. Tests that act in the middle of a frame do so
 * through the OnUpdate hook.
 */
using Tesseron.Engine.Hosting;
using Tesseron.Engine.SceneGraph;

namespace Tesseron.Engine.Tests.SceneGraph;

public class ComponentLifecycleTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = [];

    /// <summary>
    /// Log and Tag are set before AddComponent is called, because that call may already run Awake,
    /// which logs.
    /// </summary>
    private LogComponent Add(SceneObject o, string tag) => o.AddComponent(new LogComponent { Log = _log, Tag = tag });

    [Fact]
    public void Calls_come_in_order_awake_enable_start_update_late_disable_destroy()
    {
        var obj = _host.Scene.CreateObject("o");
        var c = Add(obj, "a");
        Assert.Equal(["a.Awake", "a.OnEnable"], _log);

        _host.RunFrames(2);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate"], _log);

        _log.Clear();
        c.Enabled = false;
        _host.RunFrame();
        c.Enabled = true;
        // No Update appears for the frame run while disabled, and enabling again repeats neither
        // Awake nor Start.
        Assert.Equal(["a.OnDisable", "a.OnEnable"], _log);

        _log.Clear();
        c.OnUpdate = self => self.Scene.Destroy(self.SceneObject);
        _host.RunFrame();
        // LateUpdate is missing: an object destroyed during Update gets no further frame calls,
        // only its closing ones at the end of the frame.
        Assert.Equal(["a.Update", "a.OnDisable", "a.OnDestroy"], _log);
        Assert.Empty(_host.Scene.Roots);
    }

    [Fact]
    public void An_inactive_object_wakes_its_components_only_when_activated()
    {
        var parent = _host.Scene.CreateObject("parent");
        parent.SetActive(false);
        var child = _host.Scene.CreateObject("child", parent);
        Add(child, "c");
        _host.RunFrames(3);
        Assert.Empty(_log);
        // The child's own flag stays true; it is off only because its parent is. That is why
        // activating the parent alone wakes it below.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        _host.RunFrame();
        Assert.Equal(["c.Awake", "c.OnEnable", "c.Start", "c.Update", "c.LateUpdate"], _log);

        _log.Clear();
        parent.SetActive(false);
        _host.RunFrame();
        // Only OnDisable is logged, since switching off does not destroy anything.
        Assert.Equal(["c.OnDisable"], _log);

        // Moving an object under an inactive parent switches it off as well.
        var loose = _host.Scene.CreateObject("loose");
        Add(loose, "l");
        _log.Clear();
        loose.SetParent(parent);
        Assert.Equal(["l.OnDisable"], _log);
    }

    [Fact]
    public void Components_added_during_a_frame_start_before_their_first_update_on_the_next()
    {
        var obj = _host.Scene.CreateObject("o");
        var spawner = Add(obj, "s");
        spawner.OnUpdate = self =>
        {
            // Clears the hook first so that it runs once; otherwise another component would be
            // added in every frame.
            self.OnUpdate = null;
            Add(self.SceneObject, "n");
        };
        _host.RunFrames(2);
        // In frame 1 the new component is woken right after s.Update, started before the late
        // updates and included in them. Its first Update comes in frame 2.
        Assert.Equal(
            ["s.Awake", "s.OnEnable", "s.Start", "s.Update", "n.Awake", "n.OnEnable", "n.Start", "s.LateUpdate", "n.LateUpdate",
             "s.Update", "n.Update", "s.LateUpdate", "n.LateUpdate"],
            _log);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_but_hides_the_object_at_once()
    {
        var scene = _host.Scene;
        var a = scene.CreateObject("a");
        var child = scene.CreateObject("child", a);
        // Created before the killer, so it gets its update in frame 1 before the destruction.
        var victim = Add(child, "v");
        var killer = Add(scene.CreateObject("k"), "k");
        // Nullable so that a hook that never ran is noticed: null passes neither of the two checks
        // below.
        bool? foundAfterDestroy = null;
        int? childrenAfterDestroy = null;
        killer.OnUpdate = self =>
        {
            self.OnUpdate = null;
            scene.Destroy(a);
            // Only the parent was destroyed, yet its child can no longer be found by name. The
            // tree itself is still whole, as the child count on the next line shows.
            foundAfterDestroy = scene.Find("child") != null;
            childrenAfterDestroy = a.Children.Count;
        };
        _host.RunFrames(2);

        Assert.False(foundAfterDestroy);
        Assert.Equal(1, childrenAfterDestroy);
        Assert.True(victim.IsDestroyed);
        Assert.DoesNotContain(a, scene.Roots);
        // The victim updated in frame 1 before the killer ran, then never again.
        Assert.Single(_log, "v.Update");
        Assert.Contains("v.OnDestroy", _log);
    }

    [Fact]
    public void Find_searches_active_objects_by_name_and_children_by_name_or_path()
    {
        var scene = _host.Scene;
        var root = scene.CreateObject("root");
        var panel = scene.CreateObject("Panel", root);
        var button = scene.CreateObject("Button", panel);
        var hidden = scene.CreateObject("Hidden", root);
        hidden.SetActive(false);

        Assert.Same(button, scene.Find("Button"));
        Assert.Null(scene.Find("Hidden"));
        Assert.Same(hidden, scene.Find("Hidden", includeInactive: true));
        Assert.Same(button, root.FindChild("Panel/Button"));
        // FindChild goes down one level per path part, and "Button" is a grandchild.
        // FindDescendant searches at any depth.
        Assert.Null(root.FindChild("Button"));
        Assert.Same(button, root.FindDescendant("Button"));
        // Unlike Scene.Find, a search from a given parent also returns inactive objects.
        Assert.Same(hidden, root.Transform.Find("Hidden")!.SceneObject);
        Assert.Null(scene.Find("nothing"));
    }

    [Fact]
    public void A_parent_cannot_become_its_own_descendant()
    {
        var a = _host.Scene.CreateObject("a");
        var b = _host.Scene.CreateObject("b", a);
        // Allowing this would close a loop in the tree, with neither object reachable from a root
        // and any walk up the parents never ending.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    private sealed class Manager : Component
    {
        /// <summary>
        /// Static, so it outlives a scene and even a test. Claim gets it by reference because it
        /// has to write the winner into it.
        /// </summary>
        public static Manager? instance;
        protected override void Awake() => OneInstance.Claim(ref instance, this);
    }

    [Fact]
    public void The_first_single_instance_wins_and_later_ones_remove_themselves()
    {
        var first = _host.Scene.CreateObject("one").AddComponent<Manager>();
        var second = _host.Scene.CreateObject("two").AddComponent<Manager>();
        // The second component has already lost its claim in Awake, but its removal is complete
        // only at the end of a frame.
        _host.RunFrame();
        Assert.Same(first, Manager.instance);
        Assert.True(second.IsDestroyed);
        // Only the component is removed; the object it sat on can still be queried.
        Assert.Null(second.SceneObject.GetComponent<Manager>());

        // A new scene (a new test) takes the slot over from the old one.
        var next = new HeadlessHost();
        var third = next.Scene.CreateObject("three").AddComponent<Manager>();
        // The first manager was never destroyed, so the slot still held it. Belonging to another
        // scene is enough to lose it, and this happens in Awake, without running a frame.
        Assert.Same(third, Manager.instance);
    }
}
