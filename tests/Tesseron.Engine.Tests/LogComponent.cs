using Tesseron.Engine.SceneGraph;

namespace Tesseron.Engine.Tests;

/// <summary>A component that writes each call it gets into a shared log, tagged with its name.</summary>
internal class LogComponent : Component
{
    public List<string> Log { get; set; } = [];
    public string Tag { get; set; } = "c";
    public Action<LogComponent>? OnUpdate { get; set; }

    protected override void Awake() => Log.Add($"{Tag}.Awake");
    protected override void OnEnable() => Log.Add($"{Tag}.OnEnable");
    protected override void Start() => Log.Add($"{Tag}.Start");
    protected override void Update()
    {
        Log.Add($"{Tag}.Update");
        OnUpdate?.Invoke(this);
    }
    protected override void LateUpdate() => Log.Add($"{Tag}.LateUpdate");
    protected override void OnDisable() => Log.Add($"{Tag}.OnDisable");
    protected override void OnDestroy() => Log.Add($"{Tag}.OnDestroy");
}

/// <summary>A component with nothing of its own, to run routines and hold references.</summary>
internal sealed class Empty : Component;
