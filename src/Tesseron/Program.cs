using Raylib_cs;
using Tesseron.Engine;

namespace Tesseron;

public static class Program
{
    public static int Main(string[] args)
    {
        args = AppFolders.ApplyCommandLine(args);
        if (Cli.SolverCommands.TryRun(args) is { } status) return status;

        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 800, "Tesseron");
        Raylib.SetTargetFPS(60);
        // Escape is raylib's default exit key, so the loop ends on it and on the window's close button.
        while (!Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(24, 28, 36, 255));
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        return 0;
    }
}
