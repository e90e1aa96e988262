using Tesseron.Engine.Audio;
using Tesseron.Engine.Hosting;
using Tesseron.Engine.Rendering;
using Tesseron.Engine.Routines;
using Tesseron.Engine.Timing;
using Tesseron.Engine.Tweens;
using Tesseron.Engine.UserInput;

namespace Tesseron.Engine.SceneGraph;

/// <summary>
/// The world of scene objects and the services their components use: the frame clock, the input snapshot,
/// tweens, routines, the screen, the renderer, audio and the overlays. A host owns the scene and runs
/// its frames: <see cref="RunFrameLogic"/>, then drawing, then <see cref="EndFrame"/>.
/// </summary>
public sealed partial class Scene
{
    private readonly List<SceneObject> _roots = [];
    private readonly List<Component> _components = [];
    private readonly List<Component> _added = [];
    private readonly List<SceneObject> _doomedObjects = [];
    private readonly List<Component> _doomedComponents = [];
    private bool _flushing;
    private bool _startsPending;
    private int _structureVersion;
    private readonly Dictionary<(Type Type, bool IncludeInactive), (int Version, Array Found)> _found = [];

    public Scene(FrameClock? clock = null, Input? input = null)
    {
        Clock = clock ?? new FrameClock();
        Input = input ?? new Input();
        Tweens = new TweenRunner(this);
        Routines = new CoroutineRunner();
        Frames = new FrameDemand(this);
    }

    public FrameClock Clock { get; }

    public Input Input { get; }

    public TweenRunner Tweens { get; }

    /// <summary>The window's (or the headless host's) size in pixels.</summary>
    public ScreenInfo Screen { get; } = new();

    /// <summary>Whether the host must keep running frames, and the way to ask it for more.</summary>
    public FrameDemand Frames { get; }

    /// <summary>Overlays drawn above the 3D picture that see the pointer before the scene does (the UI, dialogs).</summary>
    public Overlays Overlays { get; } = new();

    /// <summary>What draws cameras; the window host puts its backend here.</summary>
    public IRenderer Renderer { get; set; } = new HeadlessRenderer();

    /// <summary>What reads picture files; the hosts put the backend's decoder here.</summary>
    public IImageDecoder Images { get; set; } = new NoImageDecoder();

    /// <summary>The key, fill and ambient light of the lit materials.</summary>
    public Lighting Lighting { get; } = new();

    /// <summary>What plays sounds; silent until a host with an audio device sets its own.</summary>
    public IAudioOutput Audio { get; set; } = new SilentAudio();

    /// <summary>The program's window on the desktop; a headless host has one that only keeps what it is told.</summary>
    public IWindowFrame Window { get; set; } = new HeadlessWindowFrame(new WindowPlacement(0, 0, 1280, 800));

    /// <summary>The camera marked main, else the first active camera, else null.</summary>
    public Camera? MainCamera
    {
        get
        {
            var cameras = FindComponents<Camera>().Where(c => c.IsActiveAndEnabled).ToArray();
            return cameras.FirstOrDefault(c => c.IsMain) ?? cameras.FirstOrDefault();
        }
    }

    /// <summary>The objects without a parent, in order.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>True while a frame's logic runs (between the start of <see cref="RunFrameLogic"/> and the end of <see cref="EndFrame"/>).</summary>
    public bool InFrame { get; private set; }

    /// <summary>Set by <see cref="Quit"/>; the host closes after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    internal CoroutineRunner Routines { get; }

