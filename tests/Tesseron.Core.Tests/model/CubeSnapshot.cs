using Tesseron.Core.Model;

namespace Tesseron.Core.Tests.Model;

/// <summary>Every cubie's place and colours in index order, for comparing whole models.</summary>
internal static class CubeSnapshot
{
    public static List<string> Of(Rubik rubik) =>
        rubik.Cubes.Select(cube => $"{(int)cube.Position.Flags}:{string.Join(",", cube.Colors.Select(color => color.Name))}").ToList();
}
