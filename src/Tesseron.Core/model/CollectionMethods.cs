namespace Tesseron.Core.Model;

public static class CollectionMethods
{
    /// <summary>True when both lists hold the same elements with the same multiplicities, in any order.</summary>
    public static bool ScrambledEquals<T>(IEnumerable<T> list1, IEnumerable<T> list2)
        where T : notnull
    {
        var counts = new Dictionary<T, int>();
        foreach (var item in list1)
            counts[item] = counts.TryGetValue(item, out var count) ? count + 1 : 1;
        foreach (var item in list2)
        {
            if (!counts.TryGetValue(item, out var count))
                return false;
            counts[item] = count - 1;
        }
        return counts.Values.All(count => count == 0);
    }
}
