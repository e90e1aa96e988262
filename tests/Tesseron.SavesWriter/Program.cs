using Tesseron;
using Tesseron.Core.Model;
using Tesseron.CubeScene;
using Tesseron.Engine;
using Tesseron.Engine.Hosting;
using Tesseron.Storage;

// Saves cubes without pause until it is killed: slots 0 to 2 are overwritten in turn under alternating names,
// and slot 3 is deleted and saved again. "writing" is printed once slots 0 to 3 all hold a save.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Tesseron.SavesWriter DATA_FOLDER");
    return 2;
}

AppFolders.Override(Path.GetFullPath(args[0]), Path.Combine(Path.GetFullPath(args[0]), "config"));
var host = new HeadlessHost();
TesseronApp.Build(host.Scene);
REParameters.LoadSaveSlots();
var cube = RubikManager.virtual_cube_instance!;
var layers = new[] { "R", "U", "F", "L", "D", "B", "R'", "U2", "F'" };
for (var i = 0; ; i++)
{
    var moves = Enumerable.Range(0, 6).Select(k => LayerMove.Parse(layers[(i * 7 + k * (i % 5 + 1)) % layers.Length]));
    cube.LoadRubick(CubeColors.AfterMoves(moves));
    var slot = i % 4;
    if (slot == 3)
    {
        REParameters.DeleteRubikSave(3);
        REParameters.SaveRubik(null, 3, "again");
    }
    else
    {
        REParameters.Overwrite(null, slot, i / 4 % 2 == 0 ? "even" : "odd number");
    }
    if (i == 3)
        Console.WriteLine("writing");
}
