/*
 * Checks that an algorithm prints its parsed moves in order, and that the collection comparison
 * ignores order but counts how often each element occurs.
 */
using Tesseron.Core.Model;

namespace Tesseron.Core.Tests.Model;

public class AlgorithmTests
{
    [Fact]
    public void An_algorithm_prints_its_moves_joined_by_single_spaces()
    {
        Assert.Equal("", new Algorithm().ToString());
        var algorithm = new Algorithm(new[] { "R", "U'", "F2", "M'2" }.Select(LayerMove.Parse));
        Assert.Equal("R U' F2 M'2", algorithm.ToString());
    }

    /// <summary>
    /// Blue, Black, Black and Blue, Black differ only in the number of Blacks; both argument orders
    /// are tried, so a one-sided containment check would fail.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Blue", "Black", "Black" }, new[] { "Black", "Blue", "Black" }, true)]
    [InlineData(new[] { "Blue", "Black" }, new[] { "Blue", "Black", "Black" }, false)]
    [InlineData(new[] { "Blue", "Black", "Black" }, new[] { "Blue", "Black" }, false)]
    [InlineData(new[] { "Blue", "Blue" }, new[] { "Blue", "Red" }, false)]
    [InlineData(new string[0], new string[0], true)]
    public void ScrambledEquals_compares_multisets(string[] first, string[] second, bool equal)
    {
        // FromText needs the full form; a bare name would read as black and make unequal lists
        // look equal.
        static List<Color> Colors(string[] names) => names.Select(name => Color.FromText("Color [" + name + "]")).ToList();
        Assert.Equal(equal, CollectionMethods.ScrambledEquals(Colors(first), Colors(second)));
    }
}
