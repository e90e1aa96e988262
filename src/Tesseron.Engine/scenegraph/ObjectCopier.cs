using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Tesseron.Engine.SceneGraph;

/// <summary>
/// The deep copy behind <see cref="Scene.Instantiate(SceneObject, SceneObject?)"/>. Objects, transforms and
/// components are copied; a component's fields are copied as they are, except that references to objects,
/// transforms or components inside the copied hierarchy are re-pointed to their copies, arrays and lists get
/// their own (re-pointed) copy, and C# event listeners are dropped (components register them on start).
/// Other shared things (materials, meshes) stay shared unless the component's <see cref="Component.OnCopied"/>
/// gives the copy its own.
/// </summary>
internal sealed class ObjectCopier(Scene scene)
{
    private readonly Dictionary<SceneObject, SceneObject> _objects = [];
    private readonly Dictionary<Component, Component> _components = [];
    private readonly List<SceneObject> _order = [];

    public SceneObject CopyHierarchy(SceneObject original)
    {
        var root = CopyObject(original, null);
        foreach (var copy in _components.Values)
            RepointFields(copy);
        foreach (var (from, copy) in _components)
            copy.OnCopied(from);
        return root;
    }

    public Component MapComponent(Component original) => _components[original];

    /// <summary>Wakes the copied components of every active copied object, parents first.</summary>
    public void Activate()
    {
        foreach (var obj in _order)
        {
            if (!obj.ActiveInHierarchy)
                continue;
            foreach (var c in obj.Components.ToArray())
                c.OnHierarchyActivation(true);
        }
    }

    private SceneObject CopyObject(SceneObject original, SceneObject? parent)
    {
        var copy = scene.CreateObject(original.Name, parent);
        copy.SetActiveSilently(original.ActiveSelf);
        copy.Transform.CopyLocalFrom(original.Transform);
        _objects[original] = copy;
        _order.Add(copy);
        foreach (var component in original.Components)
        {
            if (component.IsDestroyed)
                continue;
            var clone = component.CloneShallow();
            clone.ResetForCopy(copy);
            copy.AttachCopiedComponent(clone);
            scene.Register(clone);
            _components[component] = clone;
        }
        foreach (var child in original.Children)
            if (!child.IsDestroyed)
                CopyObject(child, copy);
        return copy;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Each type up to Component is a component type, and Component is annotated to keep the fields of all of them.")]
    private void RepointFields(Component copy)
    {
        for (var type = copy.GetType(); type != null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var value = field.GetValue(copy);
                if (value == null)
                    continue;
                if (value is Delegate)
                    field.SetValue(copy, null);
                else if (value is Array array)
                    field.SetValue(copy, CopyArray(array));
                else if (IsList(value.GetType()))
                    field.SetValue(copy, CopyList((IList)value));
                else
                    field.SetValue(copy, Repoint(value));
            }
        }
    }

    private object? Repoint(object? value) => value switch
    {
        SceneObject o when _objects.TryGetValue(o, out var copy) => copy,
        Transform t when _objects.TryGetValue(t.SceneObject, out var copy) => copy.Transform,
        Component c when _components.TryGetValue(c, out var copy) => copy,
        _ => value,
    };

    private Array CopyArray(Array array)
    {
        var copy = (Array)array.Clone();
        if (array.Rank == 1)
            for (var i = 0; i < copy.Length; i++)
                copy.SetValue(Repoint(copy.GetValue(i)), i);
        return copy;
    }

    // Only List<T> comes here. Compiled ahead of time, a List<T> can be created by reflection only where its
    // parameterless constructor was asked to be kept; the dependency asks for it for every T.
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor, typeof(List<>))]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "List<T>'s parameterless constructor is kept by the dependency above.")]
    private IList CopyList(IList list)
    {
        var copy = (IList)Activator.CreateInstance(list.GetType())!;
        foreach (var item in list)
            copy.Add(Repoint(item));
        return copy;
    }

    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);
}