    /// <summary>A new, active, empty object at the origin, under <paramref name="parent"/> or at the root.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name);
        _roots.Add(obj);
        if (parent != null)
            obj.SetParent(parent, keepWorldPlacement: false);
        return obj;
    }

    /// <summary>
    /// The first object with this name, searched depth first from the roots; active objects only unless
    /// <paramref name="includeInactive"/> is set.
    /// </summary>
    public SceneObject? Find(string name, bool includeInactive = false)
    {
        foreach (var root in _roots.ToArray())
            foreach (var o in root.SelfAndDescendants())
                if (o.Name == name && !o.IsDestroyed && (includeInactive || o.ActiveInHierarchy))
                    return o;
        return null;
    }

    /// <summary>The first live component of type <typeparamref name="T"/> in the scene (on an active object unless asked).</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class => FindComponents<T>(includeInactive).FirstOrDefault();

    /// <summary>
    /// Every live component of type <typeparamref name="T"/>, in the order they were added. The UI and the
    /// renderer ask for the same kinds several times a frame, so the answer is kept until the scene's make-up
    /// changes (a component added or destroyed, an object switched on or off or moved to another parent).
    /// </summary>
    public IEnumerable<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var key = (typeof(T), includeInactive);
        if (_found.TryGetValue(key, out var kept) && kept.Version == _structureVersion)
            return (T[])kept.Found;
        var found = new List<T>();
        Collect(_components, found, includeInactive);
        Collect(_added, found, includeInactive);
        var result = found.ToArray();
        _found[key] = (_structureVersion, result);
        return result;
    }

    private static void Collect<T>(List<Component> components, List<T> into, bool includeInactive) where T : class
    {
        foreach (var c in components)
            if (c is T match && !c.IsDestroyed && (includeInactive || c.SceneObject.ActiveInHierarchy))
                into.Add(match);
    }

    /// <summary>Counts a change in which components exist, are active or where they hang; what was found before is looked for again.</summary>
    internal void StructureChanged() => _structureVersion++;

    /// <summary>The number <see cref="StructureChanged"/> moves on; equal numbers mean the same components in the same tree.</summary>
    internal int StructureVersion => _structureVersion;

    /// <summary>A component started running without having started: the next frame runs its Start.</summary>
    internal void StartRequested() => _startsPending = true;

    /// <summary>
    /// Marks an object, its children and their components for destruction: from now on they get no calls and
    /// are not found; at the end of the frame they get OnDisable and OnDestroy and leave the scene.
    /// </summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed)
            return;
        foreach (var o in obj.SelfAndDescendants())
            foreach (var c in o.Components)
                c.MarkDestroyed();
        obj.MarkDestroyed();
        StructureChanged();
        _doomedObjects.Add(obj);
        if (!InFrame && !_flushing)
            FlushDestroyed();
    }

    /// <summary>Marks one component for destruction at the end of the frame.</summary>
    public void Destroy(Component component)
    {
        if (component.IsDestroyed)
            return;
        component.MarkDestroyed();
        StructureChanged();
        _doomedComponents.Add(component);
        if (!InFrame && !_flushing)
            FlushDestroyed();
    }

    /// <summary>Asks the host to close after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>
    /// The logic of one frame, after the host has advanced the clock and filled the input: the overlay
    /// overlays take the pointer, pending Start calls run, then Update, routines, tweens and LateUpdate, and
    /// the overlays see what the logic did.
    /// </summary>
    public void RunFrameLogic()
    {
        InFrame = true;
        Overlays.HandleInput(Input);
        MergeAdded();
        RunPendingStarts();
        foreach (var c in _components)
            if (c.IsActiveAndEnabled && !c.IsDestroyed && c.Started)
                c.RunUpdate();
        Routines.StepFrame();
        Tweens.Update(Clock.DeltaTimeExact, Clock.UnscaledDeltaTimeExact);
        MergeAdded();
        RunPendingStarts();
        foreach (var c in _components)
            if (c.IsActiveAndEnabled && !c.IsDestroyed && c.Started)
                c.RunLateUpdate();
        Overlays.AfterLogic();
    }

    /// <summary>The end of a frame, after drawing: end-of-frame routines, then the frame's destructions.</summary>
    public void EndFrame()
    {
        Routines.StepEndOfFrame();
        FlushDestroyed();
        MergeAdded();
        InFrame = false;
    }

    /// <summary>One whole frame without drawing: what the headless host does after advancing the clock.</summary>
    public void RunFrame()
    {
        RunFrameLogic();
        EndFrame();
    }

    internal void Register(Component component)
    {
        _added.Add(component);
        StructureChanged();
    }

    internal void AddRoot(SceneObject obj)
    {
        _roots.Add(obj);
        StructureChanged();
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal int RootIndex(SceneObject obj) => _roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        _roots.Remove(obj);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
        StructureChanged();
    }

    private void MergeAdded()
    {
        if (_added.Count == 0)
            return;
        _components.AddRange(_added);
        _added.Clear();
    }

    private void RunPendingStarts()
    {
        // A Start may add components whose own Start must also run before their first frame.
        for (var guard = 0; guard < 100; guard++)
        {
            if (!_startsPending && _added.Count == 0)
                return;
            _startsPending = false;
            var ran = false;
            foreach (var c in _components.ToArray())
            {
                if (c.StartPending && c.IsActiveAndEnabled && !c.IsDestroyed)
                {
                    c.RunStart();
                    ran = true;
                }
            }
            if (_added.Count == 0 && !ran)
                return;
            MergeAdded();
            if (!ran)
                return;
        }
    }

    private void FlushDestroyed()
    {
        _flushing = true;
        try
        {
            FlushDestroyedOnce();
        }
        finally
        {
            _flushing = false;
        }
    }

    private void FlushDestroyedOnce()
    {
        while (_doomedObjects.Count > 0 || _doomedComponents.Count > 0)
        {
            var components = _doomedComponents.ToArray();
            _doomedComponents.Clear();
            foreach (var c in components)
            {
                Routines.StopAll(c);
                Tweens.Kill(c);
                c.RunDestroy();
                c.SceneObject.RemoveComponent(c);
                _components.Remove(c);
                _added.Remove(c);
            }

            var objects = _doomedObjects.ToArray();
            _doomedObjects.Clear();
            foreach (var obj in objects)
            {
                foreach (var o in obj.SelfAndDescendants())
                {
                    foreach (var c in o.Components.ToArray())
                    {
                        Routines.StopAll(c);
                        c.RunDestroy();
                        _components.Remove(c);
                        _added.Remove(c);
                    }
                    Tweens.Kill(o);
                    Tweens.Kill(o.Transform);
                }
                obj.DetachFromParent();
            }
        }
    }
}
