using System.Diagnostics.CodeAnalysis;

// Whether a temporary file was left by a writer killed long ago is a question about real file ages, not
// about frames.
[assembly: SuppressMessage("ApiDesign", "RS0030", Scope = "member",
    Target = "~M:Tesseron.Engine.Settings.AtomicFile.RemoveStaleTemporaries(System.String)",
    Justification = "File ages are compared with the real time")]
