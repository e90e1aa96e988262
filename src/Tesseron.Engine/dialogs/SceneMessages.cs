using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.ExceptionServices;
using Tesseron.Engine.SceneGraph;

namespace Tesseron.Engine.Dialogs;

/// <summary>
/// Delivers a text to a named method of the components on a named scene object, the way the dialogs answer:
/// the sender knows only names, not types.
/// </summary>
public static class SceneMessages
{
    /// <summary>
    /// Calls <paramref name="method"/>(text) on every component of the object <paramref name="receiver"/> that
    /// has such a method; false (and a log line) when there is no such object or method.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every component type keeps its methods: Component is annotated for them.")]
    public static bool Send(Scene scene, string receiver, string method, string text, Action<string>? log = null)
    {
        log ??= line => Console.Error.WriteLine(line);
        var target = scene.Find(receiver, includeInactive: true);
        if (target == null)
        {
            log($"dialogs: no object named \"{receiver}\" for the answer to {method}");
            return false;
        }
        var delivered = false;
        foreach (var component in target.Components.ToArray())
        {
            if (component.IsDestroyed)
                continue;
            var handler = component.GetType().GetMethod(method,
                BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic,
                [typeof(string)]);
            if (handler == null)
                continue;
            try
            {
                handler.Invoke(handler.IsStatic ? null : component, [text]);
            }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                ExceptionDispatchInfo.Throw(e.InnerException);
            }
            delivered = true;
        }
        if (!delivered)
            log($"dialogs: \"{receiver}\" has no method {method}(string)");
        return delivered;
    }
}
