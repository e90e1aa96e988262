namespace Tesseron.Engine.SceneGraph;

/// <summary>
/// A named thing in the scene: it has a <see cref="Transform"/>, a parent and children, an active flag and
/// components. Objects are made with <see cref="Scene.CreateObject"/> or copied with <see cref="Scene.Instantiate(SceneObject, SceneObject?)"/>.
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private bool _activeSelf = true;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    /// <summary>The scene the object lives in.</summary>
    public Scene Scene { get; }

    public Transform Transform { get; }

    public SceneObject? Parent { get; private set; }

    /// <summary>The children in order; a handler may change the hierarchy while the scene iterates it.</summary>
    public IReadOnlyList<SceneObject> Children => _children;

    /// <summary>Whether the object itself is switched on, whatever its parents are.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Whether the object and all its parents are switched on; only then do its components run.</summary>
    public bool ActiveInHierarchy => _activeSelf && (Parent?.ActiveInHierarchy ?? true) && !IsDestroyed;

    /// <summary>True once <see cref="Scene.Destroy(SceneObject)"/> was called on it or on a parent.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Switches the object on or off; its components and those of its children get OnEnable/OnDisable.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
            return;
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        Scene.StructureChanged();
        if (wasActive != ActiveInHierarchy)
            PropagateActivation(ActiveInHierarchy);
    }

    /// <summary>
    /// Moves the object under <paramref name="parent"/> (null for the root), as the last child. By default its
    /// world placement stays as it was, so it does not jump on screen.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent)
            return;
        if (parent != null && (parent.Scene != Scene || parent.IsSelfOrDescendantOf(this)))
            throw new InvalidOperationException($"'{parent.Name}' cannot become the parent of '{Name}'.");

        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var scale = Transform.LossyScale;
        var wasActive = ActiveInHierarchy;

        if (Parent != null)
            Parent._children.Remove(this);
        else
            Scene.RemoveRoot(this);
        Parent = parent;
        if (parent != null)
            parent._children.Add(this);
        else
            Scene.AddRoot(this);
        Scene.StructureChanged();

        if (keepWorldPlacement)
        {
            Transform.Position = position;
            Transform.Rotation = rotation;
            var parentScale = parent?.Transform.LossyScale ?? System.Numerics.Vector3.One;
            Transform.LocalScale = SafeDivide(scale, parentScale);
        }
        if (wasActive != ActiveInHierarchy)
            PropagateActivation(ActiveInHierarchy);
    }

    /// <summary>Position among the parent's children (or among the roots).</summary>
    public int SiblingIndex => Parent?._children.IndexOf(this) ?? Scene.RootIndex(this);

    /// <summary>Moves the object to the given place among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent == null)
        {
            Scene.MoveRoot(this, index);
            return;
        }
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
        Scene.StructureChanged();
    }

    /// <summary>
    /// The direct child with this name (the first if several), or a path "a/b/c" of direct children;
    /// inactive children count too. Null when there is none.
    /// </summary>
    public SceneObject? FindChild(string nameOrPath)
    {
        var current = this;
        foreach (var part in nameOrPath.Split('/'))
        {
            current = current._children.FirstOrDefault(c => c.Name == part && !c.IsDestroyed);
            if (current == null)
                return null;
        }
        return current;
    }

    /// <summary>The first object with this name among all descendants, depth first; inactive ones count too.</summary>
    public SceneObject? FindDescendant(string name)
    {
        foreach (var child in _children)
        {
            if (child.IsDestroyed)
                continue;
            if (child.Name == name)
                return child;
            if (child.FindDescendant(name) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>This object and all its descendants, depth first, as the tree stands when called.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        var all = new List<SceneObject>();
        AddSelfAndDescendants(all);
        return all;
    }

    private void AddSelfAndDescendants(List<SceneObject> all)
    {
        all.Add(this);
        foreach (var child in _children)
            child.AddSelfAndDescendants(all);
    }

    /// <summary>Marks the object for destruction at the end of the frame; see <see cref="Scene.Destroy(SceneObject)"/>.</summary>
    public void Destroy() => Scene.Destroy(this);

    public override string ToString() => Name;

    internal bool IsSelfOrDescendantOf(SceneObject other)
    {
        for (var o = this; o != null; o = o.Parent)
            if (o == other)
                return true;
        return false;
    }

    internal void MarkDestroyed()
    {
        foreach (var o in SelfAndDescendants())
            o.IsDestroyed = true;
        Scene.StructureChanged();
    }

    internal void DetachFromParent()
    {
        if (Parent != null)
            Parent._children.Remove(this);
        else
            Scene.RemoveRoot(this);
        Parent = null;
    }

    internal void SetActiveSilently(bool active)
    {
        _activeSelf = active;
        Scene.StructureChanged();
    }

    private void PropagateActivation(bool nowActive)
    {
        foreach (var component in _components.ToArray())
            component.OnHierarchyActivation(nowActive);
        foreach (var child in _children.ToArray())
            if (child._activeSelf)
                child.PropagateActivation(nowActive);
    }

    private static System.Numerics.Vector3 SafeDivide(System.Numerics.Vector3 a, System.Numerics.Vector3 b) =>
        new(b.X == 0 ? a.X : a.X / b.X, b.Y == 0 ? a.Y : a.Y / b.Y, b.Z == 0 ? a.Z : a.Z / b.Z);
}
