namespace Tesseron.Cli;

/// <summary>What the command line asked of the window.</summary>
/// <param name="ScriptPath">The scripted session to play, or null for a person at the keyboard.</param>
/// <param name="Demo">Shows the engine's demo block instead of the cube.</param>
/// <param name="Seed">Seeds the scramble's random generator, so scrambles repeat; null for a fresh seed.</param>
/// <param name="CameraImages">The full path of a photo or a folder of photos the camera input shows in place of a webcam.</param>
/// <param name="Verbose">Shows the developer log on the terminal too, not only in the log file.</param>
public sealed record LaunchOptions(string? ScriptPath, bool Demo, int? Seed, string? CameraImages = null, bool Verbose = false);
