/*
 * Checks what a copy of an object or component shares with its source and what it gets for itself.
 * A private component with references, an array, a list, an event and a wake counter is placed in
 * a small tree. The tree is copied, and the fields of source and copy are then compared. No frame
 * is run, so waking and copying have to be finished when the calls return.
 */
using System.Numerics;
using Tesseron.Engine.Hosting;
using Tesseron.Engine.SceneGraph;

namespace Tesseron.Engine.Tests.SceneGraph;

public class InstantiateTests
{
    private sealed class Holder : Component
    {
        public SceneObject? Inside;
        public Transform? OutsideTransform;
        public Holder? Partner;
        public SceneObject[] Stickers = [];
        public List<int> Numbers = [];
        public event Action? Changed;
        /// <summary>
        /// Counts wakes. The count is copied with the other fields, so a copy that has woken once
        /// stands one above its source.
        /// </summary>
        public int Awakes;
        public Holder? CopiedFrom;

        public bool HasListeners => Changed != null;
        protected override void Awake() => Awakes++;
        /// <summary>
        /// Records which component this one was copied from, so the test can tell that the hook ran
        /// on the copy and was given the source.
        /// </summary>
        protected internal override void OnCopied(Component original) => CopiedFrom = (Holder)original;
    }

    [Fact]
    public void A_copy_is_deep_and_its_references_point_into_the_copy()
    {
        var host = new HeadlessHost();
        var scene = host.Scene;
        var outside = scene.CreateObject("outside");
        var template = scene.CreateObject("template");
        template.Transform.LocalPosition = new Vector3(1, 2, 3);
        var face = scene.CreateObject("Front", template);
        var inner = face.AddComponent<Holder>();
        var holder = template.AddComponent<Holder>();
        // One reference of each kind: an object inside the template, a transform outside it, a
        // component inside it and an array holding an inner object. Inner ones must be redirected
        // to the copy, and the outer one must stay as it is.
        holder.Inside = face;
        holder.OutsideTransform = outside.Transform;
        holder.Partner = inner;
        holder.Stickers = [face];
        holder.Numbers.Add(7);
        holder.Changed += () => { };
        // The template is switched off before copying, so the copy has to be switched on below
        // before it can wake.
        template.SetActive(false);

        var parent = scene.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var copy = scene.Instantiate(template, parent);
        copy.SetActive(true);

        var copied = copy.GetComponent<Holder>()!;
        var copiedFace = copy.FindChild("Front")!;
        Assert.NotSame(holder, copied);
        Assert.Equal("template", copy.Name);
        // The copy keeps its local position under the new parent: (10, 0, 0) + (1, 2, 3) = (11, 2,
        // 3).
        Assert.Equal(new Vector3(11, 2, 3), copy.Transform.Position);
        Assert.Same(copiedFace, copied.Inside);
        Assert.Same(outside.Transform, copied.OutsideTransform);
        Assert.Same(copiedFace.GetComponent<Holder>(), copied.Partner);
        Assert.Same(copiedFace, copied.Stickers[0]);
        // Redirecting the copy's array must not write into the template's array, which still holds
        // the original face.
        Assert.Same(face, holder.Stickers[0]);
        // Adding 8 to the copy's list leaves the source at [7], so the two lists are separate
        // objects.
        copied.Numbers.Add(8);
        Assert.Equal([7], holder.Numbers);
        Assert.False(copied.HasListeners);
        Assert.True(holder.HasListeners);
        Assert.Same(holder, copied.CopiedFrom);
        // Field values are copied as they stand, and the copy then wakes on its own.
        Assert.Equal(holder.Awakes + 1, copied.Awakes);
        Assert.False(template.ActiveSelf);
    }

    [Fact]
    public void Copying_a_component_returns_the_copys_matching_component()
    {
        var scene = new HeadlessHost().Scene;
        var template = scene.CreateObject("t");
        // The component sits on a child, so the result must be the component on the copied
        // "child", not one on the template's root.
        scene.CreateObject("child", template).AddComponent<Holder>();
        var original = template.GetComponentInChildren<Holder>()!;
        var copy = scene.Instantiate(original);
        Assert.NotSame(original, copy);
        Assert.Equal("child", copy.Name);
        Assert.Equal(original.Awakes + 1, copy.Awakes);
    }
}
