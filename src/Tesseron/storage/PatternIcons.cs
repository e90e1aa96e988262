namespace Tesseron.Storage;

/// <summary>
/// The library's icons: each is the thumbnail picture of the cube its pattern makes from the solved cube,
/// drawn by the program's own renderer.
/// </summary>
public static class PatternIcons
{
    /// <summary>The colour array of the cube a pattern makes from the solved cube, read the way playing it reads it.</summary>
    public static string[] ColorsOf(RubickMoveList pattern) => CubeColors.AfterMoves(RubickMoveList.ReadMoves(pattern.moves));

    /// <summary>The icon file of a pattern in a folder of icons.</summary>
    public static string FileName(RubickMoveList pattern) =>
        REParameters.PatternIconResource(pattern.name)[REParameters.PatternIconsResource.Length..] + ".png";

    /// <summary>
    /// Draws every pattern of the loaded library on the drawn cube in turn and writes its thumbnail into
    /// <paramref name="folder"/>; the cube is solved again afterwards. Needs a window's renderer to draw anything.
    /// </summary>
    public static IReadOnlyList<string> WriteAll(string folder)
    {
        var cube = REParameters.CubeOnScreen ?? throw new InvalidOperationException("There is no cube to draw the patterns on.");
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        try
        {
            foreach (var pattern in REParameters.rubick_move_list.rubick_move_list)
            {
                cube.LoadRubick(ColorsOf(pattern));
                var file = Path.Combine(folder, FileName(pattern));
                REParameters.RenderCube(REParameters.ThumbnailSize).SavePng(file);
                written.Add(file);
            }
        }
        finally
        {
            cube.ResetCube();
        }
        return written;
    }
}
