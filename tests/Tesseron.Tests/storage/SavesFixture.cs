using Tesseron.CubeScene;
using Tesseron.Engine;
using Tesseron.Storage;
using Tesseron.Tests.Scene;

namespace Tesseron.Tests.Storage;

/// <summary>A headless cube scene whose data folder (and so its Saves folder) is a fresh temporary folder.</summary>
public sealed class SavesFixture : IDisposable
{
    public SavesFixture()
    {
        OwnRun.Begin();
        Folder = Directory.CreateTempSubdirectory("tesseron-saves-").FullName;
        AppFolders.Override(Path.Combine(Folder, "data"), Path.Combine(Folder, "config"));
        Scene = new CubeSceneHost();
        REParameters.LoadSaveSlots();
    }

    public string Folder { get; }

    public CubeSceneHost Scene { get; }

    public RubikCube Cube => Scene.Cube;

    public string SavesFolder => REParameters.path;

    public string SavesFile(string name) => Path.Combine(SavesFolder, name);

    /// <summary>A file of the Saves folder with the given text.</summary>
    public string WriteRecord(string name, string text)
    {
        Directory.CreateDirectory(SavesFolder);
        var file = SavesFile(name);
        File.WriteAllText(file, text);
        return file;
    }

    /// <summary>Puts the solved cube turned by the moves on screen, so saves are not of a solved cube.</summary>
    public string[] Scramble(params string[] moves)
    {
        Cube.LoadRubick(CubeColors.AfterMoves(moves.Select(Core.Model.LayerMove.Parse)));
        return Cube.GetAllColors();
    }

    public void Dispose()
    {
        Directory.Delete(Folder, recursive: true);
    }
}
