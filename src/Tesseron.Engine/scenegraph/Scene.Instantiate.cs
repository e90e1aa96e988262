namespace Tesseron.Engine.SceneGraph;

public sealed partial class Scene
{
    /// <summary>
    /// Copies a template object with its children and components, placed under <paramref name="parent"/>
    /// (or at the root) with the template's local position, rotation and scale. The copy's components get
    /// Awake and OnEnable if the copy is active (Start before their first frame). See <see cref="ObjectCopier"/>
    /// for which fields are copied how.
    /// </summary>
    public SceneObject Instantiate(SceneObject original, SceneObject? parent = null)
    {
        if (original.IsDestroyed)
            throw new InvalidOperationException($"'{original.Name}' is destroyed and cannot be copied.");
        var copier = new ObjectCopier(this);
        var copy = copier.CopyHierarchy(original);
        if (parent != null)
            copy.SetParent(parent, keepWorldPlacement: false);
        copier.Activate();
        return copy;
    }

    /// <summary>Copies the object of <paramref name="original"/> and returns the copy's matching component.</summary>
    public T Instantiate<T>(T original, SceneObject? parent = null) where T : Component
    {
        var copier = new ObjectCopier(this);
        var copy = copier.CopyHierarchy(original.SceneObject);
        if (parent != null)
            copy.SetParent(parent, keepWorldPlacement: false);
        copier.Activate();
        return (T)copier.MapComponent(original);
    }

}
