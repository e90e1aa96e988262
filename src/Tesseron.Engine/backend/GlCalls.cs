using System.Runtime.InteropServices;
using RL = Raylib_cs;

namespace Tesseron.Engine.Backend;

/// <summary>
/// The few GL calls raylib does not wrap the way we need them, through raylib's own entry points, which it
/// keeps in exported pointers once the window is open. The pointers are read at each call: a window opened
/// after another closed may have loaded GL afresh.
/// </summary>
internal static unsafe class GlCalls
{
    private const uint DepthBufferBit = 0x100;

    /// <summary>Where raylib keeps each entry point.</summary>
    private static readonly Lazy<(IntPtr Clear, IntPtr GetString, IntPtr ReadPixels)> Slots = new(Load);

    /// <summary>Whether the entry points are there (once a window is open).</summary>
    public static bool Available => ClearEntry != 0 && GetStringEntry != 0 && ReadPixelsEntry != 0;

    private static IntPtr ClearEntry => Read(Slots.Value.Clear);

    private static IntPtr GetStringEntry => Read(Slots.Value.GetString);

    private static IntPtr ReadPixelsEntry => Read(Slots.Value.ReadPixels);

    private static IntPtr Read(IntPtr slot) => slot == 0 ? 0 : *(IntPtr*)slot;

    /// <summary>Clears only the depth buffer, inside the scissor box when one is on: the colour stays as drawn.</summary>
    public static void ClearDepth()
    {
        RL.Rlgl.DrawRenderBatchActive();
        var clear = ClearEntry;
        if (clear != 0)
            ((delegate* unmanaged<uint, void>)clear)(DepthBufferBit);
    }

    public static string GetString(uint name) =>
        Marshal.PtrToStringUTF8((IntPtr)((delegate* unmanaged<uint, byte*>)GetStringEntry)(name)) ?? "";

    public static void ReadPixels(int x, int y, int width, int height, uint format, uint type, void* pixels) =>
        ((delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)ReadPixelsEntry)(x, y, width, height, format, type, pixels);

    private static (IntPtr, IntPtr, IntPtr) Load()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(RL.Raylib).Assembly, null, out var raylib))
            return (0, 0, 0);
        return (Slot(raylib, "glad_glClear"), Slot(raylib, "glad_glGetString"), Slot(raylib, "glad_glReadPixels"));
    }

    private static IntPtr Slot(IntPtr library, string name) =>
        NativeLibrary.TryGetExport(library, name, out var slot) ? slot : 0;
}
