namespace Tesseron.Engine.SceneGraph;

/// <summary>
/// Helpers for the class-wide single instance: the first component created takes a static slot, a later
/// one removes itself (or leaves the slot alone). A slot left over from a destroyed component or from
/// another scene counts as empty, so tests can build scene after scene.
/// </summary>
public static class OneInstance
{
    /// <summary>
    /// Puts <paramref name="candidate"/> into <paramref name="slot"/> when the slot is free and returns true;
    /// otherwise destroys the candidate as <paramref name="removal"/> says and returns false.
    /// </summary>
    public static bool Claim<T>(ref T? slot, T candidate, Removal removal = Removal.Component) where T : Component
    {
        if (IsFree(slot, candidate) || ReferenceEquals(slot, candidate))
        {
            slot = candidate;
            return true;
        }
        switch (removal)
        {
            case Removal.Component:
                candidate.Scene.Destroy(candidate);
                break;
            case Removal.Object:
                candidate.Scene.Destroy(candidate.SceneObject);
                break;
        }
        return false;
    }

    /// <summary>Empties the slot if it holds <paramref name="leaving"/>; for OnDestroy.</summary>
    public static void Release<T>(ref T? slot, T leaving) where T : Component
    {
        if (ReferenceEquals(slot, leaving))
            slot = null;
    }

    private static bool IsFree<T>(T? slot, T candidate) where T : Component =>
        slot == null || slot.IsDestroyed || !slot.IsAttached || slot.Scene != candidate.Scene;

    /// <summary>What a candidate that finds the slot taken does.</summary>
    public enum Removal
    {
        /// <summary>Stays, leaving the slot as it is.</summary>
        None,
        /// <summary>Destroys itself.</summary>
        Component,
        /// <summary>Destroys its whole object.</summary>
        Object,
    }
}
