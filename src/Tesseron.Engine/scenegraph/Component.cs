using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Tesseron.Engine.Routines;
using Tesseron.Engine.Timing;
using Tesseron.Engine.Tweens;
using Tesseron.Engine.UserInput;

namespace Tesseron.Engine.SceneGraph;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The scene calls, in this order: <see cref="Awake"/> when
/// the component first exists on an active object, <see cref="OnEnable"/> each time it starts running,
/// <see cref="Start"/> once before its first frame, then <see cref="Update"/> and <see cref="LateUpdate"/>
/// every frame, <see cref="OnDisable"/> when it stops running and <see cref="OnDestroy"/> at the end of the
/// frame in which it was destroyed.
/// </summary>
// Copies re-point their fields by reflection: the program is compiled ahead of time, so every component type
// keeps its fields for that.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields)]
public abstract class Component
{
    private SceneObject? _owner;
    private bool _enabled = true;
    private bool _running;

    /// <summary>The object the component belongs to.</summary>
    public SceneObject SceneObject => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => SceneObject.Transform;

    public Scene Scene => SceneObject.Scene;

    public string Name => SceneObject.Name;

    /// <summary>The frame clock: frame time, time since start.</summary>
    public FrameClock Time => Scene.Clock;

    /// <summary>This frame's input snapshot.</summary>
    public Input Input => Scene.Input;

    /// <summary>The scene's tweens.</summary>
    public TweenRunner Tweens => Scene.Tweens;

    /// <summary>Switches the component's own calls on or off (its object's activation is separate).</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (_owner != null && _owner.ActiveInHierarchy && !IsDestroyed)
                SetRunning(value);
        }
    }

    /// <summary>True while the component is enabled on an active object, which is when it gets frame calls.</summary>
    public bool IsActiveAndEnabled => _running;

    public bool IsDestroyed { get; private set; }

    internal bool IsAttached => _owner != null;
    internal bool Awoken { get; private set; }
    internal bool Started { get; private set; }
    internal bool StartPending { get; private set; }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>
    /// Called on a copy made by <see cref="Scene.Instantiate(SceneObject, SceneObject?)"/> after its fields were copied
    /// and re-pointed, before its Awake; override to give the copy its own instance of a shared thing
    /// (a material, a list filled at run time).
    /// </summary>
    protected internal virtual void OnCopied(Component original) { }

    /// <summary>
    /// Starts a stepwise routine owned by this component; its first step runs now (or, on an inactive object,
    /// once the object is active). It pauses while the object is inactive and ends when the component is destroyed.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Scene.Routines.Start(this, routine);

    /// <summary>Stops one routine of this component; nothing happens for a finished or foreign one.</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null && routine.Owner == this)
            routine.Stop();
    }

    /// <summary>Stops every routine this component started.</summary>
    public void StopAllCoroutines() => Scene.Routines.StopAll(this);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    public override string ToString() => _owner == null ? GetType().Name : $"{_owner.Name} ({GetType().Name})";

    internal void Attach(SceneObject owner) => _owner = owner;

    internal Component CloneShallow() => (Component)MemberwiseClone();

    internal void OnHierarchyActivation(bool active)
    {
        if (IsDestroyed)
            return;
        if (active && !Awoken)
        {
            Awoken = true;
            Awake();
            if (IsDestroyed)
                return;
        }
        if (_enabled)
            SetRunning(active);
    }

    internal void RunStart()
    {
        StartPending = false;
        if (Started)
            return;
        Started = true;
        Start();
    }

    internal void RunUpdate() => Update();

    internal void RunLateUpdate() => LateUpdate();

    internal void MarkDestroyed() => IsDestroyed = true;

    /// <summary>Final calls of a destroyed component: OnDisable if it was running, then OnDestroy if it ever woke.</summary>
    internal void RunDestroy()
    {
        if (_running)
        {
            _running = false;
            OnDisable();
        }
        if (Awoken)
            OnDestroy();
    }

    internal void ResetForCopy(SceneObject owner)
    {
        _owner = owner;
        _running = false;
        Awoken = false;
        Started = false;
        StartPending = false;
        IsDestroyed = false;
    }

    private void SetRunning(bool running)
    {
        if (_running == running)
            return;
        _running = running;
        if (running)
        {
            if (!Started)
            {
                StartPending = true;
                _owner?.Scene.StartRequested();
            }
            OnEnable();
        }
        else
        {
            OnDisable();
        }
    }
}
